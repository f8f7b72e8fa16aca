namespace Host;

/// <summary>A sound that belongs to a scene object: a clip played (usually looping) with a volume and a pitch.</summary>
public sealed class AudioSource : Behaviour
{
    [SetInEditor] public AudioClip? Clip;
    [SetInEditor] public bool Loop = true;
    [SetInEditor] public float Volume = 1f;
    public float Pitch { get; set; } = 1f;
}
