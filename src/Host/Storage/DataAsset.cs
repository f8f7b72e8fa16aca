namespace Host;

/// <summary>
/// Base of the data assets: shared design data that copies of scene objects reference without
/// copying. One asset is one object; everything that names it holds that same object.
/// </summary>
[SharedAsset]
public abstract class DataAsset
{
    /// <summary>The asset's name (its file or resource name).</summary>
    public string Name { get; set; } = "";

    public override string ToString() => $"{Name} ({GetType().Name})";
}
