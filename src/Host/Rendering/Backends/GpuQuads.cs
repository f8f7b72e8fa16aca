using System.Numerics;
using Raylib_cs;

namespace Host;

/// <summary>
/// Long runs of quads with one texture, written into one dynamic mesh (two triangles a quad, mirrored in z) and drawn
/// with one call per chunk, in the queue's order, with Raylib's default shader: texture × vertex colour, as the
/// vertex batch draws them. Needs an open window.
/// </summary>
internal sealed unsafe class GpuQuads : IDisposable
{
    /// <summary>Quads a chunk holds.</summary>
    public const int Capacity = 2048;

    Mesh mesh;
    Material material;
    readonly Vector3[] positions = new Vector3[Capacity * 6];
    readonly Vector2[] uvs = new Vector2[Capacity * 6];
    readonly uint[] colors = new uint[Capacity * 6];
    bool disposed;

    public GpuQuads()
    {
        mesh = new Mesh(Capacity * 6, Capacity * 2);
        mesh.AllocVertices();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        Raylib.UploadMesh(ref mesh, true);
        material = Raylib.LoadMaterialDefault();
    }

    static readonly Vector2 Uv00 = new(0f, 0f), Uv10 = new(1f, 0f), Uv11 = new(1f, 1f), Uv01 = new(0f, 1f);

    /// <summary>Draws quads <paramref name="from"/> to <paramref name="to"/> (excluded), all with texture <paramref name="textureId"/>.</summary>
    public void Draw(List<QuadItem> quads, int from, int to, uint textureId)
    {
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = new Raylib_cs.Texture2D
        {
            Id = textureId, Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8,
        };
        material.Maps[(int)MaterialMapIndex.Albedo].Color = new Raylib_cs.Color(255, 255, 255, 255);
        for (int start = from; start < to; start += Capacity)
        {
            int n = Math.Min(Capacity, to - start);
            for (int k = 0; k < n; k++)
            {
                var q = quads[start + k];
                var (r, g, b, a) = q.Color.ToBytes();
                uint color = r | (uint)g << 8 | (uint)b << 16 | (uint)a << 24;
                int v = k * 6;
                Vector3 pa = Mirror(q.A), pb = Mirror(q.B), pc = Mirror(q.C), pd = Mirror(q.D);
                positions[v] = pa; positions[v + 1] = pb; positions[v + 2] = pc;
                positions[v + 3] = pa; positions[v + 4] = pc; positions[v + 5] = pd;
                uvs[v] = Uv00; uvs[v + 1] = Uv10; uvs[v + 2] = Uv11;
                uvs[v + 3] = Uv00; uvs[v + 4] = Uv11; uvs[v + 5] = Uv01;
                for (int i = 0; i < 6; i++) colors[v + i] = color;
            }
            int vertices = n * 6;
            fixed (Vector3* p = positions) Raylib.UpdateMeshBuffer(mesh, 0, p, vertices * sizeof(Vector3), 0);
            fixed (Vector2* t = uvs) Raylib.UpdateMeshBuffer(mesh, 1, t, vertices * sizeof(Vector2), 0);
            fixed (uint* c = colors) Raylib.UpdateMeshBuffer(mesh, 3, c, vertices * sizeof(uint), 0);
            var chunk = mesh;
            chunk.VertexCount = vertices;
            chunk.TriangleCount = n * 2;
            Raylib.DrawMesh(chunk, material, Matrix4x4.Identity);
        }
    }

    static Vector3 Mirror(Vector3 p) => new(p.X, p.Y, -p.Z);

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Raylib.UnloadMesh(mesh);
    }
}
