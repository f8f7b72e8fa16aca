/*
 * Drives the enemy movement patterns by hand and checks where they aim, walk, fly or ram. EnemyRig
 * supplies the services, a disabled level director and ready-made enemies. As that director runs
 * no ticks, each test calls Initialized to hand the pattern its owner, target and half-widths,
 * then makes every decision itself through OnUpdateAction or UpdateHandle. Stepping or running the
 * game afterwards carries out the movement chosen by the last decision. Drones also need rig.Play
 * first, because they stay put in the Ready state.
 */
using System.Numerics;
using Host;

namespace Game.Tests;

public class EnemyMovementTests
{
    /// <summary>
    /// Fifty frames to a second of game time. Tolerances that allow for one frame of overshoot
    /// depend on it.
    /// </summary>
    const float Frame = 0.02f;

    /// <summary>Records what the enemy that rams it had done by the time the hit arrives.</summary>
    sealed class RamLog : BaseUnit
    {
        public Enemy? Rammer;
        public LevelController? Level;
        public readonly List<string> Hits = new();

        public override void TakeDamage(int dmg, Vector2 dir, float knockBack)
        {
            // The line is written before the base method applies the damage, so it captures the
            // order of events: whatever it shows as done happened before the hit landed.
            Hits.Add($"{dmg} dead={Rammer!.IsDeath} listed={Level!.enemies.Contains(Rammer)} kills={Level.EkillAll}");
            base.TakeDamage(dmg, dir, knockBack);
        }
    }

    /// <summary>
    /// Theory data carries the pattern as a name, and this turns it into the type argument. Names
    /// without an arm fall through to MoveM5, so a new pattern needs its own arm or it is silently
    /// tested as the dash.
    /// </summary>
    static Enemy Spawn(EnemyRig rig, string pattern, Vector3 at, Vector3 box) => pattern switch
    {
        nameof(MoveM1) => rig.Enemy<MoveM1>(at, box),
        nameof(MoveM2) => rig.Enemy<MoveM2>(at, box),
        nameof(MoveM3) => rig.Enemy<MoveM3>(at, box),
        nameof(MoveM4) => rig.Enemy<MoveM4>(at, box),
        nameof(MoveM6) => rig.Enemy<MoveM6>(at, box),
        nameof(MoveM1Drone) => rig.Enemy<MoveM1Drone>(at, box),
        nameof(MoveM2Drone) => rig.Enemy<MoveM2Drone>(at, box),
        _ => rig.Enemy<MoveM5>(at, box),
    };

    /// <summary>
    /// The dash keeps its decision in isOnRange, while the other patterns show theirs by setting or
    /// clearing the enemy's CurrentTarget.
    /// </summary>
    static bool InBoxAfterDecision(Enemy enemy) => enemy.baseMovement is MoveM5 dash ? dash.isOnRange : enemy.CurrentTarget != null;

    // boxSize 20 x 30 gives the ground patterns half-widths 10 and 15, the drones and the dash 5 and 10.
    public static TheoryData<string, float, float, bool> BoxCases()
    {
        var data = new TheoryData<string, float, float, bool>();
        foreach (var ground in new[] { nameof(MoveM1), nameof(MoveM2), nameof(MoveM3), nameof(MoveM4), nameof(MoveM6) })
        {
            data.Add(ground, 9.9f, -14.9f, true);
            data.Add(ground, 10f, 0f, false);   // on the edge is outside
            data.Add(ground, 0f, -15f, false);
            data.Add(ground, -10.1f, 0f, false);
        }
        // These patterns take 5 off each half-width they are given: 20 / 2 - 5 = 5 and 30 / 2 - 5
        // = 10.
        foreach (var reduced in new[] { nameof(MoveM1Drone), nameof(MoveM2Drone), nameof(MoveM5) })
        {
            data.Add(reduced, 4.9f, 9.9f, true);
            data.Add(reduced, 5f, 0f, false);
            data.Add(reduced, -9.9f, 0f, false); // inside the template's box, outside the reduced one
            data.Add(reduced, 0f, 10f, false);
        }
        return data;
    }

