/*
 * Three tables, Effects, Music and Interface, pair clip names with recipes that only describe a
 * sound; they are filled when the class initialises, through the small factory methods at the end.
 * Nothing is synthesised until Bank is first read, which passes the joined tables to
 * ClipSynthesizer.Build and keeps the result. AudioManager finds clips by name, so a name here
 * must equal the text its callers build from the Const enums and an optional number. Static
 * initialisers run from top to bottom, so the arrays that the recipes index must stay above the
 * tables.
 */
using Host;

/// <summary>
/// The game's clips: every name its sound tables hold (numbered variants included) and the recipe that
/// synthesises it. There are no sound files; <see cref="Bank"/> builds the whole set once per process.
/// </summary>
public static class GameClips
{
    /// <summary>
    /// The lambda reads All only when the value is first asked for, so this field may stand above
    /// the tables. With this constructor Lazy lets one thread build while others wait, and an
    /// exception thrown by the build is kept and thrown again at later reads.
    /// </summary>
    static readonly Lazy<ClipBank> bank = new(() => ClipSynthesizer.Build(All));

    /// <summary>All clips, synthesised on first use and shared (clips are immutable).</summary>
    public static ClipBank Bank => bank.Value;

    /// <summary>
    /// Joins the tables lazily, in this order, at each enumeration; the entries themselves are the
    /// ones already held by the tables.
    /// </summary>
    public static IEnumerable<ClipEntry> All => Effects.Concat(Music).Concat(Interface);

    /// <summary>
    /// Base frequency of each metal_hit_ variant, indexed by k from 0 (the bare name) to 6. Two
    /// more tones use 2.76 and 5.4 times the base: variant 1 gives 1150, 3174 and 6210 Hz. The
    /// array needs one entry more than the count passed to Variants; a shorter one would make the
    /// class initialiser throw and leave every clip unavailable.
    /// </summary>
    static readonly float[] MetalPings = { 1200f, 1150f, 1320f, 980f, 1500f, 1240f, 1050f };
    /// <summary>
    /// Starting noise cutoff of each land_hit_ variant, with the same indexing and length rule.
    /// Each sweep ends at 200, so values above that keep it falling.
    /// </summary>
    static readonly float[] GroundCutoffs = { 2000f, 1800f, 2200f, 1500f, 2600f, 1900f, 1700f };

