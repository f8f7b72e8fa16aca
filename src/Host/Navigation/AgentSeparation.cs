using System.Numerics;

namespace Host;

/// <summary>
/// One pass that moves each overlapping pair of ground agents apart on the ground plane, half each: for each
/// agent in order, every later agent in order whose distance at that moment is below their radii sum. Pairs
/// are found through a uniform grid; the pushes, their order and their arithmetic are those of testing every
/// pair, so the result is the same to the bit.
/// </summary>
internal sealed class AgentSeparation
{
    /// <summary>Below this count testing every pair costs about as much as the grid or less: in a thick crowd of
    /// mixed sizes the two are even at about 250 agents (in a thin one the grid wins from about 40).</summary>
    internal const int PairLoopLimit = 256;

    // Cells are this many largest radii wide, hashed into buckets twice as many as the agents.
    const float CellRadii = 4f;
    const float CoordLimit = 1 << 24;
    // Past this many largest radii from the origin, a float's rounding of a position could exceed the query's slack.
    const float PositionLimit = 1 << 20;

    Vector3[] next = [];
    float[] radius = [];
    int[] cellX = [], cellZ = [];
    int[] before = []; // the bucket's previous agent, -1 for the first
    int[] after = [];  // the bucket's next agent, -1 for the last
    int[] head = [];   // each bucket's first agent, -1 when empty
    int[] candidates = [];
    ulong[] marked = []; // a gather's finds by agent, a bit each: read out in order, and cleared as they are
    int bucketMask;
    float inverseCell;

    /// <summary>Separates the first <paramref name="count"/> positions in place; agent k has radius <paramref name="radii"/>[k].</summary>
    public void Run(Vector3[] positions, float[] radii, int count)
    {
        if (count < 2) return;
        if (count < PairLoopLimit || !Prepare(positions, radii, count, out float maxRadius))
        {
            PairLoop(positions.AsSpan(0, count), radii);
            return;
        }
        if (maxRadius == 0f) return; // every sum of radii is 0: no pair is pushed

        // Agent i's candidates are gathered around where it stood then; once it has been pushed farther than the
        // margin from there, the later ones are gathered again around where it is, with twice the margin, so that
        // an agent shoved through a thick crowd gathers a few times only. The reach adds a slack for rounding.
        for (int i = 0; i < count; i++)
        {
            Unlink(i);
            float margin = maxRadius;
            var center = next[i];
            int found = Gather(center, MathF.Abs(radius[i]) + maxRadius + margin * 1.25f, i, count);
            int k = 0;
            while (k < found)
            {
                int j = candidates[k++];
                if (!Push(ref next[i], ref next[j], radius[i] + radius[j])) continue;
                Relink(j);
                float dx = next[i].X - center.X, dz = next[i].Z - center.Z;
                if (dx * dx + dz * dz > margin * margin)
                {
                    margin *= 2f;
                    center = next[i];
                    found = Gather(center, MathF.Abs(radius[i]) + maxRadius + margin * 1.25f, j, count);
                    k = 0;
                }
            }
        }
    }

    /// <summary>Tests two positions as the pair loop does and pushes them apart if they overlap.</summary>
    static bool Push(ref Vector3 a, ref Vector3 b, float min)
    {
        var d = new Vector2(a.X - b.X, a.Z - b.Z);
        float len2 = d.LengthSquared();
        if (len2 >= min * min) return false;
        float len = MathF.Sqrt(len2);
        // Agents on the same spot part along x, the earlier one to +x.
        var n = len > 1e-5f ? d / len : Vector2.UnitX;
        float push = (min - len) * 0.5f;
        a += new Vector3(n.X, 0f, n.Y) * push;
        b -= new Vector3(n.X, 0f, n.Y) * push;
        return true;
    }

    static void PairLoop(Span<Vector3> positions, float[] radii)
    {
        for (int i = 0; i < positions.Length; i++)
            for (int j = i + 1; j < positions.Length; j++)
                Push(ref positions[i], ref positions[j], radii[i] + radii[j]);
    }

