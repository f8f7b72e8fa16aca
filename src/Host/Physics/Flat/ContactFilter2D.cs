namespace Host;

/// <summary>Which colliders a flat cast reports: all of them, or those on the filter's layer mask.</summary>
public struct ContactFilter2D
{
    public bool UseLayerMask;
    public int LayerMask;

    public void SetLayerMask(int mask)
    {
        LayerMask = mask;
        UseLayerMask = true;
    }

    public readonly bool Accepts(int layer) => !UseLayerMask || Layers.Contains(LayerMask, layer);
}
