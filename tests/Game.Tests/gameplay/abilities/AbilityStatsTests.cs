/*
 * Runs the statistics ability directly on a plain unit, without the controller or the catalogue,
 * so that each expected number follows from the values passed in. Apply attaches the ability and
 * performs its first level, LevelUp moves to the next value and performs it again, and Read picks
 * the statistic that the kind is meant to change. Further tests cover the split skill's weapon
 * choice, kinds this ability ignores and an owner without a movement.
 */
using Host;
using static Game.Tests.UnitParts;

namespace Game.Tests;

/// <summary>What each passive statistics kind does to its owner, at the first level and after a level-up.</summary>
public class AbilityStatsTests : IDisposable
{
    readonly GameServices game = new();
    public void Dispose() => game.Dispose();

    /// <summary>A unit with 100 attack, 200 hit points, 75 % critical damage, 10 % dodge, a movement of base speed
    /// 30.9 and a gun and a rocket launcher.</summary>
    BaseUnit Owner()
    {
        var unit = Unit<BaseUnit>();
        unit.baseMovement = unit.AddComponent<BaseMovement>();
        unit.baseMovement.baseMoveSpeed = 30.9f;
        unit.baseMovement.currentMoveSpeed = 30.9f;
        var stats = Stats(atk: 100, hp: 200);
        stats.Dodge = 10;
        unit.Initialized(stats, null, Mask(Const.Layer.Enemies));
        unit.InitAttack(Weapon<RecordingAttack>(ETypeBullet.Bullet));
        unit.InitAttack(Weapon<RecordingAttack>(ETypeBullet.Rocket));
        return unit;
    }

    /// <summary>
    /// InitAction already applies the value of level 0, so callers can read the changed statistic
    /// straight away.
    /// </summary>
    static AbilityStats Apply(BaseUnit owner, ETypeAbility kind, params int[] levelUp)
    {
        var ability = SceneObject.CreateChild(kind.ToString(), owner.Transform).AddComponent<AbilityStats>();
        ability.eTypeAbility = kind;
        ability.InitAction(new BaseAbility { eTypeAbility = kind, levelUp = levelUp }, owner);
        return ability;
    }

    /// <summary>
    /// The level has to rise before the action runs, because the action reads the value at the
    /// current level; the other way round would apply the old value twice.
    /// </summary>
    static void LevelUp(AbilityStats ability)
    {
        ability.lvAbility++;
        ability.ActionAbility();
    }

    /// <summary>
    /// Both damage kinds share the attack value. A kind without a mapping throws, so a new data row
    /// cannot pass by comparing an unrelated statistic.
    /// </summary>
    static float Read(BaseUnit unit, ETypeAbility kind) => kind switch
    {
        ETypeAbility.CritDmg => unit.CurrentStats.CritDmg,
        ETypeAbility.Dmg or ETypeAbility.BuffDmg => unit.CurrentStats.ATK,
        ETypeAbility.HP => unit.CurrentStats.HP,
        ETypeAbility.Dodge => unit.CurrentStats.Dodge,
        ETypeAbility.KillInstantly => unit.CurrentStats.KillInstant,
        ETypeAbility.MoveSpeed => unit.BaseMovement!.currentMoveSpeed,
        ETypeAbility.Explode => unit.splitNum,
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    /// <summary>
    /// Percentages work on the base: critical damage is 75 + 20 % = 90, then 75 + 40 % = 105, and a
    /// dodge of 10 becomes 15, then 20. Damage accumulates instead, 100 + 10 + 20 = 130. Movement
    /// is 30 + 20 % = 36, then 30 + 10 % = 33. The instant kill chance and the fragment count are
    /// the level value itself.
    /// </summary>
    public static TheoryData<ETypeAbility, int[], float, float> Effects => new()
    {
        // kind, values of levels 0 and 1, statistic after the first level, after the level-up
        { ETypeAbility.CritDmg, new[] { 20, 40 }, 90f, 105f },   // from the base 75 each time
        { ETypeAbility.Dmg, new[] { 10, 20 }, 110f, 130f },      // adds to the current attack
        { ETypeAbility.BuffDmg, new[] { 5, 5 }, 105f, 110f },
        { ETypeAbility.HP, new[] { 50, 20 }, 300f, 240f },       // from the base 200, the maximum untouched
        { ETypeAbility.Dodge, new[] { 50, 100 }, 15f, 20f },
        { ETypeAbility.KillInstantly, new[] { 5, 8 }, 5f, 8f },
        { ETypeAbility.MoveSpeed, new[] { 20, 10 }, 36f, 33f },  // the base speed is truncated to 30 first
        { ETypeAbility.Explode, new[] { 2, 3 }, 2f, 3f },
    };

    [Theory]
    [MemberData(nameof(Effects))]
    public void Each_kind_sets_its_statistic_from_the_level_value(ETypeAbility kind, int[] values, float first, float second)
    {
        var owner = Owner();
        var ability = Apply(owner, kind, values);
        Assert.Equal(first, Read(owner, kind));

        LevelUp(ability);
        Assert.Equal(second, Read(owner, kind));
        // The maximum stays at 200 even while the current hit points stand at 300, and the base
        // attack stays at 100, so later percentages keep the same starting point.
        Assert.Equal(200, owner.MaxHp);
        Assert.Equal(100, owner.BaseStats.ATK);
    }

    [Fact]
    public void The_split_skill_hands_its_fragments_and_20_percent_to_the_gun_only()
    {
        var owner = Owner();
        Apply(owner, ETypeAbility.Explode, 3);

        // The 3 is the level value passed in, whereas the 20 percent does not come from the level
        // data.
        Assert.Equal((3, 20), (owner.splitNum, owner.splitPercent));
        var gun = owner.listBaseAttack.Single(a => a.dataBullet.eTypeBullet == ETypeBullet.Bullet);
        var rocket = owner.listBaseAttack.Single(a => a.dataBullet.eTypeBullet == ETypeBullet.Rocket);
        Assert.Equal((3, 20), (gun.splitNum, gun.splitPercent));
        Assert.Equal((0, 0), (rocket.splitNum, rocket.splitPercent));
    }

    [Theory]
    [InlineData(ETypeAbility.Stun)]
    [InlineData(ETypeAbility.Protect)]
    [InlineData(ETypeAbility.Healing)]
    public void Other_kinds_change_nothing(ETypeAbility kind)
    {
        var owner = Owner();
        // The statistics are copied first, since holding a reference to the live object would
        // compare it with itself.
        var before = new Stats();
        before.Coppy(owner.CurrentStats);

        Apply(owner, kind, 50);

        Assert.Equivalent(before, owner.CurrentStats);
        // The fraction in 30.9 matters: even a recalculation with no bonus would truncate it to 30
        // and be noticed.
        Assert.Equal(30.9f, owner.BaseMovement!.currentMoveSpeed);
        Assert.Equal(0, owner.splitNum);
    }

    [Fact]
    public void A_movement_less_owner_takes_the_speed_skill_without_failing()
    {
        var owner = Owner();
        // The movement is removed before the skill is applied, so both the first application and
        // the level-up have to cope with its absence.
        owner.baseMovement = null;
        var ability = Apply(owner, ETypeAbility.MoveSpeed, 20);
        LevelUp(ability);
        Assert.DoesNotContain(game.Host.Log.Entries, e => e.Level == LogLevel.Error);
    }
}
