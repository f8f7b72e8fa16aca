/*
 * Runs a Tweener component frame by frame through a test host and checks the values it writes to
 * transforms, sprites, images and bodies. A tween waits for its delay, reads its start value when
 * the delay ends, advances from the following frame on, and leaves the Actions list once finished.
 * The expected numbers therefore count one frame in which the delay runs out before any movement
 * shows. The tests also cover replacing tweens, destroyed targets, a time scale of 0, progress
 * beyond 1, and the single shared instance behind the static forms.
 */
using System.Numerics;
using Host;
using Norv;
using static TweenEasings;

namespace Framework.Tests;

public class TweenerTests : IDisposable
{
    // Binary-exact steps, so progress and values come out exact.
    const float Frame = 0.125f;

    /// <summary>
    /// Made before the constructor body runs, because the scene objects created there need a host.
    /// </summary>
    readonly TestHost host = TestHost.Create();
    readonly Tweener tweener;
    readonly Transform obj;

    public TweenerTests()
    {
        // This component becomes Tweener.Instance, which the static forms use, so a test that adds
        // another one is testing just that.
        tweener = new SceneObject("tweener").AddComponent<Tweener>();
        obj = new SceneObject("box").Transform;
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Steps first and reads afterwards, so element 0 is the scale after one frame and not the
    /// starting scale.
    /// </summary>
    float[] ScaleXOver(int frames)
    {
        var seen = new float[frames];
        for (int i = 0; i < frames; i++)
        {
            host.Step(Frame);
            seen[i] = obj.LocalScale.X;
        }
        return seen;
    }

    /// <summary>
    /// An Info entry is allowed; a warning or an error is not.
    /// </summary>
    void AssertNoWarningsOrErrors() => Assert.DoesNotContain(host.Log.Entries, e => e.Level != LogLevel.Info);

    [Theory]
    [InlineData(0f, new[] { 1f, 1.25f, 1.5f, 1.75f, 2f })] // a zero delay still waits until the next frame
    [InlineData(0.25f, new[] { 1f, 1f, 1.25f, 1.5f, 1.75f, 2f })]
    public void A_tween_waits_its_delay_then_runs_linearly_to_its_target_and_leaves(float delay, float[] expected)
    {
        // Half a second at 0.125 a frame is four moves of 0.25 each. The frame that ends the delay
        // still shows 1, so a delay of 0 needs five frames and a delay of 0.25, which is two
        // frames, needs six.
        tweener.ScaleTo(obj, new Vector3(2f), 0.5f, delay);
        Assert.Equal(expected, ScaleXOver(expected.Length));
        Assert.Equal(new Vector3(2f), obj.LocalScale);
        Assert.Empty(tweener.Actions);

        // Moves the object away from the target to prove that the finished tween no longer writes
        // to it.
        obj.LocalScale = Vector3.One;
        host.Step(Frame);
        Assert.Equal(Vector3.One, obj.LocalScale);
    }

    [Fact]
    public void The_start_value_is_read_when_the_delay_ends()
    {
        tweener.ScaleTo(obj, new Vector3(2f), 0.5f, 0.25f);
        host.Step(Frame);
        obj.LocalScale = new Vector3(3f); // something else moved it during the delay
        // One frame of the delay has passed. The next one ends it and takes 3 as the start, so the
        // scale falls by 0.25 a frame to 2; a start read at creation would have been 1.
        Assert.Equal(new[] { 3f, 2.75f, 2.5f, 2.25f, 2f }, ScaleXOver(5));
    }

    // The second tween comes when the first stands at 1.5. Kept side by side, the oldest is applied last and shows
    // until it ends; the newer one started from the value it found when its delay ended.
    [Theory]
    [InlineData(true, new[] { 1.5f, 2.125f, 2.75f, 3.375f, 4f })]
    [InlineData(false, new[] { 1.75f, 2f, 2.875f, 3.4375f, 4f })]
    public void A_newer_tween_of_the_same_kind_replaces_the_running_one_unless_told_not_to(bool removeOld, float[] expected)
    {
        tweener.ScaleTo(obj, new Vector3(2f), 0.5f, 0f);
        // One frame ends the delay and two advance it, so progress is 0.5 and the scale 1.5.
        host.Step(Frame, 3);
        Assert.Equal(1.5f, obj.LocalScale.X);

        tweener.ScaleTo(obj, new Vector3(4f), 0.5f, 0f, removeOld: removeOld);
        Assert.Equal(removeOld ? 1 : 2, tweener.Actions.Count);
        // When the old tween is replaced, the new one starts from 1.5 and moves 0.625 a frame.
        // When both are kept, the new one starts from 1.75, and its value first shows in the third
        // frame, once the old one has ended: halfway from 1.75 to 4 is 2.875.
        Assert.Equal(expected, ScaleXOver(expected.Length));
        Assert.Empty(tweener.Actions);
    }

    [Fact]
    public void Tweens_of_other_kinds_or_other_objects_run_side_by_side()
    {
        var other = new SceneObject("other").Transform;
        tweener.MoveTo(obj, new Vector3(4f, 0f, 0f), 0.5f, 0f);
        tweener.ScaleTo(obj, new Vector3(2f), 0.5f, 0f);
        tweener.ScaleTo(other, new Vector3(3f), 0.5f, 0f);
        // After one delay frame and two moves the three tweens stand at half: 0 to 4 gives 2, 1 to
        // 2 gives 1.5, and 1 to 3 gives 2.
        host.Step(Frame, 3);
        Assert.Equal(new Vector3(2f, 0f, 0f), obj.Position);
        Assert.Equal(new Vector3(1.5f), obj.LocalScale);
        Assert.Equal(new Vector3(2f), other.LocalScale);
    }

    [Theory]
    [InlineData(0)] // while its delay runs
    [InlineData(3)] // mid-tween
    public void An_action_whose_object_was_destroyed_is_dropped_at_the_next_step(int framesBefore)
    {
        var doomed = new SceneObject("doomed").Transform;
        tweener.ScaleTo(doomed, new Vector3(2f), 0.5f, 0.25f);
        tweener.ScaleTo(obj, new Vector3(2f), 0.5f, 0.25f);
        // With 0 frames nothing runs here and the object dies during the delay. With 3 frames the
        // delay has ended after two and one move has been made.
        host.Step(Frame, framesBefore);

        SceneObject.Destroy(doomed.SceneObject);
        host.Step(Frame);
        // One step after the destruction its action must be gone, while the action of the living
        // object stays.
        Assert.Same(obj, Assert.Single(tweener.Actions).theObject);

        // Two delay frames and four moves are needed in all, so six more steps finish the
        // remaining tween in either row.
        host.Step(Frame, 6);
        Assert.Equal(new Vector3(2f), obj.LocalScale);
        Assert.Empty(tweener.Actions);
        AssertNoWarningsOrErrors();
    }

    [Fact]
    public void At_time_scale_0_no_delay_elapses_and_no_tween_advances()
    {
        tweener.ScaleTo(obj, new Vector3(2f), 0.5f, 0.25f);
        // Uses up half of the 0.25 delay, so the pause falls in the middle of it.
        host.Step(Frame);

        Clock.TimeScale = 0f;
        Assert.Equal(Enumerable.Repeat(1f, 10), ScaleXOver(10));
        Clock.TimeScale = 1f;
        // The first frame finishes the other half of the delay and the second makes the first
        // move. Had the paused frames counted, the tween would be further on.
        Assert.Equal(new[] { 1f, 1.25f }, ScaleXOver(2)); // the delay ends only now

        Clock.TimeScale = 0f;
        Assert.Equal(Enumerable.Repeat(1.25f, 10), ScaleXOver(10));
        Clock.TimeScale = 1f;
        Assert.Equal(new[] { 1.5f, 1.75f, 2f }, ScaleXOver(3));
    }

    // Progress goes 0.375, 0.75, 1.125: the last step evaluates the curve just beyond 1 and nothing snaps after it.
    [Theory]
    [InlineData(Easings.Linear, 1.0)]
    [InlineData(Easings.CubicEaseOut, 1.0)] // above 1 there, clamped
    [InlineData(Easings.QuadraticEaseOut, 0.984375)] // short by the square of the overshoot, 0.125²
    public void The_last_step_lands_where_the_curve_stands_just_beyond_1(Easings easing, double fraction)
    {
        // Neither 1.1 nor 3.3 has an exact float value, so start plus difference need not give the
        // target exactly. That makes the equality below a real test of landing on it.
        obj.LocalPosition = new Vector3(1.1f, 0f, 0f);
        tweener.MoveLocalTo(obj, new Vector3(3.3f, 0f, 0f), 1f, 0f, GetEasing(easing));
        // The first step ends the delay and the other three take progress past 1.
        host.Step(0.375f, 4);
        Assert.Empty(tweener.Actions);
        if (fraction == 1.0) Assert.Equal(3.3f, obj.LocalPosition.X); // exactly, though 1.1 + (3.3 − 1.1) rounds off
        else Assert.Equal(1.1 + 2.2 * fraction, obj.LocalPosition.X, 1e-5);
    }

    [Fact]
    public void Built_in_curves_are_clamped_and_editor_curves_are_not()
    {
        // The editor curve peaks at 1.5 in the middle, which a clamp to 1 would cut off.
        tweener.customEasings = [new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.5f, 1.5f), new Keyframe(1f, 1f))];
        var editor = new SceneObject("editor").Transform;
        var badIndex = new SceneObject("bad index").Transform;
        tweener.MoveLocalTo(obj, Vector3.UnitX, 1f, 0f, GetEasing(Easings.BackEaseOut));
        // The index picks the editor curve, so no easing function is needed here.
        tweener.MoveLocalTo(editor, Vector3.UnitX, 1f, 0f, null, easeIndex: 0);
        // The list holds one curve, so index 3 names none and the easing function passed along is
        // used.
        tweener.MoveLocalTo(badIndex, Vector3.UnitX, 1f, 0f, GetEasing(Easings.BackEaseOut), easeIndex: 3);