    [Theory, MemberData(nameof(BoxCases))]
    public void The_attack_box_is_strict_on_both_ground_axes_and_ignores_height(string pattern, float dx, float dz, bool inside)
    {
        using var rig = new EnemyRig();
        var enemy = Spawn(rig, pattern, new Vector3(100, 0, 100), new Vector3(20, 2, 30));
        // The target hangs 25 above an enemy whose box is only 2 high, so the inside cases would
        // fail if height counted.
        var heli = EnemyRig.Target<BaseUnit>(new Vector3(100 + dx, 25, 100 + dz));
        // Each pattern gets the full half-widths 10 and 15; the reduction takes place inside the
        // patterns that have one.
        enemy.baseMovement!.Initialized(enemy, heli, 10f, 15f);

        enemy.OnUpdateAction();

        Assert.Equal(inside, InBoxAfterDecision(enemy));
        if (enemy.baseMovement is not MoveM5) Assert.Equal(inside ? heli : null, enemy.CurrentTarget);
    }

    [Fact]
    public void A_drone_whose_box_shrinks_to_nothing_keeps_flying_at_the_target_and_never_takes_aim()
    {
        using var rig = new EnemyRig();
        rig.Play();
        var drone = rig.Enemy<MoveM1Drone>(new Vector3(0, 10, 0), new Vector3(10, 2, 10));
        // Half a unit away on one axis and level on the other. The half-widths become 5 - 5 = 0,
        // and as the edge counts as outside, no distance is small enough to take aim.
        var heli = EnemyRig.Target<BaseUnit>(new Vector3(0.5f, 10, 0));
        var move = (MoveM1Drone)drone.baseMovement!;
        move.Initialized(drone, heli, 5f, 5f);

        move.UpdateHandle();

        Assert.Equal((0f, 0f), (move.xCheck, move.zCheck));
        Assert.True(move.isMove);
        Assert.Null(drone.CurrentTarget);
    }

    [Theory]
    [InlineData(nameof(MoveM1))]
    [InlineData(nameof(MoveM4))]
    public void Chase_or_hold_walks_to_the_target_on_the_ground_and_halts_inside_the_box(string pattern)
    {
        using var rig = new EnemyRig();
        var enemy = Spawn(rig, pattern, Vector3.Zero, new Vector3(20, 2, 20));
        var ai = (BaseEnemyAI)enemy.baseMovement!;
        var heli = EnemyRig.Target<BaseUnit>(new Vector3(40, 30, -50));
        ai.Initialized(enemy, heli, 10f, 10f);

        enemy.OnUpdateAction();
        Assert.False(ai.agent!.IsStopped);
        // The destination takes the target's X and Z but not its height of 30.
        Assert.Equal(new Vector3(40, 0, -50), ai.agent.Destination);
        Assert.Null(enemy.CurrentTarget);

        // 5 away on each axis, inside the half-widths of 10, so the same call now stops the agent
        // and takes aim.
        heli.Transform.Position = new Vector3(5, 30, -5);
        enemy.OnUpdateAction();
        Assert.True(ai.agent.IsStopped);
        Assert.Same(heli, enemy.CurrentTarget);
    }

    [Theory]
    [InlineData(nameof(MoveM2))]
    [InlineData(nameof(MoveM3))]
    public void Inside_the_retreat_box_the_enemy_walks_to_the_point_mirrored_through_itself_and_keeps_aiming(string pattern)
    {
        using var rig = new EnemyRig();
        var enemy = Spawn(rig, pattern, new Vector3(10, 0, 10), new Vector3(20, 2, 20));
        var ai = (BaseEnemyAI)enemy.baseMovement!;
        var heli = EnemyRig.Target<BaseUnit>(new Vector3(13, 0, 8)); // retreat half-widths 6: inside
        ai.Initialized(enemy, heli, 10f, 10f);

        enemy.OnUpdateAction();
        Assert.Same(heli, enemy.CurrentTarget);
        Assert.False(ai.agent!.IsStopped);
        // The enemy is the midpoint between target and destination: 2 * 10 - 13 = 7 on X and 2 *
        // 10 - 8 = 12 on Z.
        Assert.Equal(new Vector3(7, 0, 12), ai.agent.Destination);

        heli.Transform.Position = new Vector3(16, 0, 10); // 6 away: in the attack box, out of the retreat box
        enemy.OnUpdateAction();
        Assert.Same(heli, enemy.CurrentTarget);
        // Exactly 6 away already counts as outside the retreat box, so the enemy stands and
        // shoots.
        Assert.True(ai.agent.IsStopped);
    }

