namespace Host.Tests;

/// <summary>A test host with the sound engine on the recording backend and a few silent clips.</summary>
sealed class AudioRig : IDisposable
{
    public const int Rate = 22050;

    AudioRig(TestHost host, RecordingAudioBackend backend, SoundEngine engine)
    {
        Host = host;
        Backend = backend;
        Engine = engine;
    }

    public TestHost Host { get; }
    public RecordingAudioBackend Backend { get; }
    public SoundEngine Engine { get; }

    /// <summary>Clips: "Theme" and "Finale" (8 s), "Boom" (0.5 s).</summary>
    public static AudioRig Create(bool hasDevice = true, int seed = 12345)
    {
        var backend = new RecordingAudioBackend { HasDevice = hasDevice };
        var clips = new ClipBank();
        clips.Add(Clip("Theme", 8f));
        clips.Add(Clip("Finale", 8f));
        clips.Add(Clip("Boom", 0.5f));
        var host = TestHost.Create(seed, backends: new HostBackends { Audio = backend, Clips = clips });
        return new AudioRig(host, backend, host.Context.Module<SoundEngine>());
    }

    public static AudioClip Clip(string name, float seconds) => new(name, new short[(int)(seconds * Rate)], Rate);

    public PlayRecord LastPlay(string clip) => Backend.Plays.Last(p => p.Clip == clip);

    /// <summary>What the latest play of the clip sounds at now (0 once stopped).</summary>
    public float Heard(string clip) => Backend.VolumeOf(LastPlay(clip).Voice);

    public bool Playing(string clip) => Backend.IsPlaying(LastPlay(clip).Voice);

    /// <summary>Runs frames of 0.1 s real time.</summary>
    public void Run(float seconds) => Host.Run(seconds, 0.1f);

    public void Dispose() => Host.Dispose();
}
