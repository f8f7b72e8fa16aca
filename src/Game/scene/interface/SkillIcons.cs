/*
 * Paints a round badge icon for each ability kind and registers it under the icon keys of the
 * skill catalogue. Register walks the catalogue and asks Paint for a sprite where a key has none;
 * Paint goes through a PaintedPicture, so a kind is painted once and shared by the skills that use
 * it. PaintIcon layers the badge in the kind's colour, a white glyph and, for some kinds, a
 * coloured accent. Shapes are given in fractions of the picture, with y pointing up. Registration
 * has to come before the skill dialog looks icons up with Find.
 */
using System.Numerics;
using Host;
using Host.UI;
using static IconPainter;

/// <summary>
/// The skill icons, painted per ability kind: a coloured badge with a white glyph. The scene registers one under
/// every icon key of the catalogue, so the skill dialog finds a skill's icon by its key.
/// </summary>
public static class SkillIcons
{
    public const int Size = 128;

    /// <summary>Registers a painted icon under the icon key of every skill of the catalogue (the fallback skill too);
    /// a key that already names a sprite keeps it.</summary>
    public static void Register(SO_Data? catalogue)
    {
        if (catalogue is null) return;
        foreach (var so in catalogue.Abilities) Register(so);
        // The fallback skill has its own field outside the list. Coming last, it keeps the picture
        // of an earlier skill if both use the same key.
        Register(catalogue.so_AbiMax);
    }

    static void Register(SO_Ability? so)
    {
        // Skips an empty catalogue entry, one without ability data and one with a blank icon key,
        // since there is nothing to register a picture under.
        if (so?.baseAbility is not { } ability || string.IsNullOrEmpty(ability.Icon)) return;
        // Looking the key up first keeps an existing sprite and avoids painting for nothing. When
        // two skills share a key, the first one's kind decides the picture.
        if (Resources.Load<Sprite>(ability.Icon) is null) Resources.Register(ability.Icon, Paint(ability.eTypeAbility));
    }

    /// <summary>The sprite registered under a skill's icon key, or none.</summary>
    public static Sprite? Find(string? key) => string.IsNullOrEmpty(key) ? null : Resources.Load<Sprite>(key);

    /// <summary>The badge colour of a kind: weapon patterns orange, elements by element, damage red, defence
    /// green and blue, mobility teal.</summary>
    public static Color ColorOf(ETypeAbility kind) => kind switch
    {
        ETypeAbility.MultiShot or ETypeAbility.Parallel or ETypeAbility.Diagonal or ETypeAbility.Piercing => Color.FromBytes(240, 140, 36),
        ETypeAbility.Fire or ETypeAbility.FireBoom or ETypeAbility.Explode => Color.FromBytes(226, 74, 44),
        ETypeAbility.IceBoom => Color.FromBytes(52, 160, 230),
        ETypeAbility.Lightning or ETypeAbility.LightningBoom or ETypeAbility.Stun => Color.FromBytes(140, 86, 226),
        ETypeAbility.CritDmg or ETypeAbility.Dmg or ETypeAbility.BuffDmg or ETypeAbility.KillInstantly => Color.FromBytes(204, 44, 72),
        ETypeAbility.Protect => Color.FromBytes(46, 118, 220),
        ETypeAbility.HP or ETypeAbility.Healing or ETypeAbility.HealthSteal or ETypeAbility.LifeSteal => Color.FromBytes(52, 176, 92),
        ETypeAbility.Dodge or ETypeAbility.MoveSpeed or ETypeAbility.BuffAttackSpeed => Color.FromBytes(26, 170, 160),
        ETypeAbility.SmallRocket or ETypeAbility.Laser => Color.FromBytes(84, 104, 140),
        _ => Color.FromBytes(120, 120, 130),
    };

    /// <summary>The icon of every ability kind, for painting ahead.</summary>
    public static IEnumerable<PaintedPicture> Pictures => Enum.GetValues<ETypeAbility>().Select(Picture);

    /// <summary>The icon of a kind, painted once per process.</summary>
    public static Sprite Paint(ETypeAbility kind) => Picture(kind).Sprite;

    /// <summary>
    /// Makes a new object on each call, yet the sprite is shared because the store goes by key,
    /// such as "SkillIcon Fire". The prefix keeps these keys apart from those of other interface
    /// pictures.
    /// </summary>
    static PaintedPicture Picture(ETypeAbility kind) => new("SkillIcon " + kind, () => PaintIcon(kind));

