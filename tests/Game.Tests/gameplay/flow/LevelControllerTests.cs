/*
 * Checks how LevelController drives a level: its first frame, starting and retrying a run,
 * counting kills, boss sounds, and the half-second tick that steps enemies and picks the player's
 * target. Each test builds a LevelFixture, whose constructor has already run the director's first
 * frame, so a test begins in Ready and moves the state on itself. Delays are checked by running
 * the game to just short of a deadline and then past it, while the tick's rules are checked by
 * calling it directly through level.Tick. Results are read from the recording helicopter, scripted
 * enemies, recorded sounds and captured log.
 */
using System.Numerics;
using Host;
using Host.UI;

namespace Game.Tests;

public class LevelControllerTests
{
    /// <summary>
    /// Compares by distance instead of equality, because mirrored positions are float products such
    /// as 27 × 0.9 that need not match the literals exactly.
    /// </summary>
    static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    // First frame -------------------------------------------------------------------------------------

    [Fact]
    public void The_first_frame_readies_the_game_and_creates_the_helicopter_of_the_selected_character()
    {
        using var level = new LevelFixture(spawnPoint: new Vector3(3f, 1f, 4f), withCameraRig: true);
        var player = level.Player;
        var characters = level.Game.DataManager.dataUnitContain!;

        Assert.Equal(GameManager.EGameState.Ready, level.Game.GameManager.GameState);
        Assert.Same(level.Game.GameManager, level.Director.gameManager);
        // The player has to be a live copy parented to the director; the template itself must stay
        // out of play.
        Assert.NotSame(level.HelicopterTemplate, player);
        Assert.False(player.SceneObject.IsTemplate);
        Assert.Same(level.Director.Transform, player.Transform.Parent);
        AssertNear(new Vector3(3f, 1f, 4f), player.Transform.Position);
        Assert.Same(characters.GetSelectedCharacter().StatsUnit, player.ReceivedStats);
        Assert.Same(level.Joystick, player.ReceivedController);
        // Bit 9 is the mask the fixture stores in layerTarget, so this shows it is passed on
        // unchanged.
        Assert.Equal(1 << 9, player.ReceivedLayer);
        Assert.Equal(EtypeUnit.Player, player.etypeUnit);
        Assert.Same(level.WeaponTemplate, Assert.Single(player.Weapons));
        Assert.False(player.HealthBarShown);
        Assert.Same(player, level.Director.GetPlayer());

        Assert.Same(player.Transform, level.CameraRig!.Target);
        // The rig does not glide in Ready, so standing on the player after one frame means it was
        // placed there at once.
        AssertNear(player.Transform.Position, level.CameraRig.Transform.Position);
        Assert.False(LevelController.isMaxAbility);
        // Either in-game track may be chosen, hence the pattern; Single also rejects a second
        // start of the music.
        Assert.Matches("^music_ingame[12]$", Assert.Single(level.Sound.Plays).Clip);
    }

    /// <summary>
    /// An out-of-range index is clamped to the end of the list, here 99 to the last entry, and the
    /// warning names the preference key.
    /// </summary>
    [Fact]
    public void A_stored_character_index_past_the_list_plays_the_last_character()
    {
        using var level = new LevelFixture(selectedCharacter: 99);
        var characters = level.Game.DataManager.dataUnitContain!.DataCharacters;

        Assert.Same(characters[^1].StatsUnit, level.Player.ReceivedStats);
        Assert.Contains(level.Log.Messages(LogLevel.Warning), m => m.Contains("character_selected"));
    }

    [Fact]
    public void A_missing_starting_weapon_is_reported_once_and_nothing_is_handed_on()
    {
        using var level = new LevelFixture(withWeapon: false);

        // Weapons also records a null argument, so an empty list proves that InitAttack was not
        // called at all.
        Assert.Empty(level.Player.Weapons);
        Assert.Single(level.Log.Messages(LogLevel.Warning), m => m.Contains("no weapon template of kind Bullet"));
    }

    // Runs --------------------------------------------------------------------------------------------

