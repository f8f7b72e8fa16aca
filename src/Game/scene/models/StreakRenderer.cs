using System.Numerics;
using Host;

/// <summary>
/// A glowing streak along its object's forward axis, from <see cref="Tail"/> to <see cref="Head"/> (local z), turned
/// about that axis to face the camera: a tracer, an exhaust flame, an air trail. The picture's bottom lies at the
/// tail and its top at the head. Seen end on, the streak keeps at least its width in length, so a shot flying
/// straight away from the camera still shows as a dot. One quad a frame.
/// </summary>
public sealed class StreakRenderer : Renderer
{
    [SetInEditor] public Texture2D? Texture;
    [SetInEditor] public Color Color = Color.White;
    [SetInEditor] public float Head = 0.5f;
    [SetInEditor] public float Tail = -0.5f;
    /// <summary>Width in the object's x units.</summary>
    [SetInEditor] public float Width = 0.2f;
    /// <summary>Higher orders draw over lower ones; within one order, farther quads draw first.</summary>
    [SetInEditor] public int SortingOrder;

    /// <summary>The quad this streak draws for <paramref name="view"/>.</summary>
    public QuadItem Quad(in CameraView view) => Quad(view, Transform.LocalToWorldMatrix);

    QuadItem Quad(in CameraView view, in Matrix4x4 m)
    {
        var head = Vector3.Transform(new Vector3(0f, 0f, Head), m);
        var tail = Vector3.Transform(new Vector3(0f, 0f, Tail), m);
        float halfWidth = Width * 0.5f * new Vector3(m.M11, m.M12, m.M13).Length();
        var middle = (head + tail) * 0.5f;

        var ray = view.Orthographic ? view.Forward : middle - view.Position;
        float distance = ray.Length();
        ray = distance > 1e-6f ? ray / distance : view.Forward;
        // The streak as the camera sees it: its axis with the part along the line of sight taken out.
        var along = head - tail;
        along -= ray * Vector3.Dot(along, ray);
        float length = along.Length();
        var axis = length > 1e-5f ? along / length : Vector3.Normalize(view.Up - ray * Vector3.Dot(view.Up, ray));
        var up = axis * MathF.Max(length * 0.5f, halfWidth);
        var side = Vector3.Cross(axis, ray) * halfWidth;

        return new QuadItem
        {
            A = middle - up - side,
            B = middle - up + side,
            C = middle + up + side,
            D = middle + up - side,
            Color = Color,
            Texture = Texture,
            SortingOrder = SortingOrder,
            Depth = Vector3.Dot(middle - view.Position, view.Forward),
        };
    }

    protected override void Collect(in CameraView view, RenderQueue queue)
    {
        if (Color.A <= 0f || Width <= 0f) return;
        // The quad is centred on the axis' middle; its half diagonal is at most this sphere's radius.
        var m = Transform.LocalToWorldMatrix;
        var middle = Vector3.Transform(new Vector3(0f, 0f, (Head + Tail) * 0.5f), m);
        float halfLength = MathF.Abs(Head - Tail) * 0.5f * new Vector3(m.M31, m.M32, m.M33).Length();
        float halfWidth = Width * 0.5f * new Vector3(m.M11, m.M12, m.M13).Length();
        float half = MathF.Max(halfLength, halfWidth);
        if (!queue.InView(middle, 1.001f * MathF.Sqrt(half * half + halfWidth * halfWidth) + 1e-3f)) return;
        queue.AddQuad(Quad(view, m));
    }
}
