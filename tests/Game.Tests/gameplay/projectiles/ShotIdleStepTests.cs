using System.Numerics;
using Host;
using static Game.Tests.ShotRig;
using static Game.Tests.UnitParts;

namespace Game.Tests;

/// <summary>When a shot's physics step would be idle: in flight through open air, not the step its box meets a unit or a
/// rocket reaches its point.</summary>
public class ShotIdleStepTests : IDisposable
{
    readonly ShotRig rig = new();
    public void Dispose() => rig.Dispose();

    sealed class ProbeShot : Projectile
    {
        public bool Idle => IsPhysicsStepIdle();
    }

    sealed class ProbeRocket : Pr_Rocket
    {
        public bool Idle => IsPhysicsStepIdle();
    }

    [Fact]
    public void A_shot_is_idle_in_open_air_after_its_first_turn_and_busy_the_step_its_box_meets_a_unit()
    {
        var enemy = Enemy(new Vector3(0f, 1f, 0f));
        var shot = Launch(rig.Template<ProbeShot>(speed: 20f), Vector3.UnitX, new Vector3(-20f, 1f, 0f));
        // Launched facing its direction, it turns along its velocity in its first step.
        Assert.False(shot.Idle);
        rig.Frames(1);
        Assert.True(shot.Idle);

        int idleSteps = rig.FramesUntil(() => !shot.Idle);

        Assert.True(idleSteps > 10, $"idle for {idleSteps} steps only");
        Assert.Equal(1000, enemy.CurrentStats.HP);
        rig.Frames(1);
        Assert.Equal(900, enemy.CurrentStats.HP);
        Assert.True(shot.Idle); // spent: nothing more to test
    }

    [Fact]
    public void A_rocket_is_idle_in_flight_and_busy_the_step_it_reaches_its_point()
    {
        var enemy = Enemy(new Vector3(0f, 1f, 60f));
        var rocket = Launch(rig.Template<ProbeRocket>(speed: 20f), Vector3.UnitZ, new Vector3(0f, 1f, 0f), Mask(Const.Layer.Enemies),
            target: enemy);
        rocket.target = rocket.Transform.Position + rocket.dir * 10f;
        rig.Frames(1);
        Assert.True(rocket.Idle);

        rig.FramesUntil(() => !rocket.Idle);

        Assert.True(Vector3.Distance(rocket.Transform.Position, rocket.target) <= 0.5f);
        Assert.True(rocket.active);
        rig.Frames(1);
        Assert.False(rocket.active);
        Assert.Equal(1000, enemy.CurrentStats.HP);
    }
}
