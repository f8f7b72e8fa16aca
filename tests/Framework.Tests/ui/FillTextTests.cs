/*
 * Checks FillText, which counts a number up or down in a label over time, with a delay, a bounce
 * and a completion callback. A test starts a count with FillFloatText and steps the host through
 * TextsOver, which records the label's text. The first frame of a count shows its start value, so
 * a 1 s count at 0.125 s a frame takes nine frames. The constructor switches the current culture,
 * and Dispose puts the saved one back.
 */
using System.Globalization;
using System.Numerics;
using Host;
using Host.UI;
using Norv;

namespace Framework.Tests;

public class FillTextTests : IDisposable
{
    // Binary-exact frames, so counts land on exact values.
    const float Frame = 0.125f;

    readonly TestHost host = TestHost.Create();
    readonly CultureInfo culture = CultureInfo.CurrentCulture;
    readonly FillText fill;
    readonly RichTextLabel label;

    public FillTextTests()
    {
        // The expected texts use a decimal point, as in 12.5; a culture with a comma would break
        // the comparison.
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        new SceneObject("Tweener").AddComponent<Tweener>();
        fill = new SceneObject("Fill").AddComponent<FillText>();
        label = new SceneObject("Amount").AddComponent<RichTextLabel>();
    }

    public void Dispose()
    {
        CultureInfo.CurrentCulture = culture;
        host.Dispose();
    }

    /// <summary>
    /// Steps the host and returns the text after each frame, so index 0 is the first frame's text;
    /// without a label given it reads the shared one.
    /// </summary>
    List<string> TextsOver(int frames, TextGraphic? of = null)
    {
        var seen = new List<string>();
        for (int i = 0; i < frames; i++)
        {
            host.Step(Frame);
            seen.Add((of ?? label).Text);
        }
        return seen;
    }

    /// <summary>
    /// Rows hold from, to and the text of nine frames. From 0 to 100 the count moves 12.5 a frame,
    /// so 12.5 shows 12 and 37.5 shows 38. Towards -50 the steps are held at 0 and only the target
    /// goes below. At seven digits 8750000 still prints plain, while 10000000 has eight and turns
    /// into 1E+07.
    /// </summary>
    public static TheoryData<float, float, string[]> Counts() => new()
    {
        // Each frame shows the nearest integer (halves to even), the end shows the target itself.
        { 0f, 100f, ["0", "12", "25", "38", "50", "62", "75", "88", "100"] },
        { 0f, -50f, ["0", "0", "0", "0", "0", "0", "0", "0", "-50"] },
        { 0f, 12.5f, ["0", "2", "3", "5", "6", "8", "9", "11", "12.5"] },
        { 0f, 1234.5678f, ["0", "154", "309", "463", "617", "772", "926", "1080", "1234.568"] }, // seven significant digits
        { 0f, 1e7f, ["0", "1250000", "2500000", "3750000", "5000000", "6250000", "7500000", "8750000", "1E+07"] },
        { 120f, 0f, ["120", "105", "90", "75", "60", "45", "30", "15", "0"] },
    };

    [Theory]
    [MemberData(nameof(Counts))]
    public void A_count_shows_rounded_integers_never_below_0_and_ends_on_the_target(float from, float to, string[] expected)
    {
        int completed = 0;
        fill.FillFloatText(label, from, to, 0f, 1f, () => completed++);
        Assert.Equal(expected, TextsOver(expected.Length));
        Assert.Equal(1, completed);
        TextsOver(3);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Halves_round_to_the_even_neighbour()
    {
        // 0 to 10 over 2 s: a quarter of the way is 2.5, three eighths 3.75, halfway 5; 0 to 7 halfway is 3.5.
        var other = new SceneObject("Other").AddComponent<TextLabel>();
        fill.FillFloatText(label, 0f, 10f, 0f, 2f);
        fill.FillFloatText(other, 0f, 7f, 0f, 2f);
        var seen = TextsOver(9);
        // Index 4 is the fifth frame, with 0.5 s of the 2 s counted.
        Assert.Equal("2", seen[4]);
        Assert.Equal("5", seen[8]);
        Assert.Equal("4", other.Text); // 3.5 after the ninth frame
    }

    [Fact]
    public void The_bounce_starts_with_the_count_after_the_delay_and_settles_back_to_1()
    {
        int started = 0;
        fill.onStartFill.AddListener(() => started++);
        label.Text = "7";
        fill.FillFloatText(label, 0f, 10f, 1f, 0.5f);
        // Seven frames make 0.875 s, short of the 1 s delay; the eighth reaches it and shows the
        // start value.
        Assert.Equal(["7", "7", "7", "7", "7", "7", "7"], TextsOver(7));
        Assert.Equal(0, started);
        Assert.Equal(Vector3.One, label.Transform.LocalScale);
        Assert.Equal(0.5f, fill.timeFill);
        Assert.Equal(1f, fill.delayFill);

        // A frame is a quarter of the 0.5 s: 0, 2.5, 5, 7.5 and 10 show as 0, 2, 5, 8 and 10.
        Assert.Equal(["0", "2", "5"], TextsOver(3));
        Assert.Equal(1, started);
        Assert.True(label.Transform.LocalScale.X > 1.05f);

        Assert.Equal(["8", "10"], TextsOver(2));
        host.Run(0.5f, 0.005f); // the settle's last step lands a little past its end, just short of 1
        Assert.InRange(label.Transform.LocalScale.X, 1f, 1.01f);
    }

    [Fact]
    public void Without_the_bounce_the_scale_is_left_alone()
    {
        fill.isScaleToFill = false;
        label.Transform.LocalScale = new Vector3(0.5f);
        fill.FillFloatText(label, 0f, 4f, 0f, 0.5f);
        TextsOver(6);
        Assert.Equal("4", label.Text);
        Assert.Equal(new Vector3(0.5f), label.Transform.LocalScale);
    }

    [Fact]
    public void Disabling_mid_count_leaves_the_last_integer_and_never_completes()
    {
        bool completed = false;
        fill.isScaleToFill = false;
        fill.FillFloatText(label, 0f, 100f, 0f, 1f, () => completed = true);
        TextsOver(3);
        Assert.Equal("25", label.Text);
        fill.Enabled = false;
        TextsOver(10);
        Assert.Equal("25", label.Text);
        Assert.False(completed);
    }

    [Fact]
    public void A_later_call_shortens_a_running_count_through_the_shared_duration()
    {
        var other = new SceneObject("Other").AddComponent<RichTextLabel>();
        bool firstDone = false;
        fill.FillFloatText(label, 0f, 100f, 0f, 1f, () => firstDone = true);
        TextsOver(2);
        // This call sets the duration both counts read to 0.5 s, so the first ends within five
        // frames in place of nine.
        fill.FillFloatText(other, 0f, 10f, 0f, 0.5f);
        TextsOver(3);
        Assert.True(firstDone); // 0.375 s counted of what is now 0.5 s
        Assert.Equal("100", label.Text);
    }

    [Fact]
    public void A_label_destroyed_mid_count_ends_the_count_quietly()
    {
        bool completed = false;
        fill.FillFloatText(label, 0f, 100f, 0f, 1f, () => completed = true);
        TextsOver(2);
        SceneObject.Destroy(label.SceneObject);
        host.Run(2f, Frame);
        Assert.False(completed);
        Assert.DoesNotContain(host.Log.Entries, e => e.Level >= LogLevel.Warning);
    }
}
