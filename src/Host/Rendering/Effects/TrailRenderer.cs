using System.Numerics;

namespace Host;

/// <summary>
/// A ribbon behind a moving object: the positions it passed through in the last <see cref="Time"/> seconds
/// of game time, drawn facing the camera, narrowing and fading from the object to the tail. It starts empty
/// each time it is enabled.
/// </summary>
public sealed class TrailRenderer : Renderer
{
    [SetInEditor] public float Time = 0.5f;
    [SetInEditor] public float StartWidth = 0.4f;
    [SetInEditor] public float EndWidth;
    [SetInEditor] public Color StartColor = Color.White;
    [SetInEditor] public Color EndColor = Color.White.WithAlpha(0f);
    /// <summary>A new point is kept once the object has moved this far from the last one.</summary>
    [SetInEditor] public float MinVertexDistance = 0.1f;
    [SetInEditor] public bool Emitting = true;

    const int Capacity = 128;
    readonly Vector3[] points = new Vector3[Capacity];
    readonly float[] times = new float[Capacity];
    int first;
    int count;

    /// <summary>The kept points, the oldest first (the object's own position is drawn as the head).</summary>
    public int PositionCount => count;

    public Vector3 GetPosition(int index) => points[(first + index) % Capacity];

    public void Clear()
    {
        count = 0;
        SetHasDrawing(false);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Clear();
    }

    protected override void OnLateUpdate()
    {
        float now = Clock.Time;
        while (count > 0 && now - times[first] > Time)
        {
            first = (first + 1) % Capacity;
            count--;
        }
        if (!Emitting)
        {
            SetHasDrawing(count > 0);
            return;
        }
        var position = Transform.Position;
        if (count > 0 && Vector3.DistanceSquared(GetPosition(count - 1), position) < MinVertexDistance * MinVertexDistance) return;
        if (count == Capacity)
        {
            first = (first + 1) % Capacity;
            count--;
        }
        int slot = (first + count) % Capacity;
        points[slot] = position;
        times[slot] = now;
        count++;
        SetHasDrawing(true);
    }

    protected internal override void Collect(in CameraView view, RenderQueue queue)
    {
        if (count == 0 || Time <= 0f) return;
        float now = Clock.Time;
        var head = Transform.Position;
        var previous = head;
        float previousAge = 0f;
        for (int i = count - 1; i >= 0; i--)
        {
            int slot = (first + i) % Capacity;
            var point = points[slot];
            float age = MathX.Clamp01((now - times[slot]) / Time);
            var segment = point - previous;
            if (segment.LengthSquared() > 1e-8f)
            {
                var side = Vector3.Cross(segment, view.Position - (point + previous) * 0.5f).Normalized();
                float w0 = MathX.LerpUnclamped(StartWidth, EndWidth, previousAge) * 0.5f;
                float w1 = MathX.LerpUnclamped(StartWidth, EndWidth, age) * 0.5f;
                var color = Color.Lerp(StartColor, EndColor, (previousAge + age) * 0.5f);
                queue.AddQuad(new QuadItem
                {
                    A = previous - side * w0,
                    B = previous + side * w0,
                    C = point + side * w1,
                    D = point - side * w1,
                    Color = color,
                    Depth = Vector3.Dot(point - view.Position, view.Forward),
                });
            }
            previous = point;
            previousAge = age;
        }
    }
}
