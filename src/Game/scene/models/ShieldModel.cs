using System.Numerics;
using Host;
using static ModelParts;

/// <summary>
/// The shield's two displays around a unit, both built hidden: the bubble standing while charges remain (a
/// translucent sphere seen face on, with a bright rim, which shimmers in as it is shown) and the flash shown on
/// each change of charges (a bright shell and a ring spreading out, played each time it is shown). Both ride
/// with the unit.
/// </summary>
public sealed class ShieldModel
{
    ShieldModel(Transform root, SceneObject bubble, SceneObject flash, float diameter)
    {
        Root = root;
        Bubble = bubble;
        Flash = flash;
        Diameter = diameter;
    }

    public Transform Root { get; }
    /// <summary>Shown while charges remain.</summary>
    public SceneObject Bubble { get; }
    /// <summary>Shown for a moment on each change of charges; each show plays it from the start.</summary>
    public SceneObject Flash { get; }
    public float Diameter { get; }

    /// <summary>Builds the shield centred at <paramref name="centre"/> in <paramref name="parent"/>'s space.</summary>
    public static ShieldModel Build(Transform parent, Vector3 centre, ShieldLook? look = null)
    {
        look ??= new ShieldLook();
        float d = look.Diameter;
        var root = Pivot(parent, "Shield", centre);

        var bubble = Pivot(root, "ShieldBubble", Vector3.Zero).SceneObject;
        Shell(bubble.Transform, "Bubble", ModelTextures.Bubble, look.Bubble, d, 1);
        Fading(bubble.Transform, "Shimmer", ModelTextures.Bubble, look.Flash, 0.35f, d * 0.85f, d, 0f, 2);

        var flash = Pivot(root, "ShieldFlash", Vector3.Zero).SceneObject;
        Fading(flash.Transform, "Glint", ModelTextures.Bubble, look.Flash, look.FlashDuration * 0.65f, d, d * 1.06f, 0.25f, 2);
        Fading(flash.Transform, "Ring", ModelTextures.Ring, look.Flash, look.FlashDuration, d * 0.95f, d * 1.5f, 0.15f, 3);

        bubble.SetActive(false);
        flash.SetActive(false);
        return new ShieldModel(root, bubble, flash, d);
    }

    static SpriteRenderer Shell(Transform parent, string name, Texture2D texture, Color color, float size, int order)
    {
        var sprite = Sprite(parent, name, texture, color, new Vector2(size), Vector3.Zero, default, order);
        sprite.FaceCamera = true;
        return sprite;
    }

    static void Fading(Transform parent, string name, Texture2D texture, Color color, float duration, float from, float to, float hold, int order)
    {
        var sprite = Shell(parent, name, texture, color, from, order);
        var flash = sprite.SceneObject.AddComponent<SpriteFlash>();
        flash.Sprite = sprite;
        flash.Color = color;
        flash.Duration = duration;
        flash.StartSize = new Vector2(from);
        flash.EndSize = new Vector2(to);
        flash.HoldUntil = hold;
    }
}
