/*
 * Checks the boolean box test against the full separating-axis test, which also yields a contact.
 * A table of hand-placed pairs covers exact touching, tiny gaps and nearly parallel edges, and
 * 20,000 seeded random pairs cover the rest. The table also states the answer for each pair, so a
 * mistake shared by both tests would show there.
 */
using System.Numerics;

namespace Host.Tests.Physics;

/// <summary>The yes/no box test must answer exactly as the full separating-axis test with its contact.</summary>
public class BoxTouchTests
{
    static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 half) => WorldShape.Box(center, rotation, half);

    /// <summary>
    /// In the corner row the x axis alone can't part the boxes: the turned box reaches 0.707 along
    /// x, and 0.5 + 0.707 exceeds 1.004. Along the diagonal the centres are 1.42 apart and the
    /// reaches are 0.707 + 0.5, so only an axis of the turned box shows the gap.
    /// </summary>
    public static TheoryData<string, Vector3, Quaternion, bool> EdgeCases => new()
    {
        // The second box is 1×1×1 (half 0.5) like the first, at the origin.
        { "faces touch exactly", new(1f, 0f, 0f), Quaternion.Identity, true },
        { "a hair apart", new(1.0001f, 0f, 0f), Quaternion.Identity, false },
        { "nested", new(0.1f, 0.1f, 0.1f), Quaternion.Identity, true },
        { "a turned box off the first one's corner", new(1.004f, 1.004f, 0f), MathX.Euler(0, 0, 45), false },
        { "turned 45° and reaching in", new(1.1f, 0f, 0f), MathX.Euler(0, 45, 0), true },
        { "nearly parallel edges (crossed axes skipped)", new(1.0f, 0.3f, 0.2f), MathX.Euler(0.001f, 0f, 0f), true },
        { "nearly parallel, just apart", new(1.002f, 0.3f, 0.2f), MathX.Euler(0.001f, 0f, 0f), false },
    };

    [Theory, MemberData(nameof(EdgeCases))]
    public void Agrees_with_the_full_test_on_edge_cases(string label, Vector3 center, Quaternion rotation, bool expected)
    {
        var a = Box(Vector3.Zero, Quaternion.Identity, new Vector3(0.5f));
        var b = Box(center, rotation, new Vector3(0.5f));
        bool full = ShapeMath.BoxesOverlap(a, b, out _, out _);
        // Asked in both orders, since the answer must not depend on which box supplies the axes
        // first.
        Assert.Equal(full, ShapeMath.BoxesTouch(a, b));
        Assert.Equal(full, ShapeMath.BoxesTouch(b, a));
        Assert.Equal(full, ShapeMath.Overlaps(a, b));
        Assert.True(expected == full, $"{label}: the full test says {full}");
    }

    [Fact]
    public void Agrees_with_the_full_test_on_random_pairs()
    {
        var rng = new Random(11);
        float R(float lo, float hi) => lo + (float)rng.NextDouble() * (hi - lo);
        int touching = 0;
        for (int i = 0; i < 20_000; i++)
        {
            // Every fourth pair is turned from each other by a hair, where the crossed axes of near-parallel edges drop out.
            var ra = MathX.Euler(R(0, 360), R(0, 360), R(0, 360));
            var rb = i % 4 == 0 ? ra * MathX.Euler(R(-0.01f, 0.01f), R(-0.01f, 0.01f), 0f) : MathX.Euler(R(0, 360), R(0, 360), R(0, 360));
            var a = Box(new Vector3(R(-3, 3), R(-3, 3), R(-3, 3)), ra, new Vector3(R(0.05f, 2), R(0.05f, 2), R(0.05f, 2)));
            var b = Box(new Vector3(R(-3, 3), R(-3, 3), R(-3, 3)), rb, new Vector3(R(0.05f, 2), R(0.05f, 2), R(0.05f, 2)));
            bool full = ShapeMath.BoxesOverlap(a, b, out _, out _);
            Assert.True(full == ShapeMath.BoxesTouch(a, b), $"pair {i}: the full test says {full}");
            if (full) touching++;
        }
        // Keeps the sample meaningful: if nearly all pairs touched, or nearly none, agreement
        // would prove little.
        Assert.InRange(touching, 2_000, 18_000);
    }
}
