/*
 * Gives an enemy unit the base BaseAttack weapon and checks when, where and with what values it
 * fires. Quiet builds a rig whose helicopter has no weapon, and Gunner then places the armed enemy
 * and aims it at the helicopter, so the shots in rig.Fired come from that enemy. The tests step
 * the rig by frames of 0.01 s and change the gunner's target or statistics between steps.
 */
using System.Numerics;
using Host;

namespace Game.Tests;

/// <summary>The plain weapon of the enemies: one aimed shot per interval of game time at the owner's target.</summary>
public class PlainWeaponTests
{
    /// <summary>An enemy 10 to the helicopter's right with a plain weapon of the given interval and patterns, aimed at the helicopter.</summary>
    static (BaseUnit Gunner, BaseAttack Weapon) Gunner(WeaponRig rig, float interval, params SO_Ability[] patterns)
    {
        var gunner = new SceneObject("Gunner").AddComponent<BaseUnit>();
        gunner.Transform.Position = new Vector3(10f, 0f, 0f);
        gunner.AttackContain = SceneObject.CreateChild("Attacks", gunner.Transform).Transform;
        gunner.Initialized(UnitParts.Stats(atk: 20), null, UnitParts.Mask(Const.Layer.Allies, Const.Layer.AlliesProjectile));
        // Set by hand, because the rig's TargetKeeper writes the helicopter's target and not this
        // unit's.
        gunner.CurrentTarget = rig.Heli;
        var template = rig.Template<BaseAttack>(ETypeBullet.Bullet, interval, patterns);
        gunner.InitAttack(template);
        return (gunner, gunner.listBaseAttack.Single());
    }

    /// <summary>A rig whose helicopter carries no weapon, so every shot comes from the gunner.</summary>
    static WeaponRig Quiet() => new(r => r.Director.eTypeBullet = ETypeBullet.Laser);

    [Fact]
    public void The_plain_weapon_fires_one_interval_after_its_set_up_keeps_its_clock_without_a_target_and_waits_while_paused()
    {
        using var rig = Quiet();
        var (gunner, weapon) = Gunner(rig, 1f);

        // 0.9 s is short of the 1 s interval; the next 20 frames carry the clock past it. Unlike
        // the helicopter's gun, this weapon does not start charged.
        rig.Frames(90);
        Assert.Empty(rig.Fired);
        rig.Frames(20);
        var first = Assert.Single(rig.Fired);
        // The gunner stands at X 10 and the template's muzzle sits 1 ahead of it.
        var muzzle = new Vector3(10f, 0f, 1f);
        Assert.Equal(muzzle, first.Start);
        Assert.Equal(Vector3.Normalize(rig.Heli.CenterTarget() - muzzle), first.Dir);
        Assert.Equal(weapon.dir, first.Dir);
        Assert.Equal(20, first.Atk);
        Assert.Equal(gunner.LayerTarget, first.Layer);
        // The shot is aimed at the helicopter, yet the projectile is given no target to follow.
        Assert.Null(first.Target);

        gunner.CurrentTarget = null;
        // The second charge falls due during these 2.5 s but is held for lack of a target. It goes
        // off in the first frame with one, as a single shot: the intervals missed are not made up.
        rig.Frames(250);
        Assert.Single(rig.Fired);
        gunner.CurrentTarget = rig.Heli;
        gunner.CurrentStats.ATK = 33; // the weapon reads the owner's current statistics
        rig.Frames(1);
        Assert.Equal(2, rig.Fired.Count);
        // Equal real times prove that the shot left in the frame just stepped.
        Assert.Equal(Clock.RealTime, rig.Fired[1].Real);
        Assert.Equal(33, rig.Fired[1].Atk);

        rig.Pause();
        // At time scale 0 these 300 frames add no game time, so no charge builds up.
        rig.Frames(300);
        Assert.Equal(2, rig.Fired.Count);
    }

    /// <summary>
    /// The level is 1 in both rows, so the count is the amount cut to a whole number: 2.7 gives 2,
    /// where rounding would give 3.
    /// </summary>
    [Theory]
    [InlineData(1f, 1)]
    [InlineData(2.7f, 2)]
    public void The_plain_set_up_counts_level_times_the_multishot_amount(float amount, int bulletNumber)
    {
        using var rig = Quiet();
        var (_, weapon) = Gunner(rig, 1f, WeaponRig.Pattern(ETypeAbility.MultiShot, 1, amount, 0));

        Assert.Equal(bulletNumber, weapon.bulletNumber);
        Assert.Same(weapon.dataBullet.baseAbilities![0].baseAbility, weapon.baseAbility);
    }

    [Fact]
    public void A_plain_weapon_without_a_multishot_entry_says_so_once_and_fires_single_shots()
    {
        using var rig = Quiet();
        var (gunner, weapon) = Gunner(rig, 0.5f, WeaponRig.Pattern(ETypeAbility.Parallel, 1));
        // A second set-up meets the missing entry again, which is what puts the single warning to
        // the test.
        weapon.InitAttack(gunner, 1);

        // 1.6 s at an interval of 0.5 s allows shots at about 0.5, 1.0 and 1.5 s, hence three.
        rig.Frames(160);

        Assert.Equal(1, weapon.bulletNumber);
        Assert.Null(weapon.baseAbility);
        Assert.Equal(3, rig.Fired.Count);
        Assert.Single(rig.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("no MultiShot entry"));
    }

    [Fact]
    public void An_ended_shot_lists_its_projectile_once()
    {
        using var rig = Quiet();
        var (_, weapon) = Gunner(rig, 1f);
        rig.Frames(110);
        var shot = Assert.Single(rig.Fired);

        // A probe never ends by itself, so the test calls the end callback by hand; the second
        // call must not list the projectile again.
        shot.Cb!();
        shot.Cb!();

        Assert.Same(shot.Projectile, Assert.Single(weapon.listBullet));
    }

    [Fact]
    public void A_plain_weapon_shoots_projectiles_from_the_pool_under_the_level_director()
    {
        using var rig = Quiet();
        Gunner(rig, 1f);
        rig.Frames(110);

        var projectile = Assert.Single(rig.Fired).Projectile;
        Assert.Same(rig.Director.Transform, projectile.Transform.Parent);
        // The pool is keyed by the instance id of the prefab's scene object, not by that of the
        // copy.
        Assert.Contains(projectile, Norv.ObjectPooling.ObjPooling[rig.Probe.SceneObject.InstanceId]);
    }
}
