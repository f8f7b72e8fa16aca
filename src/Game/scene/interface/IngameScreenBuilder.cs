/*
 * Build assembles the in-game screen as an inactive tree under the navigator, back to front, then
 * hands its labels, bar fill, icons and buttons to an IngameScreen component and returns that. The
 * picture properties pair a key with its painting and feed both Build and Pictures, so art painted
 * ahead matches the art shown; a picture added to Build has to be listed in Pictures by hand.
 * RoundButton makes the two buttons, while FrameOf and the glyph members describe drawings in
 * coordinates where the picture's height is 1 and y points up.
 */
using System.Numerics;
using Host;
using Host.UI;
using static IconPainter;

/// <summary>
/// The in-game screen's layout: along the top a shade with the level badge and the level bar, below them the
/// run's kill total and the captains left; on the right the skill and shake buttons. Laid out in reference units
/// (1080 × 1920) from the top edge.
/// </summary>
public static class IngameScreenBuilder
{
    public static readonly Color BarTop = Color.FromBytes(120, 236, 255);
    public static readonly Color BarBottom = Color.FromBytes(30, 140, 250);
    public static readonly Color SkillFill = Color.FromBytes(245, 168, 40);

    /// <summary>
    /// Used as anchors, so offsets count from a top corner: negative y goes down, and under
    /// TopRight negative x goes left.
    /// </summary>
    static readonly Vector2 TopLeft = new(0f, 1f), TopRight = new(1f, 1f);
    /// <summary>
    /// The fill is 16 units smaller than the track both ways, so centred in it an 8-unit rim of
    /// track stays visible all round.
    /// </summary>
    static readonly Vector2 BadgeSize = new(236f, 108f), TrackSize = new(716f, 60f), FillSize = new(700f, 44f);

    static PaintedPicture ShadeArt => InterfaceArt.FadeDown(0.72f);
    static PaintedPicture BadgeArt => InterfaceArt.Pill(BadgeSize, Color.FromBytes(255, 214, 90), Color.FromBytes(232, 140, 24));
    static PaintedPicture TrackArt => InterfaceArt.Pill(TrackSize, Color.FromBytes(10, 14, 26, 235), Color.FromBytes(28, 36, 58, 235), 0f);
    static PaintedPicture FillArt => InterfaceArt.Pill(FillSize, BarTop, BarBottom, 0.3f);
    /// <summary>
    /// Badge keys its picture by this name alone, not by colour or glyph, so a different face needs
    /// a different name.
    /// </summary>
    static PaintedPicture SkillFace => InterfaceArt.Badge("Skill", SkillFill, Star(0.5f, 0.52f, 0.3f, 0.13f));
    /// <summary>
    /// The glyph is a constant with no form of its own; the phone icon comes from the two
    /// ShakeGlyph images that Build lays over this face.
    /// </summary>
    static PaintedPicture ShakeFace => InterfaceArt.Badge("Shake", Color.FromBytes(58, 72, 110), static _ => 1f);

    /// <summary>Every picture the screen shows, for painting ahead.</summary>
    public static IEnumerable<PaintedPicture> Pictures =>
    [
        ShadeArt, BadgeArt, TrackArt, FillArt, FrameOf(TrackSize), CrosshairGlyph, CaptainGlyph, InterfaceArt.Disc, SkillFace, ShakeFace,
        ShakeGlyph(off: false), ShakeGlyph(off: true),
    ];

