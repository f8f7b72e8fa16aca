/*
 * Drives a fully wired helicopter through skill picks, damage, death and target search, then
 * checks what it leaves behind: its weapon list, the voice clips played, the game state, the
 * dialog and the log. Skill tests first create an ability controller, which the helicopter reaches
 * through a shared instance and which supplies the weapon templates. Damage tests set the game
 * state before hitting, because the reaction to death depends on it. The target test needs a main
 * camera as well, since being on screen is part of the choice.
 */
using System.Numerics;
using Host;
using static Game.Tests.UnitParts;

namespace Game.Tests;

/// <summary>Skills, low-health voices, death and the target finder of the helicopter.</summary>
public class HelicopterCombatTests : IDisposable
{
    readonly HeliRig rig = new();
    public void Dispose() => rig.Dispose();

    HelicopterController Heli => rig.Heli;

    /// <summary>
    /// Accepts the stem followed by one digit from 1 to 3, because which of the three recorded
    /// variants plays is not fixed: voice_hp30_2 passes for voice_hp30_.
    /// </summary>
    static bool Numbered(string played, string stem) =>
        played.Length == stem.Length + 1 && played.StartsWith(stem) && played[^1] is >= '1' and <= '3';

    /// <summary>An ability controller whose weapon templates are a gun, a rocket launcher and an ability weapon.</summary>
    AblilitiesController Abilities()
    {
        var controller = new SceneObject("Abilities").AddComponent<AblilitiesController>();
        controller.listAttacks.Add(Weapon<RecordingAttack>(ETypeBullet.Bullet));
        controller.listAttacks.Add(Weapon<RecordingAttack>(ETypeBullet.Rocket));
        controller.listAttacks.Add(Weapon<RecordingAttack>(ETypeBullet.Ability));
        return controller;
    }

    /// <summary>
    /// Gathers the upgrades recorded by the helicopter's weapons of one kind. The cast holds
    /// because the weapons in these tests come from the recording templates.
    /// </summary>
    List<ETypeAbility> UpgradesOf(ETypeBullet kind) =>
        Heli.listBaseAttack.Where(a => a.dataBullet.eTypeBullet == kind).SelectMany(a => ((RecordingAttack)a).Upgrades).ToList();

    [Fact]
    public void A_weapon_skill_adds_the_missing_weapon_and_upgrades_one_already_there()
    {
        var abilities = Abilities();

        Heli.OnSelectSkill(ETypeAbility.MultiShot, new List<ETypeBullet> { ETypeBullet.Rocket });
        var rocket = Assert.Single(Heli.listBaseAttack);
        Assert.Equal(ETypeBullet.Rocket, rocket.dataBullet.eTypeBullet);
        // The helicopter must own a copy: upgrading the template itself would leak into weapons
        // created from it later.
        Assert.NotSame(abilities.listAttacks[1], rocket);
        Assert.Same(Heli, ((RecordingAttack)rocket).Owner);
        // The pick that creates the weapon only adds it; its skill is not also applied as an
        // upgrade. The second pick finds the weapon present and does upgrade it.
        Assert.Empty(UpgradesOf(ETypeBullet.Rocket));

        Heli.OnSelectSkill(ETypeAbility.Parallel, new List<ETypeBullet> { ETypeBullet.Rocket });
        Assert.Single(Heli.listBaseAttack);
        Assert.Equal(new[] { ETypeAbility.Parallel }, UpgradesOf(ETypeBullet.Rocket));
    }

    [Fact]
    public void A_skill_listing_a_missing_weapon_kind_among_several_entries_creates_nothing()
    {
        Abilities();
        // Both kinds are missing here, yet neither is added, while the one-entry list in the test
        // above does create its weapon.
        Heli.OnSelectSkill(ETypeAbility.Piercing, new List<ETypeBullet> { ETypeBullet.Bullet, ETypeBullet.Rocket });
        Assert.Empty(Heli.listBaseAttack);
    }

