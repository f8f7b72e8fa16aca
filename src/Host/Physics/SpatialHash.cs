using System.Numerics;
using System.Runtime.InteropServices;

namespace Host;

/// <summary>
/// The broad phase: a hash of cubic cells, each listing the colliders whose bounds touch it.
/// Colliders spanning very many cells are kept on a side list that every query visits.
/// A filed collider has a slot, and the cells list its slot with its layer: a query turns away the colliders off its
/// layers by the cell's list alone. Each slot's padded bounds and query mark sit in one array, so that a query passes
/// over the rest, and turns away those clearly apart from its box, without reading the colliders themselves.
/// </summary>
internal sealed class SpatialHash
{
    /// <summary>The exact test a read-only query puts the broad phase's candidates to.</summary>
    internal interface IColliderTest
    {
        bool Accepts(Collider c);
    }

    const int MaxCellsPerCollider = 512;
    const int MaxCellsPerQuery = 4096;
    // A cell's entry: the slot in the low bits, the layer (0 to 31) above them.
    const int SlotBits = 26;
    const int SlotMask = (1 << SlotBits) - 1;

    readonly Dictionary<long, List<int>> cells = new();
    readonly List<Collider> oversized = new();
    // Emptied cell lists by room (log2 of capacity), kept with their capacity for later cells.
    readonly Stack<List<int>>?[] spareLists = new Stack<List<int>>?[32];
    // By slot: the filed collider's padded bounds (Aabb.Padded), the layer its cells list it with and the mark of the
    // last query that met it, and the collider.
    Filed[] filed = new Filed[64];
    Collider?[] filedColliders = new Collider?[64];
    // Slots freed by removals, taken again before new ones.
    readonly Stack<int> freeSlots = new();
    int slotCount;
    // Lists of each room, in cells or spare: a spare stack never holds more than these.
    readonly int[] listsOfRoom = new int[32];
    // Room of a new list: the most any list has had to hold.
    int listRoom = 4;
    int listCount;
    readonly float cellSize;
    readonly float inverseCell;
    // Bounds of the cells in use. They grow with each insert and are tightened to the live cells by Tighten after
    // removals at their edge, so that queries and unlimited rays stay within what is live, not what ever was.
    CellRange occupied;
    bool anyOccupied;
    bool occupiedStale;
    int stamp;

    public SpatialHash(float cellSize)
    {
        this.cellSize = cellSize;
        inverseCell = 1f / cellSize;
    }

    public float CellSize => cellSize;

    struct Filed
    {
        public Aabb Bounds;
        public int Layer;
        public int Stamp;
    }

    internal struct CellRange
    {
        public int X0, Y0, Z0, X1, Y1, Z1;

        public readonly long Count => (long)(X1 - X0 + 1) * (Y1 - Y0 + 1) * (Z1 - Z0 + 1);

        public readonly bool SameAs(in CellRange o) =>
            X0 == o.X0 && Y0 == o.Y0 && Z0 == o.Z0 && X1 == o.X1 && Y1 == o.Y1 && Z1 == o.Z1;
    }

    CellRange RangeOf(in Aabb box) => new()
    {
        X0 = Cell(box.Min.X), Y0 = Cell(box.Min.Y), Z0 = Cell(box.Min.Z),
        X1 = Cell(box.Max.X), Y1 = Cell(box.Max.Y), Z1 = Cell(box.Max.Z),
    };

    int Cell(float v)
    {
        float c = MathF.Floor(v * inverseCell);
        return c < -1_000_000f ? -1_000_000 : c > 1_000_000f ? 1_000_000 : (int)c;
    }

    static long Key(int x, int y, int z) =>
        ((long)(x & 0x1FFFFF) << 42) | ((long)(y & 0x1FFFFF) << 21) | (long)(z & 0x1FFFFF);

    // Membership ---------------------------------------------------------------------------------

