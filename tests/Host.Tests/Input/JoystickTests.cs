/*
 * Drives a Joystick through scripted touches and key presses and checks its direction, its last
 * direction and where the pad and knob are drawn. xUnit makes a new instance of the class for each
 * test, so the constructor gives every test its own host, input and stick, and Dispose ends that
 * host. Tests change the input, step the host so that a frame reads it, and then assert. The
 * second class checks update order: a component updated ahead of the stick must still read the
 * current frame's direction.
 */
using System.Numerics;
using Host;

namespace Host.Tests;

public class JoystickTests : IDisposable
{
    /// <summary>
    /// Being a float, this is taken by Assert.Equal as a tolerance; an int there would mean a
    /// number of decimals.
    /// </summary>
    const float Precision = 1e-5f;
    readonly TestHost host = TestHost.Create();
    readonly ScriptedInputBackend input;
    readonly Joystick stick;

    /// <summary>
    /// A radius of 100 makes directions easy to work out: a drag of 50 gives 0.5. The dead zone is
    /// a fraction of that radius, so 0.1 covers offsets shorter than 10.
    /// </summary>
    public JoystickTests()
    {
        input = Input.UseScripted(host.Context);
        stick = new SceneObject("joystick").AddComponent<Joystick>();
        stick.Radius = 100f;
        stick.DeadZone = 0.1f;
        host.Step();
    }

    public void Dispose() => host.Dispose();

