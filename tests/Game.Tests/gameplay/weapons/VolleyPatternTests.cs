/*
 * Checks how the gun turns its pattern entries into shot counts, start points and directions.
 * Patterns are put into the gun's template through WeaponRig's configure step, or gained later
 * through UplevelAttack, which raises the weapon's own level and shot count. The geometry tests
 * step one frame, because the gun starts charged and fires its whole fan at once. The upgrade
 * tests mostly read the weapon's counters directly, and also check that shared skill assets keep
 * their level.
 */
using System.Numerics;
using Host;

namespace Game.Tests;

/// <summary>Pattern set-up, upgrades with their cap, and the fan geometry of the volley weapons.</summary>
public class VolleyPatternTests
{
    /// <summary>
    /// Expects unit vectors. Rounding can push their dot product just past 1, where Acos would
    /// return NaN, hence the clamp.
    /// </summary>
    static float Degrees(Vector3 a, Vector3 b) => MathF.Acos(Math.Clamp(Vector3.Dot(a, b), -1f, 1f)) * 180f / MathF.PI;

    /// <summary>
    /// The first index is -(n / 2) in whole numbers and n indices follow in a row, so an even fan
    /// has one more shot on the negative side: 4 gives -2 to 1.
    /// </summary>
    public static TheoryData<int, int[]> Fans => new()
    {
        { 1, [0] },
        { 2, [-1, 0] },
        { 3, [-1, 0, 1] },
        { 4, [-2, -1, 0, 1] },
        { 5, [-2, -1, 0, 1, 2] },
        { 6, [-3, -2, -1, 0, 1, 2] },
    };

    [Theory]
    [MemberData(nameof(Fans))]
    public void A_parallel_fan_of_n_shots_starts_spacing_apart_at_its_fan_indices(int n, int[] indices)
    {
        // Replaces the default multishot entry, so the n shots come from the fan alone.
        using var rig = new WeaponRig(r => r.Gun.dataBullet.baseAbilities = [WeaponRig.Pattern(ETypeAbility.Parallel, n)]);
        // FanEnd is exclusive: for n = 5 the fan runs from -2 up to but not including 3, which is
        // five indices.
        Assert.Equal(indices, Enumerable.Range(VolleyAttack.FanFirst(n), VolleyAttack.FanEnd(n) - VolleyAttack.FanFirst(n)));
        // The gun charged and fired in the first frame of play; the muzzle sits 1 ahead of the helicopter.
        rig.Frames(1);
        Assert.Equal(n, rig.Fired.Count);
        Assert.Equal(indices.Select(i => 3f * i), rig.Fired.Select(s => s.Start.X));
        Assert.All(rig.Fired, s => Assert.Equal(1f, s.Start.Z, 4));
        Assert.All(rig.Fired, s => Assert.Equal(rig.Fired[0].Dir, s.Dir));
    }

    [Fact]
    public void A_diagonal_fan_of_three_fires_one_shot_straight_and_two_nearly_sideways()
    {
        using var rig = new WeaponRig(r => r.Gun.dataBullet.baseAbilities = [WeaponRig.Pattern(ETypeAbility.Diagonal, 3)]);
        rig.Frames(1);

        // The middle shot follows the aim from the muzzle to the enemy's centre, so the side shots
        // are measured against that line and not against the Z axis.
        var volley = Vector3.Normalize(rig.Enemy.CenterTarget() - new Vector3(0f, 0f, 1f));
        Assert.Equal(3, rig.Fired.Count);
        Assert.All(rig.Fired, s => Assert.Equal(new Vector3(0f, 0f, 1f), s.Start));
        var left = rig.Fired[0].Dir;
        var right = rig.Fired[2].Dir;
        // Shots leave in index order, so the first is index -1, on the negative X side.
        Assert.True(left.X < 0f && right.X > 0f);
        Assert.Equal(0f, Degrees(volley, rig.Fired[1].Dir), 2);
        Assert.InRange(Degrees(volley, left), 85.9f, 86.3f);
        Assert.InRange(Degrees(volley, right), 85.9f, 86.3f);
        Assert.Equal(1f, left.Length(), 4);
    }

    // amount, level of the description, upgrades, level and shots after them
    public static TheoryData<float, int, int, int, int> Counts => new()
    {
        { 1f, 1, 0, 1, 1 },
        { 1f, 1, 1, 2, 2 },
        { 1f, 1, 5, 6, 6 },
        { 1f, 1, 9, 6, 6 },
        { 2f, 1, 2, 3, 5 },
        { 2f, 1, 7, 6, 11 },
        { 1.9f, 3, 0, 3, 3 },
        { 1f, 8, 0, 8, 8 },
        { 1f, 8, 1, 6, 6 },
    };

