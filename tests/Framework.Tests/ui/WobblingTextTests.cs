/*
 * Checks how a wobbling text component displaces the vertices of a rich text label. Wobbling
 * builds an object with easily predicted settings, a host step applies the wobble, and Offsets
 * compares the generated mesh with the laid-out character corners. The expected value is a sine of
 * base offset, time and character index, scaled separately for the bottom and top edges.
 */
using System.Numerics;
using Host;
using Host.UI;
using Norv;

namespace Framework.Tests;

public class WobblingTextTests : IDisposable
{
    readonly TestHost host = TestHost.Create();

    public void Dispose() => host.Dispose();

    /// <summary>A wobble of amount 1 frozen in time (speed 0) with phase 1, so character i moves by sin(1 + i / 2).</summary>
    static (WobblingText Wobble, RichTextLabel Label) Wobbling(string text, int endIndex = -1)
    {
        var obj = new SceneObject("Title");
        obj.AddComponent<RectTransform>().SizeDelta = new Vector2(600f, 100f);
        var label = obj.AddComponent<RichTextLabel>();
        label.Text = text;
        var wobble = obj.AddComponent<WobblingText>();
        wobble.amount = 1f;
        wobble.speed = 0f;
        wobble.baseOffset = 1f;
        wobble.bottomModifier = 2f;
        wobble.topModifier = 3f;
        // In the cases below, -1 and an index beyond the text both let the whole text move, while
        // 0 moves nothing.
        wobble.EndIndex = endIndex;
        return (wobble, label);
    }

    /// <summary>How far each shown character's bottom and top vertices stand above their laid-out places.</summary>
    static (float Bottom, float Top)[] Offsets(RichTextLabel label)
    {
        // Each character owns four consecutive vertices from VertexIndex: bottom left, top left,
        // top right, bottom right. The two bottom corners must rise equally, as must the two top
        // ones, and the bottom left x must stay put, so a single pair of numbers describes a
        // character.
        var vertices = label.GeneratedMesh.Vertices;
        var result = new (float, float)[label.CharacterCount];
        for (int i = 0; i < result.Length; i++)
        {
            var r = label.Characters[i];
            int v = r.VertexIndex;
            float bottom = vertices[v].Y - r.BottomLeft.Y;
            Assert.Equal(bottom, vertices[v + 3].Y - r.BottomRight.Y, 4);
            float top = vertices[v + 1].Y - r.TopLeft.Y;
            Assert.Equal(top, vertices[v + 2].Y - r.TopRight.Y, 4);
            Assert.Equal(r.BottomLeft.X, vertices[v].X);
            result[i] = (bottom, top);
        }
        return result;
    }

    [Theory]
    [InlineData("abcd", -1, 4)]
    [InlineData("a<color=#FF0000>bc</color>d", -1, 4)] // tags are skipped and do not count
    [InlineData("<size=40>ab</size>c<color=red>d</color>", 3, 3)]
    [InlineData("abcd", 0, 0)]
    [InlineData("abcd", 9, 4)]
    public void Each_shown_character_moves_by_its_own_phase_up_to_the_end_index(string text, int endIndex, int moving)
    {
        var (_, label) = Wobbling(text, endIndex);
        host.Step();

        var offsets = Offsets(label);
        Assert.Equal(4, offsets.Length);
        for (int i = 0; i < offsets.Length; i++)
        {
            // For i = 2 the phase is 1 + 1, so y = sin 2 ≈ 0.909, the bottom rises by about 1.819
            // and the top by about 2.728. Characters from the end index on stay in place.
            float y = i < moving ? MathF.Sin(1f + i * 0.5f) : 0f;
            Assert.Equal(y * 2f, offsets[i].Bottom, 4);
            Assert.Equal(y * 3f, offsets[i].Top, 4);
        }
    }

    [Fact]
    public void The_wobble_follows_game_time_and_starts_again_from_the_layout_each_frame()
    {
        var (wobble, label) = Wobbling("ab");
        wobble.speed = 2f;
        host.Step(0.25f);
        // The clock is read after the step, so the expected phase uses the time the host really
        // reached.
        float t1 = Clock.Time;
        Assert.Equal(MathF.Sin(1f + t1 * 2f + 0.5f) * 2f, Offsets(label)[1].Bottom, 4);

        host.Step(0.25f);
        float t2 = Clock.Time;
        Assert.Equal(MathF.Sin(1f + t2 * 2f + 0.5f) * 2f, Offsets(label)[1].Bottom, 4); // not added onto last frame's

        // With the time scale at 0 a further step must leave the offset at its t2 value.
        Clock.TimeScale = 0f;
        host.Step(0.25f);
        Assert.Equal(MathF.Sin(1f + t2 * 2f + 0.5f) * 2f, Offsets(label)[1].Bottom, 4);
    }

    [Fact]
    public void It_brings_its_own_label_when_the_object_has_none_and_wobbles_out_of_phase()
    {
        var first = new SceneObject("A").AddComponent<WobblingText>();
        var second = new SceneObject("B").AddComponent<WobblingText>();
        Assert.NotNull(first.textField);
        Assert.Same(first.GetComponent<RichTextLabel>(), first.textField);
        // Two new components draw different base offsets within this range, which keeps their
        // texts out of step.
        Assert.InRange(first.baseOffset, 0f, 0.2f);
        Assert.NotEqual(first.baseOffset, second.baseOffset);

        second.amount = 3f;
        second.speed = 7f;
        // Clone copies from its argument into the object it is called on, so first takes over
        // second's values.
        first.Clone(second);
        Assert.Equal((3f, 7f), (first.amount, first.speed));
        host.Step(); // an empty label wobbles nothing and fails nothing
        Assert.DoesNotContain(host.Log.Entries, e => e.Level >= LogLevel.Warning);
    }
}
