namespace Host;

/// <summary>Supplies resources that are not registered up front (for example data assets read from files).</summary>
public interface IResourceProvider
{
    object? Load(string path, Type type);
}

/// <summary>Templates and data assets reachable by a path such as "View/UI/NotificationDialog".</summary>
public sealed class ResourceRegistry
{
    readonly Dictionary<string, object> entries = new(StringComparer.Ordinal);
    readonly List<IResourceProvider> providers = new();

    public void Register(string path, object resource) => entries[Normalize(path)] = resource;

    public void AddProvider(IResourceProvider provider) => providers.Add(provider);

    /// <summary>The resource under the path when it is of type T (a template's component is found on it), else none.</summary>
    public T? Load<T>(string path) where T : class
    {
        var key = Normalize(path);
        if (!entries.TryGetValue(key, out var found))
        {
            foreach (var p in providers)
            {
                found = p.Load(key, typeof(T));
                if (found is not null) { entries[key] = found; break; }
            }
        }
        return found switch
        {
            T match => match,
            SceneObject obj when typeof(Component).IsAssignableFrom(typeof(T)) || typeof(T).IsInterface => obj.GetComponent<T>(),
            _ => null,
        };
    }

    static string Normalize(string path) => path.Replace('\\', '/').Trim('/');
}

/// <summary>Static view of the running context's resources.</summary>
public static class Resources
{
    public static T? Load<T>(string path) where T : class => HostContext.Current.Resources.Load<T>(path);
    public static void Register(string path, object resource) => HostContext.Current.Resources.Register(path, resource);
}
