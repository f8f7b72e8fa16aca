using System.Numerics;
using System.Runtime.InteropServices;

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
/// front, then texts. The lists are reused from frame to frame. Once a view is set, meshes and quads wholly
/// outside its frustum are dropped as they are added.
/// </summary>
public sealed class RenderQueue
{
    /// <summary>Radius of each primitive's bounding sphere about its centre, in object units.</summary>
    static readonly float[] ShapeRadius = [0.8660254f, 0.5f, 1.118034f, 0.70710677f, 0.70710677f, 1f];

    readonly List<MeshInstance>[] meshes;
    readonly Plane[] frustum = new Plane[6];
    bool culling;
    // Quads are sorted by key, then moved into the other list in that order: moving the large items only once.
    List<QuadItem> quads;
    List<QuadItem> sortedQuads;
    UInt128[] keys;
    // Texts likewise, by depth and then the place added.
    List<TextItem> texts;
    List<TextItem> sortedTexts;
    ulong[] textKeys;
    // Set when the quads came merged from sorted parts.
    bool quadsSorted;

    public RenderQueue() : this(256, 4096, 512) { }

    /// <summary>A queue with room for this many meshes of each shape, quads and texts before its lists grow.</summary>
    internal RenderQueue(int meshesPerShape, int quadCount, int textCount)
    {
        meshes = new List<MeshInstance>[PrimitiveMeshes.ShapeCount];
        for (int i = 0; i < meshes.Length; i++) meshes[i] = new List<MeshInstance>(meshesPerShape);
        quads = new List<QuadItem>(quadCount);
        sortedQuads = new List<QuadItem>(quadCount);
        keys = new UInt128[quadCount];
        texts = new List<TextItem>(textCount);
        sortedTexts = new List<TextItem>(textCount);
        textKeys = new ulong[textCount];
    }

    /// <summary>The light the meshes of this frame are drawn with.</summary>
    public SceneLight Light { get; set; } = SceneLight.Default;

    public List<QuadItem> Quads => quads;
    public List<TextItem> Texts => texts;

    /// <summary>Meshes and quads outside this view are dropped from now on.</summary>
    public void CullTo(in CameraView view)
    {
        view.GetFrustumPlanes(frustum);
        culling = true;
    }

    /// <summary>Culls as <paramref name="other"/> does.</summary>
    internal void CullLike(RenderQueue other)
    {
        other.frustum.CopyTo(frustum, 0);
        culling = other.culling;
    }

    /// <summary>Every mesh and quad is kept (the default).</summary>
    public void StopCulling() => culling = false;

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

    public void AddMesh(PrimitiveShape shape, in Matrix4x4 world, Color color)
    {
        if (culling && Outside(world.Translation, ShapeRadius[(int)shape] * LargestScale(world))) return;
        meshes[(int)shape].Add(new MeshInstance(world, color));
    }

    /// <summary>Radius of the primitive's bounding sphere about its centre, in object units.</summary>
    internal static float ShapeRadiusOf(PrimitiveShape shape) => ShapeRadius[(int)shape];

    /// <summary>The longest of the matrix's three axes: the most it scales any length.</summary>
    internal static float LargestScale(in Matrix4x4 m) => MathF.Sqrt(MathF.Max(
        MathF.Max(m.M11 * m.M11 + m.M12 * m.M12 + m.M13 * m.M13, m.M21 * m.M21 + m.M22 * m.M22 + m.M23 * m.M23),
        m.M31 * m.M31 + m.M32 * m.M32 + m.M33 * m.M33));

    public void AddQuad(in QuadItem quad)
    {
        if (culling)
        {
            var centre = (quad.A + quad.C) * 0.5f;
            float radius = 0.5f * MathF.Sqrt(MathF.Max(Vector3.DistanceSquared(quad.A, quad.C), Vector3.DistanceSquared(quad.B, quad.D)));
            if (Outside(centre, radius)) return;
        }
        var item = quad;
        item.Sequence = quads.Count;
        quads.Add(item);
        quadsSorted = false;
    }