    [Fact]
    public void A_decision_without_a_live_target_or_with_the_agent_halted_changes_nothing()
    {
        using var rig = new EnemyRig();
        var enemy = rig.Enemy<MoveM1>(Vector3.Zero, new Vector3(20, 2, 20));
        var ai = (MoveM1)enemy.baseMovement!;
        var heli = EnemyRig.Target<BaseUnit>(new Vector3(3, 0, 3));
        ai.Initialized(enemy, heli, 10f, 10f);
        enemy.OnUpdateAction();
        Assert.Same(heli, enemy.CurrentTarget);

        enemy.StopMove(true);
        Assert.False(ai.agent!.Enabled);
        // At 50 away a normal decision would drop the target. It is kept because the halted agent
        // makes the decision return without effect.
        heli.Transform.Position = new Vector3(50, 0, 0);
        enemy.OnUpdateAction();
        Assert.Same(heli, enemy.CurrentTarget);
        // The agent is enabled again so that the destroyed target is the only reason left for the
        // next decision to do nothing.
        enemy.StopMove(false);
        Assert.True(ai.agent.Enabled);

        SceneObject.Destroy(heli.SceneObject);
        enemy.OnUpdateAction();
        Assert.Same(heli, enemy.CurrentTarget); // the reference stays, though it now tests as absent
    }

    [Fact]
    public void Turret_patterns_turn_off_the_agents_own_turning_and_track_the_target()
    {
        using var rig = new EnemyRig();
        var tank = rig.Enemy<MoveM1>(Vector3.Zero, new Vector3(20, 2, 20));
        var turret = SceneObject.CreateChild("Turret", tank.Transform).Transform;
        var move = (MoveM1)tank.baseMovement!;
        // The turret is attached before Initialized, and the agent's own turning is already off
        // when that call returns, before any frame has run.
        move.gunTf = turret;
        var heli = EnemyRig.Target<BaseUnit>(new Vector3(-30, 40, 0));
        move.Initialized(tank, heli, 10f, 10f);
        var walker = rig.Enemy<MoveM3>(new Vector3(50, 0, 0), new Vector3(20, 2, 20));
        ((MoveM3)walker.baseMovement!).Initialized(walker, heli, 10f, 10f);

        Assert.False(move.agent!.UpdateRotation);
        Assert.True(((MoveM3)walker.baseMovement!).agent!.UpdateRotation);

        rig.Game.Step(Frame);
        // The turret starts at a right angle to the target, so one frame that covers a tenth of
        // the turn leaves 90 - 9 = 81 degrees.
        float first = MathX.Angle(turret.Forward, -Vector3.UnitX);
        Assert.InRange(first, 80f, 82f); // a tenth of the quarter turn needed
        rig.Game.Host.Run(3f, Frame);
        // The angle is taken to the level axis although the target is 40 up, so the turret must
        // turn without tilting to pass.
        Assert.InRange(MathX.Angle(turret.Forward, -Vector3.UnitX), 0f, 1f);
    }

    [Fact]
    public void Drones_fly_at_the_target_only_in_play_and_the_second_backs_off_inside_its_retreat_box()
    {
        using var rig = new EnemyRig();
        var heli = EnemyRig.Target<BaseUnit>(new Vector3(0, 10, 0));
        var chaser = rig.Enemy<MoveM1Drone>(new Vector3(0, 10, -100), new Vector3(30, 2, 30), moveSpeed: 10f);
        chaser.baseMovement!.Initialized(chaser, heli, 15f, 15f);
        var shy = rig.Enemy<MoveM2Drone>(new Vector3(3, 10, 0), new Vector3(30, 2, 30), moveSpeed: 10f);
        shy.baseMovement!.Initialized(shy, heli, 15f, 15f); // attack box 10, retreat box 6
        // Both decisions are made before play begins, so the still frame that follows is due to
        // the game state and not to a missing decision.
        chaser.OnUpdateAction();
        shy.OnUpdateAction();
        Assert.Same(heli, shy.CurrentTarget);

        rig.Game.Step(Frame); // state Ready: nothing moves
        Assert.Equal(new Vector3(0, 10, -100), chaser.Transform.Position);
        Assert.Equal(new Vector3(3, 10, 0), shy.Transform.Position);

        rig.Play();
        rig.Game.Host.Run(1f, Frame);
        // One second at speed 10 takes it from -100 to -90.
        Assert.Equal(-90f, chaser.Transform.Position.Z, 2);
        // It moves 10 * 0.02 = 0.2 a frame and stops once 6 away, so it can overshoot by one frame
        // at most. No decision is made during the run, so the retreat box is checked while moving.
        Assert.InRange(shy.Transform.Position.X, 6f, 6.21f); // backed off until the target left its retreat box
        Assert.Equal(0f, shy.Transform.Position.Z, 3);
    }

