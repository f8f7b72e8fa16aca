using System.Runtime.InteropServices;

namespace Host;

/// <summary>
/// Finds and removes list entries by reference. A scene object's equality is its identity, so the results are those of
/// <see cref="List{T}.IndexOf(T)"/> and <see cref="List{T}.Remove(T)"/>; but those call each entry's Equals, which
/// reads every object passed over, where this compares the references in the list's own storage.
/// </summary>
public static class ObjectLists
{
    /// <summary>The first place that holds <paramref name="item"/>, or -1.</summary>
    public static int IndexOf<T>(List<T> list, T item) where T : class
    {
        var span = CollectionsMarshal.AsSpan(list);
        for (int i = 0; i < span.Length; i++)
            if (ReferenceEquals(span[i], item)) return i;
        return -1;
    }

    /// <summary>Removes the first place that holds <paramref name="item"/>, keeping the others' order; false when none does.</summary>
    public static bool Remove<T>(List<T> list, T item) where T : class
    {
        int i = IndexOf(list, item);
        if (i < 0) return false;
        list.RemoveAt(i);
        return true;
    }
}
