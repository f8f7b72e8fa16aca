/*
 * Checks scale-animated UI widgets and a circular layout by building small scenes and moving
 * simulated time forward by hand. xUnit makes a new instance for each test, so each gets its own
 * host and a Tweener object, and Dispose tears the host down. Animated widgets are added to an
 * inactive object, configured, and only then activated, because activation is what starts their
 * behaviour. Run then steps the host frame by frame, and the asserts read the local scale, state
 * flags and event counters that result.
 */
using System.Numerics;
using Host;
using Host.UI;
using Norv;

namespace Framework.Tests;

public sealed class WidgetTests : IDisposable
{
    const float Frame = 0.05f;

    readonly TestHost host = TestHost.Create();

    /// <summary>
    /// The host field initialiser runs before this body, so the host already exists when the scene
    /// object is created.
    /// </summary>
    public WidgetTests() => new SceneObject("tweener").AddComponent<Tweener>();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Takes as many whole frames as are needed to cover the time, rounding up: 0.12 s gives three
    /// steps. The 1e-4 margin absorbs float drift in the summed t, so 0.5 s gives ten steps and not
    /// an eleventh when the sum lands just short.
    /// </summary>
    void Run(float seconds)
    {
        for (float t = 0f; t < seconds - 1e-4f; t += Frame) host.Step(Frame);
    }

    [Fact]
    public void An_appearer_disabled_before_its_delay_never_scales_in_and_starts_from_zero_when_enabled_again()
    {
        var obj = new SceneObject("panel");
        obj.SetActive(false);
        var appearer = obj.AddComponent<Appearer>();
        appearer.appearAfter = 0.5f;
        // A full scale beforehand makes the zero below proof that enabling resets it.
        obj.Transform.LocalScale = Vector3.One;
        obj.SetActive(true);
        Assert.Equal(Vector3.Zero, obj.Transform.LocalScale);

        // 0.3 s is inside the 0.5 s delay. The further second after disabling runs well past the
        // moment the panel would have appeared, so a delay that was still pending would show up.
        Run(0.3f);
        obj.SetActive(false);
        Run(1f);
        Assert.Equal(Vector3.Zero, obj.Transform.LocalScale);
        Assert.False(appearer.IsShown);

        // A scale that is neither 0 nor 1 shows that the second enabling resets it too.
        obj.Transform.LocalScale = new Vector3(0.7f);
        obj.SetActive(true);
        Assert.Equal(Vector3.Zero, obj.Transform.LocalScale);
        // Covers the whole delay again plus the animation, with two spare frames. The 0.3 s spent
        // before disabling must not be relied on.
        Run(0.5f + appearer.duration + 0.1f);
        Assert.Equal(Vector3.One, obj.Transform.LocalScale);
        Assert.True(appearer.IsShown);

        appearer.Hide();
        Run(appearer.duration + 0.1f);
        Assert.Equal(Vector3.Zero, obj.Transform.LocalScale);
        Assert.False(appearer.IsShown);
    }

    [Fact]
    public void An_appearer_with_a_negative_delay_waits_for_show()
    {
        var obj = new SceneObject("panel");
        obj.SetActive(false);
        obj.AddComponent<Appearer>().appearAfter = -1f;
        obj.SetActive(true);
        Run(1f);
        Assert.Equal(Vector3.Zero, obj.Transform.LocalScale);
    }

    sealed class BlindersRig
    {
        public readonly Blinders Blinders;
        public readonly Transform Left, Right;
        public int Opened, Closed;

        /// <summary>
        /// Wires both sides, the flags and the counting listeners while the object is inactive, so
        /// they are all in place when activation starts the blinders.
        /// </summary>
        public BlindersRig(bool startsOpen, bool openAtStart)
        {
            var obj = new SceneObject("blinders");
            obj.SetActive(false);
            Left = SceneObject.CreateChild("left", obj.Transform).Transform;
            Right = SceneObject.CreateChild("right", obj.Transform).Transform;
            Blinders = obj.AddComponent<Blinders>();
            Blinders.left = Left;
            Blinders.right = Right;
            Blinders.startsOpen = startsOpen;
            Blinders.openAtStart = openAtStart;
            Blinders.openCompleted.AddListener(() => Opened++);
            Blinders.closeCompleted.AddListener(() => Closed++);
            obj.SetActive(true);
        }
    }

