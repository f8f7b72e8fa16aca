namespace Host;

/// <summary>
/// Merges the quads of several queues, whose keys were sorted by <see cref="RenderQueue.SortKeys"/>, into one
/// queue in the order that adding them all in turn and sorting gives, copying each quad once. Splitter keys sampled
/// from the parts cut the sorting order and depth into ranges; a range's bounds in every part are found by binary
/// search and its first place in the output is the sum of its lower bounds, so that several threads merge ranges at
/// once. All quads of one order and depth fall in one range, where ties go by part, then by place in the part.
/// </summary>
internal sealed class QuadRangeMerge
{
    const int SamplesPerRange = 4;

    List<RenderQueue> parts = [];
    int partCount;
    RenderQueue target = null!;
    // Each part's first place in the merged order, and the lower bound of range i's keys (i ≥ 1).
    int[] partStart = [];
    ulong[] splitters = [];
    ulong[] samples = [];
    Cursor[] cursors = [];
    int rangeCount;
    int nextRange;
    int unmerged;

    /// <summary>The merge's state in one thread: per part the next and the end place of a range, the next key's
    /// upper half; a heap of the parts with quads left.</summary>
    sealed class Cursor
    {
        public int[] Next = [], End = [], Heap = [];
        public ulong[] Head = [];

        public void Ensure(int parts)
        {
            if (Next.Length >= parts) return;
            Next = new int[parts];
            End = new int[parts];
            Heap = new int[parts];
            Head = new ulong[parts];
        }
    }

    /// <summary>Sets up a merge of the first <paramref name="count"/> parts into <paramref name="into"/>, which holds
    /// no quads yet, in up to <paramref name="ranges"/> ranges that up to <paramref name="threads"/> threads take
    /// with <see cref="TakeRanges"/>.</summary>
    public void Plan(List<RenderQueue> from, int count, RenderQueue into, int ranges, int threads)
    {
        parts = from;
        partCount = count;
        target = into;
        if (partStart.Length < count) partStart = new int[count];
        if (cursors.Length < threads)
        {
            int had = cursors.Length;
            Array.Resize(ref cursors, threads);
            for (int i = had; i < threads; i++) cursors[i] = new Cursor();
        }
        for (int i = 0; i < threads; i++) cursors[i].Ensure(count);

        int total = 0;
        for (int r = 0; r < count; r++)
        {
            partStart[r] = total;
            total += from[r].SortedKeys.Length;
        }
        into.ReceiveSortedQuads(total);
        nextRange = 0;
        rangeCount = unmerged = total == 0 ? 0 : Math.Clamp(ranges, 1, total);
        if (rangeCount <= 1) return;

        // Samples spread over every part in proportion to its quads; equal splitters would only make empty ranges.
        int wanted = rangeCount * SamplesPerRange;
        if (samples.Length < wanted + count) samples = new ulong[wanted + count];
        int taken = 0;
        for (int r = 0; r < count; r++)
        {
            var keys = from[r].SortedKeys;
            int n = keys.Length, k = (int)Math.Min(n, ((long)n * wanted + total - 1) / total);
            for (int s = 0; s < k; s++) samples[taken++] = (ulong)(keys[(int)((2L * s + 1) * n / (2 * k))] >> 64);
        }
        var sorted = samples.AsSpan(0, taken);
        sorted.Sort();
        if (splitters.Length < rangeCount) splitters = new ulong[rangeCount];
        int made = 1;
        for (int i = 1; i < rangeCount; i++)
        {
            ulong split = sorted[(int)((long)i * taken / rangeCount)];
            if (made == 1 ? split > sorted[0] : split > splitters[made - 1]) splitters[made++] = split;
        }
        rangeCount = unmerged = made;
    }

    /// <summary>Every range is merged.</summary>
    public bool Done => Volatile.Read(ref unmerged) == 0;

    /// <summary>Merges ranges until none is left to take; true when the caller merged the last one to finish.
    /// <paramref name="thread"/> names the caller's state, below the planned threads, one caller per state at a
    /// time.</summary>
    public bool TakeRanges(int thread)
    {
        var cursor = cursors[thread];
        bool last = false;
        int range;
        while ((range = Interlocked.Increment(ref nextRange) - 1) < rangeCount)
        {
            Merge(range, cursor);
            last = Interlocked.Decrement(ref unmerged) == 0;
        }
        return last;
    }

    void Merge(int range, Cursor c)
    {
        int place = 0, heapSize = 0;
        bool first = range == 0, last = range == rangeCount - 1;
        for (int r = 0; r < partCount; r++)
        {
            var keys = parts[r].SortedKeys;
            int from = first ? 0 : LowerBound(keys, splitters[range]);
            int to = last ? keys.Length : LowerBound(keys, splitters[range + 1]);
            place += from;
            if (from == to) continue;
            c.Next[r] = from;
            c.End[r] = to;
            c.Head[r] = (ulong)(keys[from] >> 64);
            Prefetch.Element(ref parts[r].QuadSpan[(int)(uint)keys[from]]);
            c.Heap[heapSize++] = r;
            SiftUp(c, heapSize - 1);
        }

        var output = target.QuadSpan;
        while (heapSize > 0)
        {
            int r = c.Heap[0];
            var part = parts[r];
            var keys = part.SortedKeys;
            int p = c.Next[r]++;
            int at = (int)(uint)keys[p];
            ref var quad = ref output[place++];
            quad = part.QuadSpan[at];
            quad.Sequence = partStart[r] + at;
            if (p + 1 < c.End[r])
            {
                c.Head[r] = (ulong)(keys[p + 1] >> 64);
                // The part's next quad is copied once the others' heads have had their turn: fetched meanwhile.
                Prefetch.Element(ref part.QuadSpan[(int)(uint)keys[p + 1]]);
            }
            else c.Heap[0] = c.Heap[--heapSize];
            SiftDown(c, heapSize);
        }
    }

    /// <summary>The first place whose key's upper half is at least <paramref name="upper"/>.</summary>
    static int LowerBound(ReadOnlySpan<UInt128> keys, ulong upper)
    {
        int lo = 0, hi = keys.Length;
        while (lo < hi)
        {
            int mid = (int)((uint)(lo + hi) >> 1);
            if ((ulong)(keys[mid] >> 64) < upper) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }

    static bool MergesBefore(Cursor c, int a, int b) => c.Head[a] < c.Head[b] || (c.Head[a] == c.Head[b] && a < b);

    static void SiftUp(Cursor c, int i)
    {
        var heap = c.Heap;
        while (i > 0)
        {
            int parent = (i - 1) / 2;
            if (!MergesBefore(c, heap[i], heap[parent])) return;
            (heap[i], heap[parent]) = (heap[parent], heap[i]);
            i = parent;
        }
    }

    static void SiftDown(Cursor c, int size)
    {
        var heap = c.Heap;
        int i = 0;
        while (true)
        {
            int least = i, left = 2 * i + 1, right = left + 1;
            if (left < size && MergesBefore(c, heap[left], heap[least])) least = left;
            if (right < size && MergesBefore(c, heap[right], heap[least])) least = right;
            if (least == i) return;
            (heap[i], heap[least]) = (heap[least], heap[i]);
            i = least;
        }
    }
}
