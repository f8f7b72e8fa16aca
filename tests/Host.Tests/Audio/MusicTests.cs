/*
 * Checks how the engine fades, replaces and stops music, and what a scene change does to it. Fades
 * follow real time, so the tests run a known number of seconds in frames of 0.1 s and compare the
 * level heard with the straight line between start and target. Clips of 8 s outlast the fades, so
 * a voice that has stopped was stopped by the engine, except where a test runs past the clip's
 * end.
 */
namespace Host.Tests;

public class MusicTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    [InlineData(0.25f)]
    public void NewMusicFadesInOverOneSecondWhileThePlayingOneFadesOut(float timeScale)
    {
        using var rig = AudioRig.Create();
        // Slow or frozen game time must not change the levels below, as the fades run on real
        // time.
        rig.Host.Context.Clock.TimeScale = timeScale;

        rig.Engine.PlayMusic("Theme", volume: 0.8f);
        Assert.Equal(0f, rig.Heard("Theme"));
        rig.Run(0.5f);
        // Half of the one-second fade gives half the target: 0.8 * 0.5 = 0.4.
        Assert.Equal(0.4f, rig.Heard("Theme"), 3);
        rig.Run(0.5f);
        Assert.Equal(0.8f, rig.Heard("Theme"), 3);
        rig.Run(2f);
        Assert.Equal(0.8f, rig.Heard("Theme"), 3);

        rig.Engine.PlayMusic("Finale", volume: 0.5f);
        Assert.Equal(0f, rig.Heard("Finale"));
        rig.Run(0.5f);
        // Both fades run side by side: "Theme" is halfway down from 0.8 and "Finale" halfway up to
        // 0.5.
        Assert.Equal(0.4f, rig.Heard("Theme"), 3);
        Assert.Equal(0.25f, rig.Heard("Finale"), 3);
        rig.Run(0.5f);
        Assert.False(rig.Playing("Theme"));
        Assert.Equal(0.5f, rig.Heard("Finale"), 3);
        // The faded-out music must give up its voice, not play on at volume 0.
        Assert.Equal(1, rig.Backend.ActiveCount);
    }

    [Fact]
    public void MusicPlayedInsideAFrameStartsFadingWithTheNextFrame()
    {
        using var rig = AudioRig.Create();
        new SceneObject("player").AddComponent<PlayOnFirstUpdate>();
        // The play call comes during this frame, whose 0.1 s must not count towards the fade.
        // Otherwise the level after another 0.5 s would be 0.6 instead of 0.5.
        rig.Host.Step(0.1f);
        Assert.Equal(0f, rig.Heard("Theme"));
        rig.Run(0.5f);
        Assert.Equal(0.5f, rig.Heard("Theme"), 3);
    }

    [Fact]
    public void MusicRecordsLoopAndPitchOne()
    {
        using var rig = AudioRig.Create();
        rig.Engine.PlayMusic("Theme");
        rig.Engine.PlayMusic("Finale", loop: false);
        var theme = rig.LastPlay("Theme");
        var finale = rig.LastPlay("Finale");
        Assert.Equal((SoundGroup.Music, true, 1f), (theme.Group, theme.Loop, theme.Pitch));
        Assert.Equal((SoundGroup.Music, false, 1f), (finale.Group, finale.Loop, finale.Pitch));
        // Longer than the 8 s clip, so music that does not loop ends by itself.
        rig.Run(8.5f);
        Assert.False(rig.Playing("Finale"));
    }

    [Fact]
    public void AMusicReplacedBeforeItWasHeardStillStops()
    {
        using var rig = AudioRig.Create();
        rig.Engine.PlayMusic("Theme");
        // "Theme" is still at volume 0 here, so its fade-out has no level to lower, yet its voice
        // must be released.
        rig.Engine.PlayMusic("Finale");
        rig.Run(1f);
        Assert.False(rig.Playing("Theme"));
        Assert.Equal(1f, rig.Heard("Finale"), 3);
    }

    [Fact]
    public void StopMusicFadesFromThePresentLevelOverTheGivenSeconds()
    {
        using var rig = AudioRig.Create();
        rig.Engine.PlayMusic("Theme");
        rig.Run(0.5f);
        rig.Engine.StopMusic(2f);
        rig.Run(1f);
        // The fade-in had reached 0.5 when the stop came. Halfway through the 2 s fade-out that
        // leaves 0.25.
        Assert.Equal(0.25f, rig.Heard("Theme"), 3);
        rig.Run(1f);
        Assert.False(rig.Playing("Theme"));
        Assert.Equal(0, rig.Backend.ActiveCount);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void StopMusicWithoutFadeStopsAtOnce(float seconds)
    {
        using var rig = AudioRig.Create();
        rig.Engine.PlayMusic("Theme");
        rig.Run(2f);
        rig.Engine.StopMusic(seconds);
        // No frame runs after the stop, so a zero or negative time has to end the voice within the
        // call.
        Assert.False(rig.Playing("Theme"));
    }

    [Fact]
    public void StopAllCutsEffectsAndFadesMusicOverOneSecond()
    {
        using var rig = AudioRig.Create();
        rig.Engine.PlayMusic("Theme");
        rig.Run(2f);
        rig.Engine.PlayEffect("Boom");
        rig.Engine.StopAll();
        Assert.False(rig.Playing("Boom"));
        rig.Run(0.5f);
        Assert.Equal(0.5f, rig.Heard("Theme"), 3);
        rig.Run(0.5f);
        Assert.False(rig.Playing("Theme"));
    }

    [Fact]
    public void OnlyPersistentMusicSurvivesASceneChange()
    {
        using var rig = AudioRig.Create();
        rig.Host.Context.Scenes.Register("Level", _ => { });
        rig.Engine.PlayMusic("Theme", persist: true);
        rig.Run(2f);
        rig.Host.Context.Scenes.Load("Level");
        rig.Run(0.5f);
        // Still at full level half a second after the load: persistent music does not even begin
        // to fade.
        Assert.Equal(1f, rig.Heard("Theme"));

        rig.Engine.PlayMusic("Finale");
        rig.Run(2f);
        rig.Host.Context.Scenes.Load("Level");
        // Checked with no frame in between, so the load itself cuts the music instead of fading
        // it.
        Assert.False(rig.Playing("Finale"));
    }

    sealed class PlayOnFirstUpdate : Behaviour
    {
        protected override void OnUpdate()
        {
            // The first frame alone starts the music; a call in later frames would add further
            // plays.
            if (Clock.FrameCount == 1) Audio.PlayMusic("Theme");
        }
    }
}
