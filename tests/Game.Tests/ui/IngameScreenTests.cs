/*
 * Tests the in-game screen through ScreensFixture: the level bar, kill counter, captain count,
 * delayed joystick and buttons. Kills are fed in through the fixture, and the tests read back the
 * director's totals, the game state and what the screen displays. A level-up opens the skill
 * dialog and pauses the game, so a test must call Pick before kills and animations can go on in
 * play. The timing tests step at 60 frames a second and keep their own running time to find when
 * something must happen.
 */
using Host;
using Host.UI;

namespace Game.Tests;

public class IngameScreenTests
{
    // The level bar and level-ups ------------------------------------------------------------------

    [Theory]
    [InlineData(1, 5)]
    [InlineData(2, 10)]
    [InlineData(18, 55)]
    public void The_level_rises_exactly_on_the_kill_that_reaches_the_levels_entry(int level, int entry)
    {
        // Levels count from 1 and the table from 0, hence the subtraction. The check ties the
        // inline numbers to the table, so an edit there fails here first.
        Assert.Equal(entry, SO_DataLevel.EnemiesPerLevel[level - 1]);
        using var ui = new ScreensFixture();
        ui.Start();
        ui.Director.LevelPlayer = level;
        // Makes the screen take up the level just written to the director, before the kills are
        // counted against its entry.
        ui.Screen.InitProcess();

        // Stops one short of the entry, so that the single kill further down must be what raises
        // the level.
        ui.Kill(entry - 1);
        Assert.Equal(level, ui.Director.LevelPlayer);
        Assert.Equal(entry - 1, ui.Director.EkillThisLevel);
        Assert.False(ui.Skills.SceneObject.ActiveSelf);
        Assert.Equal(GameManager.EGameState.Play, ui.State);

        ui.Kill();
        Assert.Equal(level + 1, ui.Director.LevelPlayer);
        Assert.Equal(0, ui.Director.EkillThisLevel);
        // The total keeps the kills that the level's own count drops to zero on a level-up.
        Assert.Equal(entry, ui.Director.EkillAll);
        Assert.Equal($"LV {level + 1}", ui.Caption);
        Assert.True(ui.Skills.SceneObject.ActiveSelf);
        Assert.Equal(GameManager.EGameState.Pause, ui.State);
        Assert.Equal(0f, Clock.TimeScale);
        Assert.Equal(10 + level + 1, ui.PlayerAttack); // the helicopter grew to the new level
    }

    [Fact]
    public void After_a_pick_the_next_level_counts_from_zero_and_rises_on_its_own_entry()
    {
        using var ui = new ScreensFixture();
        ui.Start();
        ui.Kill(5);
        Assert.Equal(2, ui.Director.LevelPlayer);
        ui.Pick();
        Assert.Equal(GameManager.EGameState.Play, ui.State);

        // Level 2 needs 10 kills of its own: nine leave it unchanged and the tenth raises it. The
        // counter then reads 5 + 10 = 15.
        ui.Kill(9);
        Assert.Equal(2, ui.Director.LevelPlayer);
        Assert.False(ui.Skills.SceneObject.ActiveSelf);
        ui.Kill();
        Assert.Equal(3, ui.Director.LevelPlayer);
        Assert.Equal("LV 3", ui.Caption);
        Assert.Equal("15", ui.Counter.Text);
    }

    [Theory]
    [InlineData(3, 0, 1)]       // an entry of 0 counts as one kill
    [InlineData(100, null, 270)]
    [InlineData(101, null, 270)] // past the table: its last entry
    [InlineData(140, null, 270)]
    public void Levels_with_an_empty_entry_or_past_the_table_still_rise(int level, int? entry, int kills)
    {
        // Clamps to the last entry, so levels 101 and 140 use the same index as level 100.
        int index = Math.Min(level, SO_DataLevel.EnemiesPerLevel.Length) - 1;
        // The table is static and shared with other tests, so the entry is saved here and put back
        // in the finally block even when an assertion fails.
        int saved = SO_DataLevel.EnemiesPerLevel[index];
        if (entry is { } e) SO_DataLevel.EnemiesPerLevel[index] = e;
        try
        {
            using var ui = new ScreensFixture();
            ui.Start();
            ui.Director.LevelPlayer = level;
            ui.Screen.InitProcess();
            Assert.Equal(level, ui.Director.LevelPlayer); // no kill, no level-up

            // For the entry of 0 this is zero kills, which must leave the level alone; the next
            // single kill raises it.
            ui.Kill(kills - 1);
            Assert.Equal(level, ui.Director.LevelPlayer);
            ui.Kill();
            Assert.Equal(level + 1, ui.Director.LevelPlayer);
        }
        finally
        {
            SO_DataLevel.EnemiesPerLevel[index] = saved;
        }
    }

