namespace Host;

/// <summary>
/// Where the sound engine's plays go: a device or a recorder. Each play gets a voice number that the
/// engine uses to change its volume and pitch, pause, resume and stop it. Unknown or finished voices are ignored.
/// </summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>Opens the device; false when there is none (the engine then stays silent).</summary>
    bool Open(HostContext context);

    /// <summary>Starts a play; returns its voice number, or 0 when it could not start.</summary>
    int Play(in PlayRequest request);

    void SetVolume(int voice, float volume);

    /// <summary>Changes the pitch (playback speed, 1 as recorded) of a playing voice.</summary>
    void SetPitch(int voice, float pitch);

    /// <summary>True while the voice is sounding or paused part-way; false once it finished or stopped.</summary>
    bool IsPlaying(int voice);

    void Pause(int voice);
    void Resume(int voice);
    void Stop(int voice);

    /// <summary>Called once a frame with the real seconds that passed.</summary>
    void Update(float realDeltaSeconds);
}
