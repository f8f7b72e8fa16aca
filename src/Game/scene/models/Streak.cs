using System.Numerics;
using Host;

/// <summary>
/// A glowing streak along an object's forward axis, from <see cref="Tail"/> to <see cref="Head"/> (local z), turned
/// about that axis to face the camera. The picture's bottom lies at the tail and its top at the head. Seen end on, the
/// streak keeps at least its width in length, so a shot flying straight away from the camera still shows as a dot.
/// Width is in the object's x units; higher orders draw over lower ones, and within one order farther quads first.
/// </summary>
public readonly record struct Streak(Texture2D? Texture, Color Color, float Head, float Tail, float Width, int SortingOrder, string Name = "")
{
    /// <summary>The quad this streak draws for <paramref name="view"/> on an object whose world matrix is <paramref name="m"/>.</summary>
    public QuadItem Quad(in CameraView view, in Matrix4x4 m)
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

    /// <summary>Adds the quad to <paramref name="queue"/> unless it is invisible or wholly outside the view.</summary>
    public void Collect(in CameraView view, RenderQueue queue, in Matrix4x4 m)
    {
        if (Color.A <= 0f || Width <= 0f) return;
        // The quad is centred on the axis' middle; its half diagonal is at most this sphere's radius.
        var middle = Vector3.Transform(new Vector3(0f, 0f, (Head + Tail) * 0.5f), m);
        float halfLength = MathF.Abs(Head - Tail) * 0.5f * new Vector3(m.M31, m.M32, m.M33).Length();
        float halfWidth = Width * 0.5f * new Vector3(m.M11, m.M12, m.M13).Length();
        float half = MathF.Max(halfLength, halfWidth);
        if (!queue.InView(middle, 1.001f * MathF.Sqrt(half * half + halfWidth * halfWidth) + 1e-3f)) return;
        queue.AddQuad(Quad(view, m));
    }
}