    [Fact]
    public void On_a_level_up_the_bar_never_shows_full_and_empties_only_after_the_pick()
    {
        using var ui = new ScreensFixture();
        ui.Start();
        ui.Kill(4);
        ui.Run(0.5f);
        // Four kills of the five that level 1 needs: 4 / 5 = 0.8, read after half a second so that
        // the bar has finished moving.
        Assert.Equal(0.8f, ui.Fill, 3);

        ui.Kill();
        float highest = 0f;
        for (int i = 0; i < 120; i++)
        {
            ui.Step();
            // Tracks the maximum over the frames, because a brief flash of a full bar would be
            // missed by reading the end value alone.
            highest = MathF.Max(highest, ui.Fill);
        }
        Assert.Equal(0.8f, highest, 3); // two seconds of pause: neither full nor emptying
        Assert.Equal(0.8f, ui.Fill, 3);

        ui.Pick();
        ui.Run(0.1f);
        // A tenth of a second after the pick the bar must be partway down, which shows that it
        // slides to zero and does not jump.
        Assert.InRange(ui.Fill, 0.05f, 0.75f);
        ui.Run(0.25f);
        Assert.Equal(0f, ui.Fill);
    }

    // The kill counter -----------------------------------------------------------------------------

    [Theory]
    [InlineData(new[] { 0f }, 1.5f)]           // one kill: up to 1.5, back to 1
    [InlineData(new[] { 0f, 0.05f }, 2f)]      // a second kill during the pulse-up
    [InlineData(new[] { 0f, 0.25f }, 1.5f)]    // a second kill while the first step down waits
    [InlineData(new[] { 0f, 0.05f, 0.1f }, 2f)] // the pulse never grows past 2
    public void The_counter_pulses_on_each_new_total_and_settles_at_its_size(float[] killTimes, float peak)
    {
        using var ui = new ScreensFixture();
        ui.Start();
        var counter = ui.Counter.Transform;
        float highest = 1f, t = 0f;
        int next = 0;
        while (t < 2f)
        {
            // The small tolerance absorbs rounding in the summed frame times; without it a kill
            // could slip to the next frame and miss the phase of the pulse it is meant to hit.
            while (next < killTimes.Length && killTimes[next] <= t + 1e-4f)
            {
                ui.Kill();
                next++;
            }
            ui.Step();
            t += 1f / 60f;
            highest = MathF.Max(highest, counter.LocalScale.X);
        }

        // The peak tells the cases apart: a kill at 0.05 s adds to the running pulse and reaches
        // 2, while one at 0.25 s peaks at 1.5 like a lone kill.
        Assert.Equal(peak, highest, 2);
        Assert.Equal(1f, counter.LocalScale.X, 4);
        Assert.Equal(killTimes.Length.ToString(), ui.Counter.Text);
    }

    [Fact]
    public void The_counter_is_not_written_before_the_first_kill_and_a_retry_pulses_it_back_to_zero()
    {
        using var ui = new ScreensFixture();
        // A marker text that shows whether starting the run writes to the counter.
        ui.Counter.Text = "unset";
        ui.Start();
        Assert.Equal("unset", ui.Counter.Text);

        ui.Kill(3);
        Assert.Equal("3", ui.Counter.Text);
        ui.Run(1f);

        ui.Director.RetryLevel();
        ui.Step();
        Assert.Equal("0", ui.Counter.Text);
        // Read one frame after the retry: the change from 3 to 0 counts as a new total and starts
        // a pulse.
        Assert.True(ui.Counter.Transform.LocalScale.X > 1f);
    }

    // The joystick reveal --------------------------------------------------------------------------

