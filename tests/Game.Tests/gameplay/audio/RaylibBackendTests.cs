using Host;

namespace Game.Tests;

/// <summary>Runs the device backend; needs ALSA pointed at a device (a null sink will do).</summary>
public class RaylibBackendTests
{
    static void RequireDevice() =>
        Skip.If(Environment.GetEnvironmentVariable("ALSA_CONFIG_PATH") is null,
            "ALSA_CONFIG_PATH is not set; point it at a file holding `pcm.!default { type null }` to run the device backend.");

    [SkippableFact]
    public void SynthesisedClipsPlayOverlapAndStopOnTheDevice()
    {
        RequireDevice();
        using var host = TestHost.Create();
        using var backend = new RaylibAudioBackend();
        Assert.True(backend.Open(host.Context), "the audio device opened");

        var music = backend.Play(new PlayRequest(GameClips.Bank.Find("music_ingame1")!, SoundGroup.Music, 0f, 1f, true, null));
        backend.Update(0.02f);
        backend.SetVolume(music, 0.5f);
        Assert.True(backend.IsPlaying(music));

        backend.Pause(music);
        Assert.True(backend.IsPlaying(music));
        backend.Resume(music);
        backend.Stop(music);
        Assert.False(backend.IsPlaying(music));
        Assert.NotEqual(0, backend.Play(new PlayRequest(GameClips.Bank.Find("gun_laser_shot")!, SoundGroup.Effect, 1f, 1f, false, null)));

        // A null sink drains sounds about a thousand times faster than real time: the effects checked for overlap
        // last tens of milliseconds there, so they are played last, from a clip already rendered. Even so, a pause of
        // this thread on a busy machine can outlast the first plays: the overlap counts when one of a few tries sees
        // all three at once, and the second still playing once the first is stopped.
        var drone = ClipSynthesizer.Synthesize(new ClipEntry("drone", new SoundRecipe(new ToneLayer(Waveform.Triangle, 220f, 220f, 40f))));
        drone.Prepare();
        bool overlapped = false;
        for (int attempt = 0; attempt < 5 && !overlapped; attempt++)
        {
            var voices = Enumerable.Range(0, 3)
                .Select(i => backend.Play(new PlayRequest(drone, SoundGroup.Effect, 0.5f, 0.9f + 0.1f * i, false, null)))
                .ToArray();
            bool allPlaying = voices.All(backend.IsPlaying);
            Assert.Equal(3, voices.Distinct().Count());
            backend.Stop(voices[0]);
            Assert.False(backend.IsPlaying(voices[0]));
            overlapped = allPlaying && backend.IsPlaying(voices[1]);
        }
        Assert.True(overlapped, "three plays of one clip were never heard at once in five tries");
    }

    [SkippableFact]
    public void TheInstalledEngineRunsFramesOnTheDeviceWithoutWarnings()
    {
        RequireDevice();
        using var host = TestHost.Create(backends: new HostBackends { Audio = new RaylibAudioBackend(), Clips = GameClips.Bank });
        var engine = Audio.Engine;
        Assert.IsType<RaylibAudioBackend>(engine.Backend);
        Assert.False(engine.IsSilent);

        Audio.PlayMusic("music_boss");
        Audio.PlayEffect("BOSS_WARNING", randomPitch: true);
        host.Run(0.5f);
        Audio.PlayMusic("music_ingame2", volume: 0.5f);
        Audio.Pause();
        host.Run(0.2f);
        Audio.Resume();
        host.Run(1.2f);
        Audio.StopAll();
        host.Run(1.2f);
        Assert.Empty(host.Log.Entries);
    }
}
