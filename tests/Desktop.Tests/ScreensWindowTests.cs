using System.Numerics;
using Host;
using Host.UI;

namespace Desktop.Tests;

/// <summary>
/// The in-game screen and the skill dialog in a real window: Play starts the run under the in-game screen after the
/// mission intro, its skill
/// button opens the skill dialog over the dimmed run, and a card's click picks a skill and closes it. The
/// screenshots stay in TestResults/screenshots.
/// </summary>
public sealed class ScreensWindowTests
{
    const int Width = 540, Height = 960;

    [SkippableFact]
    public void The_skill_button_opens_the_skill_dialog_over_the_run_and_a_pick_closes_it()
    {
        WindowFacts.RequireDisplay();
        WindowFacts.RequireTool("xdotool");
        var (play, skill, card) = ScreenPoints.Measure();
        string menu = WindowFacts.ArtefactFile("screens-start.png"), ingame = WindowFacts.ArtefactFile("screens-ingame.png"),
            dialog = WindowFacts.ArtefactFile("screens-skill-dialog.png"), picked = WindowFacts.ArtefactFile("screens-after-pick.png"),
            fight = WindowFacts.ArtefactFile("screens-ingame-fight.png");
        // The run starts 5.5 s after Play, a few frames after the menu's picture. The checks fall before the first kills
        // (the map starts 5 s after the run), so no level-up opens the dialog on its own; the last picture shows the
        // screen in the fight, whatever it holds by then.
        int start = 40 + (int)(ScreenPoints.IntroSeconds * 60f);
        using var app = AppProcess.Start("--frames", (start + 1070).ToString(), "--capture-at", "10", menu,
            "--capture-at", (start + 110).ToString(), ingame, "--capture-at", (start + 210).ToString(), dialog,
            "--capture-at", (start + 310).ToString(), picked, "--capture-at", (start + 1060).ToString(), fight);

        WindowDriver.FocusOnceSaved(app, menu);
        WindowDriver.Click(app, (int)play.X, (int)play.Y);
        WindowDriver.WaitFor(() => File.Exists(ingame), app);
        WindowDriver.Click(app, (int)skill.X, (int)skill.Y);
        WindowDriver.WaitFor(() => File.Exists(dialog), app);
        WindowDriver.Click(app, (int)card.X, (int)card.Y);
        Assert.Equal(0, app.WaitForExit(WindowDriver.Timeout));

        var ingameShot = Screenshot.Load(ingame);
        var dialogShot = Screenshot.Load(dialog);
        var pickedShot = Screenshot.Load(picked);

        // The skill button's orange badge, a little below its star.
        var badge = ingameShot.At(skill.X, Height - skill.Y - 28f);
        Assert.True(badge.R > 0.55f && badge.R - badge.B > 0.3f, $"no skill button at {skill}: {badge}");

        // The dialog dims the run and puts its card where the ground was; the pick takes both away again.
        Assert.True(dialogShot.Brightness() < ingameShot.Brightness() * 0.7f, "the skill dialog did not dim the run");
        var cardColour = dialogShot.At(card.X, Height - card.Y);
        Assert.True(IsCard(cardColour), $"no skill card at {card}: {cardColour}");
        Assert.False(IsCard(pickedShot.At(card.X, Height - card.Y)), "the skill dialog stayed after the pick");
        Assert.True(pickedShot.Brightness() > dialogShot.Brightness() * 1.2f, "the run stayed dimmed after the pick");
    }

    /// <summary>The cards' navy, under the button's resting tint.</summary>
    static bool IsCard(Color c) => c.B > c.R + 0.08f && c.B < 0.45f && c.R < 0.25f;

}
