namespace Host;

/// <summary>A device that accepts every play and sounds nothing, keeping no record: for timing and allocation
/// measurements, where a recorder's growing list would be the measurement's own cost.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    int lastVoice;

    public bool Open(HostContext context) => true;
    public int Play(in PlayRequest request) => ++lastVoice;
    public void SetVolume(int voice, float volume) { }
    public void SetPitch(int voice, float pitch) { }
    public bool IsPlaying(int voice) => false;
    public void Pause(int voice) { }
    public void Resume(int voice) { }
    public void Stop(int voice) { }
    public void Update(float realDeltaSeconds) { }
    public void Dispose() { }
}
