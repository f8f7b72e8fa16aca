/*
 * Plays through the built game scene by pointer clicks alone, apart from result dialogs, which are
 * shown directly. The constructor installs a scripted pointer, builds the scene and runs one
 * frame; Press then turns an element into a click at its centre and steps the host so that the
 * click is handled. The manager and game state are fetched through ServiceLocator whenever they
 * are read. Tests that need a running game go through PlayThroughIntro first.
 */
using System.Numerics;
using Host;
using Host.UI;

namespace Game.Tests;

/// <summary>The in-game screen and the dialogs as the game scene lays them out, pressed through the pointer; the run
/// starts from the menu's Play, through the mission intro.</summary>
public sealed class ScreensInSceneTests : IDisposable
{
    readonly TestHost host = TestHost.Create();
    readonly ScriptedPointer pointer = new();

    public ScreensInSceneTests()
    {
        // Set before the scene is built, so the first frame already reads the scripted pointer.
        UiModule.Get().Pointer = pointer;
        GameScene.Build(new GameSceneOptions());
        host.Step();
    }

    public void Dispose() => host.Dispose();

    static UIManager UI => ServiceLocator.GetService<UIManager>();
    static GameManager Game => ServiceLocator.GetService<GameManager>();

    void Press(Component element)
    {
        // Brings the layout up to date before the corners are read; stale corners would send the
        // click to the wrong place. The element must sit on a RectTransform, or the cast throws.
        UiModule.Get().Refresh();
        var corners = new Vector3[4];
        ((RectTransform)element.Transform).GetWorldCorners(corners);
        // Corners 0 and 2 lie diagonally opposite, so their average is the centre: (100, 40) and
        // (300, 100) give (200, 70).
        pointer.Click(new Vector2((corners[0].X + corners[2].X) * 0.5f, (corners[0].Y + corners[2].Y) * 0.5f));
        host.Step();
    }

    /// <summary>Presses Play and waits out the mission intro.</summary>
    void PlayThroughIntro()
    {
        Press(SceneObject.Find("PlayButton")!.Transform);
        // The extra 0.1 seconds carries the run past the frame in which the flight ends.
        host.Run(TargetDialog.FlightDelay + TargetDialog.FlightTime + 0.1f);
    }

    [Fact]
    public void After_the_intro_the_in_game_screen_shows_and_its_buttons_and_cards_answer_the_pointer()
    {
        var screen = UI.ScreenManager!.GetScreen<IngameScreen>()!;
        var dialog = UI.DialogManager!.GetDialog<SelectSkillsDialog>()!;
        Assert.False(screen.SceneObject.ActiveInHierarchy);

        PlayThroughIntro();
        Assert.Same(screen, UI.ScreenManager.CurrentScreen);
        Assert.True(screen.SceneObject.ActiveInHierarchy);
        Assert.Equal(GameManager.EGameState.Play, Game.GameState);

        var skill = screen.Get<Button>("btnSkill");
        Press(skill);
        Assert.True(dialog.SceneObject.ActiveSelf);
        Assert.Equal(GameManager.EGameState.Pause, Game.GameState);
        var offer = dialog.Offer;
        Assert.Equal(3, offer.Count);

        Press(skill); // under the dialog's shade: nothing happens
        // Compared by reference: the blocked press must leave the very same offer in place.
        Assert.Same(offer, dialog.Offer);

        // The middle card, not the first, so the pick proves that a card leads to the offer at its
        // own index.
        var card = dialog.Get<SkillButtonUI[]>("_skillButtons")[1];
        Press(card);
        Assert.False(dialog.SceneObject.ActiveSelf);
        Assert.Equal(GameManager.EGameState.Play, Game.GameState);
        var catalogue = ServiceLocator.GetService<DataManager>().DataAbilites!;
        Assert.Same(offer[1], Assert.Single(catalogue.selectedAbi));
        Assert.True(dialog.Get<IconSkillSelectUI[]>("_iconSkillSelectUIs")[0].HasIcon);

        Press(screen.Get<Button>("btnShake"));
        Assert.True(Game.isShakeCam);
        Assert.Empty(host.Log.Messages(LogLevel.Error));
    }

    [Fact]
    public void The_joystick_view_shows_two_and_a_half_seconds_after_the_in_game_screen()
    {
        var view = SceneObject.Find("Joystick")!.Transform.GetChild(0).SceneObject.GetComponent<JoystickView>()!;
        Press(SceneObject.Find("PlayButton")!.Transform);
        host.Run(TargetDialog.FlightDelay + TargetDialog.FlightTime);
        Assert.False(view.SceneObject.ActiveSelf);
        // The two waits bracket the delay: still hidden after 2.3 seconds, shown after 2.3 + 0.3 =
        // 2.6.
        host.Run(2.3f);
        Assert.False(view.SceneObject.ActiveSelf);
        host.Run(0.3f);
        Assert.True(view.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(typeof(LevelFaildDialog))]
    [InlineData(typeof(LevelCompleteDialog))]
    public void Retry_in_a_result_dialog_restarts_the_run(Type kind)
    {
        PlayThroughIntro();
        var player = LevelController.Instance!.currentPlayer;
        // The theory passes a runtime Type, which the generic GetDialog cannot take; Single also
        // demands that exactly one such dialog exists.
        var dialog = UI.DialogManager!.Dialogs.Single(d => d.GetType() == kind);
        dialog.Show();
        host.Step();

        Press(dialog.Get<Button>("_btnRetryLevel"));
        Assert.False(dialog.SceneObject.ActiveSelf);
        // A retry has to put a new player in place, not revive the old one.
        Assert.NotSame(player, LevelController.Instance.currentPlayer);
        Assert.Equal(GameManager.EGameState.Play, Game.GameState);
        Assert.True(UI.ScreenManager!.GetScreen<IngameScreen>()!.SceneObject.ActiveInHierarchy);
    }
}
