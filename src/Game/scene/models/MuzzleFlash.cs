using System.Numerics;
using Host;
using static ModelParts;

/// <summary>
/// A gun's muzzle flash: a hidden child at the muzzle, a short flame along the barrel (+z) and a four-rayed flare
/// just ahead of it (clear of a nose that would hide the muzzle from above), shown and faded out in a few
/// hundredths of a second each time it is played, then hidden again.
/// </summary>
public static class MuzzleFlash
{
    public static readonly Color Warm = new(1f, 0.88f, 0.5f);

    /// <summary>Builds the flash on <paramref name="muzzle"/>; <paramref name="size"/> is the flare's width in units.</summary>
    public static SpriteFlash Build(Transform muzzle, float size = 1.3f, Color? color = null)
    {
        var tint = color ?? Warm;
        var root = Pivot(muzzle, "MuzzleFlash", Vector3.Zero);
        Streak(root, "Flame", ModelTextures.Streak, tint, 1.1f * size, 0f, 0.4f * size, 2);
        var sprite = Sprite(root, "Flare", ModelTextures.Flare, tint, new Vector2(size), new Vector3(0f, 0f, 0.6f * size), default, 2);
        sprite.FaceCamera = true;
        var flash = root.SceneObject.AddComponent<SpriteFlash>();
        flash.Sprite = sprite;
        flash.Color = tint;
        flash.Duration = 0.07f;
        flash.StartSize = new Vector2(size);
        flash.EndSize = new Vector2(size * 0.6f);
        flash.DeactivateWhenDone = true;
        root.SceneObject.SetActive(false);
        return flash;
    }
}