    /// <summary>
    /// May run on a worker thread, so it works on a painter of its own. Layers are painted from
    /// back to front, and changing their order changes what covers what.
    /// </summary>
    static Sprite PaintIcon(ETypeAbility kind)
    {
        var baseColor = ColorOf(kind);
        var painter = new IconPainter(Size);
        var badge = Circle(0.5f, 0.5f, 0.47f);
        // Shades the badge between a lighter and a darker mix of one colour: Fire's (226, 74, 44)
        // runs from about (234, 125, 103) to about (158, 52, 31).
        painter.Gradient(badge, Color.Lerp(baseColor, Color.White, 0.28f), Color.Lerp(baseColor, Color.Black, 0.3f));
        painter.Fill(Ring(0.5f, 0.5f, 0.445f, 0.035f), new Color(1f, 1f, 1f, 0.45f));
        // A faint shine on the upper part: the large circle's lower edge dips to 0.95 - 0.55 = 0.4
        // in the middle, and the inner disc keeps the shine off the rim.
        painter.Fill(Intersect(Circle(0.5f, 0.95f, 0.55f), Circle(0.5f, 0.5f, 0.41f)), new Color(1f, 1f, 1f, 0.12f));

        var glyph = Glyph(kind);
        // The shadow falls slightly right and down, and has to be painted before the glyph that
        // covers it.
        painter.Shadow(glyph, new Vector2(0.015f, -0.025f));
        painter.Fill(glyph, Color.White);
        // Painted last because it lies on the glyph; kinds without an accent give null and stay
        // plain white.
        if (Accent(kind) is { } accent) painter.Fill(accent.Shape, accent.Color);
        return painter.ToSprite("icon_" + kind);
    }

    /// <summary>The white glyph of a kind, inside the badge (0.15 to 0.85).</summary>
    static Shape Glyph(ETypeAbility kind) => kind switch
    {
        ETypeAbility.MultiShot => Union(Bullet(0.5f, 0.13f, 0.35f), Bullet(0.5f, 0.4f, 0.62f), Bullet(0.5f, 0.67f, 0.89f)),
        ETypeAbility.Parallel => Union(Bullet(0.32f, 0.26f, 0.7f), Bullet(0.5f, 0.3f, 0.76f), Bullet(0.68f, 0.26f, 0.7f)),
        ETypeAbility.Diagonal => Union(
            Rotate(Bullet(0.5f, 0.3f, 0.76f), 0.5f, 0.2f, 40f), Bullet(0.5f, 0.3f, 0.82f), Rotate(Bullet(0.5f, 0.3f, 0.76f), 0.5f, 0.2f, -40f)),
        ETypeAbility.Piercing => Union(Capsule(0.2f, 0.5f, 0.62f, 0.5f, 0.045f), Polygon(0.58f, 0.62f, 0.82f, 0.5f, 0.58f, 0.38f),
            Capsule(0.42f, 0.26f, 0.42f, 0.4f, 0.04f), Capsule(0.42f, 0.6f, 0.42f, 0.74f, 0.04f)),
        ETypeAbility.Stun or ETypeAbility.Explode => Star(0.5f, 0.48f, 0.34f, 0.17f, 8),
        ETypeAbility.Lightning => Bolt(0.5f, 0.5f, 1f),
        ETypeAbility.Fire => Flame(0.5f, 0.44f, 1f),
        ETypeAbility.CritDmg => Union(Ring(0.5f, 0.5f, 0.22f, 0.06f), Capsule(0.5f, 0.16f, 0.5f, 0.32f, 0.035f), Capsule(0.5f, 0.68f, 0.5f, 0.84f, 0.035f),
            Capsule(0.16f, 0.5f, 0.32f, 0.5f, 0.035f), Capsule(0.68f, 0.5f, 0.84f, 0.5f, 0.035f), Circle(0.5f, 0.5f, 0.06f)),
        ETypeAbility.Dmg => Sword(),
        ETypeAbility.BuffDmg => Union(Polygon(0.5f, 0.84f, 0.8f, 0.52f, 0.62f, 0.52f, 0.62f, 0.2f, 0.38f, 0.2f, 0.38f, 0.52f, 0.2f, 0.52f)),
        ETypeAbility.KillInstantly => Skull(),
        ETypeAbility.Protect => Shield(0.5f, 0.5f, 1f),
        ETypeAbility.HP => Heart(0.5f, 0.52f, 0.25f),
        ETypeAbility.Healing => Union(Box(0.5f, 0.5f, 0.08f, 0.27f, 0.03f), Box(0.5f, 0.5f, 0.27f, 0.08f, 0.03f)),
        ETypeAbility.HealthSteal or ETypeAbility.LifeSteal => Drop(0.5f, 0.44f, 1f),
        ETypeAbility.FireBoom or ETypeAbility.IceBoom or ETypeAbility.LightningBoom => Bomb(),
        ETypeAbility.BuffAttackSpeed => Union(Chevron(0.5f, 0.72f, 0.2f, 0.055f, 90f), Chevron(0.5f, 0.5f, 0.2f, 0.055f, 90f), Chevron(0.5f, 0.28f, 0.2f, 0.055f, 90f)),
        ETypeAbility.MoveSpeed => Union(Chevron(0.5f, 0.5f, 0.2f, 0.06f, 0f), Chevron(0.76f, 0.5f, 0.2f, 0.06f, 0f)),
        ETypeAbility.Dodge => Union(Capsule(0.16f, 0.64f, 0.4f, 0.64f, 0.035f), Capsule(0.22f, 0.5f, 0.4f, 0.5f, 0.035f),
            Capsule(0.16f, 0.36f, 0.4f, 0.36f, 0.035f), Subtract(Circle(0.62f, 0.5f, 0.2f), Circle(0.55f, 0.5f, 0.13f))),
        ETypeAbility.SmallRocket => Rotate(Rocket(), 0.5f, 0.5f, -40f),
        ETypeAbility.Laser => Union(Box(0.26f, 0.5f, 0.1f, 0.12f, 0.03f), Capsule(0.34f, 0.5f, 0.84f, 0.5f, 0.035f), Circle(0.84f, 0.5f, 0.06f)),
        _ => Star(0.5f, 0.5f, 0.3f, 0.13f),
    };

