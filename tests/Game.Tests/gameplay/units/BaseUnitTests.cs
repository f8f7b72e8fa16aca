/*
 * Tests the rules that units share: setup from a stats record, damage, shield charges, death,
 * level-ups, weapons and the states in which a unit may act. UnitParts supplies the pieces, and
 * Ready joins them in the order the tests rely on, giving the unit its role and then calling
 * Initialized with stats and the layers it fights. With the default stats a unit has 100 attack
 * and 1000 hit points, on which the expected numbers are based. Each test has its own
 * GameServices, which Dispose releases.
 */
using System.Numerics;
using Host;
using static Game.Tests.UnitParts;

namespace Game.Tests;

public class BaseUnitTests : IDisposable
{
    readonly GameServices game = new();
    public void Dispose() => game.Dispose();

    BaseUnit Ready(Stats? stats = null, int? target = null, EtypeUnit role = EtypeUnit.Enemy)
    {
        var unit = Unit<BaseUnit>();
        unit.InitTypeUnit(role);
        unit.Initialized(stats ?? Stats(), null, target ?? Mask(Const.Layer.Allies));
        return unit;
    }

    [Fact]
    public void Initialized_keeps_the_base_record_and_plays_from_a_copy()
    {
        var stats = Stats(atk: 100, hp: 1000);
        var unit = Unit<BaseUnit>();
        // The death flag and the shield charges are set beforehand, so that the checks below show
        // Initialized clearing them.
        unit.IsDeath = true;
        unit.ShieldAmount = 3;

        unit.Initialized(stats, null, Mask(Const.Layer.Allies));

        Assert.Same(stats, unit.BaseStats);
        Assert.NotSame(stats, unit.CurrentStats);
        Assert.Equal((100, 1000, 1000), (unit.CurrentStats.ATK, unit.CurrentStats.HP, unit.MaxHp));
        Assert.False(unit.IsDeath);
        Assert.Equal(0, unit.ShieldAmount);
        Assert.True(unit.modelUnit!.ActiveSelf);
        Assert.Equal(40f, unit.RangeTarget); // 50 / 2 + 30 / 2

        unit.TakeDamage(400, Vector2.Zero, 0f);
        // Damage goes to the copy alone. If both were one record, the base would also read 600 and
        // a later setup from it would start short.
        Assert.Equal(1000, stats.HP);
        Assert.Equal(600, unit.CurrentStats.HP);
    }

    /// <summary>
    /// The unit's own side is the opposite of the one it fights, and adding that side's projectile
    /// layer to the mask does not change the result.
    /// </summary>
    [Theory]
    [InlineData(new[] { Const.Layer.Allies }, Const.Layer.Enemies)]
    [InlineData(new[] { Const.Layer.Allies, Const.Layer.AlliesProjectile }, Const.Layer.Enemies)]
    [InlineData(new[] { Const.Layer.Enemies }, Const.Layer.Allies)]
    [InlineData(new[] { Const.Layer.Enemies, Const.Layer.EnemiesProjectile }, Const.Layer.Allies)]
    public void A_unit_that_fights_the_allies_sits_on_the_enemies_layer(string[] targets, string ownLayer)
    {
        var unit = Ready(target: Mask(targets));
        Assert.Equal(ownLayer, Layers.LayerToName(unit.SceneObject.Layer));
    }

    [Fact]
    public void Hits_count_only_from_the_layers_the_unit_fights()
    {
        var unit = Ready(target: Mask(Const.Layer.Allies, Const.Layer.AlliesProjectile));
        // The argument is a layer's number, not a mask; the unit looks it up in the mask given to
        // Initialized.
        Assert.True(unit.CheckCanTakeDamage(Layers.NameToLayer(Const.Layer.AlliesProjectile)));
        Assert.True(unit.CheckCanTakeDamage(Layers.NameToLayer(Const.Layer.Allies)));
        Assert.False(unit.CheckCanTakeDamage(Layers.NameToLayer(Const.Layer.EnemiesProjectile)));
        Assert.False(unit.CheckCanTakeDamage(Layers.NameToLayer(Const.Layer.Ground)));
    }

