using System.Numerics;

namespace Host;

/// <summary>
/// The enabled renderers in drawing order: an added renderer goes last and a removed one's place is taken by the
/// last. A renderer with nothing to draw (a particle system without particles) keeps its place, but one bit per
/// place leaves it out of the walk, so that gaining or losing its drawing never moves another renderer.
/// </summary>
internal sealed class RendererRegistry
{
    Renderer?[] items = new Renderer?[1024];
    ulong[] drawing = new ulong[1024 / 64];
    int count;

    public int Count => count;

    public Renderer this[int index] => items[index]!;

    public void Add(Renderer renderer)
    {
        if (renderer.registryIndex >= 0) return;
        if (count == items.Length)
        {
            Array.Resize(ref items, count * 2);
            Array.Resize(ref drawing, count * 2 / 64);
        }
        renderer.registryIndex = count;
        items[count] = renderer;
        Mark(count, renderer.hasDrawing);
        count++;
    }

    public void Remove(Renderer renderer)
    {
        int i = renderer.registryIndex;
        if (i < 0) return;
        int last = count - 1;
        var moved = items[last]!;
        items[i] = moved;
        moved.registryIndex = i;
        Mark(i, moved.hasDrawing);
        items[last] = null;
        Mark(last, false);
        count--;
        renderer.registryIndex = -1;
    }

    /// <summary>Puts a registered renderer into the walk or takes it out, in its place.</summary>
    public void SetHasDrawing(Renderer renderer)
    {
        if (renderer.registryIndex >= 0) Mark(renderer.registryIndex, renderer.hasDrawing);
    }

    /// <summary>Writes the places from <paramref name="from"/> up to <paramref name="end"/> (at most
    /// <see cref="Count"/>) whose renderer has something to draw into <paramref name="places"/>, in order, and returns
    /// how many there are; <paramref name="places"/> holds at least <paramref name="end"/> - <paramref name="from"/>.</summary>
    public int GatherDrawing(int from, int end, Span<int> places)
    {
        int n = 0;
        for (int word = from >> 6, last = (end - 1) >> 6; from < end && word <= last; word++)
        {
            ulong bits = drawing[word];
            if (word == from >> 6) bits &= ulong.MaxValue << (from & 63);
            if (word == last && (end & 63) != 0) bits &= ~(ulong.MaxValue << (end & 63));
            while (bits != 0)
            {
                places[n++] = (word << 6) + BitOperations.TrailingZeroCount(bits);
                bits &= bits - 1;
            }
        }
        return n;
    }

    void Mark(int index, bool on)
    {
        ulong bit = 1ul << (index & 63);
        if (on) drawing[index >> 6] |= bit;
        else drawing[index >> 6] &= ~bit;
    }
}
