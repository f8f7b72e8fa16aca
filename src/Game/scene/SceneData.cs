using Host;

/// <summary>Reads the scene's tuning files through the data loader; a missing or broken file falls back to the built-in values.</summary>
public static class SceneData
{
    public static T Load<T>(string key) where T : DataAsset, new()
    {
        if (Resources.Load<T>(key) is { } asset) return asset;
        Log.Warning($"The tuning file \"{key}\" is missing; the scene uses its built-in values.");
        return new T { Name = key };
    }
}
