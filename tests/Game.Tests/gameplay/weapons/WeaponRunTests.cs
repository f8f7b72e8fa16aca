using Host;

namespace Game.Tests;

/// <summary>The helicopter's weapons through the level director: the starting gun, the debug skill key and a retry.</summary>
public class WeaponRunTests
{
    [Fact]
    public void The_director_gives_a_gun_of_its_own_and_the_debug_key_raises_its_burst_by_one_shot()
    {
        using var rig = new WeaponRig();
        var gun = rig.Weapon<AttackBullet>();
        Assert.NotSame(rig.Gun, gun);
        Assert.Same(rig.Heli.AttackContain, gun.Transform.Parent);
        Assert.Same(rig.Heli, gun.owner);
        Assert.Same(rig.Heli.CurrentStats, gun.stats);
        Assert.Equal((0.6f, rig.Heli.LayerTarget, 1), (gun.fireRate, gun.layerTarget, gun.levelAttack));
        Assert.Same(rig.Probe, gun.prefBullet);

        rig.Frames(30);
        Assert.Single(rig.Fired);

        rig.Keys.Tap(Key.Digit2);
        rig.Frames(1);
        Assert.Equal((2, 2), (gun.lvMultiShot, gun.bulletMultiShot));
        rig.Fired.Clear();
        rig.Frames(40); // the next charge, then its burst of two
        Assert.Equal(new[] { 100, 90 }, rig.Fired.Select(s => s.Atk));
    }

    [Fact]
    public void Patterns_gained_in_a_run_stay_with_that_gun_and_a_retry_starts_from_the_template()
    {
        using var rig = new WeaponRig();
        var gun = rig.Weapon<AttackBullet>();
        var multiShot = WeaponRig.Skill("SO_Ability_MultiShot");
        rig.Heli.OnSelectSkill(ETypeAbility.Parallel, [ETypeBullet.Bullet]);
        rig.Heli.OnSelectSkill(ETypeAbility.MultiShot, [ETypeBullet.Bullet]);
        Assert.Equal((true, 2, 2), (gun.haveParallel, gun.lvMultiShot, gun.bulletMultiShot));
        Assert.Equal(2, gun.dataBullet.baseAbilities!.Count);
        Assert.NotSame(rig.Gun.dataBullet, gun.dataBullet);
        Assert.Single(rig.Gun.dataBullet.baseAbilities!);

        rig.Frames(3); // a volley is under way when the level restarts: the burst's second shot is due
        Assert.Equal(3, rig.Fired.Count);
        int before = rig.Fired.Count;
        rig.Director.RetryLevel();
        rig.Frames(3);
        Assert.Equal(before + 1, rig.Fired.Count); // only the new gun's first shot; the old bursts ended with their gun

        var fresh = rig.Weapon<AttackBullet>();
        Assert.False(gun.IsAlive());
        Assert.NotSame(gun, fresh);
        Assert.Equal((false, false, 1, 1), (fresh.haveParallel, fresh.haveDiagonal, fresh.lvMultiShot, fresh.bulletMultiShot));
        Assert.Same(multiShot, Assert.Single(fresh.dataBullet.baseAbilities!));
        Assert.Single(rig.Gun.dataBullet.baseAbilities!);
        Assert.Equal((1, 1f), (multiShot.baseAbility.level, multiShot.baseAbility.Amount));
        Assert.Equal(1, rig.Catalogue.GetAbilityInDataSO(ETypeAbility.Parallel)!.baseAbility.level);
        Assert.DoesNotContain(rig.Log.Entries, e => e.Level >= LogLevel.Error);
    }
}
