/*
 * Checks three text effects frame by frame: numbers that fly up from a tap, a streak label that
 * pops when its bonus changes, and labels that fade in and out. Each test builds its own objects
 * on a fresh host, steps the clock and compares text, colour and scale with values worked out from
 * the elapsed time. The flying text tests share one template, while the streak and fading tests
 * fill private fields by name before the first step.
 */
using System.Numerics;
using Host;
using Host.UI;

namespace Game.Tests;

public class TextEffectTests : IDisposable
{
    const float Frame = 0.125f;

    readonly TestHost host = TestHost.Create();

    public void Dispose() => host.Dispose();

    static SceneObject FlyTextTemplate()
    {
        var template = SceneObject.CreateTemplate("FlyText");
        template.AddComponent<RectTransform>();
        // Three different colour channels and an uneven scale let the tests notice if fading
        // touches more than alpha, or if shrinking ignores the template's proportions.
        template.AddComponent<TextLabel>().Color = new Color(1f, 0.5f, 0.25f, 1f);
        template.Transform.LocalScale = new Vector3(2f, 3f, 1f);
        template.AddComponent<FlyingText>();
        return template;
    }

    [Fact]
    public void A_tap_spawns_a_negative_number_that_rises_drifts_fades_shrinks_and_goes()
    {
        var parent = new SceneObject("Texts").Transform;
        var spawner = new SceneObject("Tap").AddComponent<TapSpawnFlyText>();
        spawner.Transform.Position = new Vector3(5f, 2f, 0f);
        spawner.flyTextPrefab = FlyTextTemplate();
        spawner.parent = parent;
        spawner.speedFlyText = 4f;

        spawner.SpawnFlyText();
        var fly = parent.GetChild(0).SceneObject.GetComponent<FlyingText>()!;
        var label = fly.GetComponent<TextLabel>()!;
        Assert.InRange(int.Parse(label.Text), -98, -1);
        // One unit above the spawner, which stands at (5, 2).
        Assert.Equal(new Vector3(5f, 3f, 0f), fly.Transform.Position);
        Assert.Equal((4f, 0.5f), (fly.speed, fly.duration));
        float goalX = fly.randomPosX.X;
        Assert.InRange(goalX, -1f, 1f);

        // The text starts at x = 5 and its goal is between −1 and 1, so it has at least 4 units to
        // drift and the gap can shrink on each frame.
        float lastY = fly.Transform.Position.Y, lastGap = MathF.Abs(5f - goalX);
        // A duration of 0.5 s is four frames, each taking 0.125 / 0.5 = 0.25 off the alpha.
        float[] alphas = [0.75f, 0.5f, 0.25f, 0f];
        foreach (float alpha in alphas)
        {
            host.Step(Frame);
            var p = fly.Transform.Position;
            Assert.True(p.Y > lastY);
            Assert.True(MathF.Abs(p.X - goalX) < lastGap);
            lastY = p.Y;
            lastGap = MathF.Abs(p.X - goalX);
            Assert.Equal(alpha, fly.alpha);
            Assert.Equal(new Color(1f, 0.5f, 0.25f, alpha), label.Color);
            // Shrinks to half size as alpha reaches 0. At alpha 0.75 the factor is 0.875, so the
            // scale is (1.75, 2.625, 0); Z is 0 from the first frame, although the template has 1.
            float s = 0.5f + 0.5f * alpha;
            Assert.Equal(new Vector3(2f * s, 3f * s, 0f), fly.Transform.LocalScale);
        }
        Assert.True(fly.IsAlive()); // it lives its duration and one frame more
        host.Step(Frame);
        Assert.False(fly.IsAlive());
        Assert.Equal(0, parent.ChildCount);
    }

