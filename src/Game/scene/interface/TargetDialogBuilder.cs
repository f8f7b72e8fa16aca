using System.Numerics;
using Host;
using Host.UI;
using static IconPainter;

/// <summary>
/// The mission intro: over a shade, the commander's portrait with a talking mouth beside a speech bubble that types
/// the mission message, and below them the captains' mark in a pulsing target ring. The mark flies to where the
/// in-game screen shows the captains left, so it lands on that screen's own icon. Laid out in reference units.
/// </summary>
public static class TargetDialogBuilder
{
    public static readonly Color BubbleFill = Color.FromBytes(250, 246, 234);
    public static readonly Color BubbleText = Color.FromBytes(36, 30, 24);
    public static readonly Color Highlight = Color.FromBytes(214, 52, 40);

    /// <summary>The captains' icon of the in-game layout, which the flying mark ends on.</summary>
    public static readonly Vector2 LandingAnchor = new(1f, 1f), LandingPosition = new(-244f, -214f), LandingSize = new(80f, 80f);
    /// <summary>The flying mark's scale before its flight.</summary>
    public const float MarkScale = 3f;

    static PaintedPicture ClosedMouthArt => InterfaceArt.Pill(new Vector2(64f, 14f), Color.FromBytes(96, 40, 34), Color.FromBytes(70, 28, 24), 0f);
    static PaintedPicture BubbleArt => InterfaceArt.Card(BubbleFill, Color.FromBytes(232, 224, 204), Color.FromBytes(255, 255, 255), 40);

    /// <summary>Every picture the dialog shows, for painting ahead.</summary>
    public static IEnumerable<PaintedPicture> Pictures =>
        [PortraitArt, ClosedMouthArt, MouthArt, BubbleArt, TailArt, RingArt, MarkArt];

    public static TargetDialog Build(Norv.DialogManager manager)
    {
        var root = UiParts.Stretched(manager.parrentAllDialog!, "TargetDialog");
        root.SceneObject.SetActive(false); // its components are created once wired, on its first show
        UiParts.Dim(root.Transform, 0.5f);

        var middle = new Vector2(0.5f, 0.5f);
        var caption = InterfaceArt.ShadowedText(root.Transform, "Caption", middle, new Vector2(0f, 640f), new Vector2(900f, 110f),
            "MISSION", 84f, InterfaceArt.Gold);

        var portrait = UiParts.Picture(root.Transform, "Portrait", middle, new Vector2(-330f, 330f), new Vector2(280f, 280f),
            PortraitArt.Sprite, Color.White);
        var closed = UiParts.Picture(portrait.Transform, "MouthClosed", middle, new Vector2(0f, -42f), new Vector2(60f, 12f),
            ClosedMouthArt.Sprite, Color.White);
        var mouth = UiParts.Picture(portrait.Transform, "Mouth", middle, new Vector2(0f, -42f), new Vector2(64f, 44f),
            MouthArt.Sprite, Color.White);

        var bubbleRt = UiParts.Rect(root.Transform, "SpeechBubble", middle, new Vector2(150f, 330f), new Vector2(640f, 330f));
        bubbleRt.Pivot = new Vector2(0f, 0.5f);
        bubbleRt.AnchoredPosition = new Vector2(-170f, 330f);
        UiParts.Image(bubbleRt, Color.White, BubbleArt.Sprite, ImageType.Sliced).RaycastTarget = false;
        UiParts.Picture(bubbleRt.Transform, "Tail", new Vector2(0f, 0.5f), new Vector2(-22f, -30f), new Vector2(60f, 60f),
            TailArt.Sprite, Color.White);
        var text = UiParts.RichText(bubbleRt.Transform, "Text", middle, Vector2.Zero, new Vector2(560f, 270f), "", 54f, BubbleText,
            TextAnchor.MiddleLeft, bold: true);
        text.WordWrap = true;
        var appearer = bubbleRt.SceneObject.AddComponent<Norv.Appearer>();
        appearer.appearAfter = -1f; // the bubble pops itself in
        var bubble = bubbleRt.SceneObject.AddComponent<Norv.SpeechBubble>();
        bubble.textArea = text;
        bubble.appearer = appearer;
        bubble.highlightColor = Highlight;

        var talk = mouth.SceneObject.AddComponent<Norv.SpeechBubbleMouth>();
        talk.speechBubble = bubble;
        talk.closedScale = new Vector3(1f, 0.1f, 1f);
        talk.hideOnOpen = closed.SceneObject;

        var ring = UiParts.Picture(root.Transform, "IconTarget", middle, new Vector2(0f, -200f), new Vector2(380f, 380f),
            RingArt.Sprite, Color.White);
        UiParts.RichText(root.Transform, "MarkCaption", middle, new Vector2(0f, -460f), new Vector2(900f, 80f),
            "TAKE DOWN THE CAPTAINS", 46f, InterfaceArt.SoftText, TextAnchor.MiddleCenter, bold: true);
        // The mark starts in the ring's middle, three times its landing size.
        var icon = UiParts.Rect(root.Transform, "Icon", middle, new Vector2(0f, -200f), LandingSize);
        UiParts.Image(icon, Color.White, MarkArt.Sprite).RaycastTarget = false;
        icon.LocalScale = new Vector3(MarkScale);
        var landing = UiParts.Rect(root.Transform, "TargetIcon", LandingAnchor, LandingPosition, LandingSize);
        caption.RaycastTarget = false;

        var dialog = root.SceneObject.AddComponent<TargetDialog>()
            .Set("speechBubble", bubble).Set("Icon", icon).Set("IconTarget", ring.RectTransform).Set("TargetIcon", landing);
        manager.Dialogs.Add(dialog);
        return dialog;
    }