    /// <summary>False when culling and the sphere lies wholly outside the view: a renderer can test its bounds before
    /// it builds its drawing.</summary>
    public bool InView(Vector3 centre, float radius) => !culling || !Outside(centre, radius);

    /// <summary>The sphere lies wholly on the outer side of a frustum plane.</summary>
    bool Outside(Vector3 centre, float radius)
    {
        for (int i = 0; i < frustum.Length; i++)
            if (Plane.DotCoordinate(frustum[i], centre) < -radius) return true;
        return false;
    }

    public void AddText(in TextItem text) => Texts.Add(text);

    /// <summary>Appends the meshes and texts of the first <paramref name="count"/> parts in turn (they were culled when
    /// added there).</summary>
    internal void AppendMeshesAndTexts(List<RenderQueue> parts, int count)
    {
        for (int r = 0; r < count; r++)
        {
            var part = parts[r];
            for (int i = 0; i < meshes.Length; i++) meshes[i].AddRange(CollectionsMarshal.AsSpan(part.meshes[i]));
            Texts.AddRange(CollectionsMarshal.AsSpan(part.Texts));
        }
    }

    /// <summary>Makes room for <paramref name="count"/> quads that a merge writes in their sorted order; the queue
    /// holds no quads yet.</summary>
    internal void ReceiveSortedQuads(int count)
    {
        if (quads.Count > 0) throw new InvalidOperationException("Sorted parts merge into a queue without quads.");
        CollectionsMarshal.SetCount(quads, count);
        quadsSorted = true;
    }

    /// <summary>The quads in the order added, or sorted after <see cref="Sort"/> or a merge.</summary>
    internal Span<QuadItem> QuadSpan => CollectionsMarshal.AsSpan(quads);

    /// <summary>The quads' keys in order after <see cref="SortKeys"/>: the upper half orders by sorting order and
    /// depth, the lower half is the quad's place in <see cref="QuadSpan"/>.</summary>
    internal ReadOnlySpan<UInt128> SortedKeys => keys.AsSpan(0, quads.Count);

    /// <summary>Raises <paramref name="room"/>, the capacity for meshes of each shape and then for texts, to this
    /// queue's.</summary>
    internal void GatherRoom(Span<int> room)
    {
        for (int i = 0; i < meshes.Length; i++) room[i] = Math.Max(room[i], meshes[i].Capacity);
        room[meshes.Length] = Math.Max(room[meshes.Length], Math.Max(texts.Capacity, sortedTexts.Capacity));
    }

    /// <summary>Gives this queue's mesh and text lists at least the capacity gathered by <see cref="GatherRoom"/>.</summary>
    internal void EnsureRoom(ReadOnlySpan<int> room)
    {
        for (int i = 0; i < meshes.Length; i++)
            if (meshes[i].Capacity < room[i]) meshes[i].Capacity = room[i];
        if (texts.Capacity < room[meshes.Length]) texts.Capacity = room[meshes.Length];
        if (sortedTexts.Capacity < room[meshes.Length]) sortedTexts.Capacity = room[meshes.Length];
    }

    /// <summary>Multiplies the room of the lists of meshes, quads and texts and of their sort keys by
    /// <paramref name="factor"/> (at least 1).</summary>
    internal void GrowRoom(float factor)
    {
        factor = MathF.Max(1f, factor);
        int Grown(int room) => (int)MathF.Ceiling(room * factor);
        foreach (var list in meshes) list.Capacity = Grown(list.Capacity);
        quads.Capacity = Grown(quads.Capacity);
        sortedQuads.Capacity = Grown(sortedQuads.Capacity);
        texts.Capacity = Grown(texts.Capacity);
        sortedTexts.Capacity = Grown(sortedTexts.Capacity);
        Array.Resize(ref keys, Grown(keys.Length));
        Array.Resize(ref textKeys, Grown(textKeys.Length));
    }