    /// <summary>
    /// Fills the grid. False when it cannot stand in for the pair loop: a position or radius that is not finite
    /// (its comparisons fail, so the loop pushes by it) or positions so far out that rounding could exceed the slack.
    /// </summary>
    bool Prepare(Vector3[] positions, float[] radii, int count, out float maxRadius)
    {
        maxRadius = 0f;
        float far = 0f;
        for (int k = 0; k < count; k++)
        {
            var p = positions[k];
            float r = MathF.Abs(radii[k]);
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Z) || !float.IsFinite(r)) return false;
            maxRadius = MathF.Max(maxRadius, r);
            far = MathF.Max(far, MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Z)));
        }
        if (maxRadius == 0f) return true;
        if (far > maxRadius * PositionLimit) return false;

        EnsureRoom(count);
        next = positions;
        radius = radii;
        inverseCell = 1f / (CellRadii * maxRadius);
        Array.Fill(head, -1, 0, bucketMask + 1);
        for (int k = count - 1; k >= 0; k--)
        {
            cellX[k] = Coord(next[k].X);
            cellZ[k] = Coord(next[k].Z);
            Link(k);
        }
        return true;
    }

    void EnsureRoom(int count)
    {
        if (cellX.Length < count)
        {
            int size = Math.Max(count, cellX.Length * 2);
            cellX = new int[size];
            cellZ = new int[size];
            before = new int[size];
            after = new int[size];
            candidates = new int[size];
            marked = new ulong[(size + 63) >> 6];
        }
        int buckets = (int)BitOperations.RoundUpToPowerOf2((uint)count * 2);
        if (head.Length < buckets) head = new int[buckets];
        bucketMask = buckets - 1;
    }

    // A cell coordinate; clamping keeps it monotonic in the position, so a range of positions maps to a range of cells.
    int Coord(float v) => (int)Math.Clamp(MathF.Floor(v * inverseCell), -CoordLimit, CoordLimit);

    int Bucket(int x, int z) => (int)(((uint)x * 0x9E3779B1u ^ (uint)z * 0x85EBCA77u) * 0xC2B2AE35u >> 8) & bucketMask;

    /// <summary>Collects the agents after <paramref name="afterIndex"/> within <paramref name="reach"/> of a point, in order.</summary>
    int Gather(Vector3 center, float reach, int afterIndex, int count)
    {
        int x0 = Coord(center.X - reach), x1 = Coord(center.X + reach);
        int z0 = Coord(center.Z - reach), z1 = Coord(center.Z + reach);
        float reachSquared = reach * reach;
        int found = 0;
        if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > count - afterIndex)
        {
            // More cells than agents left: the agents themselves are fewer to look at, and come in order.
            for (int k = afterIndex + 1; k < count; k++)
            {
                float dx = next[k].X - center.X, dz = next[k].Z - center.Z;
                if (dx * dx + dz * dz < reachSquared) candidates[found++] = k;
            }
            return found;
        }
        // The cells' agents come in no order: they are marked, then read out in order.
        int lowWord = int.MaxValue, highWord = -1;
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                for (int k = head[Bucket(x, z)]; k >= 0; k = after[k])
                {
                    // A bucket may hold other cells too; each agent is taken from its own cell only, so once.
                    if (k <= afterIndex || cellX[k] != x || cellZ[k] != z) continue;
                    float dx = next[k].X - center.X, dz = next[k].Z - center.Z;
                    if (!(dx * dx + dz * dz < reachSquared)) continue;
                    int w = k >> 6;
                    marked[w] |= 1ul << (k & 63);
                    lowWord = Math.Min(lowWord, w);
                    highWord = Math.Max(highWord, w);
                }
            }
        }
        for (int w = lowWord; w <= highWord; w++)
        {
            ulong bits = marked[w];
            if (bits == 0) continue;
            marked[w] = 0;
            for (; bits != 0; bits &= bits - 1) candidates[found++] = (w << 6) + BitOperations.TrailingZeroCount(bits);
        }
        return found;
    }

    void Link(int k)
    {
        int b = Bucket(cellX[k], cellZ[k]);
        int first = head[b];
        before[k] = -1;
        after[k] = first;
        if (first >= 0) before[first] = k;
        head[b] = k;
    }

    void Unlink(int k)
    {
        int b = before[k], a = after[k];
        if (b >= 0) after[b] = a;
        else head[Bucket(cellX[k], cellZ[k])] = a;
        if (a >= 0) before[a] = b;
    }

    void Relink(int k)
    {
        int x = Coord(next[k].X), z = Coord(next[k].Z);
        if (x == cellX[k] && z == cellZ[k]) return;
        Unlink(k);
        cellX[k] = x;
        cellZ[k] = z;
        Link(k);
    }
}
