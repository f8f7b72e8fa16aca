using System.Numerics;

namespace Host.Tests.Navigation;

public class AgentSeparationTests
{
    /// <summary>Every pair in order, each push read by the later tests: the result the grid must match to the bit.</summary>
    static void PairLoop(Vector3[] next, float[] radius, int count)
    {
        for (int i = 0; i < count; i++)
        {
            for (int j = i + 1; j < count; j++)
            {
                var d = new Vector2(next[i].X - next[j].X, next[i].Z - next[j].Z);
                float min = radius[i] + radius[j];
                float len2 = d.LengthSquared();
                if (len2 >= min * min) continue;
                float len = MathF.Sqrt(len2);
                var n = len > 1e-5f ? d / len : Vector2.UnitX;
                float push = (min - len) * 0.5f;
                next[i] += new Vector3(n.X, 0f, n.Y) * push;
                next[j] -= new Vector3(n.X, 0f, n.Y) * push;
            }
        }
    }

    public record Crowd(string Name, int Count, int Steps, Func<Random, int, Vector3> Place, Func<Random, int, float> Size);

    static readonly Crowd[] Crowds =
    [
        // Tight clusters of mixed sizes, walking toward their centres between steps.
        new("clusters", 1500, 12, (rng, k) => Around(rng, new Vector3(k % 5 * 30f, 0f, k % 3 * 30f), 6f), (rng, _) => 0.3f + (float)rng.NextDouble() * 0.9f),
        // Many agents on a handful of exact spots: the earlier one of each pair parts to +x, far past the margin.
        new("same spot", 400, 6, (rng, k) => new Vector3(k % 4 * 3f, 0f, 0f), (_, _) => 0.5f),
        // A few large agents in a crowd of small ones: the reach must cover the largest sum.
        new("mixed radii", 1200, 10, (rng, _) => Around(rng, Vector3.Zero, 25f), (rng, k) => k % 97 == 0 ? 4f : 0.2f + (float)rng.NextDouble() * 0.4f),
        // Spread so thin the cells widen to keep the grid small, with one straggler far off.
        new("sparse", 600, 4, (rng, k) => k == 7 ? new Vector3(90_000f, 0f, -40_000f) : Around(rng, Vector3.Zero, 800f), (_, _) => 0.5f),
        // Radii of 0 and below: sums of either sign, and pairs whose sum is 0.
        new("odd radii", 500, 4, (rng, _) => Around(rng, Vector3.Zero, 10f), (rng, k) => k % 3 == 0 ? 0f : k % 3 == 1 ? -0.4f : 0.9f),
        // Just below and at the count where the grid takes over.
        new("below grid", AgentSeparation.PairLoopLimit - 1, 8, (rng, _) => Around(rng, Vector3.Zero, 3f), (_, _) => 0.5f),
        new("at grid", AgentSeparation.PairLoopLimit, 8, (rng, _) => Around(rng, Vector3.Zero, 3f), (_, _) => 0.5f),
    ];

    public static TheoryData<string> CrowdNames()
    {
        var data = new TheoryData<string>();
        foreach (var crowd in Crowds) data.Add(crowd.Name);
        return data;
    }

    static Vector3 Around(Random rng, Vector3 centre, float spread) =>
        centre + new Vector3(((float)rng.NextDouble() - 0.5f) * spread, 0f, ((float)rng.NextDouble() - 0.5f) * spread);

    [Theory]
    [MemberData(nameof(CrowdNames))]
    public void Separation_matches_testing_every_pair_to_the_bit(string name)
    {
        var crowd = Array.Find(Crowds, c => c.Name == name)!;
        var rng = new Random(name.GetHashCode(StringComparison.Ordinal) & 0xffff);
        var expected = new Vector3[crowd.Count];
        var radius = new float[crowd.Count];
        for (int k = 0; k < crowd.Count; k++)
        {
            expected[k] = crowd.Place(rng, k);
            radius[k] = crowd.Size(rng, k);
        }
        var actual = (Vector3[])expected.Clone();
        var separation = new AgentSeparation();

        for (int step = 0; step < crowd.Steps; step++)
        {
            PairLoop(expected, radius, crowd.Count);
            separation.Run(actual, radius, crowd.Count);
            AssertSameBits(expected, actual, $"{name}, step {step}");
            // Everyone takes a step toward the middle, so the next pass starts from a new crowding.
            for (int k = 0; k < crowd.Count; k++)
            {
                var moved = expected[k] * 0.97f + new Vector3((float)rng.NextDouble() - 0.5f, 0f, 0f);
                expected[k] = actual[k] = moved;
            }
        }
    }

    [Theory]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 0f)]
    [InlineData(0f, float.NaN)]
    [InlineData(3e7f, 0f)]
    public void Positions_or_radii_the_grid_cannot_hold_still_give_the_pair_result(float position, float radius)
    {
        const int count = 200;
        var rng = new Random(5);
        var expected = new Vector3[count];
        var radii = new float[count];
        for (int k = 0; k < count; k++)
        {
            expected[k] = Around(rng, Vector3.Zero, 8f);
            radii[k] = 0.5f;
        }
        expected[count / 2].X += position;
        radii[count / 3] += radius;
        var actual = (Vector3[])expected.Clone();

        PairLoop(expected, radii, count);
        new AgentSeparation().Run(actual, radii, count);

        AssertSameBits(expected, actual, $"{position}, {radius}");
    }

    [Fact]
    public void A_crowd_that_shrinks_and_grows_between_passes_is_separated_from_its_own_positions()
    {
        var rng = new Random(11);
        var separation = new AgentSeparation();
        foreach (int count in new[] { 900, 120, 2000, 60 })
        {
            var expected = new Vector3[count + 5]; // longer than the count: the tail stays untouched
            var radius = new float[count + 5];
            for (int k = 0; k < expected.Length; k++)
            {
                expected[k] = Around(rng, Vector3.Zero, MathF.Sqrt(count));
                radius[k] = 0.5f;
            }
            var actual = (Vector3[])expected.Clone();
            PairLoop(expected, radius, count);
            separation.Run(actual, radius, count);
            AssertSameBits(expected, actual, $"{count} agents");
        }
    }

    static void AssertSameBits(Vector3[] expected, Vector3[] actual, string what)
    {
        for (int k = 0; k < expected.Length; k++)
        {
            bool same = BitConverter.SingleToInt32Bits(expected[k].X) == BitConverter.SingleToInt32Bits(actual[k].X)
                && BitConverter.SingleToInt32Bits(expected[k].Y) == BitConverter.SingleToInt32Bits(actual[k].Y)
                && BitConverter.SingleToInt32Bits(expected[k].Z) == BitConverter.SingleToInt32Bits(actual[k].Z);
            Assert.True(same, $"{what}: agent {k} at {actual[k]}, pairs give {expected[k]}");
        }
    }
}
