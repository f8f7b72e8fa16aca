/*
 * Checks the input module from the scripted backend to the static Input calls: keys, mouse
 * buttons, the touch derived from the left button, positions and the cursor. A test queues events
 * on the backend, steps the host so that the module polls them, and then reads the state of that
 * frame. Events take effect only with the next step, so the order of event, step and read matters
 * throughout. The last class checks that polling comes before other modules' work at the start of
 * a frame.
 */
using System.Numerics;
using Host;

namespace Host.Tests;

public class InputModuleTests : IDisposable
{
    readonly TestHost host = TestHost.Create();
    readonly ScriptedInputBackend input;

    /// <summary>
    /// xUnit creates a new instance for each test case, so each gets its own host and backend, with
    /// no keys left pressed by another.
    /// </summary>
    public InputModuleTests() => input = Input.UseScripted(host.Context);

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Down_and_up_come_only_in_the_frame_they_happened_and_held_in_between(bool mouse)
    {
        // Keys and mouse buttons go through the same sequence and must give the same answers.
        Action press = mouse ? () => input.Press(MouseButton.Left) : () => input.Press(Key.Digit2);
        Action release = mouse ? () => input.Release(MouseButton.Left) : () => input.Release(Key.Digit2);
        Func<(bool, bool, bool)> read = mouse
            ? () => (Input.GetMouseButtonDown(MouseButton.Left), Input.GetMouseButton(MouseButton.Left), Input.GetMouseButtonUp(MouseButton.Left))
            : () => (Input.GetKeyDown(Key.Digit2), Input.GetKey(Key.Digit2), Input.GetKeyUp(Key.Digit2));
        var seen = new List<(bool, bool, bool)>();
        // Reads after the step, when the frame's events have been polled.
        void Frame() { host.Step(); seen.Add(read()); }

        press(); Frame();
        Frame();
        release(); Frame();
        Frame();
        // Both edges must survive although the button is no longer held when the frame is polled,
        // which gives down and up true with held false.
        press(); release(); Frame(); // pressed and released within one frame
        Frame();

        Assert.Equal(new[]
        {
            (true, true, false), (false, true, false), (false, false, true), (false, false, false),
            (true, false, true), (false, false, false),
        }, seen);
        Assert.False(Input.GetKey(Key.Digit1) || Input.GetMouseButton(MouseButton.Right));
    }

    [Fact]
    public void Any_key_down_is_true_once_for_a_key_or_a_button_and_reads_the_same_all_frame()
    {
        // Two reads in each frame show that asking does not use up the press.
        var readsPerFrame = new List<(bool first, bool second)>();
        var reader = new SceneObject("reader").AddComponent<Reader>();
        reader.Read = () => readsPerFrame.Add((Input.AnyKeyDown, Input.AnyKeyDown));

        // The expected list has one entry per step: true for the key press, false while it is held
        // and when it is released, true for the click, then false.
        input.Press(Key.Space);
        host.Step();
        host.Step(); // still held: no new press
        input.Release(Key.Space);
        host.Step(); // a release is no press
        input.Click(MouseButton.Right);
        host.Step();
        host.Step();

        Assert.Equal(new[] { (true, true), (false, false), (false, false), (true, true), (false, false) }, readsPerFrame);
    }

    [Fact]
    public void Input_goes_on_while_the_time_scale_is_0()
    {
        Clock.TimeScale = 0f;
        input.Press(Key.Escape);
        host.Step();
        Assert.True(Input.GetKeyDown(Key.Escape));
        input.Release(Key.Escape);
        host.Step();
        Assert.True(Input.GetKeyUp(Key.Escape));
        // Game time stood still, so the edges above did not depend on it.
        Assert.Equal(0f, Clock.Time);
    }

    [Fact]
    public void Touch_follows_the_left_button_through_its_phases()
    {
        var seen = new List<(int count, TouchPhase phase, Vector2 position, Vector2 delta)>();
        void Record()
        {
            host.Step();
            // The count is tested first because asking for a missing touch throws.
            seen.Add(Input.TouchCount == 0 ? (0, default, default, default) : (1, Input.GetTouch(0).Phase, Input.GetTouch(0).Position, Input.GetTouch(0).DeltaPosition));
        }

        Record();
        // A touch begins with no movement, even though the pointer has just jumped here from
        // elsewhere.
        input.TouchDown(10, 20); Record();
        Record();
        input.MoveMouse(15, 20); Record();
        // The last frame still reports movement: from y 20 to 30 gives a delta of (0, 10) together
        // with the ended phase.
        input.TouchUp(15, 30); Record();
        Record();

        Assert.Equal(new (int, TouchPhase, Vector2, Vector2)[]
        {
            (0, default, default, default),
            (1, TouchPhase.Began, new(10, 20), Vector2.Zero),
            (1, TouchPhase.Stationary, new(10, 20), Vector2.Zero),
            (1, TouchPhase.Moved, new(15, 20), new(5, 0)),
            (1, TouchPhase.Ended, new(15, 30), new(0, 10)),
            (0, default, default, default),
        }, seen);
    }

