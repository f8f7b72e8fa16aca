/*
 * Checks name lookup, placement, throttling and pausing in AudioManager by reading what a
 * recording backend was asked to play. xUnit builds a new instance for each test, so the
 * constructor gives each its own GameServices, three clip tables and a clock already moved past
 * the first throttle gap. Tests call the manager, advance game time with game.Step or game.Run,
 * and read Plays. Calls made without a step between them share one game time, which the throttle
 * tests depend on.
 */
using System.Numerics;
using Host;

namespace Game.Tests;

public class AudioManagerTests : IDisposable
{
    readonly GameServices game = new();
    readonly AudioManager audio;
    readonly RecordingAudioBackend backend;

    public AudioManagerTests()
    {
        audio = game.AudioManager;
        audio.SoundMusic = Clips("music_ingame1", "music_lose");
        audio.SoundEffect = Clips(["boss_warning", "Voice_Ready_Go_1", "enemy_explode_1",
            .. Enumerable.Range(1, 6).Select(k => "metal_hit_" + k), .. Enumerable.Range(1, 6).Select(k => "land_hit_" + k)]);
        // The two names differ only in case, so a request for Ui_Click matches both and the test
        // can tell that the first in the table wins.
        audio.SoundUI = Clips("ui_click", "UI_CLICK");
        backend = (RecordingAudioBackend)Audio.Engine.Backend;
        game.Step(0.2f); // past the first hit-sound gap, which counts from game time 0

    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// 2205 samples at 22050 Hz make a tenth of a second of silence; the tests look at the name,
    /// not the sound.
    /// </summary>
    static AudioClip[] Clips(params string[] names) => names.Select(n => new AudioClip(n, new short[2205], 22050)).ToArray();

    IReadOnlyList<PlayRecord> Plays => backend.Plays;

    static Camera MainCamera(Vector3 at)
    {
        var obj = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        obj.Transform.Position = at;
        return obj.AddComponent<Camera>();
    }

    [Theory]
    [InlineData("music", "MUSIC_INGAME1", "music_ingame1")]
    [InlineData("effect", "voice_ready_go_1", "Voice_Ready_Go_1")]
    [InlineData("ui", "Ui_Click", "ui_click")]
    [InlineData("music", "boss_warning", null)]
    [InlineData("effect", "ui_click", null)]
    [InlineData("ui", "music_lose", null)]
    [InlineData("effect", "no_such_clip", null)]
    public void A_name_finds_the_first_clip_of_its_own_table_whatever_the_case(string table, string asked, string? played)
    {
        switch (table)
        {
            case "music": audio.PlayMusic(asked, false); break;
            case "effect": audio.PlayEffect(asked); break;
            default: audio.PlayUI(asked); break;
        }
        game.Step();

        // A null expectation covers a name held only by another table as well as one held by none:
        // both must play nothing and throw nothing.
        if (played is null) Assert.Empty(Plays);
        else Assert.Equal(played, Assert.Single(Plays).Clip);
    }

    [Fact]
    public void Music_loops_as_asked_effects_sit_at_the_main_camera_and_interface_sounds_are_unplaced()
    {
        MainCamera(new Vector3(1f, 2f, 3f));
        audio.PlayMusic("music_lose", false, 0.7f, false);
        audio.PlayEffect("boss_warning", 0.5f);
        audio.PlayEffect("boss_warning", 1f, pitch: true);
        audio.PlayUI("ui_click", 0.25f);

        Assert.Equal(4, Plays.Count);
        Assert.Equal((SoundGroup.Music, false), (Plays[0].Group, Plays[0].Loop));
        Assert.Equal((SoundGroup.Effect, 0.5f, 1f, false), (Plays[1].Group, Plays[1].Volume, Plays[1].Pitch, Plays[1].Loop));
        Assert.Equal(new Vector3(1f, 2f, 3f), Plays[1].Position);
        Assert.InRange(Plays[2].Pitch, 0.9f, 1.1f);
        // Interface sounds are recorded under the Effect group too, so the null position is what
        // tells them from placed effects.
        Assert.Equal((SoundGroup.Effect, 0.25f, (Vector3?)null), (Plays[3].Group, Plays[3].Volume, Plays[3].Position));
    }

    [Fact]
    public void Rapid_fire_hits_play_at_most_one_sound_per_fifteen_hundredths_of_game_time()
    {
        audio.PlayEffectRiffle(0.5f);
        audio.PlayEffectRiffle(0.5f);
        Assert.Single(Plays);
        Assert.Matches("^metal_hit_[1-6]$", Plays[0].Clip);
        Assert.Equal(0.5f, Plays[0].Volume);

        // 0.1 s is short of the 0.15 s gap, so this hit is dropped even though it asks for the
        // other clip family: metal and ground hits share one throttle.
        game.Step(0.1f);
        audio.PlayEffectRiffle(0.1f, isGround: true);
        Assert.Single(Plays);

        // 0.2 s have now passed since the hit that played. Had the dropped call restarted the gap,
        // only 0.1 s would count and this one would be dropped too.
        game.Step(0.1f);
        audio.PlayEffectRiffle(0.1f, isGround: true);
        Assert.Equal(2, Plays.Count);
        Assert.Matches("^land_hit_[1-6]$", Plays[1].Clip);
    }

    [Fact]
    public void A_riffle_hit_without_a_clip_still_closes_the_throttle()
    {
        audio.SoundEffect = Clips("boss_warning");
        audio.PlayEffectRiffle();
        // The table now holds the clips, but no time has passed, so only the gap begun by the
        // clipless call can silence the next one.
        audio.SoundEffect = Clips(Enumerable.Range(1, 6).Select(k => "metal_hit_" + k).ToArray());
        audio.PlayEffectRiffle();
        Assert.Empty(Plays);
    }

    [Fact]
    public void Enemy_deaths_play_four_sounds_then_none_until_the_block_ends()
    {
        for (int k = 0; k < 5; k++) audio.PlayDeathEnemy("enemy_explode_1", 1f);
        Assert.Equal(4, Plays.Count);

        game.Step(0.1f);
        audio.PlayDeathEnemy("enemy_explode_1", 1f);
        Assert.Equal(4, Plays.Count);

        // The refused call at 0.1 s does not extend the block: at 0.2 s a new batch of four
        // sounds, 4 + 4 = 8, and the fifth is dropped again.
        game.Step(0.1f);
        for (int k = 0; k < 5; k++) audio.PlayDeathEnemy("enemy_explode_1", 0.8f);
        Assert.Equal(8, Plays.Count);
        Assert.Equal(0.8f, Plays[^1].Volume);
    }

    [Fact]
    public void Three_deaths_in_each_of_two_frames_all_sound()
    {
        for (int k = 0; k < 3; k++) audio.PlayDeathEnemy("enemy_explode_1", 1f);
        // The step starts a new count. If the three carried over, only one more death would sound
        // and the total would be 4, not 6.
        game.Step();
        for (int k = 0; k < 3; k++) audio.PlayDeathEnemy("enemy_explode_1", 1f);
        Assert.Equal(6, Plays.Count);
    }

    [Fact]
    public void While_the_game_is_paused_neither_throttle_expires()
    {
        audio.PlayEffectRiffle();
        for (int k = 0; k < 4; k++) audio.PlayDeathEnemy("enemy_explode_1", 1f);
        Assert.Equal(5, Plays.Count);

        // With a time scale of 0 the one-second run adds no game time, so both gaps are as far
        // from over as before it.
        Clock.TimeScale = 0f;
        game.Run(1f);
        audio.PlayEffectRiffle();
        audio.PlayDeathEnemy("enemy_explode_1", 1f);
        Assert.Equal(5, Plays.Count);

        Clock.TimeScale = 1f;
        game.Step(0.2f);
        audio.PlayEffectRiffle();
        audio.PlayDeathEnemy("enemy_explode_1", 1f);
        Assert.Equal(7, Plays.Count);
    }

    [Fact]
    public void Pause_holds_and_resume_releases_everything_the_engine_plays()
    {
        audio.PlayMusic("music_ingame1", false);
        audio.Pause();
        // Played after the pause, so the check also covers a voice that starts while everything is
        // held.
        audio.PlayEffect("boss_warning");
        Assert.True(Audio.IsPaused);
        Assert.All(Plays, p => Assert.True(backend.IsPaused(p.Voice)));

        audio.Resume();
        Assert.False(Audio.IsPaused);
        Assert.All(Plays, p => Assert.False(backend.IsPaused(p.Voice)));
    }
}
