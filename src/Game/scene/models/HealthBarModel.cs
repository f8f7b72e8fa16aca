using System.Numerics;
using Host;
using static ModelParts;

/// <summary>
/// The sprites of a unit's health bar: a dark frame, the trailing bar and the health bar over it, and the
/// captain icon at the bar's left end. The bars are drawn <c>Size.X</c> bar units wide from their left end
/// (pivot at the left), 100 units being a full bar of the look's width, and 1 unit high. The root is where
/// the health bar component goes: it turns its forward axis toward the camera, which turns its own +x to the
/// screen's left, so the bars hang under a mirrored child and read left to right.
/// </summary>
public sealed class HealthBarModel
{
    public const float FullWidth = 100f;

    HealthBarModel(Transform root, SpriteRenderer health, SpriteRenderer shrink, SpriteRenderer back, SceneObject icon)
    {
        Root = root;
        Health = health;
        Shrink = shrink;
        Back = back;
        CaptainIcon = icon;
    }

    public Transform Root { get; }
    /// <summary>The health bar, tinted by the gradient.</summary>
    public SpriteRenderer Health { get; }
    /// <summary>The trailing bar, drawn under the health bar.</summary>
    public SpriteRenderer Shrink { get; }
    /// <summary>The frame behind both bars; it keeps its size.</summary>
    public SpriteRenderer Back { get; }
    /// <summary>The captain and boss icon; shown or hidden by the health bar.</summary>
    public SceneObject CaptainIcon { get; }

    /// <summary>Builds the bar <paramref name="height"/> units above <paramref name="parent"/>'s origin.</summary>
    public static HealthBarModel Build(Transform parent, float height, HealthBarLook? look = null)
    {
        look ??= new HealthBarLook();
        var root = Pivot(parent, "HealthBar", new Vector3(0f, height, 0f));
        var bars = Pivot(root, "Bars", Vector3.Zero);
        float unit = look.Width / FullWidth;
        bars.LocalScale = new Vector3(-unit, look.Thickness, 1f);

        const float border = 0.07f;
        float bx = border / unit, by = border / look.Thickness;
        var back = Bar(bars, "Back", look.Back, new Vector2(FullWidth + 2f * bx, 1f + 2f * by), -FullWidth * 0.5f - bx, 20);
        back.Texture = ModelTextures.White;
        var shrink = Bar(bars, "ShrinkBar", look.Shrink, new Vector2(FullWidth, 1f), -FullWidth * 0.5f, 21);
        var health = Bar(bars, "HealthBarFill", Color.White, new Vector2(FullWidth, 1f), -FullWidth * 0.5f, 22);

        var icon = Sprite(root, "CaptainIcon", ModelTextures.CaptainIcon, Color.White, new Vector2(look.IconSize),
            new Vector3(look.Width * 0.5f + look.IconSize * 0.55f, 0f, 0f), default, 23);
        return new HealthBarModel(root, health, shrink, back, icon.SceneObject);
    }

    static SpriteRenderer Bar(Transform bars, string name, Color color, Vector2 size, float left, int order)
    {
        var sprite = Sprite(bars, name, ModelTextures.BarFill, color, size, new Vector3(left, 0f, 0f), default, order);
        sprite.Pivot = new Vector2(0f, 0.5f);
        return sprite;
    }
}
