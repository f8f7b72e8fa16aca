namespace Host;

/// <summary>The engine's state for one play: its backend voice, its volume and its fade.</summary>
internal sealed class Voice
{
    public int Id;
    public AudioClip Clip = null!;
    public SoundGroup Group;
    public float Volume;
    /// <summary>Fade level, 0 to 1; the backend hears <see cref="Volume"/> times this.</summary>
    public float Level;
    /// <summary>Change of <see cref="Level"/> per real second; 0 when not fading.</summary>
    public float FadeRate;
    public bool FadingOut;
    public bool Persist;
    /// <summary>The fade-out used when all sounds stop.</summary>
    public float FadeOutSeconds;
    /// <summary>The frame the voice started in; its fade begins with the next frame.</summary>
    public int StartFrame;

    public float HeardVolume => Volume * Level;
}
