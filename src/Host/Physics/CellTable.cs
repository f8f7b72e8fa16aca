using System.Numerics;

namespace Host;

/// <summary>
/// The spatial hash's map from a cell key to the cell's collider list: open addressing with linear probing in a
/// power-of-two table kept at most half full, removal by shifting the following entries back (no tombstones).
/// A lookup is a multiply, a shift and usually one or two slot reads.
/// </summary>
internal sealed class CellTable
{
    const ulong Spread = 0x9E3779B97F4A7C15UL;

    long[] keys;
    List<Collider>?[] lists;
    int shift;
    int count;

    public CellTable(int capacity = 16)
    {
        int size = 16;
        while (size < 2 * capacity) size *= 2;
        keys = new long[size];
        lists = new List<Collider>?[size];
        shift = 64 - BitOperations.Log2((uint)size);
    }

    public int Count => count;

    /// <summary>How many cells the table holds without growing.</summary>
    public int Capacity => lists.Length / 2;

    int Home(long key) => (int)(((ulong)key * Spread) >> shift);

    public bool TryGetValue(long key, out List<Collider> list)
    {
        var slots = lists;
        int mask = slots.Length - 1;
        for (int i = Home(key); ; i = (i + 1) & mask)
        {
            var found = slots[i];
            if (found is null) break;
            if (keys[i] == key)
            {
                list = found;
                return true;
            }
        }
        list = null!;
        return false;
    }

    /// <summary>Files <paramref name="list"/> under <paramref name="key"/>, in place of the list it had.</summary>
    public void Set(long key, List<Collider> list)
    {
        if (count + 1 > Capacity) Resize(2 * lists.Length);
        int mask = lists.Length - 1;
        int i = Home(key);
        while (lists[i] is not null && keys[i] != key) i = (i + 1) & mask;
        if (lists[i] is null) count++;
        keys[i] = key;
        lists[i] = list;
    }

    public bool Remove(long key)
    {
        int mask = lists.Length - 1;
        int i = Home(key);
        while (true)
        {
            if (lists[i] is null) return false;
            if (keys[i] == key) break;
            i = (i + 1) & mask;
        }
        // Entries after the hole that would no longer be found past it move back into it.
        for (int j = (i + 1) & mask; lists[j] is not null; j = (j + 1) & mask)
        {
            int home = Home(keys[j]);
            bool reachable = i <= j ? i < home && home <= j : i < home || home <= j;
            if (reachable) continue;
            keys[i] = keys[j];
            lists[i] = lists[j];
            i = j;
        }
        lists[i] = null;
        count--;
        return true;
    }

    /// <summary>Grows the table ahead so that it holds <paramref name="cells"/> without growing later.</summary>
    public void EnsureCapacity(int cells)
    {
        int size = lists.Length;
        while (size / 2 < cells) size *= 2;
        if (size != lists.Length) Resize(size);
    }

    /// <summary>Slots of the table, used or not, for a walk over the keys with <see cref="TryGetKeyAt"/>.</summary>
    public int SlotCount => lists.Length;

    public bool TryGetKeyAt(int slot, out long key)
    {
        key = keys[slot];
        return lists[slot] is not null;
    }

    void Resize(int size)
    {
        var oldKeys = keys;
        var oldLists = lists;
        keys = new long[size];
        lists = new List<Collider>?[size];
        shift = 64 - BitOperations.Log2((uint)size);
        int mask = size - 1;
        for (int k = 0; k < oldLists.Length; k++)
        {
            var list = oldLists[k];
            if (list is null) continue;
            int i = Home(oldKeys[k]);
            while (lists[i] is not null) i = (i + 1) & mask;
            keys[i] = oldKeys[k];
            lists[i] = list;
        }
    }
}