    [Fact]
    public void Volley_skills_on_ability_entries_upgrade_the_ability_weapons_once_per_entry()
    {
        Abilities();
        Heli.InitAttack(AblilitiesController.Instance!.GetAttack(ETypeBullet.Ability));
        Heli.InitAttack(AblilitiesController.Instance!.GetAttack(ETypeBullet.Bullet));

        // The same kind is listed twice on purpose: two entries give the one ability weapon two
        // upgrades, while the gun, which is not listed, gets none.
        Heli.OnSelectSkill(ETypeAbility.Diagonal, new List<ETypeBullet> { ETypeBullet.Ability, ETypeBullet.Ability });

        Assert.Equal(new[] { ETypeAbility.Diagonal, ETypeAbility.Diagonal }, UpgradesOf(ETypeBullet.Ability));
        Assert.Empty(UpgradesOf(ETypeBullet.Bullet));
        Assert.Equal(2, Heli.listBaseAttack.Count);
    }

    [Fact]
    public void Without_an_ability_controller_a_weapon_skill_logs_and_changes_nothing()
    {
        // No controller was created in this test, so there is no template to take a weapon from;
        // the pick must end in a logged error and an unchanged weapon list.
        Heli.OnSelectSkill(ETypeAbility.MultiShot, new List<ETypeBullet> { ETypeBullet.Rocket });
        Assert.Empty(Heli.listBaseAttack);
        Assert.Contains(rig.Game.Host.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("ability controller"));
    }

    /// <summary>
    /// Thresholds include their own value and one hit plays at most one low-health line. In the
    /// first run 700, 100 and 100 leave 300, 200 and 100 points, one line each, and the last two
    /// hits are silent. The second stops at 301, just above 30 %. In the third, 50 points are under
    /// all three thresholds, so the lowest unplayed line goes first and the next two hits play the
    /// others. A killing hit adds the death line before the 10 % line.
    /// </summary>
    public static TheoryData<string, int[], string[]> VoiceRuns => new()
    {
        // hits on 1000 hit points, voice stems heard in order
        { "each threshold once, in falling order", new[] { 700, 100, 100, 50, 10 }, new[] { "voice_hp30_", "voice_hp20_", "voice_hp10_" } },
        { "above 30 % nothing", new[] { 100, 100, 100, 399 }, Array.Empty<string>() },
        { "a deep drop plays 10, then 20, then 30 on the next hits", new[] { 950, 1, 1, 1, 1 }, new[] { "voice_hp10_", "voice_hp20_", "voice_hp30_" } },
        { "a killing hit plays the death line, then the 10 % line", new[] { 2000 }, new[] { "voice_death_", "voice_hp10_" } },
    };

    [Theory]
    [MemberData(nameof(VoiceRuns))]
    public void Low_health_lines_play_once_each_at_most_one_per_hit(string name, int[] hits, string[] stems)
    {
        // The death line in the last run needs the game in Play; a death after the run has ended
        // is silent.
        rig.State(GameManager.EGameState.Play);
        foreach (int damage in hits) rig.Hit(damage);
        var voices = rig.Voices();
        Assert.True(voices.Count == stems.Length, $"{name}: {string.Join(", ", voices)}");
        for (int i = 0; i < stems.Length; i++) Assert.True(Numbered(voices[i], stems[i]), $"{name}: {voices[i]}");
    }

    [Fact]
    public void A_blocked_hit_still_checks_the_voice_and_a_hit_after_death_plays_nothing()
    {
        rig.State(GameManager.EGameState.Play);
        Heli.CurrentStats.HP = 250;
        Heli.ShieldAmount = 1;
        // The shield takes this hit, so health stays at 250, but 250 is already under the 30 %
        // mark of 300 and the line plays all the same.
        rig.Hit(100);
        Assert.Equal(250, Heli.CurrentStats.HP);
        Assert.True(Numbered(Assert.Single(rig.Voices()), "voice_hp30_"));

        // The single shield charge is spent, so this hit kills and health stops at 0 instead of
        // going negative. The count is taken after it to separate its lines from those of the next
        // hit.
        rig.Hit(5000);
        int heard = rig.Voices().Count;
        rig.Hit(10);
        Assert.Equal(heard, rig.Voices().Count);
        Assert.Equal(0, Heli.CurrentStats.HP);
    }

