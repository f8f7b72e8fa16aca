using Host;
using Host.UI;

/// <summary>Pulses a rich-text label between transparent and opaque white, once every <see cref="_duration"/>
/// seconds of game time; all instances with the same period pulse in step.</summary>
public class TextFading : Behaviour
{
    private RichTextLabel? _text;
    [SetInEditor] private float _duration = 1f;
    private Color _color = new(1f, 1f, 1f, 1f);
    private Color _colorEnd = new(1f, 1f, 1f, 1f);

    protected override void OnCreate()
    {
        _text = GetComponent<RichTextLabel>();
        _colorEnd = _colorEnd with { A = 0f };
    }

    protected override void OnUpdate()
    {
        if (!_text.IsAlive()) return;
        float p = MathX.Repeat(Clock.Time / _duration, 1f);
        float v = MathX.Clamp01(Parabole(p));
        _text.Color = Color.LerpUnclamped(_colorEnd, _color, v);
    }

    /// <summary>4x − 4x²: 0 at 0 and 1, 1 at 0.5.</summary>
    private static float Parabole(float x) => 4f * x - 4f * x * x;
}