    public void Insert(Collider c)
    {
        var range = RangeOf(c.worldBounds);
        c.cells = range;
        c.inHash = true;
        if (range.Count > MaxCellsPerCollider)
        {
            c.oversized = true;
            oversized.Add(c);
            return;
        }
        c.oversized = false;
        int slot = TakeSlot(c);
        int entry = Entry(slot, c.Layer);
        Grow(range);
        for (int x = range.X0; x <= range.X1; x++)
            for (int y = range.Y0; y <= range.Y1; y++)
                for (int z = range.Z0; z <= range.Z1; z++)
                {
                    long key = Key(x, y, z);
                    if (!cells.TryGetValue(key, out var list))
                    {
                        list = SpareOrNewList();
                        cells[key] = list;
                    }
                    else if (list.Count == list.Capacity)
                    {
                        list = Roomier(list);
                        cells[key] = list;
                    }
                    list.Add(entry);
                }
    }

    int TakeSlot(Collider c)
    {
        if (!freeSlots.TryPop(out int slot))
        {
            if (slotCount > SlotMask) throw new InvalidOperationException($"The broad phase files at most {SlotMask + 1} colliders.");
            slot = slotCount++;
            if (slot == filed.Length)
            {
                Array.Resize(ref filed, 2 * filed.Length);
                Array.Resize(ref filedColliders, 2 * filedColliders.Length);
            }
        }
        filed[slot] = new Filed { Bounds = c.worldBounds.Padded(), Layer = c.Layer };
        filedColliders[slot] = c;
        c.hashSlot = slot;
        return slot;
    }

    void FreeSlot(Collider c)
    {
        filedColliders[c.hashSlot] = null;
        freeSlots.Push(c.hashSlot);
        c.hashSlot = -1;
    }

    public void Remove(Collider c)
    {
        if (!c.inHash) return;
        c.inHash = false;
        if (c.oversized)
        {
            oversized.Remove(c);
            return;
        }
        var range = c.cells;
        int entry = Entry(c.hashSlot, filed[c.hashSlot].Layer);
        for (int x = range.X0; x <= range.X1; x++)
            for (int y = range.Y0; y <= range.Y1; y++)
                for (int z = range.Z0; z <= range.Z1; z++)
                {
                    long key = Key(x, y, z);
                    if (!cells.TryGetValue(key, out var list)) continue;
                    RemoveFrom(list, entry);
                    if (list.Count == 0)
                    {
                        cells.Remove(key);
                        spareLists[Room(list)]!.Push(list);
                    }
                }
        FreeSlot(c);
        if (range.X0 <= occupied.X0 || range.Y0 <= occupied.Y0 || range.Z0 <= occupied.Z0
            || range.X1 >= occupied.X1 || range.Y1 >= occupied.Y1 || range.Z1 >= occupied.Z1)
            occupiedStale = true;
    }

    static int Room(List<int> list) => BitOperations.Log2((uint)list.Capacity);

    // The smallest spare list larger than the given room, or null.
    List<int>? Spare(int aboveRoom)
    {
        for (int r = aboveRoom + 1; r < spareLists.Length; r++)
            if (spareLists[r] is { Count: > 0 } spare) return spare.Pop();
        return null;
    }

    List<int> SpareOrNewList() => Spare(-1) ?? NewList();

    List<int> NewList()
    {
        listCount++;
        // Every list may be in a cell at once, so the cells never outgrow this.
        if (cells.EnsureCapacity(0) < listCount) cells.EnsureCapacity(2 * listCount);
        var list = new List<int>(listRoom);
        Counted(list);
        return list;
    }

    // A list with room for more than the full one, holding its colliders in the same order.
    List<int> Roomier(List<int> full)
    {
        int room = Room(full);
        var list = Spare(room);
        if (list is null)
        {
            if (listRoom <= full.Capacity)
            {
                // No larger list yet: this one grows, and later new lists are made as large.
                listsOfRoom[room]--;
                full.Capacity = 2 * full.Capacity;
                listRoom = full.Capacity;
                Counted(full);
                return full;
            }
            list = NewList();
        }
        list.AddRange(CollectionsMarshal.AsSpan(full));
        full.Clear();
        spareLists[room]!.Push(full);
        return list;
    }