        float builtInMax = 0f, editorMax = 0f, badIndexMax = 0f;
        // One step ends the delay and sixteen of 1/16 make up the full second. Progress meets 0.5
        // exactly, so the editor curve's peak is sampled and its maximum can be compared without a
        // tolerance.
        for (int i = 0; i < 17; i++)
        {
            host.Step(1f / 16f);
            builtInMax = MathF.Max(builtInMax, obj.LocalPosition.X);
            editorMax = MathF.Max(editorMax, editor.LocalPosition.X);
            badIndexMax = MathF.Max(badIndexMax, badIndex.LocalPosition.X);
        }
        // BackEaseOut itself rises above 1, so a maximum of exactly 1 shows that its result was
        // clamped.
        Assert.Equal(1f, builtInMax);
        Assert.Equal(1.5f, editorMax);
        Assert.Equal(1f, badIndexMax); // an index naming no editor curve falls back to the built-in curve
        Assert.Empty(tweener.Actions);
        Assert.Equal(1f, editor.LocalPosition.X);
        AssertNoWarningsOrErrors();
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void A_tween_without_duration_lands_on_its_target_at_its_first_step(float duration)
    {
        // QuadraticEaseOut drops below 1 again past the end, so reaching the target exactly shows
        // that progress does not simply run beyond 1 here.
        tweener.ScaleTo(obj, new Vector3(2f), duration, 0f, GetEasing(Easings.QuadraticEaseOut));
        Clock.TimeScale = 0f;
        // While paused the elapsed time is 0, and dividing it by a zero duration would give NaN.
        // The zero delay does run out in these frames, which is why a single step afterwards
        // reaches the target.
        host.Step(Frame, 3);
        Assert.Equal(Vector3.One, obj.LocalScale); // paused: it holds, and writes no NaN
        Clock.TimeScale = 1f;
        host.Step(Frame);
        Assert.Equal(new Vector3(2f), obj.LocalScale);
        Assert.Empty(tweener.Actions);
    }

