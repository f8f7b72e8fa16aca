/*
 * Follows an enemy from spawn to death: stats by level and role, set-up of layers, movement and
 * weapons, and what a death does to the live list, kill count, sounds, camera and dialog. Each
 * test creates the rig first, then adds an Enemy, sets its base values and calls InitLevel, after
 * InitTypeUnit where the role matters. Deaths come from OnDeath or a lethal TakeDamage, and the
 * results are read from rig.Level, rig.Sounds or a recording subclass. InitLevel does not put an
 * enemy on the live list, so tests that need it there add it themselves.
 */
using System.Numerics;
using Host;

namespace Game.Tests;

public class EnemyTests
{
    /// <summary>Records the camera shakes it is asked for.</summary>
    sealed class ShakeLog : Enemy
    {
        public readonly List<float[]> Shakes = new();

        /// <summary>
        /// Replaces the shake without calling the base. C# takes default arguments from the type
        /// the call is compiled against, so calls written in Enemy use Enemy's defaults and not the
        /// ones repeated here.
        /// </summary>
        public override void OnShakeCam(float magnitudeMin = 0.5f, float magnitudeMax = 1.5f, float roughtnessMin = 2f, float roughtnessMax = 5f,
            float fadeOutMin = 0.5f, float fadeOutMax = 1.5f) =>
            Shakes.Add(new[] { magnitudeMin, magnitudeMax, roughtnessMin, roughtnessMax, fadeOutMin, fadeOutMax });
    }

    /// <summary>Records how the unit readies it.</summary>
    sealed class WeaponLog : BaseAttack
    {
        public readonly List<string> Calls = new();

        public override void InitAttack(BaseUnit owner, int level)
        {
            Calls.Add($"InitAttack {owner.Name} {level}");
            // The weapon is still readied as usual after the call is noted.
            base.InitAttack(owner, level);
        }
    }

    static AudioClip Clip(string name) => new(name, new short[2205], 22050);

    /// <summary>
    /// Has to run before the spawn or death under test, because a name without a clip plays nothing
    /// and leaves no record.
    /// </summary>
    static void GiveClips(AudioManager audio)
    {
        var effects = new List<AudioClip>();
        foreach (var stem in new[] { "enemy_explode_", "voice_kill_boss_", "metal_hit_" })
            for (int n = 1; n <= 3; n++) effects.Add(Clip(stem + n));
        effects.Add(Clip("boss_warning"));
        audio.SoundEffect = effects.ToArray();
        audio.SoundMusic = new[] { Clip("music_win_boss") };
    }

    /// <summary>
    /// Hit points at level 5 from a base of 100: 100 + 4 * 100 = 500 for a plain enemy, 100 + 4 *
    /// 50 = 300 for a captain or boss. Attack gains a hundredth of its base per level, and the
    /// fraction is dropped only at the end: 25.5 + 2 * 0.255 = 26.01 gives 26, where cutting 25.5
    /// first would give 25. Likewise 101 + 50.5 = 151.5 gives 151.
    /// </summary>
    [Theory]
    [InlineData(EtypeUnit.Enemy, 1, 100, 10f, 100, 10)]
    [InlineData(EtypeUnit.Boss, 1, 100, 10.9f, 100, 10)]
    [InlineData(EtypeUnit.Enemy, 5, 100, 10f, 500, 10)]
    [InlineData(EtypeUnit.Captain, 5, 100, 10f, 300, 10)]
    [InlineData(EtypeUnit.Boss, 5, 100, 10f, 300, 10)]
    [InlineData(EtypeUnit.Enemy, 3, 100, 25.5f, 300, 26)]
    [InlineData(EtypeUnit.Captain, 2, 101, 100f, 151, 101)]
    [InlineData(EtypeUnit.Enemy, 101, 7, 300f, 707, 600)]
    public void Hit_points_grow_by_the_full_base_for_plain_enemies_and_by_half_for_the_rest_attack_by_a_hundredth(
        EtypeUnit role, int level, int baseHp, float baseAtk, int hp, int atk)
    {
        using var rig = new EnemyRig();
        var enemy = new SceneObject("E").AddComponent<Enemy>();
        enemy.baseHp = baseHp;
        enemy.baseAtk = baseAtk;
        // The role comes first because InitLevel picks the growth of the hit points by it.
        enemy.InitTypeUnit(role);
        enemy.InitLevel(level);

        var stats = enemy.CurrentStats;
        Assert.Equal((hp, atk), (stats.HP, stats.ATK));
        Assert.Equal(hp, enemy.MaxHp);
        Assert.Equal((10, 150, 0, 0), (stats.CritChange, stats.CritDmg, stats.Dodge, stats.KillInstant));
        // The current stats must be an object of their own, or damage would eat into the base
        // stats as well.
        Assert.NotSame(enemy.BaseStats, enemy.CurrentStats);
    }

