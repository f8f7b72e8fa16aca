/*
 * Builds a small interface tree from the outside in: canvas, panel, then the panel's contents,
 * with AddImage and AddLabel both resting on AddRect for the placed object. Build then wraps the
 * parts that callers may want to read or change in a page object and connects the button to it.
 * From there on the page acts only on clicks, when CountClick raises the count and rewrites the
 * label.
 */
using System.Numerics;
using Host;
using Host.UI;

namespace Desktop.Demo;

/// <summary>
/// A UI page over the demo scene, laid out for a 1080 x 1920 portrait screen and scaled to the window: a
/// panel with a title, a button that counts its clicks into its label (and logs each count), a bar filled
/// from a value, and a rich-text line with one coloured word.
/// </summary>
public sealed class UiDemoPage
{
    public static readonly Color PanelColor = Color.FromBytes(28, 36, 56, 235);
    public static readonly Color ButtonColor = Color.FromBytes(240, 150, 40);
    public static readonly Color BarBackColor = Color.FromBytes(12, 16, 26);
    public static readonly Color BarFillColor = Color.FromBytes(60, 200, 90);
    public static readonly Color WordColor = Color.FromBytes(255, 64, 64);
    public const string ColoredWord = "coloured";
    public const float BarValue = 0.65f;

    /// <summary>
    /// Private, so a page comes only from Build, with its parts already made.
    /// </summary>
    UiDemoPage(Canvas canvas, Button button, TextLabel buttonLabel, Image barFill, RichTextLabel richLine)
    {
        Canvas = canvas;
        Button = button;
        ButtonLabel = buttonLabel;
        BarFill = barFill;
        RichLine = richLine;
    }

    public Canvas Canvas { get; }
    public Button Button { get; }
    public TextLabel ButtonLabel { get; }
    public Image BarFill { get; }
    public RichTextLabel RichLine { get; }
    public int Clicks { get; private set; }

    /// <summary>Builds the page in the running scene.</summary>
    public static UiDemoPage Build()
    {
        var root = new SceneObject("UiDemo");
        root.AddComponent<RectTransform>();
        var canvas = root.AddComponent<Canvas>();
        // Below the joystick's canvas in DemoScene, which uses 20.
        canvas.SortingOrder = 10;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1080, 1920);
        scaler.MatchWidthOrHeight = 0.5f;
        root.AddComponent<GraphicRaycaster>();

        // Along the bottom edge, below the 3D demo's box and ball.
        var panel = AddImage(root.Transform, "Panel", new Vector2(0, 60), new Vector2(920, 760), PanelColor);
        // Anchors and pivot share the bottom centre, so the panel spans 60 to 820 of the 1920
        // reference units. That is about 0.43 of the height, just under the 0.45 where DemoScene's
        // joystick region starts.
        panel.RectTransform.AnchorMin = panel.RectTransform.AnchorMax = new Vector2(0.5f, 0f);
        panel.RectTransform.Pivot = new Vector2(0.5f, 0f);
        // Set again because the offset is measured from the anchors and pivot changed just above.
        panel.RectTransform.AnchoredPosition = new Vector2(0, 60);
        panel.Sprite = SpriteFactory.RoundedPanel(96, 96, 32);
        // Sliced drawing lets a small rounded sprite cover 920 x 760 without stretching its
        // corners.
        panel.Type = ImageType.Sliced;

        var title = AddLabel<TextLabel>(panel.Transform, "Title", new Vector2(0, 310), new Vector2(860, 100), 72, Color.White);
        title.Text = "Interface";

        var buttonImage = AddImage(panel.Transform, "Button", new Vector2(0, 150), new Vector2(560, 170), ButtonColor);
        buttonImage.Sprite = SpriteFactory.RoundedPanel(96, 96, 40);
        buttonImage.Type = ImageType.Sliced;
        var button = buttonImage.SceneObject.AddComponent<Button>();
        var buttonLabel = AddLabel<TextLabel>(buttonImage.Transform, "Label", Vector2.Zero, new Vector2(520, 150), 60, Color.FromBytes(30, 24, 20));
        buttonLabel.Text = "Clicks: 0";

        var barBack = AddImage(panel.Transform, "Bar", new Vector2(0, -30), new Vector2(760, 70), BarBackColor);
        barBack.Sprite = SpriteFactory.Bar();
        barBack.Type = ImageType.Sliced;
        var fill = AddImage(barBack.Transform, "Fill", Vector2.Zero, Vector2.Zero, BarFillColor);
        // The anchors span the whole bar, so SizeDelta is relative to the parent: -16 leaves 744 x
        // 54 of the bar's 760 x 70, a margin of 8 on each side. The zero size passed to AddImage
        // is replaced here.
        fill.RectTransform.AnchorMin = Vector2.Zero;
        fill.RectTransform.AnchorMax = Vector2.One;
        fill.RectTransform.SizeDelta = new Vector2(-16, -16);
        fill.Type = ImageType.Filled;
        fill.FillAmount = BarValue;

        var rich = AddLabel<RichTextLabel>(panel.Transform, "RichLine", new Vector2(0, -210), new Vector2(860, 160), 64, Color.White);
        rich.Text = $"Rich text with a <color=#{WordColor.ToHex()}>{ColoredWord}</color> word";

        var page = new UiDemoPage(canvas, button, buttonLabel, fill, rich);
        // Connected last, since the listener needs the finished page to hold the count and reach
        // the label.
        button.OnClick.AddListener(page.CountClick);
        return page;
    }

    void CountClick()
    {
        // Raised first, so that the label and the log show the same number: the first click turns
        // "Clicks: 0" into "Clicks: 1".
        Clicks++;
        ButtonLabel.Text = $"Clicks: {Clicks}";
        HostContext.Current.Log.Info($"UI demo clicks: {Clicks}");
    }

    static SceneObject AddRect(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var obj = SceneObject.CreateChild(name, parent);
        // The RectTransform is added before AddImage or AddLabel puts a graphic on the object, so
        // the graphic finds its rectangle in place.
        var rt = obj.AddComponent<RectTransform>();
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return obj;
    }

    static Image AddImage(Transform parent, string name, Vector2 position, Vector2 size, Color color)
    {
        var image = AddRect(parent, name, position, size).AddComponent<Image>();
        image.Color = color;
        return image;
    }

    static T AddLabel<T>(Transform parent, string name, Vector2 position, Vector2 size, float fontSize, Color color) where T : TextGraphic, new()
    {
        var label = AddRect(parent, name, position, size).AddComponent<T>();
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = TextAnchor.MiddleCenter;
        // Labels take no pointer hits, so a click on the button's text goes to the button image
        // beneath it.
        label.RaycastTarget = false;
        return label;
    }
}
