namespace Host;

/// <summary>Static view of the running context's storage folders.</summary>
public static class StoragePaths
{
    /// <summary>The application's data path: the folder of its shipped assets.</summary>
    public static string DataPath => HostContext.Current.Paths.DataPath;

    /// <summary>The per-user, writable persistent-data path.</summary>
    public static string PersistentDataPath => HostContext.Current.Paths.PersistentDataPath;
}