    /// <summary>The in-game screen's captains' mark (rank chevrons under a star), painted large for its close-up.</summary>
    static PaintedPicture MarkArt => InterfaceArt.Glyph("CaptainMark", Union(
        Star(0.5f, 0.74f, 0.2f, 0.085f), Chevron(0.5f, 0.46f, 0.3f, 0.06f, -90f), Chevron(0.5f, 0.24f, 0.3f, 0.06f, -90f)),
        192, InterfaceArt.Gold);

    /// <summary>A target reticle: two rings with four ticks, red on a dark disc.</summary>
    static PaintedPicture RingArt => new("IntroRing", () =>
    {
        var painter = new IconPainter(190);
        painter.Fill(Circle(0.5f, 0.5f, 0.47f), new Color(0.05f, 0.07f, 0.12f, 0.7f));
        var red = Color.FromBytes(236, 76, 64);
        painter.Fill(Ring(0.5f, 0.5f, 0.43f, 0.035f), red);
        painter.Fill(Ring(0.5f, 0.5f, 0.33f, 0.015f), red with { A = 0.7f });
        painter.Fill(Union(Box(0.5f, 0.94f, 0.012f, 0.05f), Box(0.5f, 0.06f, 0.012f, 0.05f),
            Box(0.06f, 0.5f, 0.05f, 0.012f), Box(0.94f, 0.5f, 0.05f, 0.012f)), red);
        return painter.ToSprite("IntroRing");
    });

    /// <summary>The commander: a round badge with a face under a flight helmet, eyes and a visor line; the mouth is a
    /// separate picture so it can open and shut.</summary>
    static PaintedPicture PortraitArt => new("IntroPortrait", () =>
    {
        var painter = new IconPainter(160);
        var disc = Circle(0.5f, 0.5f, 0.48f);
        painter.Gradient(disc, Color.FromBytes(70, 98, 160), Color.FromBytes(30, 42, 76));
        painter.Fill(Ring(0.5f, 0.5f, 0.465f, 0.03f), InterfaceArt.Gold);
        var clip = Circle(0.5f, 0.5f, 0.45f);
        painter.Fill(Intersect(Capsule(0.5f, 0.02f, 0.5f, 0.1f, 0.34f), clip), Color.FromBytes(62, 84, 60)); // shoulders
        painter.Fill(Box(0.5f, 0.2f, 0.08f, 0.08f), Color.FromBytes(214, 160, 120)); // neck
        painter.Fill(Circle(0.5f, 0.46f, 0.22f), Color.FromBytes(236, 184, 140)); // face
        painter.Fill(Subtract(Circle(0.5f, 0.52f, 0.255f), Box(0.5f, 0.38f, 0.3f, 0.17f)), Color.FromBytes(78, 96, 70)); // helmet
        painter.Fill(Box(0.5f, 0.6f, 0.2f, 0.035f, 0.03f), Color.FromBytes(40, 44, 52)); // visor band
        painter.Fill(Union(Circle(0.42f, 0.48f, 0.028f), Circle(0.58f, 0.48f, 0.028f)), Color.FromBytes(34, 30, 28)); // eyes
        painter.Fill(Union(Box(0.42f, 0.535f, 0.045f, 0.009f), Box(0.58f, 0.535f, 0.045f, 0.009f)), Color.FromBytes(120, 80, 50)); // brows
        return painter.ToSprite("IntroPortrait");
    });

    static PaintedPicture MouthArt => new("IntroMouth", () =>
    {
        var painter = new IconPainter(58, 40);
        float w = painter.Aspect;
        painter.Fill(Capsule(0.5f, 0.5f, w - 0.5f, 0.5f, 0.42f), Color.FromBytes(110, 36, 34));
        painter.Fill(Capsule(0.62f, 0.3f, w - 0.62f, 0.3f, 0.14f), Color.FromBytes(228, 100, 104)); // tongue
        painter.Fill(Box(w / 2f, 0.82f, w * 0.28f, 0.07f), Color.White); // teeth
        return painter.ToSprite("IntroMouth");
    });

    /// <summary>The bubble's tail, pointing left toward the portrait.</summary>
    static PaintedPicture TailArt => new("IntroTail", () =>
    {
        var painter = new IconPainter(60);
        painter.Fill(Polygon(0.02f, 0.62f, 1f, 0.98f, 1f, 0.3f), BubbleFill);
        return painter.ToSprite("IntroTail");
    });
}
