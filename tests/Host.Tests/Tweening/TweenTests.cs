/*
 * Checks the life of a tween from creation to its end: easing, delay, loops, callbacks, killing,
 * targets, time scale and failing setters. Most tests create a tween with a getter and a setter
 * over a local variable or the shared value field, then step the host and read the result.
 * Creating a tween changes nothing; values move when the host steps, or at once when a tween is
 * killed with completion. Steps are usually a quarter second, which binary floats hold exactly, so
 * many checks can compare without a tolerance.
 */
using System.Numerics;

namespace Host.Tests;

public class TweenTests : IDisposable
{
    /// <summary>
    /// An empty component, needed so that a tween can have a component rather than a transform as
    /// its target.
    /// </summary>
    sealed class Label : Component { }

    // Frames of a quarter second keep the sums of steps exact.
    const float Frame = 0.25f;

    readonly TestHost host = TestHost.Create();
    float value;

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The tween reads its start from the value field and writes back to it, so a test sets the
    /// field to choose the start, and two such tweens running together would overwrite each other.
    /// </summary>
    ValueTween<float> ValueTo(float end, float duration) => Tween.To(() => value, v => value = v, end, duration);

    /// <summary>
    /// Steps first and reads afterwards, so the first sample is the value after one frame, not the
    /// start value. Some tests call it only to let time pass.
    /// </summary>
    List<float> Sample(int frames)
    {
        var samples = new List<float>();
        for (int i = 0; i < frames; i++)
        {
            host.Step(Frame);
            samples.Add(value);
        }
        return samples;
    }

    /// <summary>
    /// OutQuad is 1 - (1 - p) squared: at a quarter that is 1 - 0.5625 = 0.4375, or 4.375 on the
    /// way to 10.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 2.5f, 5f, 7.5f)]
    [InlineData(Ease.OutQuad, 4.375f, 7.5f, 9.375f)]
    public void A_tween_follows_its_curve_and_lands_exactly_on_the_end(Ease ease, float quarter, float half, float threeQuarters)
    {
        int completions = 0;
        var tween = ValueTo(10f, 1f).SetEase(ease).OnComplete(() => completions++);
        Assert.Equal(0f, value); // nothing moves before the first frame
        Assert.Equal(new[] { quarter, half, threeQuarters, 10f }, Sample(4));
        Assert.False(tween.IsActive);
        Assert.True(tween.IsComplete);
        Assert.Equal(1, completions);
        // The extra frames would expose a finished tween that is still stepped and completes
        // again.
        Sample(2);
        Assert.Equal(1, completions);
        Assert.Equal(0, Tweens.Current.ActiveCount);
    }

    [Fact]
    public void The_default_ease_is_out_quad()
    {
        ValueTo(10f, 1f);
        host.Step(0.5f);
        Assert.Equal(7.5f, value);
        Assert.Equal(Ease.OutQuad, Tween.DefaultEase);
    }

    [Fact]
    public void Overshooting_curves_carry_the_value_past_the_end()
    {
        ValueTo(10f, 1f).SetEase(Ease.OutBack);
        host.Step(0.75f);
        Assert.True(value > 10f, $"value {value}");
    }

    [Fact]
    public void A_delayed_tween_starts_from_the_value_it_finds_when_the_delay_ends()
    {
        int starts = 0;
        ValueTo(10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f).OnStart(() => starts++);
        host.Step(Frame);
        Assert.Equal(0, starts);
        value = 2f; // changed during the delay
        // The delay ends exactly on this frame with no time left over, so the tween starts but the
        // value is still 2. The remaining 8 are then covered in four equal steps of 2.
        host.Step(Frame);
        Assert.Equal(1, starts);
        Assert.Equal(2f, value);
        Assert.Equal(new[] { 4f, 6f, 8f, 10f }, Sample(4));
        Assert.Equal(1, starts);
    }

    /// <summary>
    /// A pass boundary belongs to the next pass: at 1 s Restart already shows 0, and only its last
    /// pass shows 10. With Yoyo, three passes end at 10 and two end at 0. The repeated last sample
    /// is one frame after the end and shows that the value holds.
    /// </summary>
    public static TheoryData<LoopType, int, float[]> LoopCases => new()
    {
        // 0 -> 10 over 1 s, linear, sampled every quarter second
        { LoopType.Yoyo, 3, new[] { 2.5f, 5f, 7.5f, 10f, 7.5f, 5f, 2.5f, 0f, 2.5f, 5f, 7.5f, 10f, 10f } },
        { LoopType.Yoyo, 2, new[] { 2.5f, 5f, 7.5f, 10f, 7.5f, 5f, 2.5f, 0f, 0f } },
        { LoopType.Restart, 2, new[] { 2.5f, 5f, 7.5f, 0f, 2.5f, 5f, 7.5f, 10f, 10f } },
    };

