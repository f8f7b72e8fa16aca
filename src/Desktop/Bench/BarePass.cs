using System.Numerics;
using Host;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlFont = Raylib_cs.Font;

namespace Desktop.Bench;

/// <summary>
/// One captured camera's drawing made ready for plain Raylib calls: the mesh instances with Raylib's matrices and
/// colours, the quads' corners mirrored into Raylib's right-handed world with their colours and texture ids, the
/// texts with their glyph atlases. Draws the meshes with <c>DrawMesh</c>, the quads through the vertex batch one by
/// one as Raylib's billboards are, in the captured order, and the texts with <c>DrawTextEx</c>, centred on their
/// screen points as the game's backend centres them.
/// </summary>
public sealed class BarePass
{
    readonly CameraView view;
    readonly Camera3D camera;
    readonly PrimitiveShape[] shapes;
    readonly Matrix4x4[] matrices;
    readonly RlColor[] meshColors;
    readonly Vector3[] corners;
    readonly RlColor[] quadColors;
    readonly uint[] quadTextures;
    readonly BareText[] texts;

    readonly record struct BareText(string Text, Vector2 Centre, RlFont Font, float Size, float Spacing, RlColor Color);

    public BarePass(CapturedPass pass, BareTextures textures, FontAtlasCache fonts)
    {
        view = pass.View;
        camera = RaylibRenderBackend.CameraOf(view);

        int meshes = pass.Meshes.Count;
        shapes = new PrimitiveShape[meshes];
        matrices = new Matrix4x4[meshes];
        meshColors = new RlColor[meshes];
        for (int i = 0; i < meshes; i++)
        {
            var (shape, instance) = pass.Meshes[i];
            shapes[i] = shape;
            matrices[i] = RaylibRenderBackend.WorldToRaylib(instance.World);
            meshColors[i] = RaylibRenderBackend.ToRaylib(instance.Color);
        }

        int quads = pass.Quads.Count;
        corners = new Vector3[4 * quads];
        quadColors = new RlColor[quads];
        quadTextures = new uint[quads];
        uint plain = Rlgl.GetTextureIdDefault();
        for (int i = 0; i < quads; i++)
        {
            var q = pass.Quads[i];
            corners[4 * i] = Mirror(q.A);
            corners[4 * i + 1] = Mirror(q.B);
            corners[4 * i + 2] = Mirror(q.C);
            corners[4 * i + 3] = Mirror(q.D);
            quadColors[i] = RaylibRenderBackend.ToRaylib(q.Color);
            quadTextures[i] = q.Texture is { } texture ? textures.Of(texture).Id : plain;
        }

        int height = Raylib.GetScreenHeight();
        var font = FontLibrary.Default;
        var kept = new List<BareText>(pass.Texts.Count);
        foreach (var t in pass.Texts)
        {
            if (string.IsNullOrEmpty(t.Text)) continue;
            float size = MathF.Max(1f, t.PixelSize);
            kept.Add(new BareText(t.Text, new Vector2(t.Position.X, height - t.Position.Y), fonts.Get(font, size).Font, size,
                font.IsBuiltIn ? size / 10f : 0f, RaylibRenderBackend.ToRaylib(t.Color)));
        }
        texts = kept.ToArray();
    }

    public int MeshCount => matrices.Length;
    public int QuadCount => quadColors.Length;
    public int TextCount => texts.Length;

    static Vector3 Mirror(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>The mesh instances alone, under this pass's camera.</summary>
    public void DrawMeshes(Mesh[] meshes, Material material)
    {
        Rlgl.SetClipPlanes(view.Near, view.Far);
        Raylib.BeginMode3D(camera);
        Meshes(meshes, material);
        Raylib.EndMode3D();
    }

    /// <summary>Meshes, then the quads over them (seen from both sides, not writing depth), then the texts.</summary>
    public void DrawAll(Mesh[] meshes, Material material)
    {
        Rlgl.SetClipPlanes(view.Near, view.Far);
        Raylib.BeginMode3D(camera);
        Meshes(meshes, material);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Quads();
        // The batch must be drawn while depth writes are off.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
        Texts();
    }

    void Meshes(Mesh[] meshes, Material material)
    {
        for (int i = 0; i < matrices.Length; i++)
        {
            RaylibRenderBackend.SetMaterialColor(material, meshColors[i]);
            Raylib.DrawMesh(meshes[(int)shapes[i]], material, matrices[i]);
        }
    }

    void Quads()
    {
        for (int i = 0; i < quadColors.Length; i++)
        {
            var c = quadColors[i];
            Rlgl.SetTexture(quadTextures[i]);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Corner(corners[4 * i], 0f, 0f);
            Corner(corners[4 * i + 1], 1f, 0f);
            Corner(corners[4 * i + 2], 1f, 1f);
            Corner(corners[4 * i + 3], 0f, 1f);
            Rlgl.End();
        }
        Rlgl.SetTexture(0);

        static void Corner(Vector3 p, float u, float v)
        {
            Rlgl.TexCoord2f(u, v);
            Rlgl.Vertex3f(p.X, p.Y, p.Z);
        }
    }

    void Texts()
    {
        foreach (var t in texts)
        {
            var measured = Raylib.MeasureTextEx(t.Font, t.Text, t.Size, t.Spacing);
            Raylib.DrawTextEx(t.Font, t.Text, t.Centre - measured * 0.5f, t.Size, t.Spacing, t.Color);
        }
    }
}
