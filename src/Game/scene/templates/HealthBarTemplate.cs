using System.Numerics;
using Host;

/// <summary>
/// The bar every unit carries: a dark back, the trailing bar and the health bar (100 bar units wide, growing to the
/// right from the left end), a captain icon at the left, and the template of the unit's floating texts.
/// </summary>
public static class HealthBarTemplate
{
    public static SceneObject Build(HealthBarTuning tuning)
    {
        var root = SceneObject.CreateTemplate("HealthBar");
        var bar = root.AddComponent<HealthBar>();

        // The bar turns its forward axis toward the camera, which shows its local x mirrored: flip it back. A bar unit
        // is Scale wide and Thickness × Scale tall (the bars are 100 × 1 bar units).
        var bars = SceneParts.Child(root.Transform, "Bars");
        bars.Transform.LocalScale = new Vector3(-tuning.Scale, tuning.Scale * tuning.Thickness, tuning.Scale);

        float rim = 3f / tuning.Thickness;
        var back = Sprite(bars.Transform, "Back", tuning.Back, new Vector2(106f, 1f + 2f * rim), 0);
        back.Transform.LocalPosition = new Vector3(-53f, 0f, 0f);
        var trail = Sprite(bars.Transform, "Trail", tuning.Trail, new Vector2(100f, 1f), 1);
        var fill = Sprite(bars.Transform, "Fill", tuning.Full, new Vector2(100f, 1f), 2);

        var icon = Sprite(bars.Transform, "IconCaptain", tuning.CaptainIcon, new Vector2(2.2f * tuning.Thickness, 2.2f), 3);
        icon.Pivot = new Vector2(0.5f, 0.5f);
        icon.Texture = StarTexture();
        icon.Transform.LocalPosition = new Vector3(-50f - 1.4f * tuning.Thickness, 0f, 0f);

        bar.textDamage = DamageTextTemplate.Build(tuning);
        bar.sprHealtBar = fill;
        bar.sprShrinkBar = trail;
        bar.IconCaptain = icon.SceneObject;
        bar.gradient = new Gradient(
            [new GradientColorKey(tuning.Empty, 0f), new GradientColorKey(tuning.Half, 0.5f), new GradientColorKey(tuning.Full, 1f)],
            [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 1f)]);
        return root;
    }

    static SpriteRenderer Sprite(Transform parent, string name, Color color, Vector2 size, int order)
    {
        var sprite = SceneParts.Child(parent, name, new Vector3(-50f, 0f, 0f)).AddComponent<SpriteRenderer>();
        sprite.Color = color;
        sprite.Size = size;
        sprite.Pivot = new Vector2(0f, 0.5f);
        sprite.SortingOrder = 100 + order;
        return sprite;
    }

    static Texture2D StarTexture()
    {
        var star = Host.UI.SpriteFactory.Star(32);
        var texture = new Texture2D(star.Width, star.Height) { Name = "CaptainStar" };
        for (int y = 0; y < star.Height; y++)
            for (int x = 0; x < star.Width; x++)
                texture.SetPixel(x, y, star.GetPixel(x, y));
        texture.Apply();
        return texture;
    }
}
