/*
 * Plays clips on the Raylib audio device and hands out voice numbers for controlling them. Play
 * sends music and looping effects to a stream of their own and other effects to a pooled channel
 * of their clip, then registers the channel in the live table, through which the other voice calls
 * find it. Open must succeed before Play does anything, and Update must run regularly to keep
 * streams fed. Native sounds and file images are kept per clip until Dispose.
 */
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Host;

/// <summary>
/// The device backend over Raylib. Effects play from a small pool of sound aliases per clip, so one clip can
/// overlap itself; when the pool is full the oldest play of that clip is cut. Music plays as a stream
/// (looping without a seam), one per play so that a track can cross-fade with itself; so does a looping effect.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    /// <summary>Most plays of one effect clip sounding at once.</summary>
    public const int MaxOverlap = 8;

    /// <summary>
    /// One playing slot: either a pooled effect channel, which keeps its Sound for the pool's life,
    /// or a music channel, whose stream is replaced on each play.
    /// </summary>
    sealed class Channel
    {
        /// <summary>
        /// 0 marks a channel that was stopped or not yet used.
        /// </summary>
        public int Voice;
        public Sound Sound;
        public Music Music;
        public bool IsMusic, Paused;
        /// <summary>
        /// Value of the play counter at the start; the smallest in a pool is the oldest play.
        /// </summary>
        public long Started;
    }

    sealed class EffectPool
    {
        public Sound Source;
        /// <summary>
        /// The first channel plays Source itself and later ones play aliases of it; Dispose relies
        /// on this order.
        /// </summary>
        public readonly List<Channel> Channels = new();
    }

    readonly Dictionary<AudioClip, EffectPool?> effects = new(); // null: the clip failed to load
    readonly Dictionary<AudioClip, nint> musicFiles = new();
    /// <summary>
    /// An effect that ends by itself stays here until its channel is reused or its voice is
    /// stopped, so presence alone does not mean sounding.
    /// </summary>
    readonly Dictionary<int, Channel> live = new();
    readonly Stack<Channel> spareMusic = new();
    bool opened;
    int lastVoice;
    long plays;

    public bool Open(HostContext context)
    {
        Raylib.InitAudioDevice();
        opened = Raylib.IsAudioDeviceReady();
        return opened;
    }

    public int Play(in PlayRequest request)
    {
        if (!opened) return 0;
        // A looping play streams, so it loops without a seam; a sound would only play once.
        var channel = request.Group == SoundGroup.Music || request.Loop ? StartMusic(request) : StartEffect(request);
        if (channel is null) return 0;
        // Incremented before use, so the first voice is 1 and 0 stays free to mean that nothing
        // started.
        channel.Voice = ++lastVoice;
        channel.Paused = false;
        channel.Started = ++plays;
        live[channel.Voice] = channel;
        return channel.Voice;
    }

    Channel? StartEffect(in PlayRequest request)
    {
        var pool = Pool(request.Clip);
        if (pool is null) return null;
        var channel = FreeChannel(pool);
        // The channel may still be registered under its previous play. If voice 5 is cut for voice
        // 9, dropping 5 keeps its holder from changing or stopping the new sound.
        if (channel.Voice != 0) live.Remove(channel.Voice);
        Raylib.SetSoundVolume(channel.Sound, request.Volume);
        Raylib.SetSoundPitch(channel.Sound, request.Pitch);
        Raylib.PlaySound(channel.Sound); // starts from the beginning, also when cutting an older play
        return channel;
    }

    Channel FreeChannel(EffectPool pool)
    {
        Channel? oldest = null;
        foreach (var channel in pool.Channels)
        {
            // The device reports a paused sound as not playing, so Paused is checked first;
            // otherwise a held effect would be taken as finished and overwritten.
            if (channel.Voice == 0 || (!channel.Paused && !Raylib.IsSoundPlaying(channel.Sound))) return channel;
            if (oldest is null || channel.Started < oldest.Started) oldest = channel;
        }
        if (pool.Channels.Count < MaxOverlap)
        {
            var added = new Channel { Sound = pool.Channels.Count == 0 ? pool.Source : Raylib.LoadSoundAlias(pool.Source) };
            pool.Channels.Add(added);
            return added;
        }
        // Not null here: the pool holds MaxOverlap channels and the loop passed over each of them,
        // setting oldest on the first.
        return oldest!;
    }

    EffectPool? Pool(AudioClip clip)
    {
        if (effects.TryGetValue(clip, out var pool)) return pool;
        Sound sound;
        fixed (short* samples = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.SampleCount,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = (uint)clip.Channels,
                Data = samples,
            };
            sound = Raylib.LoadSoundFromWave(wave); // copies the samples
        }
        pool = null;
        if (Raylib.IsSoundValid(sound)) pool = new EffectPool { Source = sound };
        else Log.Warning($"The sound \"{clip.Name}\" could not be loaded on the audio device.");
        // A failure is stored as null too, so a bad clip is loaded and logged once, and later
        // plays return early.
        effects[clip] = pool;
        return pool;
    }

    Channel? StartMusic(in PlayRequest request)
    {
        // The stream reads the file image in place, so it lives in native memory until the backend closes.
        if (!musicFiles.TryGetValue(request.Clip, out var file))
        {
            // Built once per clip and shared by its streams, so a track that cross-fades with
            // itself reads one image.
            int size = WaveFile.ByteCount(request.Clip);
            file = (nint)NativeMemory.Alloc((nuint)size);
            WaveFile.Write(request.Clip, new Span<byte>((void*)file, size));
            musicFiles[request.Clip] = file;
        }
        Music music;
        // The compiler places a zero byte after a u8 literal, which ends the C string Raylib
        // expects.
        fixed (byte* type = ".wav"u8)
            music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, (byte*)file, WaveFile.ByteCount(request.Clip));
        if (!Raylib.IsMusicValid(music))
        {
            Log.Warning($"The music \"{request.Clip.Name}\" could not be streamed on the audio device.");
            return null;
        }
        // Music is a struct, so the flag must be set before the copy into the channel below;
        // Update passes that copy to Raylib.
        music.Looping = request.Loop;
        Raylib.SetMusicVolume(music, request.Volume);
        Raylib.SetMusicPitch(music, request.Pitch);
        Raylib.PlayMusicStream(music);
        var channel = spareMusic.Count > 0 ? spareMusic.Pop() : new Channel();
        channel.IsMusic = true;
        channel.Music = music;
        return channel;
    }

    public void SetVolume(int voice, float volume)
    {
        if (!live.TryGetValue(voice, out var channel)) return;
        if (channel.IsMusic) Raylib.SetMusicVolume(channel.Music, volume);
        else Raylib.SetSoundVolume(channel.Sound, volume);
    }

    public void SetPitch(int voice, float pitch)
    {
        if (!live.TryGetValue(voice, out var channel)) return;
        if (channel.IsMusic) Raylib.SetMusicPitch(channel.Music, pitch);
        else Raylib.SetSoundPitch(channel.Sound, pitch);
    }

    /// <summary>
    /// A paused voice counts as playing, which lets a caller tell a held sound from one that ended.
    /// </summary>
    public bool IsPlaying(int voice) =>
        live.TryGetValue(voice, out var channel)
        && (channel.Paused || (channel.IsMusic ? Raylib.IsMusicStreamPlaying(channel.Music) : Raylib.IsSoundPlaying(channel.Sound)));

    public void Pause(int voice)
    {
        if (!live.TryGetValue(voice, out var channel) || channel.Paused) return;
        channel.Paused = true;
        if (channel.IsMusic) Raylib.PauseMusicStream(channel.Music);
        else Raylib.PauseSound(channel.Sound);
    }

    public void Resume(int voice)
    {
        if (!live.TryGetValue(voice, out var channel) || !channel.Paused) return;
        channel.Paused = false;
        if (channel.IsMusic) Raylib.ResumeMusicStream(channel.Music);
        else Raylib.ResumeSound(channel.Sound);
    }

    public void Stop(int voice)
    {
        // Removing the voice first makes a second Stop do nothing. An effect channel stays in its
        // pool, free through Voice 0, while a music channel gives up its stream and goes to the
        // spare stack.
        if (!live.Remove(voice, out var channel)) return;
        channel.Voice = 0;
        channel.Paused = false;
        if (channel.IsMusic)
        {
            Raylib.StopMusicStream(channel.Music);
            Raylib.UnloadMusicStream(channel.Music);
            channel.Music = default;
            spareMusic.Push(channel);
        }
        else Raylib.StopSound(channel.Sound);
    }

    public void Update(float realDeltaSeconds)
    {
        // Raylib refills a stream's buffers only in this call; without it music runs dry after
        // what is already buffered.
        foreach (var channel in live.Values)
            if (channel.IsMusic) Raylib.UpdateMusicStream(channel.Music);
    }

    public void Dispose()
    {
        if (!opened) return;
        opened = false;
        // Order matters below: streams go before the file memory they read, aliases before the
        // source whose samples they share, and the device closes last.
        foreach (var channel in live.Values)
            if (channel.IsMusic) Raylib.UnloadMusicStream(channel.Music);
        live.Clear();
        foreach (var pool in effects.Values)
        {
            if (pool is null) continue;
            // Starts at 1 because channel 0 holds Source itself, which is unloaded separately
            // after its aliases.
            for (int i = 1; i < pool.Channels.Count; i++) Raylib.UnloadSoundAlias(pool.Channels[i].Sound);
            Raylib.UnloadSound(pool.Source);
        }
        effects.Clear();
        foreach (var file in musicFiles.Values) NativeMemory.Free((void*)file);
        musicFiles.Clear();
        Raylib.CloseAudioDevice();
    }
}
