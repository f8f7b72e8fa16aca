using System.Numerics;
using Host;
using Host.UI;

/// <summary>
/// The menu screen: the title over the live view of the ground with the helicopter idling on it, shaded at the top
/// and bottom so the title and the Play button read, and the Play button with the hover and press of an
/// <see cref="Norv.ActionButton"/>. Laid out in reference units (1080 × 1920).
/// </summary>
public static class MenuScreenBuilder
{
    public const string Title = "Rotorfall";
    public static readonly Color PlayFill = Color.FromBytes(245, 168, 40);
    public static readonly Color PlayHover = Color.FromBytes(255, 206, 92);
    public static readonly Vector2 PlaySize = new(560f, 184f);
    public static readonly Vector2 PlayPosition = new(0f, -520f);
    static readonly Vector2 RuleSize = new(520f, 10f);

    static PaintedPicture ShadeArt => InterfaceArt.FadeDown(0.85f);
    static PaintedPicture GlowArt => InterfaceArt.Glow(128, Color.FromBytes(255, 170, 60));
    static PaintedPicture RuleArt => InterfaceArt.Pill(RuleSize, InterfaceArt.Gold, InterfaceArt.Gold, 0f);
    static PaintedPicture PlayShadowArt => InterfaceArt.Pill(PlaySize, Color.White, Color.White, 0f);
    static PaintedPicture PlayArt => InterfaceArt.Pill(PlaySize, Color.White, Color.FromBytes(214, 214, 214), 0.18f);

    /// <summary>Every picture the screen shows, for painting ahead.</summary>
    public static IEnumerable<PaintedPicture> Pictures => [ShadeArt, GlowArt, RuleArt, PlayShadowArt, PlayArt];

    /// <summary>Builds the screen (active: the game opens on it) under the navigator.</summary>
    public static MenuScreen Build(Transform navigator)
    {
        var screen = UiParts.Stretched(navigator, "MenuScreen");

        var top = UiParts.Rect(screen.Transform, "TopShade", new Vector2(0.5f, 1f), new Vector2(0f, -330f), new Vector2(0f, 700f));
        top.AnchorMin = new Vector2(0f, 1f);
        top.AnchorMax = new Vector2(1f, 1f);
        UiParts.Image(top, Color.White, ShadeArt.Sprite).RaycastTarget = false;
        var bottom = UiParts.Rect(screen.Transform, "BottomShade", new Vector2(0.5f, 0f), new Vector2(0f, 330f), new Vector2(0f, 700f));
        bottom.AnchorMin = Vector2.Zero;
        bottom.AnchorMax = new Vector2(1f, 0f);
        bottom.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        UiParts.Image(bottom, Color.White, ShadeArt.Sprite).RaycastTarget = false;

        var centre = new Vector2(0.5f, 1f);
        UiParts.Picture(screen.Transform, "TitleGlow", centre, new Vector2(0f, -260f), new Vector2(1000f, 420f),
            GlowArt.Sprite, Color.White);
        InterfaceArt.ShadowedText(screen.Transform, "Title", centre, new Vector2(0f, -250f), new Vector2(1040f, 240f), Title, 172f,
            InterfaceArt.Gold);
        UiParts.Picture(screen.Transform, "TitleRule", centre, new Vector2(0f, -380f), RuleSize, RuleArt.Sprite, new Color(1f, 1f, 1f, 0.8f));

        var play = BuildPlayButton(screen.Transform);
        return screen.SceneObject.AddComponent<MenuScreen>().Set("btnPlay", play);
    }

    /// <summary>A gold pill with a bold caption: a host button for the click, an action button for the look.</summary>
    static Button BuildPlayButton(Transform parent)
    {
        var anchor = new Vector2(0.5f, 0.5f);
        UiParts.Picture(parent, "PlayButtonShadow", anchor, PlayPosition + new Vector2(0f, -12f), PlaySize,
            PlayShadowArt.Sprite, new Color(0f, 0f, 0f, 0.45f));
        var rt = UiParts.Rect(parent, "PlayButton", anchor, PlayPosition, PlaySize);
        var bg = UiParts.Image(rt, PlayFill, PlayArt.Sprite);
        var button = rt.SceneObject.AddComponent<Button>();
        var caption = UiParts.RichText(rt.Transform, "Caption", new Vector2(0.5f, 0.5f), new Vector2(0f, 4f), PlaySize, "PLAY",
            PlaySize.Y * 0.46f, InterfaceArt.Ink, TextAnchor.MiddleCenter, bold: true);
        var look = rt.SceneObject.AddComponent<Norv.ActionButton>();
        look.text = caption;
        look.bg = bg;
        look.normalColor = PlayFill;
        look.hoverColor = PlayHover;
        look.isChangeTextColor = false;
        return button;
    }
}
