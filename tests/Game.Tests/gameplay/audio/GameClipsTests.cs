/*
 * Guards the synthesised clips: their names, format, loudness, repeatability and the loop seam of
 * the music. The expected names are written out here apart from GameClips, so adding, renaming or
 * dropping a clip means changing both. The other tests walk the GameClips tables and look the
 * entries up in GameClips.Bank, so new clips come under them without an edit here.
 */
using Host;

namespace Game.Tests;

public class GameClipsTests
{
    /// <summary>
    /// Counts from 1: Numbered("enemy_explode_", 3) gives enemy_explode_1, enemy_explode_2 and
    /// enemy_explode_3.
    /// </summary>
    static IEnumerable<string> Numbered(string name, int count) => Enumerable.Range(1, count).Select(k => name + k);

    static readonly string[] ExpectedEffects =
    [
        "gun_submachine_shoot_", "bullet_impact", "gun_rocket_small_shoot", "gun_rocket_small_impact",
        "gun_rocket_big_shoot", "gun_rocket_big_impact", "gun_laser_shot", "gun_electric_shot",
        "gun_electric_impact", "gun_rocket_fall", .. Numbered("enemy_explode_", 3), .. Numbered("building_explode_", 3),
        .. Numbered("boss_explode", 3), "bomb_fire_impact", "bomb_ice_impact", "bomb_electric_impact",
        "metal_hit_", .. Numbered("metal_hit_", 6), "land_hit_", .. Numbered("land_hit_", 6), "enemy_tank_shoot",
        "shield_activate", "boss_warning", "helicopter", "receive_coin", "receive_exp", .. Numbered("voice_ready_go_", 3),
        .. Numbered("voice_hp20_", 3), "voice_hp30_", .. Numbered("voice_hp30_", 3), "voice_hp10_", .. Numbered("voice_hp10_", 3), .. Numbered("voice_death_", 3),
        .. Numbered("voice_battle_boss_", 3), .. Numbered("voice_kill_boss_", 3), "voice_shield_activated",
    ];

    static readonly string[] ExpectedMusic = ["music_ingame1", "music_ingame2", "music_boss", "music_lose", "music_win", "music_win_boss"];

    static readonly string[] ExpectedInterface = ["ui_level_up", "ui_popup", "ui_click", "ui_confirm", "ui_pick_skill"];

    [Fact]
    public void TheTableNamesEveryClipTheGamePlays()
    {
        // Sorting both sides leaves the table order free, while a missing, extra or duplicated
        // name still fails.
        Assert.Equal(ExpectedEffects.Order(), GameClips.Effects.Select(e => e.Name).Order());
        Assert.Equal(ExpectedMusic.Order(), GameClips.Music.Select(e => e.Name).Order());
        Assert.Equal(ExpectedInterface.Order(), GameClips.Interface.Select(e => e.Name).Order());
    }

    [Fact]
    public void EveryClipIsAudibleSixteenBitMonoAndUnlikeEveryOther()
    {
        var bank = GameClips.Bank;
        Assert.Equal(GameClips.All.Count(), bank.Count);
        var seen = new Dictionary<string, string>();
        foreach (var entry in GameClips.All)
        {
            var clip = bank.Find(entry.Name);
            Assert.NotNull(clip);
            Assert.Equal((22050, 1), (clip.SampleRate, clip.Channels));
            Assert.InRange(clip.Seconds, 0.03f, 12f);
            int peak = 0;
            // The cast to int matters: Math.Abs on a short throws for -32768, which has no
            // positive counterpart in 16 bits.
            foreach (short s in clip.Samples) peak = Math.Max(peak, Math.Abs((int)s));
            // The integer division gives 8191, so the loudest sample must reach about a quarter of
            // full scale.
            Assert.True(peak > short.MaxValue / 4, $"{clip.Name} is nearly silent");
            // The hash of the raw sample bytes serves as the key, so two identical clips collide.
            // A failed TryAdd keeps the earlier entry, whose name the message then reports.
            string key = Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(System.Runtime.InteropServices.MemoryMarshal.AsBytes(clip.Samples)));
            Assert.True(seen.TryAdd(key, clip.Name), $"{clip.Name} sounds exactly like {seen.GetValueOrDefault(key)}");
        }
    }

    [Fact]
    public void SynthesisRepeatsSampleForSample()
    {
        // Takes entries 0, 5, 10 and so on, and synthesises each afresh to compare with the copy
        // in the bank.
        foreach (var entry in GameClips.All.Where((_, i) => i % 5 == 0))
            Assert.True(ClipSynthesizer.Synthesize(entry).Samples.SequenceEqual(GameClips.Bank.Find(entry.Name)!.Samples), entry.Name);
    }

    [Fact]
    public void MusicLoopsWithoutAClickAtTheSeam()
    {
        foreach (var entry in GameClips.Music)
        {
            var samples = GameClips.Bank.Find(entry.Name)!.Samples.ToArray();
            var jumps = new int[samples.Length - 1];
            for (int i = 0; i < jumps.Length; i++) jumps[i] = Math.Abs(samples[i + 1] - samples[i]);
            Array.Sort(jumps);
            // When a track loops, its last sample is followed by its first, so this is the one
            // jump missing from the array.
            int seam = Math.Abs(samples[0] - samples[^1]);
            // The limit is the track's own 99.9th percentile: of 100,000 sorted jumps, the one
            // near index 99,900. The seam may be no rougher than the steepest thousandth of the
            // steps inside the music.
            Assert.True(seam <= jumps[(int)(jumps.Length * 0.999)], $"{entry.Name} jumps by {seam} at the seam");
        }
    }
}
