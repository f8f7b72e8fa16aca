/*
 * Keeps one bit mask per layer, where bit b of entry a says whether the two collide. Ignore writes
 * both entries of a pair, so the order of the arguments does not matter.
 */
namespace Host;

/// <summary>Which pairs of layers collide; all of them until told otherwise.</summary>
internal sealed class LayerCollisionMatrix
{
    readonly int[] masks = new int[Layers.Count];

    public LayerCollisionMatrix() => Array.Fill(masks, Layers.Everything);

    public void Ignore(int a, int b, bool ignore)
    {
        Check(a);
        Check(b);
        if (ignore)
        {
            masks[a] &= ~(1 << b);
            masks[b] &= ~(1 << a);
        }
        else
        {
            masks[a] |= 1 << b;
            masks[b] |= 1 << a;
        }
    }

    /// <summary>
    /// Leaves out the range check the other public methods make, so callers must pass valid
    /// indices; C# takes the shift count modulo 32.
    /// </summary>
    public bool Collide(int a, int b) => (masks[a] & (1 << b)) != 0;

    public bool Ignored(int a, int b)
    {
        Check(a);
        Check(b);
        return !Collide(a, b);
    }

    /// <summary>The mask of layers that collide with <paramref name="layer"/>.</summary>
    public int MaskOf(int layer)
    {
        Check(layer);
        return masks[layer];
    }

    static void Check(int layer)
    {
        if (layer is < 0 or >= Layers.Count) throw new ArgumentOutOfRangeException(nameof(layer), layer, "A layer index runs from 0 to 31.");
    }
}
