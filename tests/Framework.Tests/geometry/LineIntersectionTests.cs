/*
 * Runs LineIntersection.FindIntersection over a table of segment pairs, covering crossing,
 * vertical, horizontal and parallel lines, with and without the check that the point lies on both
 * segments. Each row goes through both overloads, the one taking eight numbers and the one taking
 * the first segment as vectors, and they must agree. Where there is no intersection, the out point
 * must be zero.
 */
using System.Numerics;

namespace Framework.Tests;

public class LineIntersectionTests
{
    /// <summary>
    /// In the third and fourth rows the lines are y = x and y = 3 - x, which meet at (1.5, 1.5),
    /// beyond the end (1, 1) of the first segment. That point counts only when checkOnInside is
    /// false.
    /// </summary>
    public static TheoryData<float[], bool, float, bool, Vector2> Cases => new()
    {
        // segment 1, segment 2 as x1 y1 x2 y2 x3 y3 x4 y4; checkOnInside; tolerance; result; point
        { new[] { 0f, 0, 2, 2, 0, 2, 2, 0 }, false, 0.01f, true, new Vector2(1, 1) },
        { new[] { 0f, 0, 2, 2, 0, 2, 2, 0 }, true, 0.01f, true, new Vector2(1, 1) },
        { new[] { 0f, 0, 1, 1, 3, 0, 4, -1 }, false, 0.01f, true, new Vector2(1.5f, 1.5f) },
        { new[] { 0f, 0, 1, 1, 3, 0, 4, -1 }, true, 0.01f, false, Vector2.Zero },         // the lines meet beyond the segments
        { new[] { 1f, -1, 1, 1, 0, 0, 2, 0 }, true, 0.01f, true, new Vector2(1, 0) },     // vertical across horizontal
        { new[] { 0f, 0.5f, 4, 0.5f, 2, -3, 2, 3 }, true, 0.01f, true, new Vector2(2, 0.5f) }, // horizontal across vertical
        { new[] { 1f, 0, 1, 2, 1, 1, 1, 3 }, false, 0.01f, false, Vector2.Zero },         // two vertical, overlapping
        { new[] { 0f, 1, 2, 1, 1, 1, 3, 1 }, false, 0.01f, false, Vector2.Zero },         // two horizontal
        { new[] { 0f, 0, 1, 1, 0, 1, 1, 2 }, false, 0.01f, false, Vector2.Zero },         // parallel slopes
        { new[] { 0f, 0, 1, 1, 1.005f, 0, 1.005f, 2 }, true, 0.01f, true, new Vector2(1.005f, 1.005f) }, // 0.005 past an end
        { new[] { 0f, 0, 1, 1, 1.005f, 0, 1.005f, 2 }, true, 0.001f, false, Vector2.Zero },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Intersections_of_lines_and_segments(float[] c, bool inside, float tolerance, bool expected, Vector2 point)
    {
        Assert.Equal(expected, LineIntersection.FindIntersection(c[0], c[1], c[2], c[3], c[4], c[5], c[6], c[7], inside, out var found, tolerance));
        Assert.Equal(point.X, found.X, 4);
        Assert.Equal(point.Y, found.Y, 4);

        Assert.Equal(expected, LineIntersection.FindIntersection(new Vector2(c[0], c[1]), new Vector2(c[2], c[3]), c[4], c[5], c[6], c[7], inside, out var again, tolerance));
        // The expected point is matched to four decimals, but the two overloads must give exactly
        // the same floats.
        Assert.Equal(found, again);
    }

    /// <summary>
    /// The lines meet at (1.005, 1.005), 0.005 past the end of the first segment. The table shows
    /// that a tolerance of 0.001 refuses this point, so the call passes only if the omitted
    /// argument is wide enough.
    /// </summary>
    [Fact]
    public void The_default_tolerance_is_a_hundredth()
    {
        Assert.Equal(0.01f, LineIntersection.kTolerance);
        Assert.True(LineIntersection.FindIntersection(0, 0, 1, 1, 1.005f, 0, 1.005f, 2, true, out _));
    }
}