    [Fact]
    public void A_fly_text_whose_label_is_destroyed_in_flight_flies_on_and_goes()
    {
        var fly = SceneObject.Copy(FlyTextTemplate()).GetComponent<FlyingText>()!;
        // A life of 0.25 s is two frames. The label goes after the first, so the text must finish
        // its fade without it, and four frames in total are enough for it to go.
        fly.Init("-5", 1f, 0.25f);
        host.Step(Frame);
        SceneObject.Destroy(fly.GetComponent<TextLabel>());
        host.Step(Frame, 3);
        Assert.False(fly.IsAlive());
        Assert.DoesNotContain(host.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void The_streak_shows_the_bonus_only_when_it_changes_and_pops_on_real_time()
    {
        var obj = new SceneObject("Streak");
        var rt = obj.AddComponent<RectTransform>();
        var text = obj.AddComponent<RichTextLabel>();
        text.Text = "start";
        var streak = obj.AddComponent<StreakAnimation>().Set("_rt", rt).Set("_text", text);
        Clock.TimeScale = 0f; // it runs while the game is paused
        host.Step(0.1f);

        // Only the second argument differs from the state before in a way that counts; the 3 alone
        // does not trigger the text or the pop.
        streak.SetValue(3, 0); // the bonus is already 0: nothing changes
        Assert.Equal("start", text.Text);
        Assert.Equal(Vector3.One, rt.LocalScale);

        streak.SetValue(3, 2);
        Assert.Equal("× 3 + 2", text.Text);
        var seen = new List<float> { rt.LocalScale.X }; // the first step is taken at once
        for (int i = 0; i < 4; i++)
        {
            host.Step(0.1f);
            seen.Add(rt.LocalScale.X);
        }
        // Each 0.1 s takes 0.225 off the scale until it rests at 0.6, and the last sample shows
        // that it stays there. Rounding hides float noise.
        Assert.Equal([1.275f, 1.05f, 0.825f, 0.6f, 0.6f], seen.Select(s => MathF.Round(s, 4)));

        streak.SetValue(3, 2);
        streak.SetValue(4, 2); // only the bonus is compared
        Assert.Equal("× 3 + 2", text.Text);
        Assert.Equal(0.6f, rt.LocalScale.X, 4);

        // A bonus falling back to 0 is a change too: it pops again, and the text drops its plus
        // part.
        streak.SetValue(3, 0);
        Assert.Equal("× 3", text.Text);
        Assert.Equal(1.275f, rt.LocalScale.X, 4);
    }

    [Fact]
    public void A_newer_streak_pop_takes_over_the_scale_from_the_running_one()
    {
        var obj = new SceneObject("Streak");
        var rt = obj.AddComponent<RectTransform>();
        var streak = obj.AddComponent<StreakAnimation>().Set("_rt", rt).Set("_text", obj.AddComponent<RichTextLabel>());
        host.Step(0.1f);
        streak.SetValue(1, 1);
        // Two frames bring the first pop down to 0.825, so the jump back to 1.275 below can only
        // come from the second.
        host.Step(0.1f, 2);
        streak.SetValue(1, 2); // restarts from the top
        Assert.Equal(1.275f, rt.LocalScale.X, 4);
        host.Step(0.1f);
        // Exactly one step of 0.225 below the top. An older pop still writing the scale could
        // leave a lower value here.
        Assert.Equal(1.05f, rt.LocalScale.X, 4);
        host.Step(0.1f, 5);
        Assert.Equal(0.6f, rt.LocalScale.X, 4);
    }

    /// <summary>
    /// With p as time divided by duration, the rows fit 4p(1 − p): 0.25 gives 0.75, 0.5 gives 1, 1
    /// gives 0, and 1.5 of 2 s gives 0.75.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.25f, 0.75f)]
    [InlineData(1f, 0.5f, 1f)]
    [InlineData(1f, 1f, 0f)]
    [InlineData(2f, 1.5f, 0.75f)]
    public void Fading_text_pulses_its_alpha_along_a_parabola_of_the_period(float duration, float time, float alpha)
    {
        // Two labels show that each fades on its own object and that both keep the same phase.
        var labels = new RichTextLabel[2];
        for (int i = 0; i < labels.Length; i++)
        {
            var obj = new SceneObject("Fade" + i);
            labels[i] = obj.AddComponent<RichTextLabel>();
            obj.AddComponent<TextFading>().Set("_duration", duration);
        }
        host.Run(time, Frame);
        // All the times are multiples of 0.125, so an exact comparison holds and the alpha belongs
        // to exactly this moment.
        Assert.Equal(time, Clock.Time);
        foreach (var label in labels) Assert.Equal(new Color(1f, 1f, 1f, alpha), label.Color);
    }
}
