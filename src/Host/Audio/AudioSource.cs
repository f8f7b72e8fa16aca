namespace Host;

/// <summary>
/// A sound that belongs to a scene object: while the component is enabled on an active object it plays its clip
/// (looping unless <see cref="Loop"/> is off) as a sound effect on the running <see cref="SoundEngine"/>'s device.
/// <see cref="Volume"/> and <see cref="Pitch"/> change the playing sound at once. It holds while the engine is
/// paused and stops when disabled; with a silent engine or no clip it plays nothing.
/// </summary>
public sealed class AudioSource : Behaviour
{
    [SetInEditor] public AudioClip? Clip;
    [SetInEditor] public bool Loop = true;
    [SetInEditor] float volume = 1f;
    [SetInEditor] float pitch = 1f;

    IAudioBackend? backend;
    int voice;
    bool heldByPause;

    public float Volume
    {
        get => volume;
        set
        {
            volume = value;
            if (voice != 0) backend!.SetVolume(voice, value);
        }
    }

    /// <summary>Playback speed: 1 as recorded, 2 an octave up.</summary>
    public float Pitch
    {
        get => pitch;
        set
        {
            pitch = value;
            if (voice != 0) backend!.SetPitch(voice, value);
        }
    }

    /// <summary>Sounding, or held by the engine's pause.</summary>
    public bool IsPlaying => voice != 0 && backend!.IsPlaying(voice);

    /// <summary>The backend's number of the playing sound; 0 when none plays.</summary>
    public int Voice => voice;

    /// <summary>Starts the clip from its beginning, cutting a play of this source that is still on.</summary>
    public void Play()
    {
        Stop();
        if (Clip is null) return;
        var engine = Audio.Engine;
        if (engine.IsSilent) return;
        backend = engine.Backend;
        voice = backend.Play(new PlayRequest(Clip, SoundGroup.Effect, volume, pitch, Loop, null));
        heldByPause = false;
        if (voice != 0) FollowPause(engine);
    }

    public void Stop()
    {
        if (voice == 0) return;
        backend!.Stop(voice);
        voice = 0;
        heldByPause = false;
    }

    protected override void OnEnable() => Play();

    protected override void OnDisable()
    {
        if (HostContext.HasCurrent) Stop();
    }

    protected override void OnUpdate()
    {
        if (voice == 0) return;
        if (!backend!.IsPlaying(voice))
        {
            voice = 0; // a single play came to its end
            return;
        }
        FollowPause(Audio.Engine);
    }

    void FollowPause(SoundEngine engine)
    {
        if (engine.IsPaused == heldByPause) return;
        heldByPause = engine.IsPaused;
        if (heldByPause) backend!.Pause(voice);
        else backend!.Resume(voice);
    }
}