    // Makes room in the spare stack of the list's room for every list of that room.
    void Counted(List<int> list)
    {
        int room = Room(list);
        int count = ++listsOfRoom[room];
        var spare = spareLists[room] ??= new Stack<List<int>>(count);
        if (spare.EnsureCapacity(0) < count) spare.EnsureCapacity(2 * count);
    }

    /// <summary>Shrinks the occupied bounds to the cells still in use, when a removal at their edge may have
    /// emptied it. Linear in the cells in use; the physics step calls it once.</summary>
    public void Tighten()
    {
        if (!occupiedStale) return;
        occupiedStale = false;
        anyOccupied = false;
        foreach (long key in cells.Keys)
        {
            int x = Unpack(key >> 42), y = Unpack(key >> 21), z = Unpack(key);
            Grow(new CellRange { X0 = x, Y0 = y, Z0 = z, X1 = x, Y1 = y, Z1 = z });
        }
    }

    static int Unpack(long bits)
    {
        int v = (int)(bits & 0x1FFFFF);
        return v >= 0x100000 ? v - 0x200000 : v;
    }

    /// <summary>Re-files a collider whose bounds changed; while it stays in the same cells only its slot's bounds change.</summary>
    public void Update(Collider c)
    {
        if (c.inHash && !c.oversized && RangeOf(c.worldBounds).SameAs(c.cells))
        {
            filed[c.hashSlot].Bounds = c.worldBounds.Padded();
            return;
        }
        Remove(c);
        Insert(c);
    }

    /// <summary>Files the collider's layer again after its object's layer changed: its entry in each of its cells,
    /// in the same place.</summary>
    public void Relayer(Collider c)
    {
        if (!c.inHash || c.oversized) return;
        ref var f = ref filed[c.hashSlot];
        if (f.Layer == c.Layer) return;
        int before = Entry(c.hashSlot, f.Layer), after = Entry(c.hashSlot, c.Layer);
        f.Layer = c.Layer;
        var range = c.cells;
        for (int x = range.X0; x <= range.X1; x++)
            for (int y = range.Y0; y <= range.Y1; y++)
                for (int z = range.Z0; z <= range.Z1; z++)
                {
                    if (!cells.TryGetValue(Key(x, y, z), out var list)) continue;
                    int i = list.IndexOf(before);
                    if (i >= 0) list[i] = after;
                }
    }

    static int Entry(int slot, int layer) => slot | (layer << SlotBits);

    void Grow(in CellRange r)
    {
        if (!anyOccupied)
        {
            occupied = r;
            anyOccupied = true;
            return;
        }
        occupied.X0 = Math.Min(occupied.X0, r.X0); occupied.Y0 = Math.Min(occupied.Y0, r.Y0); occupied.Z0 = Math.Min(occupied.Z0, r.Z0);
        occupied.X1 = Math.Max(occupied.X1, r.X1); occupied.Y1 = Math.Max(occupied.Y1, r.Y1); occupied.Z1 = Math.Max(occupied.Z1, r.Z1);
    }

    // Queries -----------------------------------------------------------------------------------------

    /// <summary>Adds to <paramref name="results"/> each collider whose cells the box touches, once.
    /// Returns false, adding nothing, when the box covers too many cells to be worth it.</summary>
    public bool Query(in Aabb box, ColliderList results) => Query(box, results, touchingOnly: false, Layers.Everything);

    /// <summary>As <see cref="Query(in Aabb, ColliderList)"/>, leaving out the cell colliders off the layers of
    /// <paramref name="mask"/> and those whose bounds are clearly apart from the box (<see cref="Aabb.ClearlyApart"/>),
    /// though not all of these: those apart by both boxes' padding. The oversized colliders all come, as from the other
    /// query.</summary>
    public bool QueryTouching(in Aabb box, int mask, ColliderList results) => Query(box, results, touchingOnly: true, mask);