    [Fact]
    public void The_dash_ramps_up_dashes_straight_past_a_miss_and_starts_again_from_rest()
    {
        using var rig = new EnemyRig();
        rig.Play();
        var dasher = rig.Enemy<MoveM5>(Vector3.Zero, new Vector3(30, 2, 30), moveSpeed: 10f);
        var dash = (MoveM5)dasher.baseMovement!;
        var heli = EnemyRig.Target<BaseUnit>(new Vector3(40, 0, 0));
        dash.Initialized(dasher, heli, 15f, 15f);
        Assert.Equal(10f, dash.speed);

        dash.UpdateHandle(); // outside: aim at where the target is
        Assert.False(dash.isOnRange);
        Assert.Equal(new Vector3(40, 0, 0), dash.targetOnRange);
        rig.Game.Host.Run(1f, Frame);
        Assert.Equal(10f, dasher.Transform.Position.X, 2); // already at full approach speed after a spawn

        // The dasher stands at X = 10, so the target is 8 away on both axes and inside the reduced
        // box.
        heli.Transform.Position = new Vector3(18, 0, 8);
        dash.UpdateHandle(); // inside the reduced box of 10
        Assert.True(dash.isOnRange);
        Assert.Equal(25f, dash.speed);
        // The aim point is still the one from the approach, not the target's new place. The dash
        // keeps its old heading, which is why it can miss.
        Assert.Equal(new Vector3(40, 0, 0), dash.targetOnRange);
        rig.Game.Host.Run(1f, Frame);
        // 10 from the approach plus one second at 25.
        Assert.Equal(35f, dasher.Transform.Position.X, 2); // straight on, 8 to the side of the target: no ram
        Assert.Equal(0f, dasher.Transform.Position.Z, 3);
        // The aim point moved on by the 25 travelled, from 40 to 65, so it is still 30 ahead and
        // the dash does not run up against it.
        Assert.Equal(65f, dash.targetOnRange.X, 2);
        Assert.False(dasher.IsDeath);

        dash.UpdateHandle(); // 17 away: outside again
        Assert.False(dash.isOnRange);
        // Leaving the box after a dash resets the speed to 0, unlike a spawn, which starts at the
        // full 10.
        Assert.Equal(0f, dash.speed);
        var before = dasher.Transform.Position;
        rig.Game.Host.Run(1f, Frame);
        Assert.Equal(2f, dash.speed, 3);
        // Speed climbs from 0 to 2 over the second, an average of 1, so about one unit is covered.
        Assert.InRange(Vector3.Distance(before, dasher.Transform.Position), 0.95f, 1.05f);
    }

    [Fact]
    public void A_ram_kills_the_enemy_as_a_counted_kill_before_the_target_takes_its_attack()
    {
        using var rig = new EnemyRig();
        rig.Play();
        var dasher = rig.Enemy<MoveM5>(Vector3.Zero, new Vector3(30, 2, 30));
        var dash = (MoveM5)dasher.baseMovement!;
        var heli = EnemyRig.Target<RamLog>(new Vector3(30, 20, 0));
        heli.Rammer = dasher;
        heli.Level = rig.Level;
        dash.Initialized(dasher, heli, 15f, 15f);
        // The first decision is made from 30 away, so the dasher is approaching and has an aim
        // point before the target is brought into the box.
        dash.UpdateHandle();
        heli.Transform.Position = new Vector3(6, 20, 0); // 20 above the ground: height does not count
        dash.UpdateHandle();

        rig.Game.Host.Run(0.2f, Frame);

        // One hit of 40, the rig's base attack at level 1. By then the enemy is dead, off the live
        // list and counted, so code reached from the hit sees the kill as complete.
        Assert.Equal(new[] { "40 dead=True listed=False kills=1" }, heli.Hits);
        Assert.Equal(960, heli.CurrentStats.HP);
        Assert.False(dasher.SceneObject.ActiveSelf);

        // Taken again from the pool, it starts by approaching.
        dasher.SceneObject.SetActive(true);
        dasher.InitLevel(1);
        dash.Initialized(dasher, heli, 15f, 15f);
        // The flag was still set from the dash that killed it, so setting up again has to clear
        // it; otherwise a reused enemy would begin in mid-dash.
        Assert.False(dash.isOnRange);
        // The rig's default move speed: a respawn approaches at full speed and does not ramp up
        // from 0 as after a miss.
        Assert.Equal(30f, dash.speed);
    }
}