    [Fact]
    public void A_click_within_one_frame_begins_a_touch_and_ends_it_in_the_next()
    {
        var phases = new List<TouchPhase?>();
        input.MoveMouse(5, 5);
        // Press and release arrive in one poll, but a touch has only one phase per frame. The end
        // is therefore held over to the second step, and the third has no touch.
        input.Click(MouseButton.Left);
        for (int i = 0; i < 3; i++)
        {
            host.Step();
            phases.Add(Input.TouchCount > 0 ? Input.GetTouch(0).Phase : null);
        }
        Assert.Equal(new TouchPhase?[] { TouchPhase.Began, TouchPhase.Ended, null }, phases);
    }

    [Fact]
    public void Asking_for_a_touch_that_is_not_there_throws()
    {
        host.Step();
        Assert.Throws<ArgumentOutOfRangeException>(() => Input.GetTouch(0));
    }

    /// <summary>
    /// Window y grows downwards and screen y upwards, so y is taken from the height: 960 - 100 =
    /// 860. The x stays as it is.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 960f)]      // top left of the window
    [InlineData(0f, 960f, 0f, 0f)]      // bottom left
    [InlineData(540f, 100f, 540f, 860f)]
    public void Window_points_turn_into_screen_points_from_the_bottom_left(float x, float y, float ex, float ey)
    {
        Assert.Equal(new Vector2(ex, ey), RaylibInputBackend.ToBottomLeft(new Vector2(x, y), 960f));
    }

    [Fact]
    public void The_mouse_position_and_the_screen_size_come_from_the_backend()
    {
        input.MoveMouse(12, 34);
        input.ScreenSize = new Vector2(300, 600);
        // The position belongs to the polled frame, so it is read after a step.
        host.Step();
        Assert.Equal(new Vector2(12, 34), Input.MousePosition);
        Assert.Equal(new Vector2(300, 600), Input.ScreenSize);
    }

    [Fact]
    public void The_raylib_backend_reports_nothing_without_a_window()
    {
        var frame = new InputFrame();
        // Polls straight into a bare frame, which must stay at its defaults when there is no
        // window to ask.
        new RaylibInputBackend().Poll(frame);
        Assert.False(frame.AnyDown());
        Assert.Equal(Vector2.Zero, frame.MousePosition);
    }

    [Fact]
    public void A_cursor_image_hides_the_system_pointer_until_it_is_cleared()
    {
        // Any object will do, as the test only checks that the module hands back the same
        // reference.
        var image = new object();
        Input.SetCursor(image, new Vector2(4, 6));
        var module = host.Context.Module<InputModule>();
        Assert.Same(image, module.CursorImage);
        Assert.Equal(new Vector2(4, 6), module.CursorHotspot);
        Assert.False(input.SystemCursorVisible);

        var replacement = new ScriptedInputBackend();
        // A new backend must take over the hidden pointer from the module's state; otherwise the
        // system pointer would appear beside the image.
        module.Backend = replacement;
        Assert.False(replacement.SystemCursorVisible);

        // With no image the hotspot passed here is ignored and goes back to zero.
        Input.SetCursor(null, new Vector2(4, 6));
        Assert.Null(module.CursorImage);
        Assert.Equal(Vector2.Zero, module.CursorHotspot);
        Assert.True(replacement.SystemCursorVisible);
    }

    sealed class Reader : Behaviour
    {
        public Action? Read;
        protected override void OnUpdate() => Read?.Invoke();
    }
}

/// <summary>
/// Covers order within the frame-start phase, where the input module polls and other modules may
/// already read.
/// </summary>
public class InputPollOrderTests
{
    [Fact]
    public void A_module_reading_at_the_frame_start_before_input_sees_this_frames_edges()
    {
        // A bare context, so that the reader's frame-start hook goes in before the input module's.
        using var context = HostContext.Create();
        var early = new EarlyReader();
        context.AddModule(early);
        var input = Input.UseScripted(context);
        // The tap is queued before the first step. If the poll ran after the reader's earlier
        // hook, the press would be seen a frame late and the list would be false, true.
        input.Tap(Key.E);
        context.Step(1f / 60f);
        context.Step(1f / 60f);
        Assert.Equal(new[] { true, false }, early.Seen);
    }

    sealed class EarlyReader : HostModule
    {
        public readonly List<bool> Seen = new();
        /// <summary>
        /// The hook is registered on attach, but its body runs only when a frame starts, by which
        /// time the test has installed the input backend.
        /// </summary>
        protected override void OnAttach(HostContext ctx) => ctx.Loop.Hook(FramePhase.FrameStart, () => Seen.Add(Input.GetKeyDown(Key.E)));
    }
}
