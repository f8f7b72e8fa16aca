using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlFont = Raylib_cs.Font;

namespace Host;

/// <summary>
/// Draws the queues into the Raylib window. The game's world is left-handed; Raylib's is right-handed, so every
/// point and the camera are mirrored in z on the way in, which keeps +x on the right of the screen. Mesh instances
/// are drawn from meshes uploaded once, with their world matrices and a lighting shader (see <see cref="GpuMeshes"/>),
/// culling the faces turned away; quads and texts go through Raylib's vertex batch. Where the shader cannot be
/// built, meshes are lit and pushed vertex by vertex instead. Needs an open window.
/// </summary>
public sealed unsafe class RaylibRenderBackend : IRenderBackend, IDisposable
{
    GpuMeshes? gpu;
    bool gpuFailed;
    GpuQuads? gpuQuads;

    readonly Dictionary<Texture2D, (Raylib_cs.Texture2D Gpu, int Version)> textures = new();
    readonly FontAtlasCache fonts = new();

    public int ScreenWidth => Raylib.GetScreenWidth();
    public int ScreenHeight => Raylib.GetScreenHeight();

    public void Clear(Color color) => Raylib.ClearBackground(ToRaylib(color));

    public void Draw(in CameraView view, RenderQueue queue)
    {
        Rlgl.SetClipPlanes(view.Near, view.Far);
        Raylib.BeginMode3D(CameraOf(view));
        if (queue.MeshCount > 0 && Gpu() is { } meshes)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
            meshes.Draw(queue);
            Rlgl.SetCullFace(1);
        }
        else
        {
            Rlgl.DisableBackfaceCulling();
            DrawMeshes(queue);
            Rlgl.DrawRenderBatchActive();
        }
        // Quads are seen from both sides.
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        DrawQuads(queue);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
        DrawTexts(queue);
    }

    static Vector3 Mirror(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>Raylib's camera for a view (mirrored in z). Set the clip planes with <see cref="Rlgl.SetClipPlanes"/>.</summary>
    public static Camera3D CameraOf(in CameraView view) => new()
    {
        Position = Mirror(view.Position),
        Target = Mirror(view.Position + view.Forward),
        Up = Mirror(view.Up),
        FovY = view.Orthographic ? view.OrthographicSize * 2f : view.FieldOfView,
        Projection = view.Orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective,
    };

    /// <summary>A game world matrix as Raylib's draws take it.</summary>
    public static Matrix4x4 WorldToRaylib(in Matrix4x4 world) => GpuMeshes.ToRaylib(world);

    /// <summary>Sets the diffuse colour of a material's albedo map (the default shader's tint).</summary>
    public static void SetMaterialColor(Material material, RlColor color) => material.Maps[(int)MaterialMapIndex.Albedo].Color = color;

    /// <summary>A primitive's mesh uploaded to the GPU; the caller unloads it.</summary>
    public static Mesh UploadPrimitive(PrimitiveShape shape) => GpuMeshes.Upload(PrimitiveMeshes.Of(shape));

    /// <summary>Makes the GPU resources that no scene decides (the mesh shader, the primitive meshes and the quad
    /// buffers) now rather than in the first frame, and draws a small frame through each path so that the driver has
    /// compiled its shaders; the screen is then cleared to the black the window opened with. Call on the open window's
    /// thread, outside a frame.</summary>
    public void Prepare()
    {
        Gpu();
        gpuQuads ??= new GpuQuads();
        GpuWarmUp.Draw(this);
        Raylib.ClearBackground(RlColor.Black);
    }

    /// <summary>The uploaded meshes and their shader, made on first use; none when the shader does not build.</summary>
    GpuMeshes? Gpu()
    {
        if (gpu is not null || gpuFailed) return gpu;
        var made = new GpuMeshes();
        if (made.Ready) return gpu = made;
        made.Dispose();
        gpuFailed = true;
        Log.Warning("The mesh shader could not be built; meshes are lit on the CPU.");
        return null;
    }

    public void Dispose()
    {
        gpu?.Dispose();
        gpu = null;
        gpuQuads?.Dispose();
        gpuQuads = null;
    }

    /// <summary>The fallback: every vertex transformed and lit here and pushed into the batch.</summary>
    static void DrawMeshes(RenderQueue queue)
    {
        var sun = queue.Light;
        var toward = sun.TowardLight;
        float ambient = sun.Ambient;
        for (int s = 0; s < PrimitiveMeshes.ShapeCount; s++)
        {
            var shape = (PrimitiveShape)s;
            var instances = queue.MeshesOf(shape);
            if (instances.Count == 0) continue;
            var mesh = PrimitiveMeshes.Of(shape);
            var vertices = mesh.Vertices;
            var normals = mesh.Normals;
            for (int i = 0; i < instances.Count; i++)
            {
                var world = instances[i].World;
                var color = instances[i].Color;
                Rlgl.CheckRenderBatchLimit(vertices.Length);
                Rlgl.Begin(DrawMode.Triangles);
                for (int t = 0; t < normals.Length; t++)
                {
                    var n = Vector3.TransformNormal(normals[t], world);
                    float len = n.Length();
                    float light = len > 1e-6f ? MathF.Max(0f, Vector3.Dot(n / len, toward)) : 0f;
                    var lit = color * ambient + color * sun.Color * ((1f - ambient) * light);
                    var (r, g, b, a) = lit.WithAlpha(color.A).ToBytes();
                    Rlgl.Color4ub(r, g, b, a);
                    for (int k = 0; k < 3; k++)
                    {
                        var p = Vector3.Transform(vertices[t * 3 + k], world);
                        Rlgl.Vertex3f(p.X, p.Y, -p.Z);
                    }
                }
                Rlgl.End();
            }
        }
    }

    /// <summary>Runs of one texture at least this long are drawn as one mesh; shorter ones go through the batch.</summary>
    const int LongRun = 32;

    void DrawQuads(RenderQueue queue)
    {
        var quads = queue.Quads;
        // A plain quad samples the default white texture; id 0 would keep the last texture bound.
        uint plain = Rlgl.GetTextureIdDefault();
        int i = 0;
        while (i < quads.Count)
        {
            // A run of one texture, pushed in chunks: one room check and one begin per chunk, not per quad.
            uint id = TextureId(quads[i].Texture, plain);
            int end = i + 1;
            while (end < quads.Count && TextureId(quads[end].Texture, plain) == id) end++;
            if (end - i >= LongRun)
            {
                // A long run goes to the GPU in one piece; what the batch holds draws first.
                Rlgl.DrawRenderBatchActive();
                (gpuQuads ??= new GpuQuads()).Draw(quads, i, end, id);
                i = end;
                continue;
            }
            Rlgl.CheckRenderBatchLimit(4 * (end - i));
            Rlgl.SetTexture(id);
            Rlgl.Begin(DrawMode.Quads);
            for (int k = i; k < end; k++)
            {
                var q = quads[k];
                var (r, g, b, a) = q.Color.ToBytes();
                Rlgl.Color4ub(r, g, b, a);
                Corner(q.A, 0f, 0f);
                Corner(q.B, 1f, 0f);
                Corner(q.C, 1f, 1f);
                Corner(q.D, 0f, 1f);
            }
            Rlgl.End();
            i = end;
        }
        Rlgl.SetTexture(0);

        static void Corner(Vector3 p, float u, float v)
        {
            Rlgl.TexCoord2f(u, v);
            Rlgl.Vertex3f(p.X, p.Y, -p.Z);
        }
    }

    uint TextureId(Texture2D? texture, uint plain) => texture is null ? plain : GpuTexture(texture).Id;

    void DrawTexts(RenderQueue queue)
    {
        int height = ScreenHeight;
        var texts = queue.Texts;
        for (int i = 0; i < texts.Count; i++)
        {
            var t = texts[i];
            if (string.IsNullOrEmpty(t.Text)) continue;
            float size = MathF.Max(1f, t.PixelSize);
            var font = FontLibrary.Default;
            RlFont atlas = fonts.Get(font, size).Font;
            float spacing = font.IsBuiltIn ? size / 10f : 0f;
            var measured = Raylib.MeasureTextEx(atlas, t.Text, size, spacing);
            var position = new Vector2(t.Position.X - measured.X * 0.5f, height - t.Position.Y - measured.Y * 0.5f);
            Raylib.DrawTextEx(atlas, t.Text, position, size, spacing, ToRaylib(t.Color));
        }
    }

    /// <summary>Uploads a texture on first use (its pixels once, straight from its data), after each Apply, and anew
    /// when it was resized.</summary>
    Raylib_cs.Texture2D GpuTexture(Texture2D texture)
    {
        // Rows go up from the bottom in memory, so texture row 0 is v = 0: the bottom of the quad.
        if (textures.TryGetValue(texture, out var entry) && entry.Gpu.Width == texture.Width && entry.Gpu.Height == texture.Height)
        {
            if (entry.Version == texture.Version) return entry.Gpu;
            fixed (byte* data = texture.RawData) Raylib.UpdateTexture(entry.Gpu, data);
        }
        else
        {
            if (textures.TryGetValue(texture, out var old)) Raylib.UnloadTexture(old.Gpu);
            fixed (byte* data = texture.RawData)
            {
                var image = new Raylib_cs.Image { Data = data, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                entry.Gpu = Raylib.LoadTextureFromImage(image);
            }
        }
        textures[texture] = (entry.Gpu, texture.Version);
        return entry.Gpu;
    }

    public void ReadScreen(Span<byte> rgba)
    {
        // Draws still waiting in the vertex batch belong to this frame's picture.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            int w = Math.Min(image.Width, ScreenWidth), h = Math.Min(image.Height, ScreenHeight);
            int stride = image.Width * 4;
            var source = new ReadOnlySpan<byte>(image.Data, stride * image.Height);
            // The image is top row first; the texture wants the bottom row first.
            for (int y = 0; y < h; y++)
            {
                var row = source.Slice((image.Height - 1 - y) * stride, w * 4);
                var target = rgba.Slice(y * ScreenWidth * 4);
                if (target.Length < w * 4) break;
                row.CopyTo(target);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public static RlColor ToRaylib(Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RlColor(r, g, b, a);
    }
}
