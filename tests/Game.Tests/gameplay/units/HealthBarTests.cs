/*
 * Checks the health bar and the damage texts it places, by running frames on a test host and
 * reading the sprites back. UpdateHealth takes two durations, the front bar's first and the
 * trailing bar's second. A duration of zero moves that bar at once, while a positive one starts a
 * tween after a short hold. Widths run from 0 to 100. xUnit builds the fixture anew for each test
 * case, so every case starts from a freshly initialised bar.
 */
using System.Numerics;
using Host;
using static Game.Tests.UnitParts;

namespace Game.Tests;

public class HealthBarTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the services exist before the bar is
    /// built.
    /// </summary>
    readonly GameServices game = new();
    readonly HealthBar bar;

    public HealthBarTests()
    {
        bar = HealthBar(new SceneObject("Unit").Transform);
        bar.InitHealthBar(EtypeUnit.Enemy);
    }

    public void Dispose() => game.Dispose();

    float Health => bar.sprHealtBar!.Size.X;
    float Trailing => bar.sprShrinkBar!.Size.X;

    /// <summary>Runs frames of 0.05 s of game time.</summary>
    void Run(float seconds) => game.Host.Run(seconds, 0.05f);

    [Theory]
    [InlineData(1000, 500, 50f)]
    [InlineData(1000, 1, 0.1f)]
    [InlineData(1000, 1500, 100f)]
    [InlineData(1000, -10, 0f)]
    [InlineData(0, 0, 0f)]
    public void The_health_bar_jumps_to_its_share_of_100_coloured_by_the_gradient(int max, int current, float width)
    {
        // The width is current / max, clamped to 0 to 1, times 100: 1 of 1000 gives 0.1, 1500
        // gives 100 and -10 gives 0. A maximum of 0 gives an empty bar rather than a NaN width.
        bar.UpdateHealth(max, current, 0f, 1f);
        Assert.Equal(width, Health, 3);
        Assert.Equal(1f, bar.sprHealtBar!.Size.Y);
        Assert.Equal(bar.gradient.Evaluate(width / 100f), bar.sprHealtBar.Color);
    }

    [Fact]
    public void The_trailing_bar_holds_a_quarter_second_then_shrinks_over_its_duration()
    {
        bar.UpdateHealth(1000, 400, 0f, 1f);
        Run(0.2f);
        Assert.Equal(100f, Trailing);
        // This reaches 0.4 s, which is 0.15 s into the shrink, so the width lies strictly between
        // 100 and 40.
        Run(0.2f);
        Assert.InRange(Trailing, 40.5f, 99.5f);
        Run(1f);
        Assert.Equal(40f, Trailing, 3);
        Assert.Equal(40f, Health, 3);
    }

    [Fact]
    public void A_second_hit_within_the_hold_restarts_the_trailing_bar_from_where_it_stands()
    {
        bar.UpdateHealth(1000, 800, 0f, 1f);
        Run(0.2f);
        bar.UpdateHealth(1000, 500, 0f, 1f);
        Run(0.2f);
        Assert.Equal(100f, Trailing); // 0.4 s after the first hit, 0.2 s after the second
        // Now 1.3 s have passed since the second hit, just over the 0.25 s hold plus the 1 s
        // shrink.
        Run(1.1f);
        Assert.Equal(50f, Trailing, 3);
    }

    [Fact]
    public void A_tweened_health_bar_moves_after_the_hold_and_recolours_on_the_way()
    {
        bar.UpdateHealth(100, 20, 0.5f, 0f);
        Assert.Equal(100f, Health);
        Assert.Equal(20f, Trailing);
        Run(0.2f);
        Assert.Equal(100f, Health);
        // At 0.5 s the tween is about halfway, and the colour must follow the width shown, not the
        // target of 20.
        Run(0.3f);
        Assert.InRange(Health, 20.5f, 99.5f);
        Assert.Equal(bar.gradient.Evaluate(Health / 100f), bar.sprHealtBar!.Color);
        Run(0.6f);
        Assert.Equal(20f, Health, 3);
    }

    [Theory]
    [InlineData(EtypeUnit.Enemy, false)]
    [InlineData(EtypeUnit.Captain, true)]
    [InlineData(EtypeUnit.Boss, true)]
    [InlineData(EtypeUnit.Player, false)]
    public void InitHealthBar_shows_the_icon_for_captains_and_bosses_and_fills_both_bars(EtypeUnit role, bool icon)
    {
        // Both bars are lowered to 10 first, so the full widths below can only come from
        // InitHealthBar.
        bar.UpdateHealth(1000, 100, 0f, 0f);
        bar.InitHealthBar(role);
        Assert.Equal(icon, bar.IconCaptain!.ActiveSelf);
        Assert.Equal((100f, 100f), (Health, Trailing));
        Assert.Equal(Color.Green, bar.sprHealtBar!.Color);
    }

    [Fact]
    public void A_reset_stops_a_trailing_tween_left_from_the_units_earlier_life()
    {
        bar.UpdateHealth(1000, 0, 0f, 1f);
        Run(0.5f);
        bar.ResetHealthBar();
        // The old tween would have ended at 1.25 s. Running to 2 s shows that it no longer pulls
        // the trailing bar to 0.
        Run(1.5f);
        Assert.Equal((100f, 100f), (Health, Trailing));
    }

    [Fact]
    public void The_bar_turns_its_forward_axis_to_the_main_camera_every_frame()
    {
        var camera = new SceneObject("Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 30f, -10f);
        Run(0.05f);
        var toCamera = Vector3.Normalize(camera.Transform.Position - bar.Transform.Position);
        Assert.True(Vector3.Distance(toCamera, bar.Transform.Forward) < 1e-4f);

        // The bar stands at (0, 3, 0), so a camera at the same height on the x axis makes the
        // expected direction exactly UnitX.
        camera.Transform.Position = new Vector3(20f, 3f, 0f);
        Run(0.05f);
        Assert.True(Vector3.Distance(Vector3.UnitX, bar.Transform.Forward) < 1e-4f);
    }
}

public class DamageTextPlacementTests
{
    [Fact]
    public void A_text_is_taken_from_the_pool_and_placed_off_the_bar_by_three_draws()
    {
        // x: an integer in [-2, 2); y: a float in [0, 1]; z: 0 or -1, in that order.
        var random = new ScriptedRandom(0f, 0.5f, 0f, 0.99f, 1f, 0.99f);
        using var game = new GameServices(random: random);
        var bar = HealthBar(new SceneObject("Unit") { Transform = { Position = new Vector3(10f, 0f, 20f) } }.Transform);

        bar.ShowTextDamage("120", ETypeText.Damage);
        bar.ShowTextDamage("Dodge", ETypeText.Dodge);

        var texts = ShownTexts();
        // The bar is at (10, 3, 20). Draws 0, 0.5 and 0 give the offset (-2, 0.5, -1), and draws
        // 0.99, 1 and 0.99 give (1, 1, 0).
        Assert.Equal(new Vector3(8f, 3.5f, 19f), texts[0].Transform.Position);
        Assert.Equal(new Vector3(11f, 4f, 20f), texts[1].Transform.Position);
        Assert.Equal(new[] { "120", "Dodge" }, texts.Select(t => t.TxtDamage!.Text));
        Assert.Equal(0, random.Left);
    }
}
