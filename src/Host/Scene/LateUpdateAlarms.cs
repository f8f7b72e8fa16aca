namespace Host;

/// <summary>
/// The behaviours whose late updates sleep until a game time: a heap by wake time, each behaviour in it at most once
/// (its place kept on the behaviour). At the start of a frame's late updates <see cref="Ring"/> wakes those whose time
/// has come and that went to sleep in an earlier frame; one that went to sleep in this frame waits for the next, even
/// at time 0 or while the game clock stands still.
/// </summary>
internal sealed class LateUpdateAlarms
{
    Behaviour[] heap = new Behaviour[256];
    int count;
    readonly List<Behaviour> thisFrame = new();

    public int Count => count;

    /// <summary>Sets or moves the behaviour's alarm.</summary>
    public void Set(Behaviour b, float time, int frame)
    {
        b.lateWakeTime = time;
        b.lateSleepFrame = frame;
        int i = b.lateAlarmIndex;
        if (i < 0)
        {
            if (count == heap.Length) Array.Resize(ref heap, 2 * heap.Length);
            i = count++;
            Place(b, i);
        }
        SiftDown(SiftUp(i));
    }

    public void Remove(Behaviour b)
    {
        int i = b.lateAlarmIndex;
        if (i < 0) return;
        b.lateAlarmIndex = -1;
        var last = heap[--count];
        heap[count] = null!;
        if (i == count) return;
        Place(last, i);
        SiftDown(SiftUp(i));
    }

    /// <summary>Takes out and hands to <paramref name="wake"/> each behaviour due at <paramref name="time"/> that set
    /// its alarm before <paramref name="frame"/>.</summary>
    public void Ring(float time, int frame, Action<Behaviour> wake)
    {
        while (count > 0 && heap[0].lateWakeTime <= time)
        {
            var b = heap[0];
            Remove(b);
            if (b.lateSleepFrame < frame) wake(b);
            else thisFrame.Add(b);
        }
        foreach (var b in thisFrame) Set(b, b.lateWakeTime, b.lateSleepFrame);
        thisFrame.Clear();
    }

    /// <summary>Makes room for <paramref name="behaviours"/> alarms, so that the heap grows as behaviours are made.</summary>
    public void EnsureRoom(int behaviours)
    {
        if (heap.Length < behaviours) Array.Resize(ref heap, Math.Max(behaviours, 2 * heap.Length));
        thisFrame.EnsureCapacity(Math.Min(behaviours, 1024));
    }

    void Place(Behaviour b, int i)
    {
        heap[i] = b;
        b.lateAlarmIndex = i;
    }

    int SiftUp(int i)
    {
        var b = heap[i];
        while (i > 0)
        {
            int parent = (i - 1) >> 1;
            if (heap[parent].lateWakeTime <= b.lateWakeTime) break;
            Place(heap[parent], i);
            i = parent;
        }
        Place(b, i);
        return i;
    }

    void SiftDown(int i)
    {
        var b = heap[i];
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= count) break;
            if (child + 1 < count && heap[child + 1].lateWakeTime < heap[child].lateWakeTime) child++;
            if (heap[child].lateWakeTime >= b.lateWakeTime) break;
            Place(heap[child], i);
            i = child;
        }
        Place(b, i);
    }
}
