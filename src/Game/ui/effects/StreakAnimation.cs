using System.Collections;
using System.Globalization;
using System.Numerics;
using Host;
using Host.UI;

/// <summary>
/// A streak multiplier: "× base" or "× base + bonus", popping from <see cref="_startScale"/> to
/// <see cref="_endScale"/> on real time whenever the bonus changes. A newer pop replaces the running one.
/// </summary>
public class StreakAnimation : Behaviour
{
    [SetInEditor] private RectTransform? _rt = null;
    [SetInEditor] private RichTextLabel? _text = null;
    [SetInEditor] private float _startScale = 1.5f;
    [SetInEditor] private float _endScale = 0.6f;
    [SetInEditor] private float _duration = 0.4f;
    private int _currentValue;
    private byte _key;

    public void SetValue(int initialValue, int newValue)
    {
        if (newValue == _currentValue) return;
        _currentValue = newValue;
        if (_text.IsAlive())
        {
            string baseText = "× " + initialValue.ToString(CultureInfo.CurrentCulture);
            _text.Text = newValue != 0 ? baseText + " + " + newValue.ToString(CultureInfo.CurrentCulture) : baseText;
        }
        StartRoutine(Pop());
    }

    private IEnumerator Pop()
    {
        byte key = ++_key;
        float t = 0f;
        while (_key == key && t < 1f)
        {
            t += Clock.UnscaledDeltaTime / _duration;
            SetScale(_startScale + (_endScale - _startScale) * MathX.Clamp01(t));
            yield return null;
        }
        if (_key == key) SetScale(_endScale);
    }

    private void SetScale(float s)
    {
        if (_rt.IsAlive()) _rt.LocalScale = Vector3.One * s;
    }
}