    [Fact]
    public void A_spawn_sets_the_layers_the_movement_box_and_readies_every_weapon_with_the_split_settings()
    {
        using var rig = new EnemyRig();
        var obj = new SceneObject("Tank");
        var enemy = obj.AddComponent<Enemy>();
        enemy.boxSize = new Vector3(20, 4, 30);
        var move = obj.AddComponent<MoveM4>();
        move.agent = obj.AddComponent<NavAgent>();
        enemy.baseMovement = move;
        var guns = new[] { new SceneObject("Gun A").AddComponent<WeaponLog>(), new SceneObject("Gun B").AddComponent<WeaponLog>() };
        enemy.listBaseAttack.AddRange(guns);
        enemy.splitNum = 3;
        enemy.splitPercent = 40;

        enemy.InitLevel(2);

        Assert.Equal(Layers.NameToLayer(Const.Layer.Enemies), obj.Layer);
        Assert.Equal(Layers.GetMask(Const.Layer.Allies, Const.Layer.AlliesProjectile), enemy.LayerTarget);
        Assert.Same(enemy, move.owner);
        // Half of the box's 20 and 30; its height of 4 plays no part.
        Assert.Equal((10f, 15f), (move.xCheck, move.zCheck));
        foreach (var gun in guns)
        {
            // Each weapon is readied exactly once, and at level 1 although the enemy is level 2.
            Assert.Equal(new[] { "InitAttack Tank 1" }, gun.Calls);
            Assert.Equal((3, 40), (gun.splitNum, gun.splitPercent));
        }
    }

    [Fact]
    public void A_second_death_in_one_life_changes_nothing_and_a_new_spawn_dies_again()
    {
        using var rig = new EnemyRig();
        GiveClips(rig.Game.AudioManager);
        var enemy = new SceneObject("E").AddComponent<Enemy>();
        enemy.baseHp = 50;
        enemy.InitLevel(1);
        var other = new SceneObject("Other").AddComponent<Enemy>();
        other.InitLevel(1);
        rig.Level.enemies.AddRange(new BaseUnit[] { enemy, other });

        // 80 damage against 50 hit points.
        enemy.TakeDamage(80, Vector2.Zero, 0f); // lethal hit
        enemy.OnDeath();                        // a ram in the same frame

        Assert.True(enemy.IsDeath);
        Assert.False(enemy.SceneObject.ActiveSelf);
        Assert.Equal(new BaseUnit[] { other }, rig.Level.enemies);
        // One kill and one explosion for two deaths: the second call must stop before it counts,
        // plays or removes anything.
        Assert.Equal(1, rig.Level.EkillAll);
        Assert.Single(rig.Sounds.Plays, p => p.Clip.StartsWith("enemy_explode_"));

        // Taken again from the pool, it lives and can die once more.
        enemy.SceneObject.SetActive(true);
        // InitLevel clears the death mark, which would otherwise make the next OnDeath do nothing.
        // The first death took the enemy off the live list, so it has to be added again.
        enemy.InitLevel(1);
        rig.Level.enemies.Add(enemy);
        Assert.False(enemy.IsDeath);
        enemy.OnDeath();
        Assert.Equal(2, rig.Level.EkillAll);
        Assert.DoesNotContain(enemy, rig.Level.enemies);
    }