    [Fact]
    public void Startgame_resets_the_run_and_shows_the_bar_and_starts_the_map_five_real_seconds_later()
    {
        using var level = new LevelFixture();
        var director = level.Director;
        var picks = level.Game.DataManager.DataAbilites!;
        // Every value that Startgame resets is first given a different one, so that the assertions
        // below cannot pass on leftovers from the first frame.
        picks.ListPickSkill.Add(new PickSkill());
        picks.selectedAbi.Add(picks.Abilities[0]);
        director.LevelPlayer = 4;
        director.EkillThisLevel = 3;
        director.EkillAll = 20;
        director.Target = 2;
        // Drops the music started in the first frame, so that Plays[0] below is the one Startgame
        // plays.
        level.Sound.ClearRecord();

        director.Startgame();

        Assert.Equal(GameManager.EGameState.Play, level.Game.GameManager.GameState);
        Assert.Equal((1, 0, 0, 8), (director.LevelPlayer, director.EkillThisLevel, director.EkillAll, director.Target));
        Assert.Empty(picks.ListPickSkill);
        Assert.Empty(picks.selectedAbi);
        Assert.Equal(2, level.Sound.Plays.Count);
        Assert.Matches("^music_ingame[12]$", level.Sound.Plays[0].Clip);
        Assert.Matches("^voice_ready_go_[1-3]$", level.Sound.Plays[1].Clip);

        // With game time frozen, only a delay counted in real time can still elapse; a game-time
        // timer would never reach the assertions at 5.1 seconds.
        Clock.TimeScale = 0f;
        level.Game.Run(4.9f);
        Assert.False(level.Player.HealthBarShown);
        Assert.False(level.MapStarted);

        level.Game.Run(0.2f);
        Assert.True(level.Player.HealthBarShown);
        Assert.True(level.MapStarted);

        level.Game.Run(1f);
        // About 6.1 seconds after the start the music plays at half volume.
        Assert.Equal(0.5f, level.Sound.VolumeOf(level.Sound.Plays[0].Voice), 3);
    }

    /// <summary>
    /// The two starts overlap: the first call at 0 s is due at 5 s and the second at 2 s is due at
    /// 7 s. The second call does not cancel the first.
    /// </summary>
    [Fact]
    public void Startgame_twice_resets_each_time_and_each_delayed_start_shows_the_bar_and_starts_the_map_afresh()
    {
        using var level = new LevelFixture();
        level.Director.Startgame();
        level.Game.Run(2f);
        level.Director.EkillAll = 5;
        level.Director.Startgame();
        Assert.Equal(0, level.Director.EkillAll);

        // Now at 5.1 s, just past the first deadline.
        level.Game.Run(3.1f);
        Assert.True(level.Player.HealthBarShown && level.MapStarted);

        // Undoes the first delayed start by hand, so that the second one has something visible to
        // do. The clock then reads 6.9 s, still short of 7 s, and finally 7.1 s.
        level.Player.DeactiveHealBar();
        level.Map.ClearMap();
        level.Game.Run(1.8f);
        Assert.False(level.Player.HealthBarShown || level.MapStarted);

        level.Game.Run(0.2f);
        Assert.True(level.Player.HealthBarShown && level.MapStarted);
    }

    [Fact]
    public void RetryLevel_clears_the_run_and_a_fresh_helicopter_keeps_its_bar_hidden_for_its_own_five_seconds()
    {
        using var level = new LevelFixture(withCameraRig: true);
        var director = level.Director;
        director.Startgame();
        level.Game.Run(3f);
        // level.Player reads the director's current player on each access, so the old helicopter
        // must be kept before RetryLevel replaces it.
        var old = level.Player;
        var enemies = new[] { level.AddEnemy(new Vector3(5f, 0f, 0f)), level.AddEnemy(new Vector3(0f, 0f, 5f)) };
        // Shifts the ground by two tile widths (2 × 423) to show that a retry puts the tiles back
        // in their first layout.
        foreach (var tile in level.Tiles) tile.LocalPosition += new Vector3(846f, 0f, 0f);
        director.EkillAll = 7;
        // This flag is static and so not tied to one director; the retry has to clear it
        // explicitly.
        LevelController.isMaxAbility = true;
        level.Game.GameManager.ChangeState(GameManager.EGameState.GameOver);

        director.RetryLevel();

        Assert.False(old.IsAlive());
        Assert.NotSame(old, level.Player);
        Assert.Same(director.Transform, level.Player.Transform.Parent);
        Assert.Same(level.Player.Transform, level.CameraRig!.Target);
        // Enemies are switched off and dropped from the list but not destroyed, which is why
        // IsAlive still holds for them.
        Assert.All(enemies, e => Assert.False(e.SceneObject.ActiveSelf));
        Assert.All(enemies, e => Assert.True(e.IsAlive()));
        Assert.Empty(director.enemies);
        Assert.Equal(LevelFixture.FirstTileLayout, level.Tiles.Select(t => t.LocalPosition));
        Assert.False(level.MapStarted);
        Assert.False(LevelController.isMaxAbility);
        Assert.Equal((GameManager.EGameState.Play, 0), (level.Game.GameManager.GameState, director.EkillAll));

        // Startgame ran at 0 s and the retry at 3 s. At 5.5 s the first delayed start would
        // already have fired, so a hidden bar shows it was dropped; at 8.1 s the retry's own
        // start, due at 8 s, has fired.
        level.Game.Run(2.5f);
        Assert.False(level.Player.HealthBarShown);
        Assert.False(level.MapStarted);

        level.Game.Run(2.6f);
        Assert.True(level.Player.HealthBarShown);
        Assert.True(level.MapStarted);
    }

