using System.Numerics;
using Host;
using Host.UI;

/// <summary>Builders of interface elements laid out for the 1080 × 1920 portrait reference screen.</summary>
public static class UiParts
{
    public static readonly Vector2 ReferenceResolution = new(1080, 1920);

    /// <summary>A screen-space canvas that scales with the window, taking pointer events.</summary>
    public static Canvas Canvas(SceneObject obj, int sortingOrder)
    {
        obj.AddComponent<RectTransform>();
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        var scaler = obj.AddComponent<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = ReferenceResolution;
        scaler.MatchWidthOrHeight = 0.5f;
        obj.AddComponent<GraphicRaycaster>();
        return canvas;
    }

    /// <summary>A child rectangle stretched over its whole parent.</summary>
    public static RectTransform Stretched(Transform parent, string name)
    {
        var rt = SceneObject.CreateChild(name, parent).AddComponent<RectTransform>();
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.SizeDelta = Vector2.Zero;
        return rt;
    }

    /// <summary>A child rectangle of a fixed size, anchored at <paramref name="anchor"/> of its parent.</summary>
    public static RectTransform Rect(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rt = SceneObject.CreateChild(name, parent).AddComponent<RectTransform>();
        rt.AnchorMin = rt.AnchorMax = anchor;
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return rt;
    }

    public static Image Image(RectTransform rt, Color color, Sprite? sprite = null, ImageType type = ImageType.Simple)
    {
        var image = rt.SceneObject.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        image.Type = type;
        return image;
    }

    public static TextLabel Label(Transform parent, string name, string text, float fontSize, Color color)
    {
        var label = Stretched(parent, name).SceneObject.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = TextAnchor.MiddleCenter;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>The bold face beside the default font file, or the default font when there is none.</summary>
    public static Font BoldFont => boldFont.Value;

    static readonly Lazy<Font> boldFont = new(FindBold);

    static Font FindBold()
    {
        var regular = FontLibrary.Default;
        if (regular.FilePath is not { } path) return regular;
        var bold = Path.Combine(Path.GetDirectoryName(path) ?? "", Path.GetFileNameWithoutExtension(path).Replace("-Regular", "") + "-Bold.ttf");
        if (!File.Exists(bold)) return regular;
        try { return Font.FromFile(bold); }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException) { return regular; }
    }

    /// <summary>Button tints that read on any fill: a touch darker at rest, full colour under the pointer, darker pressed.</summary>
    public static readonly ColorBlock ButtonTints = new()
    {
        NormalColor = new Color(0.9f, 0.9f, 0.9f),
        HighlightedColor = Color.White,
        PressedColor = new Color(0.66f, 0.66f, 0.66f),
        DisabledColor = new Color(0.55f, 0.55f, 0.55f, 0.6f),
    };

    /// <summary>A rich-text label in a rectangle of its own, anchored at <paramref name="anchor"/> of its parent.</summary>
    public static RichTextLabel RichText(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string text,
        float fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false)
    {
        var label = Rect(parent, name, anchor, position, size).SceneObject.AddComponent<RichTextLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = alignment;
        label.RaycastTarget = false;
        if (bold) label.Font = BoldFont;
        return label;
    }

    /// <summary>A picture that takes no pointer hits.</summary>
    public static Image Picture(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Sprite? sprite, Color color)
    {
        var image = Image(Rect(parent, name, anchor, position, size), color, sprite);
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A full-screen shade over what lies beneath; it takes the pointer's hits so nothing below is pressed.</summary>
    public static Image Dim(Transform parent, float alpha) => Image(Stretched(parent, "Dim"), new Color(0.02f, 0.03f, 0.06f, alpha));

    /// <summary>A rounded button with a centred caption.</summary>
    public static Button Button(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string caption,
        Color fill, Color text)
    {
        var rt = Rect(parent, name, anchor, position, size);
        var image = Image(rt, fill, InterfaceArt.RoundedPanel.Sprite, ImageType.Sliced);
        var button = rt.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        Label(rt.Transform, "Caption", caption, size.Y * 0.45f, text);
        return button;
    }
}
