using System.Collections;

/// <summary>
/// A list of callbacks, each held at most once. Removal empties the entry in place (a hole), so removing
/// during a notification is safe; the holes are swept out after the next notification.
/// </summary>
public abstract class BaseOneListener<T> : IEnumerable<T?> where T : Delegate
{
    protected readonly List<T?> _list = new();
    protected int _count;
    int invoking;

    /// <summary>The live callbacks, holes excluded.</summary>
    public int Count => _count;

    /// <summary>Appends a new callback; one already held moves to the end (unless it is the only one).</summary>
    public void Add(T action)
    {
        ArgumentNullException.ThrowIfNull(action);
        int index = _list.IndexOf(action);
        if (index < 0)
        {
            _list.Add(action);
            _count++;
            return;
        }
        if (_count == 1) return;
        _list[index] = null;
        _list.Add(action);
    }

    public void Remove(T action)
    {
        if (action is null) return; // would otherwise match a hole
        int index = _list.IndexOf(action);
        if (index < 0) return;
        _list[index] = null;
        _count--;
    }

    public void RemoveAll()
    {
        _list.Clear();
        _count = 0;
    }

    /// <summary>Whether an entry holds <paramref name="action"/>.</summary>
    public bool Contains(T action) => _list.Contains(action);

    /// <summary>The raw entries in order, holes (null) included.</summary>
    public List<T?>.Enumerator GetEnumerator() => _list.GetEnumerator();

    IEnumerator<T?> IEnumerable<T?>.GetEnumerator() => _list.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => _list.GetEnumerator();

    /// <summary>Calls <paramref name="call"/> with each entry that exists when the pass begins and is still live when
    /// reached, then sweeps the holes out (after the outermost pass only, so a nested pass cannot shift an outer one).</summary>
    protected void Run<TArgs>(TArgs args, Action<T, TArgs> call)
    {
        if (_count == 0) return;
        int n = _list.Count;
        invoking++;
        try
        {
            for (int i = 0; i < n && i < _list.Count; i++)
            {
                var entry = _list[i];
                if (entry is not null) call(entry, args);
            }
        }
        finally
        {
            invoking--;
        }
        if (invoking == 0 && _count != _list.Count) Sweep();
    }

    void Sweep()
    {
        for (int i = _list.Count - 1; i >= 0; i--)
            if (_list[i] is null) _list.RemoveAt(i);
    }
}