    /// <summary>
    /// Spreading Numbered and Variants runs their recipes right here, so the list holds finished
    /// entries. In the numbered explosions k shifts length, pitch or delay: enemy_explode_1 has 0.6
    /// s of noise and a tone from 110 Hz, enemy_explode_3 has 0.8 s and 90 Hz. In the numbered
    /// voices the last switch arm serves k = 3, so a higher count would only repeat that motif
    /// under new names.
    /// </summary>
    public static IReadOnlyList<ClipEntry> Effects { get; } =
    [
        Sfx("gun_submachine_shoot_",
            Noise(8000, 1500, 0.09f, decay: 0.025f),
            Tone(Waveform.Square, 700, 180, 0.07f, decay: 0.02f, gain: 0.5f),
            Tone(Waveform.Sine, 180, 60, 0.08f, decay: 0.03f, gain: 0.6f)),
        Sfx("bullet_impact",
            Noise(5000, 800, 0.12f, decay: 0.03f),
            Tone(Waveform.Sine, 300, 120, 0.06f, decay: 0.02f, gain: 0.5f)),
        Sfx("gun_rocket_small_shoot",
            Noise(800, 4000, 0.35f, decay: 0.15f, gain: 0.8f) with { Attack = 0.03f },
            Tone(Waveform.Saw, 200, 500, 0.25f, decay: 0.1f, gain: 0.25f)),
        Sfx("gun_rocket_small_impact",
            Noise(3000, 300, 0.45f, decay: 0.12f),
            Tone(Waveform.Sine, 120, 40, 0.35f, decay: 0.12f, gain: 0.8f)),
        Sfx("gun_rocket_big_shoot",
            Noise(500, 2500, 0.55f, decay: 0.25f) with { Attack = 0.04f },
            Tone(Waveform.Saw, 120, 300, 0.45f, decay: 0.18f, gain: 0.3f),
            Tone(Waveform.Sine, 90, 50, 0.3f, decay: 0.1f, gain: 0.5f)),
        Sfx("gun_rocket_big_impact",
            Noise(2500, 150, 0.9f, decay: 0.3f),
            Tone(Waveform.Sine, 90, 30, 0.7f, decay: 0.25f, gain: 0.9f),
            Noise(6000, 2000, 0.1f, decay: 0.03f, gain: 0.5f)),
        Sfx("gun_laser_shot",
            Tone(Waveform.Square, 1800, 300, 0.18f, decay: 0.08f, gain: 0.7f),
            Tone(Waveform.Sine, 2400, 600, 0.15f, decay: 0.06f, gain: 0.4f)),
        Sfx("gun_electric_shot",
            Tone(Waveform.Saw, 600, 500, 0.22f, decay: 0.1f) with { WobbleHz = 40f, WobbleSemitones = 4f },
            Noise(9000, 9000, 0.2f, decay: 0.08f, gain: 0.4f)),
        Sfx("gun_electric_impact",
            Noise(9000, 4000, 0.25f, decay: 0.07f),
            Tone(Waveform.Square, 300, 300, 0.2f, decay: 0.07f, gain: 0.5f) with { WobbleHz = 55f, WobbleSemitones = 5f }),
        Sfx("gun_rocket_fall",
            Tone(Waveform.Sine, 1600, 400, 1.1f, gain: 0.6f) with { Attack = 0.1f },
            Noise(3000, 3000, 1.1f, gain: 0.15f) with { Attack = 0.1f }),
        .. Numbered("enemy_explode_", 3, k => Sound(
            Noise(3000, 200, 0.5f + 0.1f * k, decay: 0.18f),
            Tone(Waveform.Sine, 120 - 10 * k, 35, 0.5f, decay: 0.15f, gain: 0.8f),
            Noise(7000, 3000, 0.12f, decay: 0.03f, gain: 0.4f, delay: 0.02f * k))),
        .. Numbered("building_explode_", 3, k => Sound(
            Noise(2000, 120, 1.2f, decay: 0.4f),
            Tone(Waveform.Sine, 80 + 5 * k, 28, 1.0f, decay: 0.35f, gain: 0.9f),
            Noise(5000, 2500, 0.3f, decay: 0.1f, gain: 0.3f, delay: 0.15f + 0.08f * k))),
        .. Numbered("boss_explode", 3, k => Sound(
            Noise(2500, 80, 1.8f, decay: 0.6f),
            Tone(Waveform.Sine, 70, 25, 1.6f, decay: 0.5f),
            Noise(3000, 150, 1.2f, decay: 0.4f, gain: 0.8f, delay: 0.25f + 0.1f * k),
            Tone(Waveform.Sine, 100, 30, 1.0f, decay: 0.3f, gain: 0.7f, delay: 0.25f + 0.1f * k))),
        Sfx("bomb_fire_impact",
            Noise(4000, 300, 0.7f, decay: 0.2f),
            Noise(8000, 8000, 0.5f, decay: 0.25f, gain: 0.3f, delay: 0.1f) with { WobbleHz = 15f, WobbleSemitones = 12f }),
        Sfx("bomb_ice_impact",
            Noise(9000, 3000, 0.3f, decay: 0.08f, gain: 0.6f),
            Tone(Waveform.Sine, 2600, 2500, 0.6f, decay: 0.2f, gain: 0.3f),
            Tone(Waveform.Sine, 3900, 3900, 0.5f, decay: 0.15f, gain: 0.2f),
            Tone(Waveform.Sine, 1300, 1300, 0.4f, decay: 0.12f, gain: 0.25f)),
        Sfx("bomb_electric_impact",
            Noise(8000, 2000, 0.4f, decay: 0.12f),
            Tone(Waveform.Saw, 220, 220, 0.45f, decay: 0.15f, gain: 0.5f) with { WobbleHz = 60f, WobbleSemitones = 7f },
            Tone(Waveform.Square, 110, 110, 0.3f, decay: 0.1f, gain: 0.3f)),
        .. Variants("metal_hit_", 6, k => Sound(
            Noise(7000, 2500, 0.05f, decay: 0.012f, gain: 0.7f),
            Tone(Waveform.Sine, MetalPings[k], MetalPings[k], 0.25f, decay: 0.06f, gain: 0.5f),
            Tone(Waveform.Sine, MetalPings[k] * 2.76f, MetalPings[k] * 2.76f, 0.2f, decay: 0.04f, gain: 0.3f),
            Tone(Waveform.Sine, MetalPings[k] * 5.4f, MetalPings[k] * 5.4f, 0.12f, decay: 0.02f, gain: 0.2f))),
        .. Variants("land_hit_", 6, k => Sound(
            Noise(GroundCutoffs[k], 200, 0.18f, decay: 0.05f),
            Tone(Waveform.Sine, 140 - 8 * k, 60, 0.12f, decay: 0.04f, gain: 0.6f))),
        Sfx("enemy_tank_shoot",
            Tone(Waveform.Sine, 200, 50, 0.35f, decay: 0.12f),
            Noise(2500, 300, 0.3f, decay: 0.08f, gain: 0.8f),
            Tone(Waveform.Square, 120, 60, 0.15f, decay: 0.05f, gain: 0.3f)),
        Sfx("shield_activate",
            Tone(Waveform.Sine, 400, 1200, 0.45f, decay: 0.3f, gain: 0.6f) with { Attack = 0.02f, WobbleHz = 12f, WobbleSemitones = 0.5f },
            Tone(Waveform.Triangle, 600, 1800, 0.45f, decay: 0.3f, gain: 0.3f),
            Tone(Waveform.Sine, 1200, 1200, 0.3f, decay: 0.15f, gain: 0.25f, delay: 0.15f)),
        Sfx("boss_warning",
            Tone(Waveform.Sine, 800, 800, 2.5f) with { Attack = 0.05f, WobbleHz = 0.8f, WobbleSemitones = 5f },
            Tone(Waveform.Square, 800, 800, 2.5f, gain: 0.25f) with { Attack = 0.05f, WobbleHz = 0.8f, WobbleSemitones = 5f }),
        Sfx("helicopter",
            Noise(600, 600, 1.0f, gain: 0.8f) with { Attack = 0.05f, WobbleHz = 14f, WobbleSemitones = 10f },
            Tone(Waveform.Sine, 60, 60, 1.0f, gain: 0.5f) with { Attack = 0.05f, WobbleHz = 14f, WobbleSemitones = 2f }),
        Sfx("receive_coin",
            Tone(Waveform.Square, 988, 988, 0.08f, decay: 0.05f, gain: 0.5f),
            Tone(Waveform.Square, 1319, 1319, 0.3f, decay: 0.12f, gain: 0.5f, delay: 0.08f)),
        Sfx("receive_exp",
            Tone(Waveform.Sine, 660, 1320, 0.2f, decay: 0.1f, gain: 0.6f),
            Tone(Waveform.Triangle, 990, 1980, 0.2f, decay: 0.1f, gain: 0.3f, delay: 0.05f)),
        .. Numbered("voice_ready_go_", 3, k => Voice(k switch { 1 => "G4 C5 E5 G5*2", 2 => "C5 C5 G5*2", _ => "E5 G5 C6*2" })),
        .. Numbered("voice_hp20_", 3, k => Voice(k switch { 1 => "E5 C5 A4*2", 2 => "D5 B4 G4*2", _ => "F5 D5 B4*2" })),
        new("voice_hp30_", Voice("E5 E5 C5*2")),
        .. Numbered("voice_hp30_", 3, k => Voice(k switch { 1 => "E5 E5 C5 C5*2", 2 => "D5 D5 B4*2", _ => "G5 E5 E5*2" })),
        new("voice_hp10_", Voice("A4 F4 D4 A3*2")),
        .. Numbered("voice_hp10_", 3, k => Voice(k switch { 1 => "A4 F4 D4*3", 2 => "G4 Eb4 C4 G3*2", _ => "B4 G4 E4 B3*2" })),
        .. Numbered("voice_death_", 3, k => Voice(k switch { 1 => "C5 B4 Bb4 A4*3", 2 => "G4 F#4 F4 E4*3", _ => "E5 C5 A4 F4*2" })),
        .. Numbered("voice_battle_boss_", 3, k => Voice(k switch { 1 => "A3 A3 C4 E4*2", 2 => "D4 D4 F4 A4*2", _ => "E4 G4 Bb4*2" })),
        .. Numbered("voice_kill_boss_", 3, k => Voice(k switch { 1 => "C5 E5 G5 C6*2", 2 => "D5 F#5 A5 D6*2", _ => "G4 B4 D5 G5*2" })),
        new("voice_shield_activated", Voice("A4 E5 A5*2")),
    ];