    [Theory]
    [MemberData(nameof(LoopCases))]
    public void Loops_restart_or_go_back_and_forth(LoopType type, int loops, float[] expected)
    {
        int completions = 0;
        ValueTo(10f, 1f).SetEase(Ease.Linear).SetLoops(loops, type).OnComplete(() => completions++);
        var samples = Sample(expected.Length);
        Assert.Equal(expected, samples);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void A_yoyo_loop_plays_the_curve_backwards_on_the_way_back()
    {
        ValueTo(10f, 1f).SetEase(Ease.OutQuad).SetLoops(2, LoopType.Yoyo);
        // 0.25 s into the way back puts the curve at 0.75, which gives 9.375. Easing the way back
        // as a new curve from 10 to 0 would give 5.625 instead.
        host.Step(1.25f);
        Assert.Equal(9.375f, value); // OutQuad at 0.75
    }

    [Fact]
    public void Infinite_loops_never_complete()
    {
        bool completed = false;
        var tween = ValueTo(10f, 1f).SetEase(Ease.Linear).SetLoops(-1).OnComplete(() => completed = true);
        // 401 quarter seconds are 100.25 s: a hundred whole loops and a quarter of the next, hence
        // 2.5.
        host.Step(Frame, 401);
        Assert.True(tween.IsActive);
        Assert.False(completed);
        Assert.Equal(2.5f, value);
    }

    [Fact]
    public void A_tween_killed_in_its_delay_never_starts_and_changes_nothing()
    {
        bool started = false, updated = false, completed = false;
        var tween = ValueTo(10f, 1f).SetDelay(1f)
            .OnStart(() => started = true).OnUpdate(() => updated = true).OnComplete(() => completed = true);
        host.Step(Frame);
        value = 3f;
        tween.Kill();
        // These 2 s outlast the 0.75 s of delay that was left plus the 1 s duration, so a tween
        // that was still alive would have run to its end by now.
        Sample(8);
        Assert.Equal(3f, value);
        Assert.False(started || updated || completed);
        Assert.False(tween.IsActive);
        Assert.False(tween.IsComplete);
        Assert.Equal(0, Tweens.Current.ActiveCount);
    }

    [Fact]
    public void A_start_callback_can_kill_a_tween_that_is_still_waiting()
    {
        float scale = 1f;
        var pulse = Tween.To(() => scale, v => scale = v, 1.1f, 0.45f).SetDelay(6f).SetLoops(6, LoopType.Yoyo);
        // This tween runs from 1 to 1, so it leaves the scale alone, and its start at 5 s comes a
        // second before the pulse would begin. The 40 frames cover 10 s, past the 8.7 s at which
        // the pulse would have ended, so a surviving pulse would show as a scale other than 1.
        Tween.To(() => scale, v => scale = v, 1f, 0.5f).SetDelay(5f).OnStart(() => pulse.Kill());
        for (int i = 0; i < 40; i++)
        {
            host.Step(Frame);
            Assert.Equal(1f, scale);
        }
        Assert.False(pulse.IsActive);
    }

    [Fact]
    public void Kill_with_complete_jumps_to_the_end_and_completes_once()
    {
        var log = new List<string>();
        var running = ValueTo(10f, 1f).OnUpdate(() => log.Add("update " + value)).OnComplete(() => log.Add("complete"));
        host.Step(Frame);
        // Drops the update of the ordinary frame, so that the log holds just what the kill itself
        // causes.
        log.Clear();
        running.Kill(complete: true);
        Assert.Equal(new[] { "update 10", "complete" }, log);
        // The tween has already ended, so this second kill must add neither an update nor a
        // completion.
        running.Kill(complete: true);
        Sample(4);
        Assert.Equal(2, log.Count);
        Assert.True(running.IsComplete);

        // Still in its delay: no start callback, but the end value and the completion.
        bool started = false, completed = false;
        value = 0f;
        var waiting = ValueTo(-5f, 1f).SetDelay(2f).OnStart(() => started = true).OnComplete(() => completed = true);
        waiting.Kill(complete: true);
        Assert.Equal(-5f, value);
        Assert.True(completed);
        Assert.False(started);

        // An even number of yoyo loops ends where it began.
        value = 1f;
        var yoyo = ValueTo(10f, 1f).SetLoops(4, LoopType.Yoyo);
        // Moves the value away from 1 first, so that finding 1 again proves the kill wrote the end
        // of the loops.
        host.Step(Frame);
        yoyo.Kill(complete: true);
        Assert.Equal(1f, value);
    }

    [Fact]
    public void Kill_by_target_kills_only_that_targets_tweens()
    {
        var a = new object();
        var b = new object();
        float x = 0f, y = 0f, z = 0f;
        int completions = 0;
        var t1 = Tween.To(() => x, v => x = v, 1f, 1f).SetTarget(a);
        var t2 = Tween.To(() => y, v => y = v, 1f, 1f).SetTarget(a).SetDelay(0.5f).OnComplete(() => completions++);
        var t3 = Tween.To(() => z, v => z = v, 1f, 1f).SetTarget(b);
        host.Step(Frame);

        // The count includes the second tween although it is still in its delay. That is also why
        // y stays at 0 below: its setter has not run.
        Assert.Equal(2, Tween.Kill(a));
        host.Step(Frame);
        Assert.False(t1.IsActive || t2.IsActive);
        Assert.True(t3.IsActive);
        Assert.Equal(0f, y);
        Assert.Equal(0, completions);
        Assert.Equal(0, Tween.Kill(a));

        Assert.Equal(1, Tween.Kill(b, complete: true));
        Assert.Equal(1f, z);
    }

    [Fact]
    public void A_completion_callback_can_kill_the_other_tweens_of_its_target()
    {
        var spinner = new SceneObject("spinner").Transform;
        var swell = spinner.TweenScale(1.2f, 0.5f);
        var turn = spinner.TweenRotation(new Vector3(0, 0, 360), 1f, RotateMode.FastBeyond360);
        // The swell ends at 0.5 s and its callback starts a settle of 2 s on the same transform.
        // When the turn completes at 1 s, the settle is the only tween left for the kill to count.
        swell.OnComplete(() => spinner.TweenScale(1f, 2f));
        int killed = -1;
        turn.OnComplete(() => killed = Tween.Kill(spinner));
        host.Run(1f, Frame);
        Assert.Equal(1, killed); // the settle still running; the turn itself had completed
        Assert.True(turn.IsComplete);
        var scaleAtKill = spinner.LocalScale;
        // The settle would have had 1.5 s to go, so another second of frames would change the
        // scale if it had survived.
        host.Run(1f, Frame);
        Assert.Equal(scaleAtKill, spinner.LocalScale);
        Assert.Equal(0, Tweens.Current.ActiveCount);
    }

    [Fact]
    public void Destroying_the_target_kills_its_tweens_without_completion()
    {
        var obj = new SceneObject("text");
        bool completed = false;
        var scale = obj.Transform.TweenScale(2f, 1f).OnComplete(() => completed = true);
        var component = obj.AddComponent<Label>();
        float width = 0f;
        // This tween writes to a local variable, which outlives the object, so it stops because
        // its target is destroyed and not because its setter fails.
        var byComponent = Tween.To(() => width, v => width = v, 100f, 1f).SetTarget(component);
        host.Step(Frame);
        float widthAtDestroy = width;

        SceneObject.Destroy(obj);
        host.Run(2f, Frame);
        Assert.False(scale.IsActive || byComponent.IsActive);
        Assert.False(completed);
        Assert.Equal(widthAtDestroy, width);
        Assert.Empty(host.Log.Entries);
        scale.Kill(complete: true); // no effect on a dead tween
        Assert.False(completed);
    }

    [Fact]
    public void Ignoring_the_time_scale_runs_on_real_time_while_game_tweens_stand_still()
    {
        float game = 0f, real = 0f;
        bool gameCall = false, realCall = false;
        Tween.To(() => game, v => game = v, 1f, 1f).SetEase(Ease.Linear).SetDelay(0.25f);
        Tween.To(() => real, v => real = v, 1f, 1f).SetEase(Ease.Linear).SetDelay(0.25f).SetIgnoreTimeScale();
        Tween.DelayedCall(0.5f, () => gameCall = true);
        Tween.DelayedCall(0.5f, () => realCall = true).SetIgnoreTimeScale();
        Clock.TimeScale = 0f;
        // Three frames are 0.75 s of real time; less the 0.25 s delay, the real-time tween is at
        // 0.5. Game time has not moved, so the other tween is still waiting.
        Sample(3);
        Assert.Equal(0f, game);
        Assert.Equal(0.5f, real);
        Assert.False(gameCall);
        Assert.True(realCall);

        Clock.TimeScale = 0.5f;
        // One more second of real time adds 0.5 s of game time, which is just enough for the
        // game-time delayed call.
        Sample(4);
        Assert.Equal(0.25f, game, 5); // 0.5 s of game time, minus the delay
        Assert.Equal(1f, real);
        Assert.True(gameCall);
    }

    [Fact]
    public void Tweens_step_in_creation_order_and_complete_in_that_order()
    {
        var log = new List<string>();
        // The setters only log, and each lambda captures the name of its own loop turn, so the log
        // shows who ran when. A tween finishes its setter, update and completion before the next
        // one is stepped.
        foreach (var name in new[] { "a", "b", "c" })
            Tween.To(() => 0f, _ => log.Add(name), 1f, 0.5f).OnUpdate(() => log.Add(name + " update")).OnComplete(() => log.Add(name + " complete"));
        host.Step(Frame);
        Assert.Equal(new[] { "a", "a update", "b", "b update", "c", "c update" }, log);
        log.Clear();
        host.Step(Frame);
        Assert.Equal(new[] { "a", "a update", "a complete", "b", "b update", "b complete", "c", "c update", "c complete" }, log);
    }

    [Fact]
    public void A_tween_made_during_a_frame_counts_time_from_the_next_frame()
    {
        ValueTween<float>? second = null;
        // The second tween is created inside the step that ends the first. Had that frame counted
        // towards it, it would reach 2 on the next one; instead it is half way from 1 to 2, at
        // 1.5.
        ValueTo(1f, 0.25f).SetEase(Ease.Linear).OnComplete(() => second = ValueTo(2f, 0.5f).SetEase(Ease.Linear));
        host.Step(Frame);
        Assert.Equal(1f, value);
        Assert.NotNull(second);
        Assert.Equal(1, Tweens.Current.ActiveCount); // the first one has ended, the second waits
        host.Step(Frame);
        Assert.Equal(1.5f, value);
        Assert.Equal(1f, second!.StartValue);
    }

    [Fact]
    public void A_failing_setter_is_logged_and_ends_only_its_own_tween()
    {
        var failing = Tween.To(() => 0f, _ => throw new InvalidOperationException("broken setter"), 1f, 1f);
        ValueTo(10f, 1f).SetEase(Ease.Linear);
        Sample(2);
        Assert.False(failing.IsActive);
        Assert.Equal(5f, value);
        // Exactly one entry after two frames shows that the broken tween was not stepped again
        // after its first failure.
        Assert.Single(host.Log.Entries, e => e.Level == LogLevel.Exception && e.Message.Contains("broken setter"));
    }

    [Fact]
    public void Delayed_calls_run_once_after_their_delay()
    {
        int calls = 0;
        var call = Tween.DelayedCall(0.5f, () => calls++);
        host.Step(Frame);
        Assert.Equal(0, calls);
        host.Step(Frame);
        Assert.Equal(1, calls);
        Sample(4);
        Assert.Equal(1, calls);

        var killed = Tween.DelayedCall(0.5f, () => calls += 10);
        killed.Kill();
        var completed = Tween.DelayedCall(5f, () => calls += 100);
        completed.Kill(complete: true);
        Sample(4);
        // One from the first call and 100 from the call completed early make 101. The missing 10
        // shows that a plain kill drops its call, and the single 100 that completing early does
        // not leave the call to run again.
        Assert.Equal(101, calls);
        Assert.False(call.IsActive);
    }

    [Fact]
    public void Vectors_rotations_and_colours_interpolate_per_component()
    {
        var v2 = Vector2.Zero;
        var v3 = Vector3.One;
        var q = Quaternion.Identity;
        var c = Color.Black;
        Tween.To(() => v2, v => v2 = v, new Vector2(2, -4), 1f).SetEase(Ease.Linear);
        Tween.To(() => v3, v => v3 = v, new Vector3(3, 5, 1), 1f).SetEase(Ease.Linear);
        Tween.To(() => q, v => q = v, MathX.Euler(0, 90, 0), 1f).SetEase(Ease.Linear);
        Tween.To(() => c, v => c = v, new Color(1, 0.5f, 0, 0), 1f).SetEase(Ease.Linear);
        host.Step(0.5f);
        Assert.Equal(new Vector2(1, -2), v2);
        Assert.Equal(new Vector3(2, 3, 1), v3);
        Assert.True(MathX.Angle(q, MathX.Euler(0, 45, 0)) < 0.01f);
        // Alpha is interpolated along with the colour channels: black starts at 1 and the target
        // has 0, so half way it is 0.5.
        Assert.Equal(new Color(0.5f, 0.25f, 0, 0.5f), c);
    }
}