    bool Query(in Aabb box, ColliderList results, bool touchingOnly, int mask)
    {
        if (!QueryRange(box, out var range)) return false;
        int mark = NextStamp();
        // The oversized colliders are read either way: the caller's exact test turns the far ones away.
        AddOversized(results);
        if (!anyOccupied) return true;
        var padded = touchingOnly ? box.Padded() : default;
        for (int x = range.X0; x <= range.X1; x++)
            for (int y = range.Y0; y <= range.Y1; y++)
                for (int z = range.Z0; z <= range.Z1; z++)
                    if (cells.TryGetValue(Key(x, y, z), out var list))
                    {
                        if (touchingOnly) AddTouching(list, padded, mask, results, mark);
                        else AddAll(list, results, mark);
                    }
        return true;
    }

    /// <summary>Whether <paramref name="test"/> accepts a collider that <see cref="QueryTouching"/> would list, into
    /// <paramref name="any"/>; false, testing nothing, when the box covers too many cells. It only reads, so several
    /// threads may ask at once while nothing changes the hash; a collider over several cells may be tested again.</summary>
    public bool TryAnyTouching<TTest>(in Aabb box, int mask, in TTest test, out bool any) where TTest : struct, IColliderTest
    {
        any = false;
        if (!QueryRange(box, out var range)) return false;
        foreach (var c in CollectionsMarshal.AsSpan(oversized))
            if (test.Accepts(c)) return any = true;
        if (!anyOccupied) return true;
        var padded = box.Padded();
        for (int x = range.X0; x <= range.X1; x++)
            for (int y = range.Y0; y <= range.Y1; y++)
                for (int z = range.Z0; z <= range.Z1; z++)
                {
                    if (!cells.TryGetValue(Key(x, y, z), out var list)) continue;
                    foreach (int entry in CollectionsMarshal.AsSpan(list))
                    {
                        if ((mask & (1 << (entry >> SlotBits))) == 0) continue;
                        int slot = entry & SlotMask;
                        if (!padded.Apart(filed[slot].Bounds) && test.Accepts(filedColliders[slot]!)) return any = true;
                    }
                }
        return true;
    }

    // The cells of the box within the occupied ones; false when they are too many for a query to visit.
    bool QueryRange(in Aabb box, out CellRange range)
    {
        range = RangeOf(box);
        if (anyOccupied)
        {
            range.X0 = Math.Max(range.X0, occupied.X0); range.Y0 = Math.Max(range.Y0, occupied.Y0); range.Z0 = Math.Max(range.Z0, occupied.Z0);
            range.X1 = Math.Min(range.X1, occupied.X1); range.Y1 = Math.Min(range.Y1, occupied.Y1); range.Z1 = Math.Min(range.Z1, occupied.Z1);
        }
        return !(range.X0 <= range.X1 && range.Y0 <= range.Y1 && range.Z0 <= range.Z1 && range.Count > MaxCellsPerQuery);
    }

