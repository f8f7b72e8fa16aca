using System.Numerics;

namespace Host;

/// <summary>One primitive drawn with a world matrix and a colour.</summary>
public readonly record struct MeshInstance(Matrix4x4 World, Color Color);

/// <summary>A world-space quad, optionally textured, drawn after the meshes. Its corners run bottom left, bottom
/// right, top right, top left of the picture.</summary>
public struct QuadItem
{
    public Vector3 A, B, C, D;
    public Color Color;
    public Texture2D? Texture;
    /// <summary>Distance along the view direction, for back-to-front drawing.</summary>
    public float Depth;
    public int SortingOrder;
    /// <summary>Place in the queue, set when added: ties keep the order they were added in.</summary>
    internal int Sequence;
}

/// <summary>A text placed in screen points (origin bottom left), centred on <see cref="Position"/>.</summary>
public readonly record struct TextItem(string Text, System.Numerics.Vector2 Position, float PixelSize, Color Color, float Depth);

/// <summary>
/// What one camera draws this frame, grouped for batching: mesh instances by primitive, quads sorted back to
/// front, then texts. The lists are reused from frame to frame.
/// </summary>
public sealed class RenderQueue
{
    readonly List<MeshInstance>[] meshes;

    public RenderQueue()
    {
        meshes = new List<MeshInstance>[PrimitiveMeshes.ShapeCount];
        for (int i = 0; i < meshes.Length; i++) meshes[i] = new List<MeshInstance>();
    }

    /// <summary>The light the meshes of this frame are drawn with.</summary>
    public SceneLight Light { get; set; } = SceneLight.Default;

    public List<QuadItem> Quads { get; } = new();
    public List<TextItem> Texts { get; } = new();

    public IReadOnlyList<MeshInstance> MeshesOf(PrimitiveShape shape) => meshes[(int)shape];

    public int MeshCount
    {
        get
        {
            int n = 0;
            foreach (var list in meshes) n += list.Count;
            return n;
        }
    }

    public void AddMesh(PrimitiveShape shape, in Matrix4x4 world, Color color) => meshes[(int)shape].Add(new MeshInstance(world, color));

    public void AddQuad(in QuadItem quad)
    {
        var item = quad;
        item.Sequence = Quads.Count;
        Quads.Add(item);
    }

    public void AddText(in TextItem text) => Texts.Add(text);

    public void Clear()
    {
        foreach (var list in meshes) list.Clear();
        Quads.Clear();
        Texts.Clear();
    }

    /// <summary>Orders quads by sorting order, then back to front, then as added; texts back to front.</summary>
    public void Sort()
    {
        // Cached comparisons: sorting through an IComparer would allocate a delegate every frame.
        if (Quads.Count > 1) Quads.Sort(QuadOrder);
        if (Texts.Count > 1) Texts.Sort(TextOrder);
    }

    static readonly Comparison<TextItem> TextOrder = static (x, y) => y.Depth.CompareTo(x.Depth);

    static readonly Comparison<QuadItem> QuadOrder = static (x, y) =>
    {
        int byOrder = x.SortingOrder.CompareTo(y.SortingOrder);
        if (byOrder != 0) return byOrder;
        int byDepth = y.Depth.CompareTo(x.Depth);
        return byDepth != 0 ? byDepth : x.Sequence.CompareTo(y.Sequence);
    };
}
