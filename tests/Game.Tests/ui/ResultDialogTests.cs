/*
 * Tests the dialogs that end a run and their retry buttons, using ScreensFixture to play a level
 * up to that point. Showing the failed dialog plays the losing music, while showing the complete
 * dialog moves the game to GameOver. Retry must close the dialog, replace the player and bring the
 * screen's figures back to their start values. Displayed values are read after half a second,
 * since the bar and counter animate towards them.
 */
using Host;
using Host.UI;

namespace Game.Tests;

public class ResultDialogTests
{
    public enum Result { Failed, Complete }

    static Norv.Dialog DialogOf(ScreensFixture ui, Result result) => result == Result.Failed ? ui.Failed : ui.Complete;

    [Theory]
    [InlineData(Result.Failed, GameManager.EGameState.Play)] // sets nothing: the helicopter's death has set the state already
    [InlineData(Result.Complete, GameManager.EGameState.GameOver)]
    public void Showing_a_result_dialog_ends_the_run_or_plays_the_losing_music(Result result, GameManager.EGameState state)
    {
        using var ui = new ScreensFixture();
        ui.Start();
        var dialog = DialogOf(ui, result);
        if (result == Result.Failed) ui.Level.Dialogs.ShowDialog<LevelFaildDialog>();
        else ui.Level.Dialogs.ShowDialog<LevelCompleteDialog>();

        Assert.True(dialog.SceneObject.ActiveSelf);
        Assert.Equal(state, ui.State);
        var lose = ui.Level.Sound.Plays.Where(p => p.Clip == "music_lose").ToArray();
        // The music must play exactly once and without looping; the complete dialog must not play
        // it.
        if (result == Result.Failed) Assert.False(Assert.Single(lose).Loop);
        else Assert.Empty(lose);
    }

    [Theory]
    [InlineData(Result.Failed)]
    [InlineData(Result.Complete)]
    public void Retry_restarts_the_level_under_the_shown_dialog_and_the_screen_comes_back_to_its_start_values(Result result)
    {
        using var ui = new ScreensFixture();
        ui.Start();
        // Five of these kills raise level 1 to level 2, which opens the skill dialog; hence the
        // pick that follows.
        ui.Kill(7);
        ui.Pick();
        ui.Kill(2, EtypeUnit.Captain);
        ui.Run(1f);
        Assert.Equal("LV 2", ui.Caption);
        // The counter takes in captains as well: 7 + 2 = 9, while the captain count falls from 8
        // to 6.
        Assert.Equal("9", ui.Counter.Text);
        Assert.Equal("6", ui.TargetText);
        Assert.True(ui.Fill > 0f);
        Assert.Equal(1, ui.Skills.pick);

        var dialog = DialogOf(ui, result);
        if (result == Result.Failed)
        {
            // Set by hand because the failed dialog leaves the state alone, and the retry should
            // start from a run that is over.
            ui.GameManager.ChangeState(GameManager.EGameState.GameOver);
            ui.Level.Dialogs.ShowDialog<LevelFaildDialog>();
        }
        else ui.Level.Dialogs.ShowDialog<LevelCompleteDialog>();
        // Kept from before the click, so that the test can tell a new player from a reused one and
        // check that the old one is destroyed.
        var oldPlayer = ui.Director.currentPlayer;
        dialog.Get<Button>("_btnRetryLevel").OnClick.Invoke();

        Assert.False(dialog.SceneObject.ActiveSelf);
        Assert.NotSame(oldPlayer, ui.Director.currentPlayer);
        Assert.False(oldPlayer.IsAlive());
        Assert.Equal(GameManager.EGameState.Play, ui.State);
        Assert.True(ui.Screen.SceneObject.ActiveSelf);
        Assert.Same(ui.Screen, ui.Level.Navigator.CurrentScreen);
        // Gives the bar time to reach zero and the counter time to be rewritten.
        ui.Run(0.5f);
        Assert.Equal("LV 1", ui.Caption);
        Assert.Equal("0", ui.Counter.Text);
        Assert.Equal("8", ui.TargetText);
        Assert.Equal(0f, ui.Fill);
        Assert.Equal(0, ui.Skills.pick);
        Assert.All(ui.Slots, s => Assert.False(s.HasIcon));

        ui.Kill(5); // the new run levels up on level 1's entry again
        Assert.Equal(2, ui.Director.LevelPlayer);
    }

    [Fact]
    public void Retry_after_a_boss_kill_that_also_levelled_up_closes_the_skill_dialog_so_the_new_run_plays()
    {
        using var ui = new ScreensFixture();
        ui.Start();
        // One short of level 1's entry of 5, so the next kill raises the level whatever kind of
        // unit it is.
        ui.Kill(4);
        ui.Run(0.5f);
        // The boss is the level's fifth kill: the skill dialog opens, then the level-complete dialog over it.
        ui.Kill(1, EtypeUnit.Boss);
        ui.Level.Dialogs.ShowDialog<LevelCompleteDialog>();
        Assert.True(ui.Skills.SceneObject.ActiveSelf);
        // The skill dialog holds game time at zero. If retry left it open, the new run would stand
        // still.
        Assert.Equal(0f, Clock.TimeScale);

        ui.Complete.Get<Button>("_btnRetryLevel").OnClick.Invoke();

        Assert.False(ui.Skills.SceneObject.ActiveSelf);
        Assert.False(ui.Complete.SceneObject.ActiveSelf);
        Assert.Equal(1f, Clock.TimeScale);
        Assert.Equal(GameManager.EGameState.Play, ui.State);
        ui.Run(0.5f);
        Assert.Equal("LV 1", ui.Caption);
        Assert.Equal(0f, ui.Fill); // the bar's tween to 0 ran: game time is not held
        // The choices offered by the abandoned skill dialog are cleared too.
        Assert.Empty(ui.Catalogue.ListPickSkill);
    }

    [Fact]
    public void The_completed_dialogs_buttons_do_nothing()
    {
        using var ui = new ScreensFixture();
        ui.Start();
        ui.Level.Dialogs.ShowDialog<LevelCompletedDialog>();
        var player = ui.Director.currentPlayer;

        ui.Completed.Get<Button>("_btnNextLevel").OnClick.Invoke();
        ui.Completed.Get<Button>("_btnRetryLevel").OnClick.Invoke();

        Assert.True(ui.Completed.SceneObject.ActiveSelf);
        // The same player object shows that no restart took place, and the dialog is still open
        // after both clicks.
        Assert.Same(player, ui.Director.currentPlayer);
        Assert.Equal(GameManager.EGameState.Play, ui.State);
    }
}
