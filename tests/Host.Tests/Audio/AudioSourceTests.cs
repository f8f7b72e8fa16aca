/*
 * Checks how an audio source component turns its own state (active object, enabled flag, clip,
 * pitch, volume, loop) into voices on the recording backend. All tests but the clipless one take a
 * source from the helper and then activate its object, which starts the sound without a call to
 * Play. The backend's record shows what was started, while the voice number links the source to
 * what sounds now.
 */
namespace Host.Tests;

public class AudioSourceTests
{
    /// <summary>A source on an inactive object with the 0.5 s clip "Boom", so the test sets it up before it plays.</summary>
    static AudioSource Source(out SceneObject obj, bool loop = true, float volume = 0.6f)
    {
        obj = new SceneObject("Engine");
        obj.SetActive(false);
        var source = obj.AddComponent<AudioSource>();
        source.Clip = AudioRig.Clip("Boom", 0.5f);
        source.Loop = loop;
        source.Volume = volume;
        return source;
    }

    [Fact]
    public void It_plays_its_clip_looping_while_enabled_and_stops_when_disabled()
    {
        using var rig = AudioRig.Create();
        var source = Source(out var obj);
        // A source that is fully set up still starts nothing while its object is inactive.
        Assert.Empty(rig.Backend.Plays);

        obj.SetActive(true);
        var play = Assert.Single(rig.Backend.Plays);
        // The volume is the helper's 0.6; the pitch was not set, so 1 is the source's own default.
        Assert.Equal(("Boom", SoundGroup.Effect, true, 0.6f, 1f), (play.Clip, play.Group, play.Loop, play.Volume, play.Pitch));
        rig.Run(2f);
        Assert.True(source.IsPlaying); // four times the clip's length
        Assert.True(rig.Backend.IsPlaying(play.Voice));

        source.Enabled = false;
        Assert.False(rig.Backend.IsPlaying(play.Voice));
        Assert.False(source.IsPlaying);

        source.Enabled = true;
        // Enabling again makes a second play instead of continuing the stopped one. Deactivating
        // the object must then stop the sound just as disabling the component did.
        Assert.Equal(2, rig.Backend.Plays.Count);
        obj.SetActive(false);
        Assert.Equal(0, rig.Backend.ActiveCount);
    }

    [Fact]
    public void Pitch_and_volume_change_the_playing_sound_at_once()
    {
        using var rig = AudioRig.Create();
        var source = Source(out var obj);
        source.Pitch = 0.5f;
        obj.SetActive(true);
        // Kept from the first play, so the later reads show that this same voice changed; the
        // single record at the end rules out a restart.
        int voice = source.Voice;
        Assert.Equal(0.5f, rig.Backend.PitchOf(voice));

        source.Pitch = 1.2f;
        source.Volume = 0.25f;
        Assert.Equal((1.2f, 0.25f), (rig.Backend.PitchOf(voice), rig.Backend.VolumeOf(voice)));
        Assert.Single(rig.Backend.Plays);
    }

    [Fact]
    public void A_single_play_ends_with_its_clip()
    {
        using var rig = AudioRig.Create();
        var source = Source(out var obj, loop: false);
        obj.SetActive(true);
        // 0.3 s lies inside the 0.5 s clip and 0.3 + 0.4 = 0.7 s lies past it. The voice number
        // then returns to 0, which stands for no voice.
        rig.Run(0.3f);
        Assert.True(source.IsPlaying);
        rig.Run(0.4f);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, source.Voice);
    }

    [Fact]
    public void It_holds_while_the_engine_is_paused_also_when_it_starts_then()
    {
        using var rig = AudioRig.Create();
        var running = Source(out var first);
        first.SetActive(true);
        rig.Engine.Pause();
        var late = Source(out var second);
        // This source starts during the pause, so it must get a voice that is held from the
        // beginning.
        second.SetActive(true);
        rig.Run(0.2f);
        Assert.True(rig.Backend.IsPaused(running.Voice));
        Assert.True(rig.Backend.IsPaused(late.Voice));

        rig.Engine.Resume();
        rig.Run(0.1f);
        Assert.False(rig.Backend.IsPaused(running.Voice));
        Assert.False(rig.Backend.IsPaused(late.Voice));
    }

    [Fact]
    public void Without_a_device_it_plays_nothing()
    {
        using var silent = AudioRig.Create(hasDevice: false);
        var source = Source(out var obj);
        obj.SetActive(true);
        // Changing the pitch with no voice to apply it to must neither fail nor start a play.
        source.Pitch = 2f;
        Assert.Empty(silent.Backend.Plays);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Without_a_clip_it_plays_nothing()
    {
        using var rig = AudioRig.Create();
        // This object is left active, so neither adding the component nor the explicit Play may
        // start anything without a clip.
        var bare = new SceneObject("Bare").AddComponent<AudioSource>();
        bare.Play();
        rig.Run(0.2f);
        Assert.Empty(rig.Backend.Plays);
        Assert.False(bare.IsPlaying);
    }
}
