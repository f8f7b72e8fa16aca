using System.Numerics;
using Host;
using Host.UI;

/// <summary>
/// A prize wheel on a canvas. Item i's piece sits in the slice from i × w to (i + 1) × w degrees counter-clockwise
/// from up (w = 360 / item count). A spin turns <see cref="spinner"/> clockwise by a whole number of turns plus a
/// landing angle inside a randomly drawn slice, so that slice ends under the pointer at the top, while the wheel
/// swells and settles; the result names that slice's item.
/// </summary>
public class WheelSpin : Behaviour
{
    /// <summary>Seconds per whole turn.</summary>
    [SetInEditor] public float spinDuration = 2f;
    [SetInEditor] public int minSpinCount = 3;
    /// <summary>Most whole turns, inclusive.</summary>
    [SetInEditor] public int maxSpinCount = 5;
    [SetInEditor] public DataWheelSpin dataWheelSpin = new();
    [SetInEditor] public TextLabel? resultText;
    private bool isSpinning;
    /// <summary>The turning part; the pieces are its children.</summary>
    [SetInEditor] public Transform? spinner;
    [SetInEditor] public Ease easeType = Ease.OutQuad;
    [SetInEditor] public float radius = 100f;
    [SetInEditor] public ParticleSystem? vfxCompleted;
    /// <summary>Raised when a spin's result is known.</summary>
    [SetInEditor] public ClickEvent onCompleted = new();

    public bool IsSpinning => isSpinning;

    /// <summary>Lays out one piece per item at the middle of its slice's chord; pieces already there stay.</summary>
    public void SpawnPieces()
    {
        var items = dataWheelSpin.wheelItems;
        if (items is null || items.Count == 0) return;
        var template = dataWheelSpin.piecePrefab ?? throw new InvalidOperationException($"{Name}: the wheel has no piece template.");
        var parent = Spinner;
        int n = items.Count;
        float w = 360f / n;
        for (int i = 0; i < n; i++)
        {
            var piece = SceneObject.Copy(template, parent);
            piece.Transform.LocalPosition = (SliceEdge(i * w) + SliceEdge((i + 1) * w)) * 0.5f * radius;
            var label = piece.GetComponentInChildren<TextLabel>();
            if (label is not null) label.Text = items[i];
        }
    }

    public void StartSpin()
    {
        if (isSpinning) return;
        var items = dataWheelSpin.wheelItems;
        if (items is null || items.Count == 0)
        {
            Log.Warning($"{Name}: the wheel has no items to spin.");
            return;
        }
        var turning = Spinner;
        isSpinning = true;

        int turns = Rng.Range(minSpinCount, maxSpinCount + 1);
        float slice = 360f / items.Count;
        int landing = Rng.Range(0, items.Count);
        // Away from the slice's borders, so rounding never moves the landing into a neighbour.
        float finalAngle = turns * 360f + (landing + Rng.Range(0.1f, 0.9f)) * slice;

        turning.TweenScale(1.2f, spinDuration * turns / 1.15f)
            .SetDelay(0.1f)
            .SetEase(Ease.InOutSine)
            .OnComplete(() =>
            {
                if (vfxCompleted.IsAlive()) vfxCompleted.Play();
                turning.TweenScale(1f, 0.25f).SetEase(Ease.OutExpo);
            });
        turning.TweenRotation(new Vector3(0f, 0f, -finalAngle), spinDuration * turns, RotateMode.FastBeyond360)
            .SetEase(easeType)
            .OnComplete(() => FinishSpin(finalAngle));
    }

    private void FinishSpin(float finalAngle)
    {
        var items = dataWheelSpin.wheelItems;
        int n = items.Count;
        int index = Math.Clamp((int)MathF.Floor(finalAngle % 360f / (360f / n)), 0, n - 1);
        if (resultText.IsAlive()) resultText.Text = "Result: " + items[index];
        isSpinning = false;
        if (spinner.IsAlive()) Tween.Kill(spinner);
        onCompleted.Invoke();
    }

    /// <summary>The up vector turned <paramref name="degrees"/> counter-clockwise about z.</summary>
    private static Vector3 SliceEdge(float degrees)
    {
        float r = degrees * MathX.Deg2Rad;
        return new Vector3(-MathF.Sin(r), MathF.Cos(r), 0f);
    }

    private Transform Spinner => spinner ?? throw new InvalidOperationException($"{Name}: the wheel has no spinner.");
}