    /// <summary>
    /// The rows fit 1 + (level - 1) × amount, with the amount cut to a whole number: amount 2 after
    /// two upgrades is level 3 and 1 + 2 × 2 = 5 shots, and 1.9 at level 3 gives 1 + 2 × 1 = 3. The
    /// cap of six acts on upgrades, not on set-up: a described level of 8 stands until the first
    /// upgrade brings it down to 6.
    /// </summary>
    [Theory]
    [MemberData(nameof(Counts))]
    public void Upgrades_raise_a_pattern_one_level_at_a_time_up_to_six(float amount, int level, int upgrades, int expectedLevel, int shots)
    {
        using var rig = new WeaponRig(r => r.Gun.dataBullet.baseAbilities =
            [WeaponRig.Skill("SO_Ability_MultiShot"), WeaponRig.Pattern(ETypeAbility.Parallel, level, amount)]);
        var gun = rig.Weapon<AttackBullet>();

        for (int i = 0; i < upgrades; i++) gun.UplevelAttack(ETypeAbility.Parallel);

        Assert.Equal((true, expectedLevel, shots), (gun.haveParallel, gun.lvParallel, gun.bulletParallel));
        Assert.Equal((1, 1), (gun.lvMultiShot, gun.bulletMultiShot));
        // Upgrading a pattern the weapon already holds adds no second entry.
        Assert.Equal(2, gun.dataBullet.baseAbilities!.Count);
    }

    [Fact]
    public void A_pattern_gained_by_a_pick_comes_from_the_catalogue_and_is_levelled_in_the_same_call()
    {
        using var rig = new WeaponRig();
        var gun = rig.Weapon<AttackBullet>();
        Assert.False(gun.haveDiagonal);

        // The pick adds the catalogue's entry at level 1 and raises it at once, so the first pick
        // already gives level 2 and two shots.
        gun.UplevelAttack(ETypeAbility.Diagonal);
        Assert.Equal((true, 2, 2), (gun.haveDiagonal, gun.lvDiagonal, gun.bulletDiagonal));
        Assert.Same(rig.Catalogue.GetAbilityInDataSO(ETypeAbility.Diagonal), gun.dataBullet.baseAbilities![1]);

        gun.UplevelAttack(ETypeAbility.Diagonal);
        Assert.Equal((3, 3), (gun.lvDiagonal, gun.bulletDiagonal));
        Assert.Equal(2, gun.dataBullet.baseAbilities.Count);
        // The weapon holds the catalogue's own asset, so levels are counted on the weapon; writing
        // them to the asset would change what other weapons start from.
        Assert.Equal(1, rig.Catalogue.GetAbilityInDataSO(ETypeAbility.Diagonal)!.baseAbility.level);
    }

    [Fact]
    public void A_multishot_capped_at_six_fires_six_shots_per_burst()
    {
        using var rig = new WeaponRig();
        var gun = rig.Weapon<AttackBullet>();
        // Eight upgrades from level 1 would reach 9 without the cap.
        for (int i = 0; i < 8; i++) gun.UplevelAttack(ETypeAbility.MultiShot);
        // 0.4 s lets the opening burst finish before the next charge at 0.6 s, so the list cleared
        // below then collects one burst only.
        rig.Frames(40);
        rig.Fired.Clear();

        rig.Frames(60); // 0.6 s: the next charge, then its burst
        Assert.Equal(6, rig.Fired.Count);
        Assert.Equal(6, gun.bulletMultiShot);
    }

    [Fact]
    public void A_kind_that_is_no_pattern_only_writes_the_log_line()
    {
        using var rig = new WeaponRig();
        var gun = rig.Weapon<AttackBullet>();

        gun.UplevelAttack(ETypeAbility.Dmg);

        Assert.Contains(rig.Log.Entries, e => e.Level == LogLevel.Info && e.Message == "check_type_Dmg");
        Assert.Equal((true, false, false), (gun.haveMultiShot, gun.haveParallel, gun.haveDiagonal));
        Assert.Equal((1, 1), (gun.lvMultiShot, gun.bulletMultiShot));
        Assert.Single(gun.dataBullet.baseAbilities!);
    }

    [Fact]
    public void A_catalogue_without_the_kind_leaves_the_weapon_firing_as_before_and_says_so_once()
    {
        using var rig = new WeaponRig();
        var gun = rig.Weapon<AttackBullet>();
        rig.Director.dataAbility = new SO_Data();

        gun.UplevelAttack(ETypeAbility.Parallel);
        // The repeated pick fails the same way, which shows that the warning is not written twice.
        gun.UplevelAttack(ETypeAbility.Parallel);

        Assert.False(gun.haveParallel);
        Assert.Single(rig.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("no Parallel skill"));
        // 0.3 s is half the gun's interval, so the opening shot is the only one due.
        rig.Frames(30);
        Assert.Single(rig.Fired);
    }
}
