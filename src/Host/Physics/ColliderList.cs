using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Host;

/// <summary>
/// The physics world's scratch list of colliders (query candidates and results). Its array is always exactly a
/// collider array, so stores skip the covariant array-store check that a list of the abstract collider type pays.
/// </summary>
internal sealed class ColliderList
{
    Collider[] items;
    int count;

    public ColliderList(int capacity) => items = new Collider[Math.Max(capacity, 4)];

    public int Count => count;

    public Collider this[int index]
    {
        get
        {
            if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index));
            return items[index];
        }
        set
        {
            if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index));
            Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(items), index) = value;
        }
    }

    public ReadOnlySpan<Collider> AsSpan() => new(items, 0, count);

    public void Add(Collider c)
    {
        if (count == items.Length) Array.Resize(ref items, 2 * items.Length);
        Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(items), count++) = c;
    }

    /// <summary>Makes room for at least <paramref name="capacity"/> colliders, growing by doubling.</summary>
    public void EnsureCapacity(int capacity)
    {
        if (capacity > items.Length) Array.Resize(ref items, Math.Max(capacity, 2 * items.Length));
    }

    public void Clear()
    {
        Array.Clear(items, 0, count);
        count = 0;
    }

    /// <summary>Keeps the first <paramref name="n"/> colliders.</summary>
    public void Truncate(int n)
    {
        if ((uint)n > (uint)count) throw new ArgumentOutOfRangeException(nameof(n));
        Array.Clear(items, n, count - n);
        count = n;
    }

    public void Sort(Comparison<Collider> comparison) => items.AsSpan(0, count).Sort(comparison);

    public Collider[] ToArray() => AsSpan().ToArray();
}