    /// <summary>Builds the screen (inactive) under the navigator. <paramref name="joystickView"/> is revealed by the
    /// screen; <paramref name="shakeOn"/> is the camera-shake switch the scene starts with, which the shake icons show.</summary>
    public static IngameScreen Build(Transform navigator, JoystickView? joystickView, bool shakeOn)
    {
        var screen = UiParts.Stretched(navigator, "IngameScreen");
        screen.SceneObject.SetActive(false); // its components are created once wired, when it is first shown

        // Centred at -160 with a height of 360, the shade runs from 20 units above the screen's
        // top edge to 340 below it, which keeps the clear first row of FadeDown out of sight.
        var shade = UiParts.Rect(screen.Transform, "TopShade", new Vector2(0.5f, 1f), new Vector2(0f, -160f), new Vector2(0f, 360f));
        // Anchored to both top corners, the rect takes the parent's width, and its own width of 0
        // means no difference from that.
        shade.AnchorMin = new Vector2(0f, 1f);
        shade.AnchorMax = new Vector2(1f, 1f);
        // The shade spans the full width, so it must not catch the pointer drags that the joystick
        // behind it reads.
        UiParts.Image(shade, Color.White, ShadeArt.Sprite).RaycastTarget = false;

        // The level badge and the bar.
        var badge = UiParts.Picture(screen.Transform, "LevelBadge", TopLeft, new Vector2(160f, -96f), BadgeSize, BadgeArt.Sprite, Color.White);
        var level = UiParts.RichText(badge.Transform, "Level", new Vector2(0.5f, 0.5f), new Vector2(0f, 2f), BadgeSize,
            "LV 1", 58f, InterfaceArt.Ink, TextAnchor.MiddleCenter, bold: true);

        var track = UiParts.Picture(screen.Transform, "LevelBar", TopLeft, new Vector2(672f, -96f), TrackSize, TrackArt.Sprite, Color.White);
        var fill = UiParts.Picture(track.Transform, "Fill", new Vector2(0.5f, 0.5f), Vector2.Zero, FillSize, FillArt.Sprite, Color.White);
        // Progress uncovers the picture instead of resizing it, so the pill's round end is not
        // squashed: a FillAmount of 0.5 shows 350 of the 700 units.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        // Added after the fill so that the light edge is drawn over it.
        UiParts.Picture(track.Transform, "Frame", new Vector2(0.5f, 0.5f), Vector2.Zero, TrackSize, FrameOf(TrackSize).Sprite, Color.White);

        // The kill total and the captains left.
        UiParts.Picture(screen.Transform, "KillIcon", TopLeft, new Vector2(82f, -214f), new Vector2(80f, 80f), CrosshairGlyph.Sprite, Color.White);
        var kills = UiParts.RichText(screen.Transform, "Kills", TopLeft, new Vector2(136f, -212f), new Vector2(300f, 96f),
            "0", 66f, Color.White, TextAnchor.MiddleLeft, bold: true);
        // With the pivot on the left edge, x = 136 is where the number starts, however many digits
        // it has. The caption below keeps its centre pivot and starts at 288 - 150 = 138, nearly
        // flush with it.
        kills.RectTransform.Pivot = new Vector2(0f, 0.5f);
        kills.RectTransform.AnchoredPosition = new Vector2(136f, -212f);
        UiParts.RichText(screen.Transform, "KillsCaption", TopLeft, new Vector2(288f, -270f), new Vector2(300f, 40f),
            "KILLS", 30f, InterfaceArt.SoftText, TextAnchor.MiddleLeft, bold: true);

        // The icon ends at -204 and the number's box starts at -100 - 90 = -190, the same 14-unit
        // gap as between the kill icon and its number.
        UiParts.Picture(screen.Transform, "TargetIcon", TopRight, new Vector2(-244f, -214f), new Vector2(80f, 80f), CaptainGlyph.Sprite, Color.White);
        var target = UiParts.RichText(screen.Transform, "Target", TopRight, new Vector2(-100f, -212f), new Vector2(180f, 96f),
            "8", 66f, InterfaceArt.Gold, TextAnchor.MiddleLeft, bold: true);
        UiParts.RichText(screen.Transform, "TargetCaption", TopRight, new Vector2(-100f, -270f), new Vector2(180f, 40f),
            "CAPTAINS", 30f, InterfaceArt.SoftText, TextAnchor.MiddleLeft, bold: true);

        // The buttons.
        var skill = RoundButton(screen.Transform, "SkillButton", new Vector2(-112f, -420f), 168f, SkillFace.Sprite, "SKILL");
        var shake = RoundButton(screen.Transform, "ShakeButton", new Vector2(-112f, -640f), 136f, ShakeFace.Sprite, "SHAKE");
        var on = UiParts.Picture(shake.Transform, "ShakeOn", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(96f, 96f),
            ShakeGlyph(off: false).Sprite, Color.White).SceneObject;
        var off = UiParts.Picture(shake.Transform, "ShakeOff", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(96f, 96f),
            ShakeGlyph(off: true).Sprite, Color.White).SceneObject;
        // Both icons sit on the same spot, so exactly one may be active at a time.
        on.SetActive(shakeOn);
        off.SetActive(!shakeOn);

        // The strings name the targets on IngameScreen and the compiler does not check them, so a
        // rename there must be repeated here.
        var ingame = screen.SceneObject.AddComponent<IngameScreen>()
            .Set("btnSkill", skill).Set("btnShake", shake).Set("shakeIconOn", on).Set("shakeIconOff", off)
            .Set("JoysController", joystickView).Set("tmpLevelPlayer", level).Set("imgProcess", fill)
            .Set("tmpEkill", kills).Set("txtTarget", target);
        return ingame;
    }

