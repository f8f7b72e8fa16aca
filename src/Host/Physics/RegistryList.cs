using System.Runtime.InteropServices;

namespace Host;

/// <summary>An item kept in a <see cref="RegistryList{T}"/>: its place there, -1 when it is not listed.</summary>
internal interface IRegistryItem
{
    int RegistryIndex { get; set; }
}

/// <summary>
/// The physics registries: items in the order they were registered, removed in constant time. A removal leaves a
/// hole that <see cref="Compact"/> closes later, keeping the order of the rest; an item registered again goes to
/// the end, as it would in a plain list. Loops over <see cref="this[int]"/> skip the holes (null).
/// </summary>
internal sealed class RegistryList<T> where T : class, IRegistryItem
{
    readonly List<T?> items = new();
    int holes;

    /// <summary>Slots, holes included.</summary>
    public int Count => items.Count;

    public T? this[int i] => items[i];

    public void Add(T item)
    {
        if (item.RegistryIndex >= 0) return;
        item.RegistryIndex = items.Count;
        items.Add(item);
    }

    public void Remove(T item)
    {
        int i = item.RegistryIndex;
        if (i < 0) return;
        items[i] = null;
        item.RegistryIndex = -1;
        holes++;
    }

    /// <summary>Slots, holes included, valid until the list next changes.</summary>
    public ReadOnlySpan<T?> Slots => CollectionsMarshal.AsSpan(items);

    /// <summary>Closes the holes once they are many (a quarter of the slots, at least 64, or half of a short list);
    /// call it where no loop over the list is running.</summary>
    public void Compact()
    {
        int slots = items.Count;
        if (holes == 0 || (holes < 64 || holes * 4 < slots) && holes * 2 < slots) return;
        // Through a span: stores into the list's own array need no covariance check.
        var span = CollectionsMarshal.AsSpan(items);
        int n = 0;
        while (n < span.Length && span[n] is not null) n++;
        for (int i = n; i < span.Length; i++)
        {
            var item = span[i];
            if (item is null) continue;
            item.RegistryIndex = n;
            span[n++] = item;
        }
        items.RemoveRange(n, slots - n);
        holes = 0;
    }
}