    /// <summary>A coloured detail over the glyph: the element of a bomb, the tip of a laser.</summary>
    static (Shape Shape, Color Color)? Accent(ETypeAbility kind) => kind switch
    {
        ETypeAbility.FireBoom => (Flame(0.7f, 0.74f, 0.42f), Color.FromBytes(255, 196, 60)),
        ETypeAbility.Fire => (Flame(0.5f, 0.36f, 0.45f), Color.FromBytes(255, 170, 50)),
        ETypeAbility.IceBoom => (Snowflake(0.44f, 0.4f, 0.13f), ColorOf(ETypeAbility.IceBoom)),
        ETypeAbility.LightningBoom => (Bolt(0.44f, 0.4f, 0.45f), ColorOf(ETypeAbility.LightningBoom)),
        ETypeAbility.HealthSteal or ETypeAbility.LifeSteal => (Heart(0.5f, 0.4f, 0.085f), ColorOf(ETypeAbility.HP)),
        ETypeAbility.Laser => (Capsule(0.34f, 0.5f, 0.84f, 0.5f, 0.014f), Color.FromBytes(255, 90, 90)),
        ETypeAbility.KillInstantly => (Union(Circle(0.42f, 0.56f, 0.055f), Circle(0.58f, 0.56f, 0.055f)), ColorOf(ETypeAbility.KillInstantly)),
        _ => null,
    };

    /// <summary>An upright bullet from <paramref name="bottom"/> to its point at <paramref name="top"/>.</summary>
    static Shape Bullet(float x, float bottom, float top)
    {
        const float r = 0.062f;
        // The straight case ends 0.11 below the point, so a bullet must be taller than that or its
        // box has no height. From 0.13 to 0.35 the shoulder is at 0.24 and the box is centred at
        // 0.185 with a half height of 0.055.
        float shoulder = top - 0.11f;
        // The tip starts 0.01 below the shoulder so that it overlaps the case and leaves no seam.
        return Union(Box(x, (bottom + shoulder) * 0.5f, r, (shoulder - bottom) * 0.5f, 0.012f),
            Polygon(x - r, shoulder - 0.01f, x + r, shoulder - 0.01f, x + r * 0.7f, shoulder + 0.05f, x, top, x - r * 0.7f, shoulder + 0.05f));
    }

    /// <summary>
    /// Six corners in outline order, with offsets scaled by s around the centre. At full size it is
    /// 0.68 tall; at 0.45 it is about 0.31 tall and fits on the bomb's body.
    /// </summary>
    static Shape Bolt(float cx, float cy, float s) => Polygon(
        cx + 0.08f * s, cy + 0.34f * s, cx - 0.18f * s, cy - 0.02f * s, cx - 0.01f * s, cy - 0.02f * s,
        cx - 0.09f * s, cy - 0.34f * s, cx + 0.19f * s, cy + 0.06f * s, cx + 0.02f * s, cy + 0.06f * s);

    /// <summary>A flame with a tall middle tongue and two short side tongues.</summary>
    static Shape Flame(float cx, float cy, float s) => Union(
        Circle(cx, cy, 0.2f * s),
        Polygon(cx - 0.19f * s, cy + 0.06f * s, cx - 0.02f * s, cy + 0.44f * s, cx + 0.08f * s, cy + 0.24f * s, cx + 0.19f * s, cy + 0.06f * s),
        Polygon(cx - 0.2f * s, cy - 0.02f * s, cx - 0.26f * s, cy + 0.24f * s, cx - 0.08f * s, cy + 0.1f * s),
        Polygon(cx + 0.2f * s, cy - 0.02f * s, cx + 0.27f * s, cy + 0.28f * s, cx + 0.08f * s, cy + 0.12f * s));