    /// <summary>A round button showing <paramref name="face"/>, with its caption beneath.</summary>
    static Button RoundButton(Transform parent, string name, Vector2 position, float size, Sprite face, string caption)
    {
        // Shadow, button and caption are siblings under the parent, so moving or hiding the button
        // alone leaves the other two in place. The shadow comes first to lie behind the face.
        var shadow = UiParts.Picture(parent, name + "Shadow", TopRight, position + new Vector2(0f, -8f), new Vector2(size, size),
            InterfaceArt.Disc.Sprite, new Color(0f, 0f, 0f, 0.35f));
        shadow.RaycastTarget = false;
        var rt = UiParts.Rect(parent, name, TopRight, position, new Vector2(size, size));
        // White leaves the painted face in its own colours until the button's tints act on it.
        var image = UiParts.Image(rt, Color.White, face);
        var button = rt.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.Colors = UiParts.ButtonTints;
        // The caption's centre lies 30 units below the rim: for the skill button, -420 - 84 - 30 =
        // -534.
        InterfaceArt.ShadowedText(parent, name + "Caption", TopRight, position + new Vector2(0f, -size * 0.5f - 30f), new Vector2(200f, 44f),
            caption, 32f, Color.White);
        return button;
    }

    /// <summary>A thin light edge around the bar's track.</summary>
    static PaintedPicture FrameOf(Vector2 size) => new($"BarFrame {size}", () =>
    {
        var (width, height) = InterfaceArt.PixelsOf(size);
        var painter = new IconPainter(width, height);
        // The capsule's ends sit half a height in from each side, so its caps stay round at any
        // width. The 716 × 60 track gives 358 × 30 pixels, where the 0.05 edge is 1.5 pixels
        // thick.
        float w = painter.Aspect;
        painter.Fill(Outline(Capsule(0.5f, 0.5f, w - 0.5f, 0.5f, 0.47f), 0.05f), new Color(1f, 1f, 1f, 0.55f));
        return painter.ToSprite("BarFrame");
    });

    /// <summary>
    /// The four arms cross the ring and stop short of the centre dot, leaving a clear gap around
    /// it.
    /// </summary>
    static PaintedPicture CrosshairGlyph => InterfaceArt.Glyph("Crosshair", Union(
        Ring(0.5f, 0.5f, 0.28f, 0.08f), Capsule(0.5f, 0.08f, 0.5f, 0.3f, 0.045f), Capsule(0.5f, 0.7f, 0.5f, 0.92f, 0.045f),
        Capsule(0.08f, 0.5f, 0.3f, 0.5f, 0.045f), Capsule(0.7f, 0.5f, 0.92f, 0.5f, 0.045f), Circle(0.5f, 0.5f, 0.07f)));

    /// <summary>Rank chevrons under a star: the captains' mark.</summary>
    static PaintedPicture CaptainGlyph => InterfaceArt.Glyph("Captain", Union(
        Star(0.5f, 0.74f, 0.2f, 0.085f), Chevron(0.5f, 0.46f, 0.3f, 0.06f, -90f), Chevron(0.5f, 0.24f, 0.3f, 0.06f, -90f)),
        96, InterfaceArt.Gold);

    /// <summary>A phone between vibration arcs; crossed out when the shake is off.</summary>
    static PaintedPicture ShakeGlyph(bool off) => new(off ? "ShakeOff" : "ShakeOn", () =>
    {
        // The cut-out sits 0.03 above the middle, leaving a rim of 0.12 below the phone's screen
        // against 0.06 above it.
        var phone = Subtract(Box(0.5f, 0.5f, 0.15f, 0.27f, 0.05f), Box(0.5f, 0.53f, 0.1f, 0.18f, 0.01f));
        // Each box keeps only the left or right part of a ring; the taller boxes on the wider ring
        // make the outer arcs longer.
        var waves = Union(
            Intersect(Ring(0.5f, 0.5f, 0.3f, 0.05f), Box(0.15f, 0.5f, 0.1f, 0.16f)),
            Intersect(Ring(0.5f, 0.5f, 0.3f, 0.05f), Box(0.85f, 0.5f, 0.1f, 0.16f)),
            Intersect(Ring(0.5f, 0.5f, 0.42f, 0.05f), Box(0.06f, 0.5f, 0.08f, 0.2f)),
            Intersect(Ring(0.5f, 0.5f, 0.42f, 0.05f), Box(0.94f, 0.5f, 0.08f, 0.2f)));
        var painter = new IconPainter(96);
        var glyph = Union(phone, waves);
        painter.Shadow(glyph, new Vector2(0.015f, -0.03f), 0.45f);
        // The dimmed white lets the slash stand out in the off state.
        painter.Fill(glyph, off ? new Color(1f, 1f, 1f, 0.45f) : Color.White);
        if (off)
        {
            // Painted last, so the slash and its own shadow fall across the finished phone.
            var slash = Capsule(0.18f, 0.18f, 0.82f, 0.82f, 0.05f);
            painter.Shadow(slash, new Vector2(0.015f, -0.03f), 0.45f);
            painter.Fill(slash, InterfaceArt.Danger);
        }
        return painter.ToSprite(off ? "ShakeOff" : "ShakeOn");
    });
}
