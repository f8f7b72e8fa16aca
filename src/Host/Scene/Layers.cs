namespace Host;

/// <summary>The 32 named physics and rendering layers, and layer-mask helpers.</summary>
public static class Layers
{
    public const int Count = 32;

    static readonly string[] DefaultNames = BuildDefaults();

    static string[] BuildDefaults()
    {
        var names = new string[Count];
        names[0] = "Default";
        names[1] = "TransparentFX";
        names[2] = "Ignore Raycast";
        names[4] = "Water";
        names[5] = "UI";
        for (int i = 0; i < Count; i++) names[i] ??= "";
        return names;
    }

    sealed class Table
    {
        public readonly string[] Names = (string[])DefaultNames.Clone();
    }

    static string[] Names => HostContext.HasCurrent ? HostContext.Current.Ambient<Table>().Names : DefaultNames;

    /// <summary>Names a layer in the running context; an empty name frees it.</summary>
    public static void Define(int index, string name)
    {
        if (index < 0 || index >= Count) throw new ArgumentOutOfRangeException(nameof(index), index, "A layer index runs from 0 to 31.");
        HostContext.Current.Ambient<Table>().Names[index] = name ?? "";
    }

    /// <summary>The index of a named layer, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        var names = Names;
        for (int i = 0; i < Count; i++)
            if (names[i] == name) return i;
        return -1;
    }

    public static string LayerToName(int index) => index is >= 0 and < Count ? Names[index] : "";

    /// <summary>A mask with the bits of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] names)
    {
        int mask = 0;
        foreach (var n in names)
        {
            int layer = NameToLayer(n);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }

    public static int MaskOf(int layer) => layer is >= 0 and < Count ? 1 << layer : 0;

    public static bool Contains(int mask, int layer) => layer is >= 0 and < Count && (mask & (1 << layer)) != 0;

    public const int Everything = -1;
}