    public void Clear()
    {
        ClearAllButQuads();
        ClearQuads();
    }

    /// <summary>Clears the meshes and texts; the quads are cleared apart, by the collection that fills them (clearing a
    /// list of quads writes every quad it held).</summary>
    internal void ClearAllButQuads()
    {
        foreach (var list in meshes) list.Clear();
        Texts.Clear();
    }

    internal void ClearQuads()
    {
        quads.Clear();
        quadsSorted = false;
    }

    /// <summary>Orders quads by sorting order, then back to front, then as added; texts back to front, then as added.</summary>
    public void Sort()
    {
        if (quads.Count > 1 && !quadsSorted) SortQuads();
        SortTexts();
    }

    /// <summary>Sorts the texts alone, as <see cref="Sort"/> does.</summary>
    internal void SortTexts()
    {
        // One unsigned key per text, sorted as numbers: far first, then the place added. The keys and the other list
        // get the room of the texts' list when it has grown, in the frame that grew it.
        int n = texts.Count;
        if (n <= 1) return;
        if (textKeys.Length < texts.Capacity) textKeys = new ulong[texts.Capacity];
        if (sortedTexts.Capacity < texts.Capacity) sortedTexts.Capacity = texts.Capacity;
        var items = CollectionsMarshal.AsSpan(texts);
        for (int i = 0; i < n; i++) textKeys[i] = ((ulong)~Ascending(items[i].Depth) << 32) | (uint)i;
        var sortedKeys = textKeys.AsSpan(0, n);
        sortedKeys.Sort();
        sortedTexts.Clear();
        CollectionsMarshal.SetCount(sortedTexts, n);
        var target = CollectionsMarshal.AsSpan(sortedTexts);
        for (int i = 0; i < n; i++) target[i] = items[(int)(uint)sortedKeys[i]];
        (texts, sortedTexts) = (sortedTexts, texts);
    }

    /// <summary>Sorts the quads alone, as <see cref="Sort"/> does.</summary>
    void SortQuads()
    {
        var sortedKeys = SortKeys();
        int n = sortedKeys.Length;
        var items = CollectionsMarshal.AsSpan(quads);
        sortedQuads.Clear();
        CollectionsMarshal.SetCount(sortedQuads, n);
        var target = CollectionsMarshal.AsSpan(sortedQuads);
        for (int i = 0; i < n; i++) target[i] = items[(int)(uint)sortedKeys[i]];
        (quads, sortedQuads) = (sortedQuads, quads);
    }

    /// <summary>Sorts the quads' keys, leaving the quads in the order added (see <see cref="SortedKeys"/>).</summary>
    internal ReadOnlySpan<UInt128> SortKeys()
    {
        int n = quads.Count;
        if (keys.Length < n) keys = new UInt128[Math.Max(n, keys.Length * 2)];
        var items = CollectionsMarshal.AsSpan(quads);
        for (int i = 0; i < n; i++)
        {
            ref var q = ref items[i];
            // Sorting order ascending, then depth descending (far first), then the place added: one unsigned key.
            uint order = (uint)q.SortingOrder ^ 0x8000_0000u;
            uint depth = ~Ascending(q.Depth);
            keys[i] = ((UInt128)(((ulong)order << 32) | depth) << 64) | (uint)q.Sequence;
        }
        var sortedKeys = keys.AsSpan(0, n);
        sortedKeys.Sort();
        return sortedKeys;
    }

    /// <summary>An unsigned key that orders floats as their values do.</summary>
    static uint Ascending(float value)
    {
        uint bits = BitConverter.SingleToUInt32Bits(value == 0f ? 0f : value);
        return (bits & 0x8000_0000u) != 0 ? ~bits : bits | 0x8000_0000u;
    }
}