    /// <summary>
    /// Each name is also a case in the test's switch, so a new form needs an entry in both places;
    /// a name without a case throws.
    /// </summary>
    public static TheoryData<string> StaticForms() => new()
    {
        "MoveTo", "MoveToBounceOut", "MoveToQuad", "MoveLocalTo", "MoveLocalToBounceOut", "MoveLocalToQuad",
        "RotateToBounceOut", "RotateToQuad", "ScaleTo", "ScaleToBounceOut", "ScaleToQuad", "ColorToBounceOut", "ColorToQuad",
    };

    // The box sits at local zero under a parent at (10, 0, 0) turned about z, so world and local values differ.
    [Theory]
    [MemberData(nameof(StaticForms))]
    public void Static_forms_tween_their_value_along_their_curve_after_the_delay(string form)
    {
        var parent = new SceneObject("parent").Transform;
        parent.Position = new Vector3(10f, 0f, 0f);
        var parentTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        parent.Rotation = parentTurn;
        // The false argument keeps the local values, so the box stays at local zero and is carried
        // to world position 10 and the parent's rotation.
        obj.SetParent(parent, false);
        var sprite = obj.SceneObject.AddComponent<SpriteRenderer>();
        var target = new Vector3(4f, 0f, 0f);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        const float d = 0.25f;
        // World moves go from 10 to 4, hence 10 − 6 × curve, while local moves go from 0 to 4. At
        // a quarter of the way the cubic curve is 0.015625, so MoveTo must read 9.90625. The
        // static forms take the easing before the delay, whereas the instance methods take the
        // delay first.
        Func<float, float> cubic = CubicEaseIn, bounce = BounceEaseOut, quad = QuadraticEaseInOut;

        (Action start, Func<float> read, Func<float, float> expected) row = form switch
        {
            "MoveTo" => (() => Tweener.MoveTo(obj, target, 0.5f, cubic, d), () => obj.Position.X, p => 10f - 6f * cubic(p)),
            "MoveToBounceOut" => (() => Tweener.MoveToBounceOut(obj, target, 0.5f, d), () => obj.Position.X, p => 10f - 6f * bounce(p)),
            "MoveToQuad" => (() => Tweener.MoveToQuad(obj, target, 0.5f, d), () => obj.Position.X, p => 10f - 6f * quad(p)),
            "MoveLocalTo" => (() => Tweener.MoveLocalTo(obj, target, 0.5f, cubic, d), () => obj.LocalPosition.X, p => 4f * cubic(p)),
            "MoveLocalToBounceOut" => (() => Tweener.MoveLocalToBounceOut(obj, target, 0.5f, d), () => obj.LocalPosition.X, p => 4f * bounce(p)),
            "MoveLocalToQuad" => (() => Tweener.MoveLocalToQuad(obj, target, 0.5f, d), () => obj.LocalPosition.X, p => 4f * quad(p)),
            "RotateToBounceOut" => (() => Tweener.RotateToBounceOut(obj, turn, 0.5f, d), () => obj.Rotation.Y, p => Quaternion.Lerp(parentTurn, turn, bounce(p)).Y),
            "RotateToQuad" => (() => Tweener.RotateToQuad(obj, turn, 0.5f, d), () => obj.Rotation.Y, p => Quaternion.Lerp(parentTurn, turn, quad(p)).Y),
            "ScaleTo" => (() => Tweener.ScaleTo(obj, target, 0.5f, cubic, d), () => obj.LocalScale.X, p => 1f + 3f * cubic(p)),
            "ScaleToBounceOut" => (() => Tweener.ScaleToBounceOut(obj, target, 0.5f, d), () => obj.LocalScale.X, p => 1f + 3f * bounce(p)),
            "ScaleToQuad" => (() => Tweener.ScaleToQuad(obj, target, 0.5f, d), () => obj.LocalScale.X, p => 1f + 3f * quad(p)),
            "ColorToBounceOut" => (() => Tweener.ColorToBounceOut(sprite, Color.Black, 0.5f, d), () => sprite.Color.R, p => 1f - bounce(p)),
            "ColorToQuad" => (() => Tweener.ColorToQuad(sprite, Color.Black, 0.5f, d), () => sprite.Color.R, p => 1f - quad(p)),
            _ => throw new ArgumentException(form),
        };

        row.start();
        float before = row.read();
        host.Step(Frame, 2);
        // Guards against a form that jumps to its target or starts to move while its delay still
        // runs.
        Assert.Equal(before, row.read(), 1e-6); // the delay has only just ended
        host.Step(Frame);
        // One frame of 0.125 out of 0.5 is progress 0.25, where the three curves differ clearly
        // enough to show a form using the wrong one.
        Assert.Equal(row.expected(0.25f), row.read(), 1e-5);
        host.Step(Frame, 3);
        Assert.Equal(row.expected(1f), row.read(), 1e-5);
        Assert.Empty(tweener.Actions);
    }

