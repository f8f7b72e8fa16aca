namespace Host;

/// <summary>
/// The headless backend: plays nothing, records every play, and keeps each voice's volume and play
/// position (advanced by real time times pitch) so tests can see what a listener would hear.
/// </summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    sealed class Channel
    {
        public float Volume, Seconds, Length, Pitch;
        public bool Loop, Paused;
    }

    readonly List<PlayRecord> plays = new();
    readonly Dictionary<int, Channel> channels = new();
    readonly Stack<Channel> spare = new();
    FrameClock? clock;
    int lastVoice;

    /// <summary>Whether <see cref="Open"/> reports a device; false acts out a machine without one.</summary>
    public bool HasDevice { get; init; } = true;

    public IReadOnlyList<PlayRecord> Plays => plays;

    /// <summary>Voices that are sounding or paused.</summary>
    public int ActiveCount => channels.Count;

    public bool Open(HostContext context)
    {
        clock = context.Clock;
        return HasDevice;
    }

    public int Play(in PlayRequest request)
    {
        int voice = ++lastVoice;
        var channel = spare.Count > 0 ? spare.Pop() : new Channel();
        channel.Volume = request.Volume;
        channel.Pitch = request.Pitch;
        channel.Loop = request.Loop;
        channel.Length = request.Clip.Seconds;
        channel.Seconds = 0f;
        channel.Paused = false;
        channels[voice] = channel;
        plays.Add(new PlayRecord(voice, request.Clip.Name, request.Group, request.Volume, request.Pitch, request.Position, request.Loop, clock?.RealTime ?? 0f));
        return voice;
    }

    public void SetVolume(int voice, float volume)
    {
        if (channels.TryGetValue(voice, out var channel)) channel.Volume = volume;
    }

    public void SetPitch(int voice, float pitch)
    {
        if (channels.TryGetValue(voice, out var channel)) channel.Pitch = pitch;
    }

    /// <summary>The voice's present pitch; 0 once it finished or stopped.</summary>
    public float PitchOf(int voice) => channels.TryGetValue(voice, out var channel) ? channel.Pitch : 0f;

    /// <summary>The voice's present volume; 0 once it finished or stopped.</summary>
    public float VolumeOf(int voice) => channels.TryGetValue(voice, out var channel) ? channel.Volume : 0f;

    public bool IsPlaying(int voice) => channels.ContainsKey(voice);

    public bool IsPaused(int voice) => channels.TryGetValue(voice, out var channel) && channel.Paused;

    public void Pause(int voice)
    {
        if (channels.TryGetValue(voice, out var channel)) channel.Paused = true;
    }

    public void Resume(int voice)
    {
        if (channels.TryGetValue(voice, out var channel)) channel.Paused = false;
    }

    public void Stop(int voice)
    {
        if (channels.Remove(voice, out var channel)) spare.Push(channel);
    }

    public void Update(float realDeltaSeconds)
    {
        foreach (var (voice, channel) in channels)
        {
            if (channel.Paused) continue;
            channel.Seconds += realDeltaSeconds * channel.Pitch;
            if (channel.Seconds < channel.Length) continue;
            if (channel.Loop) channel.Seconds %= channel.Length;
            else Stop(voice);
        }
    }

    /// <summary>Forgets the recorded plays (the voices keep playing).</summary>
    public void ClearRecord() => plays.Clear();

    public void Dispose() => channels.Clear();
}
