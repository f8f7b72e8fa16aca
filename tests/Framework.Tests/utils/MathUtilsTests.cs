/*
 * Checks MathUtils and LayerUtils by passing fixed inputs and comparing the results with values
 * worked out by hand. xUnit builds a new instance of the class for each case, so each case gets
 * its own TestHost, which Dispose tears down afterwards. The LookAt test is the one that steps
 * that host, because the turn it checks depends on the length of the last frame. The others call
 * the static helpers with plain values.
 */
using System.Globalization;
using System.Numerics;
using Host;
using Norv.Utils;

namespace Framework.Tests.Utils;

public class MathUtilsTests : IDisposable
{
    readonly TestHost host = TestHost.Create();
    public void Dispose() => host.Dispose();

    /// <summary>
    /// Quadrants below the x axis check the wrap into 0 to 360: (3, -3) lies at -45 degrees and
    /// must read 315. The tiny vector points straight up, so it would give 90 if it were not
    /// treated as zero.
    /// </summary>
    [Theory]
    [InlineData(0f, -1f, 270f)]
    [InlineData(-1f, 0f, 180f)]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0f, 0.000001f, 0f)] // too short to have a direction
    [InlineData(1f, 1f, 45f)]
    [InlineData(3f, -3f, 315f)]
    public void GetAngleFromVectorFloat_is_in_0_to_360(float x, float y, float expected) =>
        Assert.Equal(expected, MathUtils.GetAngleFromVectorFloat(new Vector3(x, y, 0f)), 3);

    /// <summary>
    /// The fraction is held to 0..1, so 2 gives b and -1 gives a, while 0.55 of 10 is 5.5 and
    /// becomes 5. The 9e15 row needs double arithmetic throughout, as a float cannot hold that
    /// number exactly.
    /// </summary>
    [Theory]
    [InlineData(0d, 10d, 0.55f, 5L)]
    [InlineData(0d, -10d, 0.55f, -5L)] // truncated toward zero
    [InlineData(0d, 10d, 2f, 10L)]
    [InlineData(3d, 10d, -1f, 3L)]
    [InlineData(0d, 9e15, 1f, 9_000_000_000_000_000L)]
    public void Lerp_clamps_and_truncates(double a, double b, float t, long expected) =>
        Assert.Equal(expected, MathUtils.Lerp(a, b, t));

    /// <summary>
    /// NaN fails every ordered comparison, so it ends up with the negatives.
    /// </summary>
    [Theory]
    [InlineData(0d, 1)]
    [InlineData(-0.0001d, -1)]
    [InlineData(double.NaN, -1)]
    [InlineData(5d, 1)]
    public void Sign_counts_zero_as_positive(double value, int expected) => Assert.Equal(expected, MathUtils.Sign(value));

    [Theory]
    [InlineData(255u, "FF")]
    [InlineData(0u, "0")]
    [InlineData(0xDEADBEEFu, "DEADBEEF")]
    public void Hex_texts_round_trip(uint value, string text)
    {
        Assert.Equal(text, MathUtils.IntToHex(value));
        // 0xDEADBEEF is above int.MaxValue, so parsing has to be unsigned for this row to pass.
        Assert.Equal(value, MathUtils.HexToInt(text));
        Assert.Equal(value, MathUtils.HexToInt(text.ToLowerInvariant()));
    }

    /// <summary>
    /// "100000000" is valid hex but equals 2^32, one more than a uint can hold, hence the different
    /// exception. Assert.Throws wants the exact type, so a derived exception would fail.
    /// </summary>
    [Theory]
    [InlineData("0x1F", typeof(FormatException))]
    [InlineData("-1", typeof(FormatException))]
    [InlineData(" FF", typeof(FormatException))]
    [InlineData("G1", typeof(FormatException))]
    [InlineData("", typeof(FormatException))]
    [InlineData("100000000", typeof(OverflowException))]
    public void HexToInt_rejects_prefixes_signs_spaces_and_overflow(string text, Type failure) =>
        Assert.Throws(failure, () => MathUtils.HexToInt(text));

    [Fact]
    public void FloatToString_uses_the_current_culture_and_reads_a_negative_count_as_none()
    {
        // The culture is ambient state, so it is put back in the finally block even when an
        // assertion fails.
        var previous = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
            Assert.Equal("1.50", MathUtils.FloatToString(1.5f, 2));
            Assert.Equal("2", MathUtils.FloatToString(1.5f, -3));
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            Assert.Equal("1,250", MathUtils.FloatToString(1.25f, 3));
        }
        finally { CultureInfo.CurrentCulture = previous; }
    }

    [Fact]
    public void Angles_and_turns_follow_their_conventions()
    {
        // The height difference of 9 is ignored: second point to first is 0 in x and 3 in z, which
        // is 90 degrees.
        Assert.Equal(90f, MathUtils.GetAngle(new Vector3(1, 9, 5), new Vector3(1, 0, 2)), 3);   // x-z plane, end to start
        Assert.Equal(180f, MathUtils.GetAngle(new Vector2(-1, 0), new Vector2(0, 0)), 3);
        var v = MathUtils.GetVectorFromAngle(90f);
        Assert.Equal(0f, v.X, 5);
        Assert.Equal(1f, v.Y, 5);

        var turned = MathUtils.Rotate(new Vector2(1, 0), 90f); // counter-clockwise
        Assert.Equal(0f, turned.X, 5);
        Assert.Equal(1f, turned.Y, 5);

        // The angle is read in degrees and the centre is not added back.
        var around = MathUtils.RotateAround(new Vector2(1, 1), new Vector2(3, 1), 90f);
        // The offset from the first argument to the second is (2, 0), and a quarter turn makes it
        // (0, 2). Adding the first argument back would have given (1, 3).
        Assert.Equal(0f, around.X, 5);
        Assert.Equal(2f, around.Y, 5);
    }

    [Fact]
    public void LookAt_turns_by_the_frame_step_toward_a_goal_about_the_vertical_axis()
    {
        var self = new SceneObject("self").Transform;
        var target = new SceneObject("target").Transform;
        target.Position = new Vector3(4, 7, 0); // ahead on +x and above
        // Sets the frame time the turns are scaled by. With 0.1 s, a speed of 100 gives a fraction
        // of 10, beyond a full turn, and the result must stop at the goal.
        host.Step(0.1f);

        var full = MathUtils.LookAtToTarget3D(self, target, 100f);
        var forward = Vector3.Transform(Vector3.UnitZ, full);
        Assert.Equal(1f, forward.X, 4);
        Assert.Equal(0f, forward.Y, 4); // the vertical part is dropped
        Assert.Equal(0f, MathX.Angle(self.Rotation, MathUtils.LookAtToTarget3D(self, target, 0f)), 2);

        var half = MathUtils.LookAtToTarget3D(self, target, 5f); // 0.1 s × 5: halfway
        Assert.Equal(45f, MathX.Angle(Quaternion.Identity, half), 2);
        Assert.Equal(Quaternion.Identity, self.Rotation); // not applied

        // The 2D variant leaves out the sideways part: aiming straight at (4, 7, 0) would give a y
        // of about 0.87, not 1.
        var up = Vector3.Transform(Vector3.UnitZ, MathUtils.LookAtToTarget2D(self, target, 100f));
        Assert.Equal(1f, up.Y, 4);
    }

    /// <summary>
    /// The offset is added to 5000 minus y, so 2.7 with offset 3 gives 5000. The x and z of 9 must
    /// have no effect.
    /// </summary>
    [Theory]
    [InlineData(2.7f, 0, 4997)]
    [InlineData(-2.7f, 0, 5002)]
    [InlineData(5001.5f, 0, -1)] // truncated toward zero, not floored
    [InlineData(2.7f, 3, 5000)]
    [InlineData(0f, -10, 4990)]
    public void GetSortingOrder_truncates_base_minus_height(float y, int offset, int expected) =>
        Assert.Equal(expected, LayerUtils.GetSortingOrder(new Vector3(9f, y, 9f), offset));

    [Fact]
    public void GetSortingOrder_takes_another_base()
    {
        Assert.Equal(5000, LayerUtils.sortingOrderDefault);
        // 100.9 - 2.5 is 98.4, which truncates to 98. Truncating the base first would give 97.
        Assert.Equal(98, LayerUtils.GetSortingOrder(new Vector3(0, 2.5f, 0), 0, 100.9f));
    }
}