    static void Near(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, Precision);
        Assert.Equal(expected.Y, actual.Y, Precision);
    }

    /// <summary>
    /// The step between press and move puts them in separate frames, so the pad centre is fixed at
    /// the first point before the pointer travels. The touch is still down on return; a test that
    /// needs a release sends it itself.
    /// </summary>
    void DragFrom(float x, float y, float toX, float toY)
    {
        input.TouchDown(x, y);
        host.Step();
        input.MoveMouse(toX, toY);
        host.Step();
    }

    /// <summary>
    /// The drag to (400, 500) is offset by (300, 400), length 500, so it is cut to length 1:
    /// direction (0.6, 0.8) and knob at 100 + 60, 100 + 80. The drag to (105, 105) has length 7.07,
    /// or 0.07 of the radius, which is under the dead zone. Outside the dead zone the value is not
    /// rescaled: 50 gives 0.5 exactly.
    /// </summary>
    [Theory]
    [InlineData(150f, 100f, 0.5f, 0f, 150f, 100f)]     // inside the radius
    [InlineData(100f, 40f, 0f, -0.6f, 100f, 40f)]
    [InlineData(400f, 100f, 1f, 0f, 200f, 100f)]       // clamped at the radius
    [InlineData(400f, 500f, 0.6f, 0.8f, 160f, 180f)]
    [InlineData(105f, 105f, 0f, 0f, 105f, 105f)]       // inside the dead zone: no direction, knob still follows
    public void A_drag_gives_the_knob_offset_over_the_radius(float toX, float toY, float dx, float dy, float knobX, float knobY)
    {
        DragFrom(100, 100, toX, toY);
        Near(new Vector2(dx, dy), stick.Direction);
        Assert.True(stick.IsPadVisible);
        Assert.Equal(new Vector2(100, 100), stick.PadCenter);
        Near(new Vector2(knobX, knobY), stick.KnobPosition);
    }

    [Fact]
    public void The_pad_appears_where_the_press_went_down_and_hides_on_release()
    {
        Assert.False(stick.IsPadVisible);
        input.TouchDown(300, 200);
        host.Step();
        Assert.True(stick.IsPadVisible);
        Assert.Equal(new Vector2(300, 200), stick.PadCenter);
        Assert.Equal(Vector2.Zero, stick.Direction);
        input.TouchUp(300, 200);
        host.Step();
        Assert.False(stick.IsPadVisible);
    }

    /// <summary>
    /// The touch comes up 70 above the pad centre without a move before it, so 0.7 can only come
    /// from the release position.
    /// </summary>
    [Fact]
    public void The_release_keeps_the_direction_it_happened_at()
    {
        DragFrom(100, 100, 150, 100);
        input.TouchUp(100, 170); // the release position counts
        host.Step();
        Assert.Equal(Vector2.Zero, stick.Direction);
        Near(new Vector2(0f, 0.7f), stick.LastDirection);
        host.Step(1f / 60f, 5);
        Near(new Vector2(0f, 0.7f), stick.LastDirection);

        // A held key makes a new current direction, but LastDirection must not follow it until
        // that key is let go.
        input.Press(Key.D);
        host.Step();
        Near(new Vector2(0f, 0.7f), stick.LastDirection); // changes only at the next release
    }

    /// <summary>
    /// Diagonals are scaled to length 1, so each part is the square root of 0.5, about 0.707.
    /// Opposite keys cancel even across letters and arrows, and two keys for the same way still
    /// give 1, not 2.
    /// </summary>
    public static TheoryData<Key[], float, float> KeyCases => new()
    {
        { new[] { Key.W }, 0f, 1f },
        { new[] { Key.DownArrow }, 0f, -1f },
        { new[] { Key.W, Key.D }, MathF.Sqrt(0.5f), MathF.Sqrt(0.5f) },
        { new[] { Key.LeftArrow, Key.S }, -MathF.Sqrt(0.5f), -MathF.Sqrt(0.5f) },
        { new[] { Key.A, Key.D }, 0f, 0f },
        { new[] { Key.A, Key.RightArrow, Key.UpArrow }, 0f, 1f },
        { new[] { Key.W, Key.UpArrow }, 0f, 1f },
    };

    [Theory]
    [MemberData(nameof(KeyCases))]
    public void Direction_keys_feed_the_same_direction(Key[] keys, float x, float y)
    {
        foreach (var key in keys) input.Press(key);
        host.Step();
        Near(new Vector2(x, y), stick.Direction);
    }

    /// <summary>
    /// The keys come up one at a time. LastDirection must be what was held just before the final
    /// release, (-1, 0), and not the earlier diagonal.
    /// </summary>
    [Fact]
    public void Releasing_the_direction_keys_keeps_the_last_direction()
    {
        input.Press(Key.W);
        input.Press(Key.A);
        host.Step();
        input.Release(Key.W);
        host.Step();
        Near(new Vector2(-1, 0), stick.Direction);
        input.Release(Key.A);
        host.Step();
        Assert.Equal(Vector2.Zero, stick.Direction);
        Near(new Vector2(-1, 0), stick.LastDirection);
    }

    /// <summary>
    /// W stays down throughout. The drag of 60 wins while it lasts, and on the release frame the
    /// key shows through again while LastDirection takes the value of the drag.
    /// </summary>
    [Fact]
    public void A_drag_overrides_the_keys_while_it_lasts()
    {
        input.Press(Key.W);
        DragFrom(100, 100, 160, 100);
        Near(new Vector2(0.6f, 0), stick.Direction);
        input.TouchUp(160, 100);
        host.Step();
        Near(new Vector2(0, 1), stick.Direction);
        Near(new Vector2(0.6f, 0), stick.LastDirection);
    }

    /// <summary>
    /// The region is given in fractions of the screen with Y growing upward: 0.5 of 960 is 480, so
    /// a press at 700 is outside and one at 400 inside. The first touch is released before the
    /// second, which must be a fresh press.
    /// </summary>
    [Fact]
    public void A_press_outside_the_region_starts_no_drag()
    {
        stick.RegionMin = new Vector2(0f, 0f);
        stick.RegionMax = new Vector2(1f, 0.5f); // lower half of a 540x960 screen
        DragFrom(100, 700, 200, 700);
        Assert.False(stick.IsPadVisible);
        Assert.Equal(Vector2.Zero, stick.Direction);
        input.TouchUp(200, 700);
        host.Step();
        DragFrom(100, 400, 200, 400);
        Near(new Vector2(1, 0), stick.Direction);
    }

    /// <summary>
    /// The touch goes down while the object is inactive and is still held when it becomes active,
    /// so the stick sees movement but no new press.
    /// </summary>
    [Fact]
    public void A_hidden_joystick_reports_nothing_and_a_held_press_does_not_start_a_drag_when_it_shows()
    {
        stick.SceneObject.SetActive(false);
        DragFrom(100, 100, 200, 100);
        Assert.Equal(Vector2.Zero, stick.Direction);
        stick.SceneObject.SetActive(true);
        input.MoveMouse(250, 100);
        host.Step();
        Assert.False(stick.IsPadVisible);
        Assert.Equal(Vector2.Zero, stick.Direction);
    }

    /// <summary>
    /// No step follows SetActive, so the pad and direction must be cleared at once and not in a
    /// later frame.
    /// </summary>
    [Fact]
    public void Hiding_the_joystick_mid_drag_drops_the_drag()
    {
        DragFrom(100, 100, 200, 100);
        stick.SceneObject.SetActive(false);
        Assert.False(stick.IsPadVisible);
        Assert.Equal(Vector2.Zero, stick.Direction);
    }

    [Fact]
    public void The_joystick_works_while_the_time_scale_is_0()
    {
        Clock.TimeScale = 0f;
        DragFrom(100, 100, 100, 150);
        Near(new Vector2(0, 0.5f), stick.Direction);
        input.TouchUp(100, 150);
        host.Step();
        Near(new Vector2(0, 0.5f), stick.LastDirection);
    }
}

public class JoystickReadOrderTests
{
    /// <summary>
    /// A stick that worked out its direction only in its own update would give the reader last
    /// frame's zero here.
    /// </summary>
    [Fact]
    public void A_reader_updated_before_the_joystick_sees_this_frames_direction()
    {
        using var host = TestHost.Create();
        var input = Input.UseScripted(host.Context);
        var reader = new SceneObject("reader").AddComponent<DirectionReader>(); // created first, so updated first
        // Set before the first step, because OnUpdate reads Stick without a null check.
        reader.Stick = new SceneObject("joystick").AddComponent<Joystick>();
        host.Step();
        input.Press(Key.D);
        host.Step();
        Assert.Equal(new Vector2(1, 0), reader.Seen);
    }

    sealed class DirectionReader : Behaviour
    {
        public Joystick? Stick;
        public Vector2 Seen;
        protected override void OnUpdate() => Seen = Stick!.Direction;
    }
}