    /// <summary>
    /// Each melody has one group between bars for each chord name, and eight symbols in every
    /// group, matching the eight characters of the last string: music_lose has three chords and
    /// three groups, the others four of each. Keep these counts in step when editing a tune. Only
    /// music_boss and music_lose set LeadWave; the rest take the recipe's default.
    /// </summary>
    public static IReadOnlyList<ClipEntry> Music { get; } =
    [
        new("music_ingame1", new MusicRecipe(140, "Am F C G",
            "A4 - C5 - E5 D5 C5 - | F4 - A4 - C5 - A4 G4 | E4 - G4 - C5 - B4 - | D5 - B4 - G4 _ _ -", "KHSHKHSH")),
        new("music_ingame2", new MusicRecipe(150, "Dm Bb C A",
            "D5 - F5 - A5 _ G5 F5 | D5 - F5 - G5 _ F5 - | E5 - G5 - C5 _ E5 - | C#5 - E5 - A4 _ _ -", "KHSHKKSH")),
        new("music_boss", new MusicRecipe(160, "Em Em C B",
            "E5 - E5 G5 - E5 B4 - | E5 - G5 A5 - G5 E5 - | C5 - E5 G5 - E5 C5 - | B4 - D#5 F#5 - B5 _ -", "KKSHKKSH")
            { LeadWave = Waveform.Saw }),
        new("music_lose", new MusicRecipe(96, "Dm E Am",
            "F5 _ E5 _ D5 _ A4 _ | G#4 _ B4 _ E5 _ D5 _ | C5 _ B4 _ A4 _ _ _", "K---S---") { LeadWave = Waveform.Triangle }),
        new("music_win", new MusicRecipe(128, "C F G C",
            "C5 - E5 - G5 - C6 - | A5 - F5 - C5 - A5 - | B5 - G5 - D5 - B4 - | C6 _ _ _ G5 _ C6 -", "KHSHKHSH")),
        new("music_win_boss", new MusicRecipe(132, "C Ab Bb C",
            "G5 - G5 - G5 - E5 G5 | C6 _ Ab5 _ Eb5 _ C5 - | D5 - F5 - Bb5 _ D6 - | C6 _ _ _ _ _ - -", "XHKHSHKH")),
    ];

