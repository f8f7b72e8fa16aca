using System.Numerics;

namespace Host.UI;

/// <summary>A run-time texture over its rectangle, tinted by its colour; <see cref="UvRect"/> picks the part
/// shown (UVs from the texture's lower left). Pixel writes show after the texture's Apply.</summary>
public sealed class RawImage : Graphic
{
    [SetInEditor] Texture2D? texture;
    [SetInEditor] Rect uvRect = new(0f, 0f, 1f, 1f);

    public Texture2D? Texture { get => texture; set => texture = value; }
    public Rect UvRect { get => uvRect; set => uvRect = value; }

    protected internal override void Populate(UiDrawList list, in Matrix4x4 toScreen, float groupAlpha)
    {
        var r = RectTransform.Rect;
        list.AddQuad(toScreen, r.Min, r.Max, uvRect.Min, uvRect.Max, DrawColor(groupAlpha), texture);
    }
}
