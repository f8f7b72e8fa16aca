/*
 * Drives the built game scene from the menu to the start of the run, using scripted input and
 * steps of one sixtieth of a second. The constructor must install the pointer and input, build the
 * scene and step once before a test can press Play. PressPlay goes through the pointer at the
 * button's place on screen, so layout and hit testing are covered too. The tests then follow the
 * speech bubble, the pulsing ring and the handover to the in-game screen by the clock.
 */
using System.Numerics;
using Host;
using Host.UI;

namespace Game.Tests;

/// <summary>The menu and the mission intro as the game scene builds them: Play opens the intro, whose bubble types the
/// mission message while the target pulses; 5 s later the mark flies to the in-game layout and the run starts.</summary>
public sealed class MenuAndIntroTests : IDisposable
{
    /// <summary>
    /// The length of one step, used to allow for frame rounding when times are compared.
    /// </summary>
    const float Frame = 1f / 60f;

    readonly TestHost host = TestHost.Create();
    /// <summary>
    /// Two separate inputs: this one clicks on interface elements, while the scripted backend below
    /// supplies the mouse button that completes the message.
    /// </summary>
    readonly ScriptedPointer pointer = new();
    readonly ScriptedInputBackend input;

    public MenuAndIntroTests()
    {
        UiModule.Get().Pointer = pointer;
        input = Input.UseScripted(host.Context);
        GameScene.Build(new GameSceneOptions());
        // The test host holds no clip bank: the click gets a clip of its own.
        ServiceLocator.GetService<AudioManager>().SoundUI = [new AudioClip("ui_click", new short[2205], 22050)];
        host.Step();
    }

    public void Dispose() => host.Dispose();

    static UIManager UI => ServiceLocator.GetService<UIManager>();
    static GameManager.EGameState State => ServiceLocator.GetService<GameManager>().GameState;
    static TargetDialog Intro => UI.DialogManager!.GetDialog<TargetDialog>()!;
    static MenuScreen Menu => UI.ScreenManager!.GetScreen<MenuScreen>()!;
    static IngameScreen Ingame => UI.ScreenManager!.GetScreen<IngameScreen>()!;
    static RecordingAudioBackend Sound => (RecordingAudioBackend)Audio.Engine.Backend;

    void PressPlay()
    {
        // Brings the layout up to date first, because the corners read next would otherwise be
        // those of an older layout.
        UiModule.Get().Refresh();
        var corners = new Vector3[4];
        ((RectTransform)SceneObject.Find("PlayButton")!.Transform).GetWorldCorners(corners);
        // Corners 0 and 2 lie diagonally opposite, so their average is the button's centre. The
        // click takes effect in the step that follows.
        pointer.Click(new Vector2((corners[0].X + corners[2].X) * 0.5f, (corners[0].Y + corners[2].Y) * 0.5f));
        host.Step();
    }

    [Fact]
    public void The_game_opens_on_the_menu_and_play_shows_the_intro_and_hides_the_menu_in_the_same_call()
    {
        Assert.True(Menu.SceneObject.ActiveInHierarchy);
        Assert.False(Intro.SceneObject.ActiveSelf);
        Assert.False(Ingame.SceneObject.ActiveSelf);
        Assert.Null(UI.ScreenManager!.CurrentScreen);
        Assert.Null(SceneObject.Find("DebugStartButton"));
        Sound.ClearRecord();

        bool together = false;
        // Runs within the button's own click, so it sees whether the intro is up and the menu gone
        // before that call ends, not merely by the next frame.
        Menu.Get<Button>("btnPlay").OnClick.AddListener(() => together = Intro.SceneObject.ActiveSelf && !Menu.SceneObject.ActiveSelf);
        PressPlay();
        Assert.True(together);
        Assert.Contains(Sound.Plays, p => p.Clip == "ui_click" && p.Volume == 1f);
        Assert.NotEqual(GameManager.EGameState.Play, State);
        Assert.Empty(host.Log.Messages(LogLevel.Error));
    }

    [Fact]
    public void The_intro_shows_the_in_game_screen_then_starts_the_run_five_and_a_half_seconds_after_play()
    {
        var order = new List<string>();
        // Notes the game state at the moment a screen is being shown, which proves that the
        // in-game screen comes before the run starts.
        UI.ScreenManager!.OnShowingScreen += s => order.Add($"{s.GetType().Name} shown, playing: {State == GameManager.EGameState.Play}");
        PressPlay();
        // PressPlay has already stepped one frame, so the intro's start is taken one frame back.
        float shownAt = Clock.Time - Frame;

        var bubble = Intro.Get<Norv.SpeechBubble>("speechBubble");
        Assert.True(bubble.IsShowing);
        // The first letter is revealed and the rest is present but fully transparent.
        Assert.StartsWith("D<color=#00000000>estroy all", bubble.textArea!.Text);

        while (Clock.Time - shownAt < 5.5f - 2f * Frame) host.Step();
        // Two frames before 5.5 s the run must not have begun; the three steps below carry the
        // clock past that mark.
        Assert.NotEqual(GameManager.EGameState.Play, State);
        Assert.True(Intro.SceneObject.ActiveSelf);
        host.Step();
        host.Step();
        host.Step();
        Assert.Equal(GameManager.EGameState.Play, State);
        Assert.Equal(["IngameScreen shown, playing: False"], order);
        Assert.False(Intro.SceneObject.ActiveSelf);
        Assert.True(Ingame.SceneObject.ActiveInHierarchy);

        var icon = Intro.Get<RectTransform>("Icon");
        // The mark has reached its target place, and both it and the ring are back at scale one.
        Assert.Equal(Intro.Get<RectTransform>("TargetIcon").LocalPosition, icon.LocalPosition);
        Assert.Equal(Vector3.One, icon.LocalScale);
        Assert.Equal(Vector3.One, Intro.Get<RectTransform>("IconTarget").LocalScale);
    }

    [Theory]
    [InlineData(3f, true)]
    [InlineData(5.2f, false)] // the settle kills the pulse while it is still waiting
    public void The_pulse_runs_from_its_delay_until_the_settle_cuts_it(float delayScale, bool pulses)
    {
        // Must be set before Play is pressed, as the pulse takes its delay when the intro opens.
        Intro.Set("delayScale", delayScale);
        PressPlay();
        var ring = Intro.Get<RectTransform>("IconTarget");
        float largest = 0f;
        // 300 frames are 5 s, up to the settle. A delay of 3 s leaves time to pulse, while one of
        // 5.2 s has not run out.
        for (int i = 0; i < 5 * 60; i++)
        {
            host.Step();
            largest = MathF.Max(largest, ring.LocalScale.X);
        }
        var pulse = Intro.Pulse!;
        Assert.Equal(pulses, largest > 1.05f);
        Assert.False(pulse.IsActive);
        // Inactive but not complete means the tween was killed, not that it ran to its end.
        Assert.False(pulse.IsComplete);
        host.Run(1f);
        Assert.Equal(Vector3.One, ring.LocalScale);
    }

    [Fact]
    public void A_click_during_the_reveal_completes_the_message()
    {
        PressPlay();
        var bubble = Intro.Get<Norv.SpeechBubble>("speechBubble");
        // Long enough for typing to have begun but not finished, so that the click has something
        // to complete.
        host.Run(0.2f);
        Assert.False(bubble.IsDone);
        input.Click(MouseButton.Left);
        host.Step();
        Assert.True(bubble.IsDone);
        Assert.Equal("Destroy all enemies bases to complete the missions!", bubble.textArea!.Text);
    }
}