    [Fact]
    public void A_colour_tween_also_colours_the_image_it_is_given()
    {
        var sprite = obj.SceneObject.AddComponent<SpriteRenderer>();
        var image = new SceneObject("image").AddComponent<Host.UI.Image>();
        image.Color = Color.Blue;
        tweener.ColorTo(sprite, Color.Black, 0.5f, 0.125f);
        // Set before any step, since the start colour is read when the delay ends.
        Assert.Single(tweener.Actions).uiImage = image; // the image's colour is the one the tween starts from
        host.Step(Frame, 3);
        // Halfway from the image's blue to black. The sprite shows it as well, although it was
        // never blue, because both receive the same value.
        var expected = new Color(0f, 0f, 0.5f);
        Assert.Equal(expected, sprite.Color);
        Assert.Equal(expected, image.Color);
    }

    [Fact]
    public void Body_tweens_move_the_body_in_x_and_y_and_turn_it()
    {
        var body = new SceneObject("body").AddComponent<RigidBody>();
        // A kinematic body is not moved by gravity or forces, so its position changes through the
        // tween alone.
        body.IsKinematic = true;
        body.Position = new Vector3(1f, 2f, 7f);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        tweener.AddTween(body, new Vector3(3f, 6f, 99f), TweenAction.Type.BodyPosition, 0.5f, 0f, Easings.Linear);
        // The vector argument is a mere placeholder here: the rotation aims at targetRot, set on
        // the returned action before the delay ends.
        tweener.AddTween(body, Vector3.Zero, TweenAction.Type.BodyRotation, 0.5f, 0f, Easings.Linear).targetRot = turn;

        host.Step(Frame, 3);
        // Halfway, x goes from 1 to 2 and y from 2 to 4. The target's z of 99 is ignored and the
        // body keeps its 7.
        Assert.Equal(new Vector3(2f, 4f, 7f), body.Position);
        var half = Quaternion.Lerp(Quaternion.Identity, turn, 0.5f);
        Assert.Equal(half.Z, body.Rotation.Z, 1e-5);
        Assert.Equal(half.W, body.Rotation.W, 1e-5);

        // removeOld matches bodies too: the newer position tween starts from where the body stands
        tweener.AddTween(body, new Vector3(2f, 0f, 0f), TweenAction.Type.BodyPosition, 0.5f, 0f, Easings.Linear);
        // One delay frame and four moves finish the new position tween. The rotation, which was
        // halfway, needs two of them and must go on undisturbed, since it is of another kind.
        host.Step(Frame, 5);
        Assert.Equal(new Vector3(2f, 0f, 7f), body.Position);
        Assert.Equal(turn.Z, body.Rotation.Z, 1e-5);
        Assert.Empty(tweener.Actions);
    }