    [Fact]
    public void Death_ends_the_run_with_the_death_line_and_the_level_failed_dialog_once()
    {
        var dialog = rig.AddFailedDialog();
        rig.State(GameManager.EGameState.Play);

        Heli.TakeDamage(5000, Vector2.Zero, 0f);
        // Must be ignored: the first death already ended the run, and a repeat would play a second
        // death line.
        Heli.OnDeath(); // a second lethal event in the same frame

        Assert.False(Heli.SceneObject.ActiveSelf);
        Assert.Equal(GameManager.EGameState.GameOver, rig.Game.GameManager.GameState);
        Assert.True(dialog.SceneObject.ActiveSelf);
        Assert.Single(rig.Voices(), v => v.StartsWith("voice_death_"));
    }

    [Fact]
    public void A_death_after_the_run_ended_still_dies_but_opens_nothing()
    {
        var dialog = rig.AddFailedDialog();
        rig.State(GameManager.EGameState.GameOver);

        // The unit still dies and is deactivated, but the game is already over, so the steps that
        // end the run are skipped.
        rig.Hit(5000);

        Assert.True(Heli.IsDeath);
        Assert.False(Heli.SceneObject.ActiveSelf);
        Assert.False(dialog.SceneObject.ActiveSelf);
        Assert.DoesNotContain(rig.Voices(), v => v.StartsWith("voice_death_"));
    }

    [Fact]
    public void Without_a_dialog_manager_death_logs_one_error_and_goes_on()
    {
        rig.State(GameManager.EGameState.Play);
        rig.Hit(5000);
        Assert.Equal(GameManager.EGameState.GameOver, rig.Game.GameManager.GameState);
        var log = rig.Game.Host.Log.Entries;
        // The missing dialog must not stop the death: the state above has still reached GameOver,
        // with one error and no exception.
        Assert.Single(log, e => e.Level == LogLevel.Error && e.Message.Contains("dialog manager"));
        Assert.DoesNotContain(log, e => e.Level == LogLevel.Exception);
    }

    [Fact]
    public void The_target_finder_picks_the_nearest_unit_on_screen_under_the_box()
    {
        var camera = new SceneObject("Camera") { Tag = Camera.MainCameraTag };
        var view = camera.AddComponent<Camera>();
        view.Orthographic = true;
        // The view reaches 20 units each way from the origin, so x = 30 is off screen although the
        // 80 wide search box covers it.
        view.OrthographicSize = 20f;
        view.Aspect = 1f;
        camera.Transform.Position = new Vector3(0f, 50f, 0f);
        camera.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f); // looking down
        Heli.boxSize = new Vector3(80f, 2f, 80f);

        BaseUnit Enemy(string name, Vector3 position)
        {
            var enemy = Unit<BaseUnit>(name, position);
            enemy.SceneObject.Layer = Layers.NameToLayer(Const.Layer.Enemies);
            enemy.AddComponent<BoxCollider>();
            return enemy;
        }
        // The farther enemy is created first, so picking the first one found would fail the test.
        // Measured flat, it is about 14 units away against 5 for the near one.
        var far = Enemy("far", new Vector3(10f, 0f, 10f));
        var near = Enemy("near", new Vector3(-5f, 0f, 0f));
        Enemy("off screen", new Vector3(30f, 0f, 0f));

        Heli.FidingTarget();
        Assert.Same(near, Heli.CurrentTarget);

        // Deactivating the current target forces a new search result, since an inactive unit no
        // longer counts.
        near.SceneObject.SetActive(false);
        Heli.FidingTarget();
        Assert.Same(far, Heli.CurrentTarget);

        far.SceneObject.SetActive(false);
        Heli.FidingTarget();
        Assert.Null(Heli.CurrentTarget); // only the unit off screen is under the box
    }
}
