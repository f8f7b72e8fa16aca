using System.Numerics;

namespace Host;

/// <summary>
/// A flat picture in the world: a rectangle of <see cref="Size"/> units (times the object's scale) in the
/// object's x-y plane, placed by <see cref="Pivot"/> (0..1 of its size), seen from both sides. With
/// <see cref="FaceCamera"/> it turns to face the camera instead. Without a texture it is a plain rectangle.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    [SetInEditor] public Texture2D? Texture;
    [SetInEditor] public Color Color = Color.White;
    [SetInEditor] public Vector2 Size = Vector2.One;
    [SetInEditor] public Vector2 Pivot = new(0.5f, 0.5f);
    [SetInEditor] public bool FaceCamera;
    /// <summary>Higher orders draw over lower ones; within one order, farther sprites draw first.</summary>
    [SetInEditor] public int SortingOrder;

    protected internal override void Collect(in CameraView view, RenderQueue queue)
    {
        float x0 = -Pivot.X * Size.X, x1 = (1f - Pivot.X) * Size.X;
        float y0 = -Pivot.Y * Size.Y, y1 = (1f - Pivot.Y) * Size.Y;
        var quad = new QuadItem { Color = Color, Texture = Texture, SortingOrder = SortingOrder };
        if (FaceCamera)
        {
            var scale = Transform.LossyScale;
            var origin = Transform.Position;
            var right = view.Right * scale.X;
            var up = view.Up * scale.Y;
            quad.A = origin + right * x0 + up * y0;
            quad.B = origin + right * x1 + up * y0;
            quad.C = origin + right * x1 + up * y1;
            quad.D = origin + right * x0 + up * y1;
        }
        else
        {
            var m = Transform.LocalToWorldMatrix;
            quad.A = Vector3.Transform(new Vector3(x0, y0, 0f), m);
            quad.B = Vector3.Transform(new Vector3(x1, y0, 0f), m);
            quad.C = Vector3.Transform(new Vector3(x1, y1, 0f), m);
            quad.D = Vector3.Transform(new Vector3(x0, y1, 0f), m);
        }
        quad.Depth = Vector3.Dot((quad.A + quad.C) * 0.5f - view.Position, view.Forward);
        queue.AddQuad(quad);
    }
}