    /// <summary>
    /// In ui_confirm the second tone's delay, 0.07, equals the first tone's length, so they follow
    /// each other; in ui_pick_skill a delay of 0.06 against a length of 0.12 makes them overlap.
    /// </summary>
    public static IReadOnlyList<ClipEntry> Interface { get; } =
    [
        new("ui_level_up", new MotifRecipe("C5 E5 G5 C6*3", 0.08f, Waveform.Square)),
        Sfx("ui_popup", Tone(Waveform.Sine, 500, 900, 0.12f, decay: 0.05f, gain: 0.8f)),
        Sfx("ui_click",
            Tone(Waveform.Sine, 2200, 1800, 0.035f, decay: 0.01f),
            Noise(9000, 9000, 0.01f, decay: 0.003f, gain: 0.3f)),
        Sfx("ui_confirm",
            Tone(Waveform.Square, 880, 880, 0.07f, decay: 0.04f, gain: 0.5f),
            Tone(Waveform.Square, 1320, 1320, 0.15f, decay: 0.07f, gain: 0.5f, delay: 0.07f)),
        Sfx("ui_pick_skill",
            Tone(Waveform.Triangle, 700, 1400, 0.12f, decay: 0.06f),
            Tone(Waveform.Sine, 1400, 1400, 0.15f, decay: 0.06f, gain: 0.4f, delay: 0.06f)),
    ];

    /// <summary>
    /// Decay, Gain and Delay are set on every layer, even when the caller omits them. Attack and
    /// the two wobble values have no parameter here; recipes that need them apply a with expression
    /// to the returned layer, which yields a changed copy.
    /// </summary>
    static ToneLayer Tone(Waveform wave, float fromHz, float toHz, float seconds, float decay = 0f, float gain = 1f, float delay = 0f) =>
        new(wave, fromHz, toHz, seconds) { Decay = decay, Gain = gain, Delay = delay };

    /// <summary>
    /// The two frequency slots carry filter cutoffs for this waveform: Noise(8000, 1500, 0.09f)
    /// becomes a Waveform.Noise layer going from 8000 to 1500 with gain 1 and no delay.
    /// </summary>
    static ToneLayer Noise(float fromCutoffHz, float toCutoffHz, float seconds, float decay = 0f, float gain = 1f, float delay = 0f) =>
        Tone(Waveform.Noise, fromCutoffHz, toCutoffHz, seconds, decay, gain, delay);

    /// <summary>
    /// Leaves the recipe unnamed, because Numbered and Variants attach the name and number
    /// themselves.
    /// </summary>
    static SoundRecipe Sound(params ToneLayer[] layers) => new(layers);

    /// <summary>
    /// For a sound with a single clip: the name is used exactly as given.
    /// </summary>
    static ClipEntry Sfx(string name, params ToneLayer[] layers) => new(name, new SoundRecipe(layers));

    /// <summary>
    /// Gives all voice motifs the same second argument; ui_level_up builds its MotifRecipe directly
    /// because it needs another value and a waveform.
    /// </summary>
    static MotifRecipe Voice(string notes) => new(notes, 0.13f);

    /// <summary>The name followed by 1 to <paramref name="count"/>.</summary>
    static IEnumerable<ClipEntry> Numbered(string name, int count, Func<int, ClipRecipe> recipe) =>
        Enumerable.Range(1, count).Select(k => new ClipEntry(name + k, recipe(k)));

    /// <summary>The bare name (variant 0) and the name followed by 1 to <paramref name="count"/>.</summary>
    static IEnumerable<ClipEntry> Variants(string name, int count, Func<int, ClipRecipe> recipe) =>
        Numbered(name, count, recipe).Prepend(new ClipEntry(name, recipe(0)));
}
