using Host;

/// <summary>The sound service: plays music, effects and interface sounds by clip name, with two throttles.</summary>
public class AudioManager : Behaviour
{
    [SetInEditor] public AudioClip[] SoundMusic = Array.Empty<AudioClip>();
    [SetInEditor] public AudioClip[] SoundEffect = Array.Empty<AudioClip>();
    [SetInEditor] public AudioClip[] SoundUI = Array.Empty<AudioClip>();

    public void PlayMusic(string name, bool persist, float volum = 1f, bool loop = true) { }
    public void PlayEffect(string name, float volume = 1f, bool pitch = false) { }
    public void PlayEffectRiffle(float volume = 1f, bool pitch = false, bool isGround = false) { }
    public void PlayDeathEnemy(string name, float volum) { }
    public void PlayUI(string name, float volume = 1f) { }
}