    /// <summary>
    /// The triangle's base corners, 0.19 across and 0.06 up, lie about 0.199 from the centre,
    /// almost on the 0.2 circle, so the sides meet the round part without a step.
    /// </summary>
    static Shape Drop(float cx, float cy, float s) => Union(
        Circle(cx, cy, 0.2f * s), Polygon(cx - 0.19f * s, cy + 0.06f * s, cx, cy + 0.4f * s, cx + 0.19f * s, cy + 0.06f * s));

    /// <summary>
    /// Corners mirror each other about cx, so a change on one side needs the same change on the
    /// other.
    /// </summary>
    static Shape Shield(float cx, float cy, float s) => Polygon(
        cx - 0.26f * s, cy + 0.22f * s, cx, cy + 0.33f * s, cx + 0.26f * s, cy + 0.22f * s, cx + 0.23f * s, cy - 0.06f * s,
        cx, cy - 0.32f * s, cx - 0.23f * s, cy - 0.06f * s);

    /// <summary>
    /// Drawn upright with blade, guard and grip overlapping, then turned as one shape so the parts
    /// stay aligned.
    /// </summary>
    static Shape Sword() => Rotate(Union(
        Polygon(0.45f, 0.36f, 0.55f, 0.36f, 0.55f, 0.76f, 0.5f, 0.86f, 0.45f, 0.76f),
        Box(0.5f, 0.33f, 0.16f, 0.035f, 0.02f),
        Capsule(0.5f, 0.16f, 0.5f, 0.3f, 0.04f)), 0.5f, 0.5f, -35f);

    /// <summary>
    /// Eyes, nose and tooth gaps are cut out of the joined head and jaw, so the badge shows
    /// through. The tooth gaps reach down to 0.19, past the jaw's edge at 0.2, and so open at the
    /// bottom. The kind's accent fills the eyes with slightly smaller circles at the same centres;
    /// move both together.
    /// </summary>
    static Shape Skull() => Subtract(
        Union(Circle(0.5f, 0.56f, 0.25f), Box(0.5f, 0.3f, 0.14f, 0.1f, 0.03f)),
        Circle(0.42f, 0.56f, 0.065f), Circle(0.58f, 0.56f, 0.065f), Polygon(0.5f, 0.46f, 0.46f, 0.39f, 0.54f, 0.39f),
        Box(0.45f, 0.24f, 0.012f, 0.05f), Box(0.55f, 0.24f, 0.012f, 0.05f));

    /// <summary>
    /// The neck sits on the body's rim and the fuse ends at (0.7, 0.74), where the fire bomb's
    /// flame accent is centred. The ice and lightning accents are centred on the body at (0.44,
    /// 0.4), so moving the bomb means moving them.
    /// </summary>
    static Shape Bomb() => Union(Circle(0.44f, 0.4f, 0.24f), Box(0.58f, 0.6f, 0.07f, 0.05f, 0.01f, 45f),
        Capsule(0.62f, 0.64f, 0.7f, 0.74f, 0.022f));

    /// <summary>
    /// Three bars cross at the centre, 60 degrees apart: 0.5 and 0.87 are about the cosine and sine
    /// of 60 degrees, which gives six arms of nearly equal length.
    /// </summary>
    static Shape Snowflake(float cx, float cy, float r) => Union(
        Capsule(cx - r, cy, cx + r, cy, r * 0.16f),
        Capsule(cx - r * 0.5f, cy - r * 0.87f, cx + r * 0.5f, cy + r * 0.87f, r * 0.16f),
        Capsule(cx - r * 0.5f, cy + r * 0.87f, cx + r * 0.5f, cy - r * 0.87f, r * 0.16f));

    /// <summary>
    /// Drawn upright; Glyph tilts it. The nose and fins start at 0.415 and 0.585, the body's sides
    /// at 0.5 plus or minus its 0.085 radius, so a new radius needs new corners. The last triangle
    /// is the exhaust, just below the body.
    /// </summary>
    static Shape Rocket() => Union(
        Capsule(0.5f, 0.3f, 0.5f, 0.62f, 0.085f),
        Polygon(0.415f, 0.62f, 0.585f, 0.62f, 0.5f, 0.84f),
        Polygon(0.415f, 0.42f, 0.3f, 0.22f, 0.415f, 0.28f),
        Polygon(0.585f, 0.42f, 0.7f, 0.22f, 0.585f, 0.28f),
        Polygon(0.45f, 0.2f, 0.55f, 0.2f, 0.5f, 0.1f));
}
