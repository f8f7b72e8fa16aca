using System.Numerics;

namespace Host;

/// <summary>
/// The platform's sound engine. Music fades in over <see cref="MusicFadeSeconds"/> while the music already
/// playing fades out over the same time; effects play once at a volume, optionally at a random pitch.
/// Fades run on real time, so they go on while the game's time scale is 0; only <see cref="Pause"/> holds
/// them. Without an audio device it logs one warning and plays nothing.
/// </summary>
public sealed class SoundEngine : HostModule
{
    public const float MusicFadeSeconds = 1f;
    public const float MinRandomPitch = 0.9f;
    public const float MaxRandomPitch = 1.1f;

    /// <summary>Fade levels this close to their end count as reached (frame lengths add up inexactly).</summary>
    const float FadeEndTolerance = 1e-4f;

    /// <summary>Voices made with the engine, so that a busy moment's sounds start without allocating.</summary>
    const int VoicesAhead = 64;

    readonly List<Voice> voices = new(VoicesAhead);
    readonly Stack<Voice> spare = new(VoicesAhead);
    readonly Action update;
    readonly Action<string> sceneLoading;

    /// <summary>An engine that records its plays instead of sounding them.</summary>
    public SoundEngine() : this(new RecordingAudioBackend()) { }

    public SoundEngine(IAudioBackend backend)
    {
        Backend = backend ?? throw new ArgumentNullException(nameof(backend));
        for (int i = 0; i < VoicesAhead; i++) spare.Push(new Voice());
        update = Update;
        sceneLoading = _ => StopSceneMusic();
    }

    public IAudioBackend Backend { get; }

    /// <summary>The clips that name-taking plays look up, without regard to case.</summary>
    public ClipBank Clips { get; set; } = new();

    /// <summary>True when no audio device opened; every play then does nothing.</summary>
    public bool IsSilent { get; private set; }

    public bool IsPaused { get; private set; }

    protected override void OnAttach(HostContext ctx)
    {
        if (!Backend.Open(ctx))
        {
            IsSilent = true;
            ctx.Log.Warning("No audio device is available; sound is off.");
        }
        ctx.Loop.Hook(FramePhase.AfterLateUpdate, update);
        ctx.Scenes.Loading += sceneLoading;
    }

    protected override void OnDetach()
    {
        Context.Loop.Unhook(FramePhase.AfterLateUpdate, update);
        Context.Scenes.Loading -= sceneLoading;
        for (int i = voices.Count - 1; i >= 0; i--) Release(i);
        Backend.Dispose();
    }

    /// <summary>Plays a clip as music: it fades in while every music already playing fades out.
    /// <paramref name="persist"/> keeps it playing through a scene change. A null clip plays nothing.</summary>
    public void PlayMusic(AudioClip? clip, float volume = 1f, bool loop = true, bool persist = false)
    {
        if (clip is null || IsSilent) return;
        for (int i = 0; i < voices.Count; i++)
        {
            var playing = voices[i];
            if (playing.Group == SoundGroup.Music && !playing.FadingOut) FadeOut(playing, MusicFadeSeconds);
        }
        var voice = Start(new PlayRequest(clip, SoundGroup.Music, 0f, 1f, loop, null), volume);
        if (voice is null) return;
        voice.Level = 0f;
        voice.FadeRate = 1f / MusicFadeSeconds;
        voice.Persist = persist;
    }

    public void PlayMusic(string? name, float volume = 1f, bool loop = true, bool persist = false) =>
        PlayMusic(Clips.Find(name), volume, loop, persist);

    /// <summary>Plays a clip once as an unplaced effect; <paramref name="randomPitch"/> picks a pitch
    /// uniformly between <see cref="MinRandomPitch"/> and <see cref="MaxRandomPitch"/>, else the pitch is 1.</summary>
    public void PlayEffect(AudioClip? clip, float volume = 1f, bool randomPitch = false) =>
        PlayEffect(clip, null, volume, randomPitch);

    /// <summary>Plays a clip once as an effect placed at a world position.</summary>
    public void PlayEffect(AudioClip? clip, Vector3 position, float volume = 1f, bool randomPitch = false) =>
        PlayEffect(clip, (Vector3?)position, volume, randomPitch);