    [Fact]
    public void A_missing_in_game_screen_and_skill_dialog_are_reported_once_a_run_and_skipped()
    {
        using var level = new LevelFixture(withScreens: false);

        level.Director.Startgame();
        // The captain's kill lowers the target from 8 to 7 and the second kill only raises the
        // count, so the counters keep working without any screen. Two kills must still give a
        // single warning of each sort.
        level.Director.OnKillEnemies(EtypeUnit.Captain);
        level.Director.OnKillEnemies(EtypeUnit.Enemy);

        Assert.Equal((2, 7), (level.Director.EkillAll, level.Director.Target));
        Assert.Single(level.Log.Messages(LogLevel.Warning), m => m.Contains("no IngameScreen"));
        Assert.Single(level.Log.Messages(LogLevel.Warning), m => m.Contains("no SelectSkillsDialog"));
        Assert.Single(level.Log.Messages(LogLevel.Error), m => m.Contains("No Screen exists"));
        Assert.DoesNotContain(level.Log.Entries, e => e.Level == LogLevel.Exception);
    }

    /// <summary>
    /// Columns are the killed kind, the target before and the target after. A captain takes 8 to 7
    /// but leaves 0 at 0, so the target does not go negative; a boss or plain enemy leaves it
    /// alone.
    /// </summary>
    [Theory]
    [InlineData(EtypeUnit.Captain, 8, 7)]
    [InlineData(EtypeUnit.Captain, 0, 0)]
    [InlineData(EtypeUnit.Enemy, 8, 8)]
    [InlineData(EtypeUnit.Boss, 3, 3)]
    public void A_kill_counts_for_the_level_and_the_run_and_only_a_captain_lowers_the_target(EtypeUnit killed, int target, int expected)
    {
        using var level = new LevelFixture();
        level.Director.Startgame();
        // Different starting counts, 2 and 10, make it visible if one counter were written into
        // the other.
        level.Director.EkillThisLevel = 2;
        level.Director.EkillAll = 10;
        level.Director.Target = target;

        level.Director.OnKillEnemies(killed);

        Assert.Equal((3, 11, expected), (level.Director.EkillThisLevel, level.Director.EkillAll, level.Director.Target));
        Assert.DoesNotContain(level.Log.Entries, e => e.Level is LogLevel.Warning or LogLevel.Error or LogLevel.Exception);
    }

    [Fact]
    public void The_boss_warning_sounds_now_and_its_voice_five_real_seconds_later()
    {
        using var level = new LevelFixture();
        level.Sound.ClearRecord();

        level.Director.PlaySFXBossWarning();
        // Freezing game time proves that the voice waits on real time, so it would still sound in
        // a paused game.
        Clock.TimeScale = 0f;
        level.Game.Run(4.9f);
        Assert.Equal("boss_warning", Assert.Single(level.Sound.Plays).Clip);

        level.Game.Run(0.2f);
        Assert.Equal(2, level.Sound.Plays.Count);
        Assert.Matches("^voice_battle_boss_[1-3]$", level.Sound.Plays[1].Clip);
        Assert.Equal((1f, 1f), (level.Sound.Plays[1].Volume, level.Sound.Plays[1].Pitch));

        level.Director.PlayMusicBoss(1f);
        Assert.Equal(("music_boss", true), (level.Sound.Plays[2].Clip, level.Sound.Plays[2].Loop));
    }