    [Fact]
    public void A_second_tweener_destroys_its_own_object_and_the_first_stays()
    {
        var second = new SceneObject("second").AddComponent<Tweener>();
        // The extra component takes its whole scene object with it, so a tweener should not share
        // an object with anything that must survive.
        Assert.False(second.SceneObject.IsAlive());
        Assert.Same(tweener, Tweener.Instance);
        Assert.False(tweener.SceneObject.KeepAcrossSceneLoads);
    }

    [Fact]
    public void Without_a_tweener_the_static_forms_say_so_and_a_new_one_takes_over()
    {
        // Destroying the tweener must also clear the shared instance, or the static call would
        // reach a dead component and the next tweener would count as a second one.
        SceneObject.Destroy(tweener.SceneObject);
        var e = Assert.Throws<InvalidOperationException>(() => Tweener.ScaleTo(obj, Vector3.One, 1f));
        Assert.Contains("no tweener", e.Message);

        var next = new SceneObject("next").AddComponent<Tweener>();
        Assert.Same(next, Tweener.Instance);
        Tweener.ScaleTo(obj, new Vector3(2f), 0.25f);
        // One frame for the delay and two for the quarter second.
        host.Step(Frame, 3);
        Assert.Equal(new Vector3(2f), obj.LocalScale);
    }
}