    [Fact]
    public void Closed_blinders_open_half_a_second_after_the_start_and_close_again_once()
    {
        var rig = new BlindersRig(startsOpen: false, openAtStart: true);
        // One frame is far short of the half-second wait, so the sides still have their closed
        // scale. Closed is x = 1 and open is x = 0; y and z stay at 1.
        host.Step(Frame);
        Assert.Equal(Vector3.One, rig.Left.LocalScale);
        Assert.False(rig.Blinders.IsOpen);

        Run(0.5f + rig.Blinders.GetDuration() + 0.1f);
        Assert.True(rig.Blinders.IsOpen);
        Assert.Equal(new Vector3(0f, 1f, 1f), rig.Left.LocalScale);
        Assert.Equal(new Vector3(0f, 1f, 1f), rig.Right.LocalScale);
        Assert.Equal((1, 0), (rig.Opened, rig.Closed));

        rig.Blinders.Close();
        Run(rig.Blinders.GetDuration() + 0.1f);
        Assert.Equal(Vector3.One, rig.Right.LocalScale);
        Assert.Equal((1, 1), (rig.Opened, rig.Closed));

        rig.Blinders.Close(); // already closed: nothing
        Run(0.5f);
        Assert.Equal((1, 1), (rig.Opened, rig.Closed));
    }

    [Fact]
    public void Open_blinders_open_again_on_request_and_report_it_each_time()
    {
        var rig = new BlindersRig(startsOpen: true, openAtStart: true);
        // 0.4 matches neither the open nor the closed scale, so a write to the side during the
        // start would be noticed.
        rig.Left.LocalScale = new Vector3(0.4f, 1f, 1f);
        Run(1f);
        Assert.True(rig.Blinders.IsOpen);
        Assert.Equal(new Vector3(0.4f, 1f, 1f), rig.Left.LocalScale); // starting open, nothing moves
        Assert.Equal(0, rig.Opened);

        // IsOpen is already true before both calls, yet each one raises openCompleted, whereas
        // Close on closed blinders raises nothing.
        rig.Blinders.Open();
        Run(0.5f);
        rig.Blinders.Open();
        Run(0.5f);
        Assert.Equal(2, rig.Opened);
        Assert.Equal(new Vector3(0f, 1f, 1f), rig.Left.LocalScale);
    }

    [Fact]
    public void Circular_layout_places_four_children_at_the_top_right_bottom_and_left()
    {
        var canvas = new SceneObject("canvas");
        canvas.AddComponent<RectTransform>().SizeDelta = new Vector2(400f, 400f);
        canvas.AddComponent<Canvas>();
        var group = SceneObject.CreateChild("ring", canvas.Transform).AddComponent<RectTransform>();
        group.SizeDelta = new Vector2(200f, 200f);
        group.SceneObject.AddComponent<UICircularLayoutGroupUI>(); // child radius 30, padding 1
        var children = new RectTransform[4];
        for (int i = 0; i < 4; i++) children[i] = SceneObject.CreateChild("child" + i, group.Transform).AddComponent<RectTransform>();

        // Runs the layout directly, without a host step, so the corners read below are the
        // arranged ones.
        UiModule.Get().Refresh();

        // Centres relative to the group's centre: the circle's radius is 100 - 1 - 30 = 69.
        Vector2[] expected = [new(0f, 69f), new(69f, 0f), new(0f, -69f), new(-69f, 0f)];
        for (int i = 0; i < 4; i++)
        {
            var corners = new Vector3[4];
            children[i].GetWorldCorners(corners);
            var groupCorners = new Vector3[4];
            group.GetWorldCorners(groupCorners);
            // Corners 0 and 2 are diagonal, so their mean is the centre. Subtracting the group's
            // centre makes the result independent of where the ring sits on the canvas.
            var centre = new Vector2((corners[0].X + corners[2].X) / 2f - (groupCorners[0].X + groupCorners[2].X) / 2f,
                (corners[0].Y + corners[2].Y) / 2f - (groupCorners[0].Y + groupCorners[2].Y) / 2f);
            Assert.True(Vector2.Distance(expected[i], centre) < 1e-3f, $"child {i} at {centre}, expected {expected[i]}");
            // Twice the child radius of 30.
            Assert.Equal(new Vector2(60f, 60f), children[i].Size);
        }
    }

    [Fact]
    public void A_scaler_pops_in_while_the_game_time_scale_is_zero()
    {
        // With game time stopped, the pop-in can finish only if it runs on unscaled time.
        Clock.TimeScale = 0f;
        var obj = new SceneObject("dialog");
        obj.SetActive(false);
        var scaler = obj.AddComponent<ScalerUI>();
        obj.SetActive(true);
        Assert.Equal(Vector3.Zero, obj.Transform.LocalScale);

        host.Step(Frame);
        host.Step(Frame); // 0.05 s in: still in its 0.1 s delay
        Assert.Equal(Vector3.Zero, obj.Transform.LocalScale);
        Run(0.1f + scaler.durationScale);
        Assert.Equal(Vector3.One, obj.Transform.LocalScale);
    }
}
