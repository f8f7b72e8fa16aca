/*
 * Gives static access to the sound engine module of the current host context, so callers need no
 * reference to it. Members only forward their arguments and results; nothing is stored here, and
 * volume, pause and clip state live in the engine. A running context is needed before any of them
 * is used.
 */
using System.Numerics;

namespace Host;

/// <summary>Static view of the running context's <see cref="SoundEngine"/>.</summary>
public static class Audio
{
    /// <summary>
    /// Looked up again on each access, so calls follow a change of HostContext.Current. Code making
    /// several calls can take Engine once, as AudioSource.Play does.
    /// </summary>
    static SoundEngine E => HostContext.Current.Module<SoundEngine>();

    public static SoundEngine Engine => E;
    public static ClipBank Clips { get => E.Clips; set => E.Clips = value; }
    public static bool IsPaused => E.IsPaused;

    public static void PlayMusic(AudioClip? clip, float volume = 1f, bool loop = true, bool persist = false) => E.PlayMusic(clip, volume, loop, persist);
    public static void PlayMusic(string? name, float volume = 1f, bool loop = true, bool persist = false) => E.PlayMusic(name, volume, loop, persist);

    public static void PlayEffect(AudioClip? clip, float volume = 1f, bool randomPitch = false) => E.PlayEffect(clip, volume, randomPitch);
    public static void PlayEffect(AudioClip? clip, Vector3 position, float volume = 1f, bool randomPitch = false) => E.PlayEffect(clip, position, volume, randomPitch);
    public static void PlayEffect(string? name, float volume = 1f, bool randomPitch = false) => E.PlayEffect(name, volume, randomPitch);
    public static void PlayEffect(string? name, Vector3 position, float volume = 1f, bool randomPitch = false) => E.PlayEffect(name, position, volume, randomPitch);

    public static void StopMusic(float fadeOutSeconds) => E.StopMusic(fadeOutSeconds);
    public static void StopEffects() => E.StopEffects();
    public static void StopAll() => E.StopAll();
    public static void Pause() => E.Pause();
    public static void Resume() => E.Resume();
}
