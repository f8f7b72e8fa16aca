using System.Numerics;

namespace Host.Tests.Physics;

/// <summary>The bounds test that lets queries skip the shape test must never skip a pair the shape test finds touching,
/// and the padded boxes the broad phase keeps must be apart only where the bounds are clearly apart.</summary>
public class BoundsRejectionTests
{
    static float Range(Random rng, float lo, float hi) => lo + (float)rng.NextDouble() * (hi - lo);

    static Quaternion Turn(Random rng, float maxAngle)
    {
        var axis = Vector3.Normalize(new Vector3(Range(rng, -1, 1), Range(rng, -1, 1), Range(rng, -1, 1)) + new Vector3(1e-3f));
        return Quaternion.CreateFromAxisAngle(axis, Range(rng, -maxAngle, maxAngle));
    }

    static WorldShape Shape(Random rng, Vector3 at, float size, float maxAngle)
    {
        switch (rng.Next(3))
        {
            case 0:
                // Long thin boxes at nearly the same angle: their edge cross axes are skipped by the box test.
                var half = new Vector3(Range(rng, 0.05f, size), Range(rng, 0.05f, 0.5f), Range(rng, 0.05f, 0.5f));
                return WorldShape.Box(at, Turn(rng, maxAngle), half);
            case 1:
                return WorldShape.Sphere(at, Range(rng, 0.05f, size));
            default:
                var along = Vector3.Transform(new Vector3(Range(rng, 0f, size), 0f, 0f), Turn(rng, maxAngle));
                return WorldShape.Capsule(at - along, at + along, Range(rng, 0.05f, 1f));
        }
    }

    [Theory]
    [InlineData(0f, 2f, 3.2f)]       // near the origin, any turn
    [InlineData(0f, 40f, 1e-4f)]     // long shapes nearly parallel
    [InlineData(20_000f, 3f, 3.2f)]  // far out, where coordinates round coarsely
    public void Pairs_the_shape_tests_find_touching_are_never_clearly_apart(float offset, float size, float maxAngle)
    {
        var rng = new Random(3);
        int touching = 0, skipped = 0, skippedPadded = 0;
        for (int n = 0; n < 20_000; n++)
        {
            var origin = new Vector3(offset, -offset, offset * 0.5f);
            var a = Shape(rng, origin, size, maxAngle);
            // Place the second about where the first's bounds end, so many pairs are within a hair of touching.
            var bounds = a.Bounds();
            var toward = Vector3.Normalize(new Vector3(Range(rng, -1, 1), Range(rng, -1, 1), Range(rng, -1, 1)) + new Vector3(1e-3f));
            var b = Shape(rng, origin + toward * ((bounds.Max - bounds.Min).Length() * Range(rng, 0.2f, 0.8f)), size, maxAngle);

            bool overlaps = ShapeMath.Overlaps(a, b);
            bool penetrates = ShapeMath.Penetration(a, b, out _, out float depth) && depth > 0f;
            bool apart = a.Bounds().ClearlyApart(b.Bounds());
            if (overlaps || penetrates) touching++;
            bool paddedApart = a.Bounds().Padded().Apart(b.Bounds().Padded());
            if (apart) skipped++;
            if (paddedApart) skippedPadded++;
            Assert.False(apart && (overlaps || penetrates), $"pair {n}: {a.Kind} and {b.Kind} touch but their bounds are taken as apart");
            Assert.False(paddedApart && !apart, $"pair {n}: {a.Kind} and {b.Kind} have padded bounds apart but bounds not clearly apart");
        }
        // Both outcomes occur, so the check above was put to the test.
        Assert.InRange(touching, 1000, 19_000);
        Assert.InRange(skipped, 100, 19_000);
        Assert.InRange(skippedPadded, skipped / 2, skipped);
    }

    [Fact]
    public void Bounds_with_no_finite_size_are_never_taken_as_apart()
    {
        var box = new Aabb(Vector3.Zero, Vector3.One);
        Assert.False(box.ClearlyApart(new Aabb(new Vector3(float.NaN), new Vector3(float.NaN))));
        Assert.False(box.ClearlyApart(new Aabb(new Vector3(5f), new Vector3(float.PositiveInfinity))));
        Assert.True(box.ClearlyApart(new Aabb(new Vector3(1.5f), new Vector3(2f))));
        Assert.False(box.ClearlyApart(new Aabb(new Vector3(1f), new Vector3(2f)))); // touching faces
        // Nor by their padded boxes.
        var padded = box.Padded();
        Assert.False(padded.Apart(new Aabb(new Vector3(float.NaN), new Vector3(float.NaN)).Padded()));
        Assert.False(padded.Apart(new Aabb(new Vector3(5f), new Vector3(float.PositiveInfinity)).Padded()));
        Assert.True(padded.Apart(new Aabb(new Vector3(1.5f), new Vector3(2f)).Padded()));
        Assert.False(padded.Apart(new Aabb(new Vector3(1f), new Vector3(2f)).Padded()));
    }
}