    [Fact]
    public void Shield_charges_absorb_whole_hits_with_a_block_text_then_hit_points_drop()
    {
        var unit = Ready();
        unit.shield = SceneObject.CreateChild("Shield", unit.Transform).AddComponent<Shield>();
        unit.ShieldAmount = 2;

        // A charge takes the whole hit whatever its size, here five times the unit's hit points,
        // and nothing carries over.
        unit.TakeDamage(5000, Vector2.Zero, 0f);
        unit.TakeDamage(0, Vector2.Zero, 0f); // a dodged hit spends a charge too
        Assert.Equal((0, 1000), (unit.ShieldAmount, unit.CurrentStats.HP));
        Assert.Equal(new[] { "Block", "Block" }, ShownTextValues());

        unit.TakeDamage(300, Vector2.Zero, 0f);
        Assert.Equal(700, unit.CurrentStats.HP);
        Assert.Equal(2, ShownTexts().Count);
    }

    [Fact]
    public void Without_shield_visuals_a_charge_is_spent_silently()
    {
        // This unit has no Shield component. The charge still absorbs the hit; just the text is
        // left out.
        var unit = Ready();
        unit.ShieldAmount = 1;
        unit.TakeDamage(300, Vector2.Zero, 0f);
        Assert.Equal((0, 1000), (unit.ShieldAmount, unit.CurrentStats.HP));
        Assert.Empty(ShownTexts());
    }

    [Fact]
    public void A_hit_larger_than_the_hit_points_left_leaves_zero_and_kills_and_later_hits_change_nothing()
    {
        var unit = Ready();
        // Leaves 1 hit point, so the next hit of 5 would go to -4 if the result were not held at
        // zero.
        unit.TakeDamage(999, Vector2.Zero, 0f);
        unit.TakeDamage(5, Vector2.Zero, 0f);
        Assert.Equal(0, unit.CurrentStats.HP);
        Assert.True(unit.IsDeath);
        Assert.False(unit.SceneObject.ActiveSelf);

        // A dead unit ignores the hit before its shield is looked at, so the charge is still there
        // afterwards.
        unit.ShieldAmount = 1;
        unit.TakeDamage(5, Vector2.Zero, 0f);
        Assert.Equal((1, 0), (unit.ShieldAmount, unit.CurrentStats.HP));
    }

    /// <summary>
    /// Of 1000 hit points, 699 damage leaves 301, just over thirty percent, and 700 leaves exactly
    /// 300, which already counts.
    /// </summary>
    [Theory]
    [InlineData(699, false)]
    [InlineData(700, true)]
    [InlineData(900, true)]
    public void The_flame_starts_at_thirty_percent_left_and_replays_on_every_further_hit(int damage, bool burns)
    {
        var unit = Ready();
        var flame = SceneObject.CreateChild("Flame", unit.Transform);
        // Inactive while it is configured; otherwise it could start playing before PlayOnEnable is
        // turned off.
        flame.SetActive(false);
        unit.VFXFlame = flame.AddComponent<ParticleSystem>();
        unit.VFXFlame.PlayOnEnable = false;
        unit.VFXFlame.BurstCount = 3;
        // With no steady emission, the particle count is a multiple of the burst and so counts the
        // plays.
        unit.VFXFlame.RateOverTime = 0f;
        flame.SetActive(true);

        unit.TakeDamage(damage, Vector2.Zero, 0f);
        Assert.Equal(burns, unit.VFXFlame.IsPlaying);
        // A hit of zero is enough to replay the flame, so two hits give 2 * 3 = 6 particles.
        unit.TakeDamage(0, Vector2.Zero, 0f);
        Assert.Equal(burns ? 6 : 0, unit.VFXFlame.ParticleCount); // each play emits its burst of 3
    }