    [Fact]
    public void The_debug_key_grants_the_configured_skill_in_any_state_and_a_picked_skill_reaches_the_helicopter()
    {
        using var level = new LevelFixture();
        Assert.Equal(GameManager.EGameState.Ready, level.Game.GameManager.GameState);

        // The game is still in Ready here, which shows that the key is not limited to play. The
        // fixture configures Fire with the Bullet kind, and that pair becomes the first recorded
        // skill.
        level.Input.Tap(Key.Digit2);
        level.Game.Step();
        level.Director.OnSelectSkill(ETypeAbility.Laser, [ETypeBullet.Laser, ETypeBullet.Ability]);

        Assert.Equal([ETypeAbility.Fire, ETypeAbility.Laser], level.Player.Skills.Select(s => s.Skill));
        Assert.Equal([ETypeBullet.Bullet], level.Player.Skills[0].Kinds);
        Assert.Equal([ETypeBullet.Laser, ETypeBullet.Ability], level.Player.Skills[1].Kinds);
    }

    [Fact]
    public void The_debug_start_button_hides_itself_and_starts_a_run()
    {
        using var level = new LevelFixture();
        var button = new SceneObject("Play");
        button.AddComponent<RectTransform>();
        var play = button.AddComponent<Button>();
        new SceneObject("TestUI").AddComponent<Test_UI>().Set("btnPlay", play);
        // Lets Test_UI run its first frame before the click is invoked.
        level.Game.Step();

        play.OnClick.Invoke();

        Assert.False(button.ActiveSelf);
        Assert.Equal(GameManager.EGameState.Play, level.Game.GameManager.GameState);
        Assert.Equal(8, level.Director.Target);
        Assert.Null(level.Navigator.CurrentScreen);
    }

    // The tick ----------------------------------------------------------------------------------------

    [Fact]
    public void The_tick_runs_every_half_second_of_game_time_in_play_and_waits_while_paused()
    {
        using var level = new LevelFixture();
        var enemy = level.AddEnemy(new Vector3(5f, 0f, 0f));
        // A whole second in Ready covers two tick periods, yet no decision may be made.
        level.Game.Run(1f);
        Assert.Equal(0, enemy.Decisions);

        level.Play();
        // The extra hundredth keeps rounding in the summed frame times from leaving the second
        // tick just out of reach.
        level.Game.Run(1.01f);
        Assert.Equal(2, enemy.Decisions);
        Assert.Same(enemy, level.Player.CurrentTarget);

        Clock.TimeScale = 0f;
        level.Game.Run(2f);
        Assert.Equal(2, enemy.Decisions);
    }

    /// <summary>
    /// Columns are the case name, enemy positions, the player's range, the index of the expected
    /// target (-1 for none) and the positions afterwards. The player stands at the origin and
    /// distance is |x| + |z|: (3, 0, 2) is 5 away and so outside range 4, though its straight-line
    /// distance is about 3.6. With half-sizes of 10 the visible reach is 20, exclusive, and enemies
    /// beyond 60 are mirrored: (40, 2, 30) is 70 away and goes to -0.9 times x and z, keeping its
    /// height.
    /// </summary>
    public static TheoryData<string, Vector3[], float, int, Vector3[]> TickCases => new()
    {
        { "nearest", [new(8, 0, 0), new(3, 0, 2), new(-4, 0, -4)], 100f, 1, [new(8, 0, 0), new(3, 0, 2), new(-4, 0, -4)] },
        { "tie goes to the earlier", [new(5, 0, 0), new(0, 0, 5), new(-2, 0, 3)], 100f, 0, [new(5, 0, 0), new(0, 0, 5), new(-2, 0, 3)] },
        { "out of range", [new(3, 0, 2)], 4f, -1, [new(3, 0, 2)] },
        { "at the visible reach", [new(10, 0, 10)], 100f, -1, [new(10, 0, 10)] },
        { "inside the visible reach", [new(10, 0, 9.5f)], 100f, 0, [new(10, 0, 9.5f)] },
        { "off screen", [new(18, 0, 0)], 100f, -1, [new(18, 0, 0)] },
        { "height does not count", [new(4, 50, 0)], 100f, 0, [new(4, 50, 0)] },
        { "exactly at the mirror line", [new(30, 0, 30)], 100f, -1, [new(30, 0, 30)] },
        { "mirrored", [new(40, 2, 30), new(6, 0, 6)], 100f, 1, [new(-36, 2, -27), new(6, 0, 6)] },
        { "empty", [], 100f, -1, [] },
    };