    [Theory]
    [InlineData(-1f, 0f, 2.5f)]   // 2.5 s of game time after the screen shows
    [InlineData(1f, 5f, 7.5f)]    // the skill dialog's pause holds it back
    [InlineData(2f, 0f, 4.5f)]    // shown again: the reveal starts afresh
    public void The_joystick_shows_after_two_and_a_half_seconds_of_game_time(float eventAt, float pauseFor, float revealAt)
    {
        // The screen is not shown by the fixture, so the test decides the moment from which the
        // delay is measured.
        using var ui = new ScreensFixture(show: false);
        ui.Level.Play();
        ui.Level.Navigator.Show<IngameScreen>();
        var pad = ui.JoystickView.SceneObject;
        float t = 0f;
        bool eventDone = eventAt < 0f;
        // Stops 0.05 s early, and the run after the loop lasts 0.1 s, so the reveal must fall
        // within a narrow window around revealAt.
        while (t < revealAt - 0.05f)
        {
            if (!eventDone && t >= eventAt)
            {
                eventDone = true;
                if (pauseFor > 0f)
                {
                    ui.Level.Dialogs.ShowDialog<SelectSkillsDialog>();
                    ui.Run(pauseFor);
                    // The test's time includes the pause. Opened at 1 s for 5 s, the dialog moves
                    // the reveal from 2.5 to 7.5.
                    t += pauseFor;
                    ui.Pick();
                }
                else ui.Level.Navigator.Show<IngameScreen>();
            }
            ui.Step();
            t += 1f / 60f;
            Assert.False(pad.ActiveSelf, $"the joystick showed at {t:0.00} s");
        }
        ui.Run(0.1f);
        Assert.True(pad.ActiveSelf);
    }

    [Fact]
    public void A_retry_leaves_the_joystick_as_it_is()
    {
        using var ui = new ScreensFixture();
        ui.Start();
        ui.Director.RetryLevel();
        ui.Run(3f);
        Assert.True(ui.JoystickView.SceneObject.ActiveSelf);
        // Hidden by hand, so that a reveal restarted by the second retry would show up within the
        // next 3 s.
        ui.JoystickView.SceneObject.SetActive(false);
        ui.Director.RetryLevel();
        ui.Run(3f);
        Assert.False(ui.JoystickView.SceneObject.ActiveSelf);
    }

    // The buttons ----------------------------------------------------------------------------------

    [Fact]
    public void The_shake_button_flips_the_switch_and_its_icons_and_twice_restores_them()
    {
        using var ui = new ScreensFixture();
        var shake = ui.Screen.Get<Button>("btnShake");
        var on = ui.Screen.Get<SceneObject>("shakeIconOn");
        var off = ui.Screen.Get<SceneObject>("shakeIconOff");
        // The switch starts off, so the first click must turn it on and the second must bring back
        // both switch and icons.
        Assert.False(ui.GameManager.isShakeCam);

        shake.OnClick.Invoke();
        Assert.True(ui.GameManager.isShakeCam);
        Assert.True(on.ActiveSelf);
        Assert.False(off.ActiveSelf);

        shake.OnClick.Invoke();
        Assert.False(ui.GameManager.isShakeCam);
        Assert.False(on.ActiveSelf);
        Assert.True(off.ActiveSelf);
    }

    [Fact]
    public void The_skill_button_grants_a_pick_at_any_moment_without_a_level_up()
    {
        using var ui = new ScreensFixture();
        ui.Start();
        ui.Kill(2);
        ui.Screen.Get<Button>("btnSkill").OnClick.Invoke();

        Assert.True(ui.Skills.SceneObject.ActiveSelf);
        Assert.Equal(GameManager.EGameState.Pause, ui.State);
        Assert.Equal(1, ui.Director.LevelPlayer);
        // The two kills towards the next level are kept, so the free pick neither uses up nor
        // resets progress.
        Assert.Equal(2, ui.Director.EkillThisLevel);
        ui.Pick();
        Assert.Single(ui.Level.Player.Skills);
        Assert.Equal(GameManager.EGameState.Play, ui.State);
    }

    [Fact]
    public void The_captain_count_shows_the_start_value_and_each_captain_kill()
    {
        using var ui = new ScreensFixture();
        ui.Start();
        // Starts at 8; the two captain kills take it to 6 and the plain enemy kill leaves it
        // there.
        Assert.Equal("8", ui.TargetText);
        ui.Kill(2, EtypeUnit.Captain);
        ui.Kill(1, EtypeUnit.Enemy);
        Assert.Equal("6", ui.TargetText);
    }
}
