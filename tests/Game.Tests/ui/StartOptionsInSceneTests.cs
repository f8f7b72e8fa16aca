/*
 * Checks how a run begins when the menu and mission intro are bypassed, and that loading the game
 * scene by name rebuilds it. The constructor only installs the scripted pointer; each test builds
 * the scene with its own options and steps the host before looking at the result. Services are
 * looked up anew on each access, which matters once a reload has replaced them.
 */
using System.Numerics;
using Host;
using Host.UI;

namespace Game.Tests;

/// <summary>The two ways past the menu: a run started at once, and the debug start button.</summary>
public sealed class StartOptionsInSceneTests : IDisposable
{
    readonly TestHost host = TestHost.Create();
    readonly ScriptedPointer pointer = new();

    public StartOptionsInSceneTests() => UiModule.Get().Pointer = pointer;

    public void Dispose() => host.Dispose();

    static UIManager UI => ServiceLocator.GetService<UIManager>();
    static GameManager.EGameState State => ServiceLocator.GetService<GameManager>().GameState;

    [Fact]
    public void A_run_started_at_once_skips_the_menu_and_the_intro()
    {
        GameScene.Build(new GameSceneOptions { Start = true });
        host.Step();
        Assert.Equal(GameManager.EGameState.Play, State);
        Assert.False(UI.ScreenManager!.GetScreen<MenuScreen>()!.SceneObject.ActiveSelf);
        Assert.Same(UI.ScreenManager.GetScreen<IngameScreen>(), UI.ScreenManager.CurrentScreen);
        Assert.True(UI.ScreenManager.CurrentScreen!.SceneObject.ActiveInHierarchy);
        Assert.False(UI.DialogManager!.GetDialog<TargetDialog>()!.SceneObject.ActiveSelf);
        // The button belongs to the DebugStart option, which is left unset here.
        Assert.Null(SceneObject.Find("DebugStartButton"));
    }

    [Fact]
    public void The_debug_start_button_puts_the_menu_away_and_starts_the_run_at_once()
    {
        GameScene.Build(new GameSceneOptions { DebugStart = true });
        host.Step();
        var menu = UI.ScreenManager!.GetScreen<MenuScreen>()!;
        // Checked first, so that the inactive menu below is known to be the work of the click.
        Assert.True(menu.SceneObject.ActiveInHierarchy);

        // The corners are read straight after this, so the layout must be current for the click to
        // land on the button.
        UiModule.Get().Refresh();
        var corners = new Vector3[4];
        var button = SceneObject.Find("DebugStartButton")!;
        ((RectTransform)button.Transform).GetWorldCorners(corners);
        pointer.Click(new Vector2((corners[0].X + corners[2].X) * 0.5f, (corners[0].Y + corners[2].Y) * 0.5f));
        host.Step();

        Assert.Equal(GameManager.EGameState.Play, State);
        Assert.False(button.ActiveSelf);
        Assert.False(menu.SceneObject.ActiveSelf);
        Assert.True(UI.ScreenManager.GetScreen<IngameScreen>()!.SceneObject.ActiveInHierarchy);
        Assert.False(UI.DialogManager!.GetDialog<TargetDialog>()!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Loading_the_game_scene_by_name_rebuilds_it_on_its_menu()
    {
        GameScene.Build(new GameSceneOptions());
        host.Step();
        // Kept across the reload to prove that this very menu is destroyed; the C# reference stays
        // non-null, hence the IsAlive check.
        var oldMenu = UI.ScreenManager!.GetScreen<MenuScreen>()!;
        host.Context.Scenes.Load(GameScene.SceneName);
        host.Step();
        host.Step();
        Assert.False(oldMenu.IsAlive());
        // Reads the service again and so reaches the rebuilt scene's manager, not the one used
        // above.
        var menu = UI.ScreenManager!.GetScreen<MenuScreen>()!;
        Assert.True(menu.SceneObject.ActiveInHierarchy);
        Assert.NotNull(LevelController.Instance);
        Assert.Empty(host.Log.Messages(LogLevel.Error));
    }
}