    /// <summary>Adds the colliders of the cells a ray passes through (a 3D digital walk), once each.</summary>
    public void QueryRay(Vector3 origin, Vector3 dir, float maxDistance, ColliderList results)
    {
        int mark = NextStamp();
        AddOversized(results);
        if (!anyOccupied) return;

        // Clip the ray to the occupied region so that an unlimited ray ends.
        var min = new Vector3(occupied.X0, occupied.Y0, occupied.Z0) * cellSize;
        var max = new Vector3(occupied.X1 + 1, occupied.Y1 + 1, occupied.Z1 + 1) * cellSize;
        float t0 = 0f, t1 = maxDistance;
        for (int i = 0; i < 3; i++)
        {
            float o = Comp(origin, i), d = Comp(dir, i), lo = Comp(min, i), hi = Comp(max, i);
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < lo || o > hi) return;
                continue;
            }
            float a = (lo - o) / d, b = (hi - o) / d;
            if (a > b) (a, b) = (b, a);
            t0 = MathF.Max(t0, a);
            t1 = MathF.Min(t1, b);
            if (t0 > t1) return;
        }

        var start = origin + dir * t0;
        int x = Math.Clamp(Cell(start.X), occupied.X0, occupied.X1);
        int y = Math.Clamp(Cell(start.Y), occupied.Y0, occupied.Y1);
        int z = Math.Clamp(Cell(start.Z), occupied.Z0, occupied.Z1);
        int stepX = dir.X > 0 ? 1 : -1, stepY = dir.Y > 0 ? 1 : -1, stepZ = dir.Z > 0 ? 1 : -1;
        float nextX = Boundary(x, stepX, start.X, dir.X, t0), nextY = Boundary(y, stepY, start.Y, dir.Y, t0), nextZ = Boundary(z, stepZ, start.Z, dir.Z, t0);
        float dX = Delta(dir.X), dY = Delta(dir.Y), dZ = Delta(dir.Z);
        while (true)
        {
            if (cells.TryGetValue(Key(x, y, z), out var list)) AddAll(list, results, mark);
            if (nextX <= nextY && nextX <= nextZ)
            {
                if (nextX > t1) break;
                x += stepX; nextX += dX;
                if (x < occupied.X0 || x > occupied.X1) break;
            }
            else if (nextY <= nextZ)
            {
                if (nextY > t1) break;
                y += stepY; nextY += dY;
                if (y < occupied.Y0 || y > occupied.Y1) break;
            }
            else
            {
                if (nextZ > t1) break;
                z += stepZ; nextZ += dZ;
                if (z < occupied.Z0 || z > occupied.Z1) break;
            }
        }
    }

    float Boundary(int cell, int step, float start, float d, float t0)
    {
        if (MathF.Abs(d) < 1e-12f) return float.PositiveInfinity;
        float edge = (step > 0 ? cell + 1 : cell) * cellSize;
        return t0 + MathF.Max(0f, (edge - start) / d);
    }

    float Delta(float d) => MathF.Abs(d) < 1e-12f ? float.PositiveInfinity : cellSize / MathF.Abs(d);

    static float Comp(Vector3 v, int i) => i == 0 ? v.X : i == 1 ? v.Y : v.Z;

    int NextStamp()
    {
        stamp++;
        if (stamp == int.MaxValue) stamp = 1;
        return stamp;
    }

    // The order of the rest is kept.
    static void RemoveFrom(List<int> list, int entry)
    {
        int i = list.IndexOf(entry);
        if (i >= 0) list.RemoveAt(i);
    }

    // The oversized colliders are in no cell, so they need no stamp to be added once.
    void AddOversized(ColliderList results)
    {
        foreach (var c in CollectionsMarshal.AsSpan(oversized)) results.Add(c);
    }

    void AddAll(List<int> source, ColliderList results, int mark)
    {
        foreach (int entry in CollectionsMarshal.AsSpan(source))
        {
            int slot = entry & SlotMask;
            ref var f = ref filed[slot];
            if (f.Stamp == mark) continue;
            f.Stamp = mark;
            results.Add(filedColliders[slot]!);
        }
    }

    void AddTouching(List<int> source, in Aabb padded, int mask, ColliderList results, int mark)
    {
        foreach (int entry in CollectionsMarshal.AsSpan(source))
        {
            // Off the mask's layers: turned away before its slot is read.
            if ((mask & (1 << (entry >> SlotBits))) == 0) continue;
            int slot = entry & SlotMask;
            ref var f = ref filed[slot];
            if (f.Stamp == mark) continue;
            f.Stamp = mark;
            if (!padded.Apart(f.Bounds)) results.Add(filedColliders[slot]!);
        }
    }
}
