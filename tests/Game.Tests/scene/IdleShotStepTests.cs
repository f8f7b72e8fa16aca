using System.Globalization;
using System.Numerics;
using System.Text;
using Host;

namespace Game.Tests;

/// <summary>Shots whose physics step would be idle are passed over: a fight goes exactly as it goes with every call made.</summary>
public sealed class IdleShotStepTests
{
    [Fact]
    public void A_fight_with_idle_shot_steps_passed_over_ends_exactly_as_with_every_call_made()
    {
        string skipping = Fight(skipIdle: true);
        string calling = Fight(skipIdle: false);

        Assert.Equal(calling, skipping);
        Assert.Contains("kills", skipping);
    }

    // Forty simulated seconds of the scripted pilot's fight with six picks that widen the volley; the state six times a second.
    static string Fight(bool skipIdle)
    {
        using var host = TestHost.Create();
        host.Context.Module<PhysicsWorld>().SkipIdleSteps = skipIdle;
        var keys = Input.UseScripted(host.Context);
        GameScene.Build(new GameSceneOptions { Start = true });
        ScriptedPilot.Fly(keys);
        var director = LevelController.Instance!;
        const float frame = 1f / 60f;
        var state = new StringBuilder();
        int flying = 0;
        for (int f = 1; f <= 40 * 60; f++)
        {
            if (f % 60 == 0 && f <= 6 * 60) keys.Tap(Key.Digit2);
            host.Step(frame);
            if (f % 10 == 0) flying += Record(director, state);
        }

        Assert.True(flying > 200, $"only {flying} shots were seen flying");
        Assert.Empty(host.Log.Messages(LogLevel.Exception));
        return state.ToString();
    }

    // The units and the flying shots, to the bit; returns how many shots flew.
    static int Record(LevelController director, StringBuilder state)
    {
        var helicopter = director.currentPlayer!;
        state.Append($"kills {director.EkillAll}, hit points {helicopter.CurrentStats.HP}, at {Bits(helicopter.Transform.Position)}\n");
        foreach (var enemy in director.enemies)
            state.Append($"enemy {enemy.CurrentStats.HP} at {Bits(enemy.Transform.Position)}\n");
        int flying = 0;
        foreach (var shot in SceneObject.FindAll<Projectile>())
        {
            if (!shot.active) continue;
            flying++;
            state.Append($"shot at {Bits(shot.Transform.Position)} facing {Bits(shot.Transform.Forward)}\n");
        }
        return flying;
    }

    static string Bits(Vector3 v) => string.Create(CultureInfo.InvariantCulture,
        $"{BitConverter.SingleToInt32Bits(v.X):x8} {BitConverter.SingleToInt32Bits(v.Y):x8} {BitConverter.SingleToInt32Bits(v.Z):x8}");
}