    /// <summary>
    /// The numbers follow the parameter order of OnShakeCam, and null means no shake. With the
    /// switch on, both listed roles get the default shake; with it off, plain enemies get none and
    /// a boss gets higher maxima, 2 in place of 1.5 for magnitude and fade-out.
    /// </summary>
    public static TheoryData<bool, EtypeUnit, float[]?> ShakeCases => new()
    {
        { false, EtypeUnit.Enemy, null },
        { false, EtypeUnit.Captain, new[] { 0.5f, 1.5f, 2f, 5f, 0.5f, 1.5f } },
        { false, EtypeUnit.Boss, new[] { 0.5f, 2f, 2f, 5f, 0.5f, 2f } },
        { true, EtypeUnit.Enemy, new[] { 0.5f, 1.5f, 2f, 5f, 0.5f, 1.5f } },
        { true, EtypeUnit.Boss, new[] { 0.5f, 1.5f, 2f, 5f, 0.5f, 1.5f } },
    };

    [Theory, MemberData(nameof(ShakeCases))]
    public void A_death_shakes_the_camera_by_the_switch_and_the_role(bool shakeSwitch, EtypeUnit role, float[]? expected)
    {
        using var rig = new EnemyRig();
        rig.Game.GameManager.isShakeCam = shakeSwitch;
        var enemy = new SceneObject("E").AddComponent<ShakeLog>();
        enemy.InitTypeUnit(role);
        enemy.InitLevel(1);

        enemy.OnDeath();

        if (expected is null) Assert.Empty(enemy.Shakes);
        else Assert.Equal(expected, Assert.Single(enemy.Shakes));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_boss_death_plays_its_sounds_and_win_music_and_shows_the_level_complete_dialog_when_there_is_one(bool withDialog)
    {
        using var rig = new EnemyRig();
        // The clips go in before InitLevel, since setting up a boss already plays its warning.
        GiveClips(rig.Game.AudioManager);
        LevelCompleteDialog? dialog = null;
        if (withDialog)
        {
            var dialogs = new SceneObject("Dialogs").AddComponent<Norv.DialogManager>();
            dialog = SceneObject.CreateChild("Complete", dialogs.Transform).AddComponent<LevelCompleteDialog>();
            // Hidden beforehand, so that finding it active later shows that the death opened it.
            dialog.SceneObject.SetActive(false);
            dialogs.Dialogs.Add(dialog);
            rig.Game.UIManager.Set("dialogManager", dialogs);
        }
        // Starts from the play state, so the GameOver checked at the end is a change made by the
        // boss's death.
        rig.Play();
        var boss = new SceneObject("Boss").AddComponent<ShakeLog>();
        boss.InitTypeUnit(EtypeUnit.Boss);
        boss.InitLevel(1);
        rig.Level.enemies.Add(boss);
        Assert.Single(rig.Sounds.Plays, p => p.Clip == "boss_warning"); // the set-up warns of the boss

        boss.OnDeath();

        var clips = rig.Sounds.Plays.Select(p => p.Clip).ToArray();
        // The variant may be any of the three, so the check is that exactly one of them played.
        Assert.Single(clips, c => c is "enemy_explode_1" or "enemy_explode_2" or "enemy_explode_3");
        Assert.Single(clips, c => c is "voice_kill_boss_1" or "voice_kill_boss_2" or "voice_kill_boss_3");
        var music = Assert.Single(rig.Sounds.Plays, p => p.Clip == "music_win_boss");
        Assert.False(music.Loop);
        Assert.Equal(1, rig.Level.EkillAll);
        // Without a dialog manager the death must still get through its sounds, music and kill
        // count without throwing; the game state is checked only when there is a dialog.
        if (withDialog)
        {
            Assert.True(dialog!.SceneObject.ActiveSelf);
            Assert.Equal(GameManager.EGameState.GameOver, rig.Game.GameManager.GameState);
        }
    }
}