    /// <summary>
    /// The off-screen case at x = 18 lies within the reach of 20, so only the camera test can
    /// reject it. Equal distances keep the enemy that comes first in the list.
    /// </summary>
    [Theory]
    [MemberData(nameof(TickCases))]
    public void The_tick_steps_every_enemy_mirrors_stragglers_and_targets_the_nearest_on_screen_enemy_in_reach(
        string name, Vector3[] enemies, float range, int expectedTarget, Vector3[] after)
    {
        using var level = new LevelFixture();
        level.Play();
        var units = enemies.Select(p => level.AddEnemy(p)).ToList();
        level.Player.RangeTarget = range;
        // A leftover target makes sure the tick overwrites it, also with null when no enemy
        // qualifies or the list is empty.
        level.Player.CurrentTarget = new SceneObject("stale").AddComponent<ScriptedEnemy>();

        level.Tick();

        Assert.True(units.All(u => u.Decisions == 1), name);
        Assert.Same(expectedTarget < 0 ? null : units[expectedTarget], level.Player.CurrentTarget);
        for (int k = 0; k < units.Count; k++) AssertNear(after[k], units[k].Transform.Position);
    }

    [Fact]
    public void A_mirrored_enemy_is_measured_afresh_in_the_next_tick()
    {
        using var level = new LevelFixture();
        level.Play();
        var far = level.AddEnemy(new Vector3(40f, 0f, 30f));
        level.Tick();
        AssertNear(new Vector3(-36f, 0f, -27f), far.Transform.Position);

        level.Tick(); // 63 units away: still past the line, so it comes back at 0.9 of that
        AssertNear(new Vector3(32.4f, 0f, 24.3f), far.Transform.Position);

        level.Tick(); // 56.7 units: inside the line, left where it is
        AssertNear(new Vector3(32.4f, 0f, 24.3f), far.Transform.Position);
        // At 56.7 the enemy is no longer mirrored but is still far beyond the visible reach of 20,
        // so it cannot be targeted.
        Assert.Null(level.Player.CurrentTarget);
    }

    [Fact]
    public void Outside_play_the_tick_leaves_enemies_and_the_target_alone()
    {
        using var level = new LevelFixture();
        // The position is past the mirror line at 70, so a tick that did any work would move the
        // enemy as well as step it.
        var enemy = level.AddEnemy(new Vector3(40f, 0f, 30f));
        level.Player.CurrentTarget = enemy;
        level.Game.GameManager.ChangeState(GameManager.EGameState.Pause);

        level.Tick();

        Assert.Equal(0, enemy.Decisions);
        Assert.Same(enemy, level.Player.CurrentTarget);
        AssertNear(new Vector3(40f, 0f, 30f), enemy.Transform.Position);
    }

    /// <summary>
    /// Takes a unit out of the director's list and switches it off. Called from a decision step, it
    /// shrinks the list while the tick is still working through it.
    /// </summary>
    static void Die(LevelController director, BaseUnit unit)
    {
        director.enemies.Remove(unit);
        unit.SceneObject.SetActive(false);
    }

    [Fact]
    public void Enemies_that_leave_the_list_during_a_decision_step_make_the_tick_skip_no_one_and_read_nothing_past_the_end()
    {
        using var level = new LevelFixture();
        level.Play();
        var director = level.Director;
        var rammer = level.AddEnemy(new Vector3(2f, 0f, 0f), "rammer");
        var next = level.AddEnemy(new Vector3(7f, 0f, 0f), "next");
        var killer = level.AddEnemy(new Vector3(6f, 0f, 0f), "killer");
        var last = level.AddEnemy(new Vector3(3f, 0f, 3f), "last");
        // A plain forward index loop would fail here: once rammer removes itself, next slides into
        // its slot and is skipped. With the count read beforehand, the later removals would also
        // push the index past the end.
        rammer.Decide = self => Die(director, self);
        killer.Decide = _ => Die(director, next);
        last.Decide = self => Die(director, self);

        level.Tick();

        Assert.Equal(new[] { 1, 1, 1, 1 }, new[] { rammer, next, killer, last }.Select(e => e.Decisions));
        Assert.Equal(new BaseUnit[] { killer }, director.enemies);
        // Rammer at distance 2 was nearer but has left the list, so the target must come from the
        // enemies that remain after the steps.
        Assert.Same(killer, level.Player.CurrentTarget);
        Assert.DoesNotContain(level.Log.Entries, e => e.Level == LogLevel.Exception);
    }
}
