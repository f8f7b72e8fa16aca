/// <summary>
/// The resolver that asset references read on this thread while a loader fills its objects. The serializer's
/// options, and with them its costly type metadata, are shared by every loader; only the resolver is per load.
/// </summary>
internal static class AssetResolverScope
{
    [ThreadStatic] static IAssetResolver? current;

    public static IAssetResolver Current =>
        current ?? throw new InvalidOperationException("An asset reference was read outside a data load.");

    /// <summary>Makes <paramref name="resolver"/> current on this thread until the returned scope is disposed.</summary>
    public static Scope Enter(IAssetResolver resolver)
    {
        var previous = current;
        current = resolver;
        return new Scope(previous);
    }

    public readonly struct Scope(IAssetResolver? previous) : IDisposable
    {
        public void Dispose() => current = previous;
    }
}