    [Fact]
    public void A_hit_redraws_the_bar_at_once_and_the_trailing_bar_later()
    {
        var unit = Ready();
        unit.TakeDamage(250, Vector2.Zero, 0f);
        // Both bars are 100 wide when full, so 750 of 1000 hit points is 75. The trailing bar has
        // not moved yet and catches up within the 1.5 s run below.
        Assert.Equal(75f, unit.healthBar!.sprHealtBar!.Size.X, 3);
        Assert.Equal(100f, unit.healthBar.sprShrinkBar!.Size.X, 3);
        game.Run(1.5f);
        Assert.Equal(75f, unit.healthBar.sprShrinkBar.Size.X, 3);
    }

    [Fact]
    public void Death_runs_once_plays_the_pooled_effect_under_the_level_director_and_deactivates()
    {
        // Has to exist before the unit dies, because the effect is placed under it.
        var director = new SceneObject("Level").AddComponent<LevelController>();
        var vfxTemplate = SceneObject.CreateTemplate("Explosion").AddComponent<VFXControl>();
        vfxTemplate.VFX = vfxTemplate.SceneObject.AddComponent<ParticleSystem>();
        vfxTemplate.VFX.PlayOnEnable = false;
        vfxTemplate.VFX.BurstCount = 4;
        vfxTemplate.VFX.RateOverTime = 0f;
        var unit = Ready();
        unit.Transform.Position = new Vector3(5f, 0f, 7f);
        unit.VFXDeath = vfxTemplate;
        int calls = 0;

        // Three ways to die in a row: the first runs its callback, and the second call and the
        // large hit find the unit already dead.
        unit.OnDeath(() => calls++);
        unit.OnDeath(() => calls++);
        unit.TakeDamage(5000, Vector2.Zero, 0f);

        Assert.Equal(1, calls);
        Assert.True(unit.IsDeath);
        Assert.False(unit.SceneObject.ActiveSelf);
        var effect = Assert.Single(SceneObject.FindAll<VFXControl>());
        Assert.Same(director.Transform, effect.Transform.Parent);
        Assert.Equal(new Vector3(5f, 0f, 7f), effect.Transform.Position);
        Assert.True(effect.VFX!.IsPlaying);

        // The effect is still playing, so this call is ignored; a restart would add a second burst
        // and give 8 particles.
        effect.PlayVFX();
        Assert.Equal(4, effect.VFX.ParticleCount); // not restarted while it plays
    }

    [Fact]
    public void A_pooled_unit_initialized_again_is_alive_and_full()
    {
        var unit = Ready();
        unit.TakeDamage(5000, Vector2.Zero, 0f);
        // Death switched the object off, so the test switches it on again before setting the unit
        // up anew.
        unit.SceneObject.SetActive(true);
        // A different maximum from the first life, so both the hit points and the full bar must
        // come from the new record.
        unit.Initialized(Stats(hp: 500), null, Mask(Const.Layer.Allies));
        Assert.False(unit.IsDeath);
        Assert.Equal(500, unit.CurrentStats.HP);
        Assert.Equal(100f, unit.healthBar!.sprHealtBar!.Size.X);
    }

