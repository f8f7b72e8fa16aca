using Host;
using Host.UI;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Desktop.Bench;

/// <summary>
/// A captured game frame drawn again with bare Raylib calls: the primitive meshes, pictures and glyph atlases loaded
/// once on making it, then either the mesh instances alone or the same picture as the game's frame (each camera's
/// meshes, quads and texts, then the interface). Meshes take Raylib's default material. Draw inside
/// <c>BeginDrawing</c>/<c>EndDrawing</c>; needs an open window.
/// </summary>
public sealed class BareFrame : IDisposable
{
    readonly Mesh[] meshes = new Mesh[PrimitiveMeshes.ShapeCount];
    readonly Material material;
    readonly BareTextures textures = new();
    readonly FontAtlasCache fonts = new();
    readonly RlColor background;
    readonly BarePass[] passes;
    readonly BareInterface ui;

    public BareFrame(Host.Color background, IReadOnlyList<CapturedPass> captured, UiDrawList interfaceCommands)
    {
        for (int s = 0; s < meshes.Length; s++) meshes[s] = RaylibRenderBackend.UploadPrimitive((PrimitiveShape)s);
        material = Raylib.LoadMaterialDefault();
        this.background = RaylibRenderBackend.ToRaylib(background);
        passes = new BarePass[captured.Count];
        for (int i = 0; i < passes.Length; i++) passes[i] = new BarePass(captured[i], textures, fonts);
        ui = new BareInterface(interfaceCommands, textures, fonts);
    }

    public int MeshCount => Sum(static p => p.MeshCount);
    public int QuadCount => Sum(static p => p.QuadCount);
    public int TextCount => Sum(static p => p.TextCount);
    public int InterfaceCount => ui.Count;

    int Sum(Func<BarePass, int> count)
    {
        int n = 0;
        foreach (var pass in passes) n += count(pass);
        return n;
    }

    public void DrawMeshesOnly()
    {
        Raylib.ClearBackground(background);
        foreach (var pass in passes) pass.DrawMeshes(meshes, material);
    }

    public void DrawSamePicture()
    {
        Raylib.ClearBackground(background);
        foreach (var pass in passes) pass.DrawAll(meshes, material);
        ui.Draw();
    }

    public void Dispose()
    {
        foreach (var mesh in meshes) Raylib.UnloadMesh(mesh);
        textures.Dispose();
        fonts.Dispose();
    }
}
