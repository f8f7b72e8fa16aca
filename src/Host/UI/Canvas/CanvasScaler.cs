using System.Numerics;

namespace Host.UI;

public enum CanvasScaleMode { ConstantPixelSize, ScaleWithScreenSize }

/// <summary>
/// Sets its canvas's scale factor. With <see cref="CanvasScaleMode.ScaleWithScreenSize"/> the factor blends
/// the width ratio and the height ratio against <see cref="ReferenceResolution"/> on a logarithmic scale:
/// 2^lerp(log2(w / rw), log2(h / rh), <see cref="MatchWidthOrHeight"/>), so 0 matches the width, 1 the height.
/// </summary>
public sealed class CanvasScaler : Behaviour
{
    [SetInEditor] CanvasScaleMode scaleMode = CanvasScaleMode.ConstantPixelSize;
    [SetInEditor] Vector2 referenceResolution = new(1080f, 1920f);
    [SetInEditor] float matchWidthOrHeight;
    [SetInEditor] float scaleFactor = 1f;

    public CanvasScaleMode ScaleMode { get => scaleMode; set { scaleMode = value; Canvas.CanvasesChanged(); } }

    public Vector2 ReferenceResolution
    {
        get => referenceResolution;
        set
        {
            referenceResolution = value.X > 0f && value.Y > 0f
                ? value
                : throw new ArgumentOutOfRangeException(nameof(value), value, "A reference resolution needs a positive width and height.");
            Canvas.CanvasesChanged();
        }
    }

    public float MatchWidthOrHeight
    {
        get => matchWidthOrHeight;
        set { matchWidthOrHeight = Math.Clamp(value, 0f, 1f); Canvas.CanvasesChanged(); }
    }

    /// <summary>The factor of <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float ScaleFactor { get => scaleFactor; set { scaleFactor = value; Canvas.CanvasesChanged(); } }

    protected override void OnEnable() => Canvas.CanvasesChanged();
    protected override void OnDisable() => Canvas.CanvasesChanged();

    public float ComputeScaleFactor(Vector2 screenSize)
    {
        if (scaleMode == CanvasScaleMode.ConstantPixelSize || screenSize.X <= 0f || screenSize.Y <= 0f)
            return scaleFactor > 0f ? scaleFactor : 1f;
        float logWidth = MathF.Log2(screenSize.X / referenceResolution.X);
        float logHeight = MathF.Log2(screenSize.Y / referenceResolution.Y);
        return MathF.Pow(2f, logWidth + (logHeight - logWidth) * matchWidthOrHeight);
    }
}
