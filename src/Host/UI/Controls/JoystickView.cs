/*
 * Creation stretches this rect over its parent and builds two hidden child images; each late
 * update then copies the joystick's visibility, positions and radius onto them. Those values are
 * divided by the outermost canvas's scale factor, because rects are sized in canvas units.
 */
using System.Numerics;

namespace Host.UI;

/// <summary>
/// Draws a <see cref="Host.Joystick"/>'s pad and knob where the pointer holds it, and nothing while it is
/// released. Put it on a rect transform that covers its canvas.
/// </summary>
public sealed class JoystickView : Behaviour
{
    [SetInEditor] public Joystick? Joystick;
    /// <summary>
    /// Both colours are read once, in OnCreate; KnobScale is read on every visible frame.
    /// </summary>
    [SetInEditor] public Color PadColor = new(1f, 1f, 1f, 0.28f);
    [SetInEditor] public Color KnobColor = new(1f, 1f, 1f, 0.7f);
    /// <summary>The knob's diameter as a share of the pad's.</summary>
    [SetInEditor] public float KnobScale = 0.45f;

    Image pad = null!;
    Image knob = null!;

    protected override void OnCreate()
    {
        var rect = UiObjects.RequireRectTransform(this);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
        // The pad is created before the knob because later siblings draw on top.
        pad = CreatePart("Pad", SpriteFactory.Ring(128, 10), PadColor);
        knob = CreatePart("Knob", SpriteFactory.Circle(128), KnobColor);
    }

    Image CreatePart(string name, Sprite sprite, Color color)
    {
        var obj = SceneObject.CreateChild(name, Transform);
        var rect = obj.AddComponent<RectTransform>();
        // With bottom-left anchors and a centred pivot, AnchoredPosition places the image's
        // centre, measured from the parent's bottom-left corner.
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        var image = obj.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.RaycastTarget = false;
        obj.SetActive(false);
        return image;
    }

    protected override void OnLateUpdate()
    {
        bool visible = Joystick.IsAlive() && Joystick.IsPadVisible;
        pad.SceneObject.SetActive(visible);
        knob.SceneObject.SetActive(visible);
        if (!visible) return;

        float scale = RootScale();
        // A radius of 150 at scale 2 gives a pad 150 units wide and, at KnobScale 0.45, a knob of
        // 67.5.
        float padSize = 2f * Joystick!.Radius / scale;
        pad.RectTransform.SizeDelta = new Vector2(padSize);
        pad.RectTransform.AnchoredPosition = Joystick.PadCenter / scale;
        knob.RectTransform.SizeDelta = new Vector2(padSize * KnobScale);
        knob.RectTransform.AnchoredPosition = Joystick.KnobPosition / scale;
    }

    /// <summary>
    /// Keeps overwriting the match while climbing, so the topmost canvas wins over nested ones;
    /// falls back to 1 without a canvas.
    /// </summary>
    float RootScale()
    {
        Canvas? root = null;
        for (var t = Transform; t is not null; t = t.Parent)
            if (t.SceneObject.GetComponent<Canvas>() is { } c) root = c;
        return root is { ScaleFactor: > 0f } ? root.ScaleFactor : 1f;
    }
}
