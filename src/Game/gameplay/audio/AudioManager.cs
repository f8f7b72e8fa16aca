using Host;

/// <summary>
/// The sound service: plays music, effects and interface sounds by clip name, looked up without regard to
/// case in its three clip tables; a name without a clip plays nothing. Two throttles keep dense events
/// audible: rapid-fire hits play at most one sound per <see cref="delaySfx"/> of game time, and enemy deaths
/// at most four sounds before a pause of <see cref="delayDeath"/>.
/// </summary>
public class AudioManager : Behaviour
{

    /// <summary>Music clips (editor heading "Musics").</summary>
    [SetInEditor] public AudioClip[] SoundMusic = Array.Empty<AudioClip>();
    /// <summary>Effect clips (editor heading "SoundEffect").</summary>
    [SetInEditor] public AudioClip[] SoundEffect = Array.Empty<AudioClip>();
    /// <summary>Interface clips (editor heading "SoundUI").</summary>
    [SetInEditor] public AudioClip[] SoundUI = Array.Empty<AudioClip>();

    private float timerSfx;
    private readonly float delaySfx = 0.15f;
    private bool canPlay = true;
    private float timerDeath;
    private readonly float delayDeath = 0.15f;
    private bool canPlayDeath = true;
    private int numDeath;

    static SoundEngine Engine => Audio.Engine;

    protected override void OnUpdate()
    {
        float now = Clock.Time;
        canPlay = now - timerSfx >= delaySfx;
        if (now - timerDeath < delayDeath && numDeath > 3)
        {
            canPlayDeath = false;
        }
        else
        {
            numDeath = 0;
            canPlayDeath = true;
        }
    }

    // Music -------------------------------------------------------------------------------------------

    /// <summary>Plays the named music clip; the engine fades it in and the playing music out over 1 s.</summary>
    public void PlayMusic(string name, bool persist, float volum = 1f, bool loop = true)
    {
        var clip = Find(SoundMusic, name);
        if (clip is not null) PlayMusic(clip, volum, loop, persist);
    }

    public void PlayMusic(AudioClip clip, float volume, bool loop, bool persist) => Engine.PlayMusic(clip, volume, loop, persist);

    // Effects -----------------------------------------------------------------------------------------

    /// <summary>Plays the named effect once at the main camera; <paramref name="pitch"/> asks for a random pitch.</summary>
    public void PlayEffect(string name, float volume = 1f, bool pitch = false)
    {
        var clip = Find(SoundEffect, name);
        if (clip is not null) PlayAtCamera(clip, volume, pitch);
    }

    /// <summary>Plays a clip once, unplaced.</summary>
    public void PlayEffect(AudioClip clip, float volume) => Engine.PlayEffect(clip, volume);

    /// <summary>Plays a clip once at the manager's own position.</summary>
    public void PlayEffect(AudioClip clip, float volume, bool pitch) => Engine.PlayEffect(clip, Transform.Position, volume, pitch);

    /// <summary>The hit sound of rapid-fire projectiles: at most one per <see cref="delaySfx"/> of game time.</summary>
    public void PlayEffectRiffle(float volume = 1f, bool pitch = false, bool isGround = false)
    {
        if (!canPlay) return;
        canPlay = false;
        timerSfx = Clock.Time;
        var clip = Find(SoundEffect, SoundNames.Of(isGround ? Const.SoundFX.land_hit_ : Const.SoundFX.metal_hit_, Rng.Range(1, 7)));
        if (clip is not null) PlayAtCamera(clip, volume, pitch);
    }

    /// <summary>An enemy's death sound: four in a row, then none until <see cref="delayDeath"/> of game time passed.</summary>
    public void PlayDeathEnemy(string name, float volum)
    {
        if (!canPlayDeath) return;
        numDeath++;
        if (numDeath >= 4)
        {
            canPlayDeath = false;
            timerDeath = Clock.Time;
        }
        PlayEffect(name, volum, false);
    }

    // Interface ---------------------------------------------------------------------------------------

    /// <summary>Plays the named interface sound once, unplaced, in the effect group.</summary>
    public void PlayUI(string name, float volume = 1f)
    {
        var clip = Find(SoundUI, name);
        if (clip is not null) PlayUI(clip, volume);
    }

    public void PlayUI(AudioClip clip, float volume) => Engine.PlayEffect(clip, volume);

    // Control -----------------------------------------------------------------------------------------

    public void StopMusic(float fadeOutSeconds) => Engine.StopMusic(fadeOutSeconds);
    public void StopSfx() => Engine.StopEffects();
    public void StopAll() => Engine.StopAll();
    public void Pause() => Engine.Pause();
    public void Resume() => Engine.Resume();

    // -------------------------------------------------------------------------------------------------

    /// <summary>The first clip of the table whose name equals <paramref name="name"/> without regard to case.</summary>
    static AudioClip? Find(AudioClip[]? table, string? name)
    {
        if (table is null || name is null) return null;
        foreach (var clip in table)
            if (clip is not null && string.Equals(clip.Name, name, StringComparison.OrdinalIgnoreCase)) return clip;
        return null;
    }

    static void PlayAtCamera(AudioClip clip, float volume, bool pitch)
    {
        var camera = Camera.Main;
        if (camera is not null) Engine.PlayEffect(clip, camera.Transform.Position, volume, pitch);
        else Engine.PlayEffect(clip, volume, pitch);
    }
}
