using System.Numerics;

namespace Host;

/// <summary>
/// A small frame that takes each drawing path of a render backend once: every primitive drawn alone, in an instanced
/// run and mirrored, then a long run of quads and a short one. Drawn before the first frame, it has the driver compile
/// its shader variants and the drawing code run through; the caller clears the screen after it.
/// </summary>
internal static class GpuWarmUp
{
    /// <summary>Quads in the long run: at least as many as the backend draws as one mesh.</summary>
    const int LongRun = 64;

    public static void Draw(IRenderBackend backend)
    {
        int width = Math.Max(1, backend.ScreenWidth), height = Math.Max(1, backend.ScreenHeight);
        // Along +z from five units before the origin.
        var view = new CameraView(new Vector3(0f, 0f, -5f), Quaternion.Identity, orthographic: false, fieldOfView: 60f,
            orthographicSize: 5f, near: 0.1f, far: 100f, aspect: (float)width / height, pixelWidth: width, pixelHeight: height);
        var queue = new RenderQueue();
        for (int s = 0; s < PrimitiveMeshes.ShapeCount; s++)
        {
            var shape = (PrimitiveShape)s;
            queue.AddMesh(shape, Matrix4x4.Identity, Color.White);
            queue.AddMesh(shape, Matrix4x4.CreateTranslation(1f, 0f, 0f), Color.Gray);
            queue.AddMesh(shape, Matrix4x4.CreateTranslation(-1f, 0f, 0f), Color.Gray);
            queue.AddMesh(shape, Matrix4x4.CreateScale(-1f, 1f, 1f), Color.White);
        }
        for (int i = 0; i < LongRun; i++)
        {
            float x = i * 0.05f;
            queue.AddQuad(new QuadItem
            {
                A = new Vector3(x, 0f, 0f), B = new Vector3(x + 0.1f, 0f, 0f),
                C = new Vector3(x + 0.1f, 0.1f, 0f), D = new Vector3(x, 0.1f, 0f),
                Color = Color.Gray,
            });
        }
        backend.Draw(view, queue);
        queue.Quads.RemoveRange(1, queue.Quads.Count - 1);
        backend.Draw(view, queue);
    }
}