    /// <summary>
    /// Hit points grow by one percent of the base 1000 for each number of the new level: 20, 30,
    /// 40, then 50. The attack figures match 1.5 for each level above the first, with halves
    /// rounded up.
    /// </summary>
    public static TheoryData<int, int, int, int> Levels => new()
    {
        // level, attack, hit points, maximum (cumulative from 1000 through every level-up before)
        { 2, 102, 1020, 1020 },
        { 3, 103, 1050, 1050 },
        { 4, 105, 1090, 1090 },
        { 5, 106, 1140, 1140 },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void Level_ups_recompute_the_attack_from_the_base_and_add_up_hit_points(int level, int atk, int hp, int maxHp)
    {
        var unit = Ready();
        for (int lv = 2; lv <= level; lv++)
        {
            // If a level-up built on the current attack, the result would exceed 999 instead of
            // matching the table.
            unit.CurrentStats.ATK = 999; // earlier raises are replaced
            unit.OnLevelUp(lv);
        }
        Assert.Equal((atk, hp, maxHp), (unit.CurrentStats.ATK, unit.CurrentStats.HP, unit.MaxHp));
    }

    [Fact]
    public void A_level_up_applies_the_damage_raise_then_the_buff_on_the_raised_attack()
    {
        var unit = Ready();
        AbilityAction Ability(ETypeAbility kind, int value)
        {
            var ability = SceneObject.CreateChild(kind.ToString(), unit.Transform).AddComponent<AbilityAction>();
            ability.eTypeAbility = kind;
            // Ties the ability to its unit before it joins the list; levelUp holds a single value,
            // the percentage to apply.
            ability.InitAction(new BaseAbility { levelUp = new[] { value } }, unit);
            return ability;
        }
        unit.listAbiAction.Add(Ability(ETypeAbility.BuffDmg, 20));
        unit.listAbiAction.Add(Ability(ETypeAbility.Dmg, 10));
        unit.listAbiAction.Add(Ability(ETypeAbility.Dmg, 50)); // only the first of a kind counts

        unit.OnLevelUp(2);

        // Had the second Dmg entry of 50 percent been used instead, the attack would be 153 before
        // the buff.
        Assert.Equal(134, unit.CurrentStats.ATK); // 102, + 10 % = 112, + 20 % = 134
    }

    [Fact]
    public void InitAttack_adds_one_weapon_per_kind_under_the_holder_and_splits_only_guns_and_lasers()
    {
        var unit = Ready();
        // Set before the weapons are added, since a gun or laser receives the split values at that
        // moment.
        unit.splitNum = 3;
        unit.splitPercent = 40;
        var gun = Weapon<RecordingAttack>(ETypeBullet.Bullet);

        unit.InitAttack(gun);
        // The same kind again: the unit already holds a gun, so this adds nothing.
        unit.InitAttack(gun);
        unit.InitAttack(Weapon<RecordingAttack>(ETypeBullet.Rocket));
        unit.InitAttack(Weapon<RecordingAttack>(ETypeBullet.Laser));

        Assert.Equal(new[] { ETypeBullet.Bullet, ETypeBullet.Rocket, ETypeBullet.Laser }, unit.listBaseAttack.Select(a => a.dataBullet.eTypeBullet));
        Assert.All(unit.listBaseAttack, a => Assert.Same(unit.AttackContain, a.Transform.Parent));
        Assert.All(unit.listBaseAttack, a => Assert.Same(unit, ((RecordingAttack)a).Owner));
        Assert.Equal(new[] { (3, 40), (0, 0), (3, 40) }, unit.listBaseAttack.Select(a => (a.splitNum, a.splitPercent)));

        unit.splitNum = 5;
        // Weapons already held learn of the new number through this call; the rocket stays at 0.
        unit.UpdateSplit();
        Assert.Equal(new[] { 5, 0, 5 }, unit.listBaseAttack.Select(a => a.splitNum));
    }

    [Fact]
    public void InitAttack_without_a_template_adds_nothing_and_warns()
    {
        var unit = Ready();
        unit.InitAttack(null);
        Assert.Empty(unit.listBaseAttack);
        Assert.Contains(game.Host.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("no weapon template"));
    }

    [Theory]
    [InlineData(GameManager.EGameState.Play, false, true)]
    [InlineData(GameManager.EGameState.Play, true, false)]
    [InlineData(GameManager.EGameState.Pause, false, false)]
    [InlineData(GameManager.EGameState.Ready, false, false)]
    [InlineData(GameManager.EGameState.GameOver, false, false)]
    public void A_unit_acts_only_in_play_and_alive(GameManager.EGameState state, bool dead, bool acts)
    {
        var unit = Ready();
        game.GameManager.ChangeState(state);
        // Sets the flag directly rather than through OnDeath, so the object stays active and the
        // flag alone must stop the unit.
        unit.IsDeath = dead;
        Assert.Equal(acts, unit.CanAction());
    }
}