    public void PlayEffect(string? name, float volume = 1f, bool randomPitch = false) =>
        PlayEffect(Clips.Find(name), null, volume, randomPitch);

    public void PlayEffect(string? name, Vector3 position, float volume = 1f, bool randomPitch = false) =>
        PlayEffect(Clips.Find(name), (Vector3?)position, volume, randomPitch);

    void PlayEffect(AudioClip? clip, Vector3? position, float volume, bool randomPitch)
    {
        if (clip is null || IsSilent) return;
        float pitch = randomPitch ? Context.Random.Range(MinRandomPitch, MaxRandomPitch) : 1f;
        Start(new PlayRequest(clip, SoundGroup.Effect, volume, pitch, false, position), volume);
    }

    /// <summary>Stops all music, fading each out over <paramref name="fadeOutSeconds"/> (0 or less: at once).</summary>
    public void StopMusic(float fadeOutSeconds)
    {
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            var voice = voices[i];
            if (voice.Group != SoundGroup.Music) continue;
            if (fadeOutSeconds > 0f) FadeOut(voice, fadeOutSeconds);
            else Release(i);
        }
    }

    /// <summary>Stops all sound effects at once.</summary>
    public void StopEffects()
    {
        for (int i = voices.Count - 1; i >= 0; i--)
            if (voices[i].Group == SoundGroup.Effect) Release(i);
    }

    /// <summary>Stops all effects at once, then fades every music out over its own fade-out time.</summary>
    public void StopAll()
    {
        StopEffects();
        for (int i = 0; i < voices.Count; i++) FadeOut(voices[i], voices[i].FadeOutSeconds);
    }

    /// <summary>Pauses everything; fades hold and plays started meanwhile wait for <see cref="Resume"/>.</summary>
    public void Pause()
    {
        if (IsPaused) return;
        IsPaused = true;
        for (int i = 0; i < voices.Count; i++) Backend.Pause(voices[i].Id);
    }

    public void Resume()
    {
        if (!IsPaused) return;
        IsPaused = false;
        for (int i = 0; i < voices.Count; i++) Backend.Resume(voices[i].Id);
    }

    Voice? Start(in PlayRequest request, float volume)
    {
        int id = Backend.Play(request);
        if (id == 0) return null;
        if (IsPaused) Backend.Pause(id);
        var voice = spare.Count > 0 ? spare.Pop() : new Voice();
        voice.Id = id;
        voice.Clip = request.Clip;
        voice.Group = request.Group;
        voice.Volume = volume;
        voice.Level = 1f;
        voice.FadeRate = 0f;
        voice.FadingOut = false;
        voice.Persist = false;
        voice.FadeOutSeconds = MusicFadeSeconds;
        voice.StartFrame = Context.Clock.FrameCount;
        voices.Add(voice);
        return voice;
    }

    /// <summary>Fades from the voice's present level to silence over <paramref name="seconds"/> (more than 0).</summary>
    static void FadeOut(Voice voice, float seconds)
    {
        voice.FadingOut = true;
        voice.FadeRate = -MathF.Max(voice.Level, 1e-3f) / seconds;
    }

    void Update()
    {
        float dt = Context.Clock.UnscaledDeltaTime;
        Backend.Update(dt);
        if (IsPaused) return;
        int frame = Context.Clock.FrameCount;
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            var voice = voices[i];
            if (voice.FadeRate != 0f && voice.StartFrame != frame)
            {
                voice.Level += voice.FadeRate * dt;
                if (voice.FadingOut && voice.Level <= FadeEndTolerance) { Release(i); continue; }
                if (voice.Level >= 1f - FadeEndTolerance) { voice.Level = 1f; voice.FadeRate = 0f; }
                Backend.SetVolume(voice.Id, voice.HeardVolume);
            }
            if (!Backend.IsPlaying(voice.Id)) Release(i);
        }
    }

    void StopSceneMusic()
    {
        for (int i = voices.Count - 1; i >= 0; i--)
            if (voices[i].Group == SoundGroup.Music && !voices[i].Persist) Release(i);
    }

    void Release(int index)
    {
        var voice = voices[index];
        Backend.Stop(voice.Id);
        voices.RemoveAt(index);
        voice.Clip = null!;
        spare.Push(voice);
    }
}
