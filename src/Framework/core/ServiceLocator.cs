/*
 * Keeps one service per type in a registry held by the current host context, so each context has
 * its own set and a service must be registered before it is requested.
 */
using System.Collections.Concurrent;
using Host;

/// <summary>Registry of scene services keyed by the type the caller names (never a base or derived type).</summary>
public static class ServiceLocator
{
    sealed class Registry
    {
        public readonly ConcurrentDictionary<Type, object?> Services = new();
    }

    static ConcurrentDictionary<Type, object?> _services => HostContext.Current.Ambient<Registry>().Services;

    public static void RegisterService<T>(T service)
    {
        // A second registration throws and leaves the first in place; unregister the type first to
        // replace its service.
        if (!_services.TryAdd(typeof(T), service))
            throw new InvalidOperationException(string.Format("Service of type {0} already registered", typeof(T).FullName));
        Log.Info("Service registered: " + typeof(T).FullName);
    }

    public static T GetService<T>()
    {
        if (!_services.TryGetValue(typeof(T), out var service))
            throw new InvalidOperationException(string.Format("Service of type {0} not found", typeof(T).FullName));
        // A service registered as null counts as found and comes back as null.
        return (T)service!;
    }

    public static void UnregisterService<T>()
    {
        // Removing a type that is not registered does nothing, yet is still logged.
        _services.TryRemove(typeof(T), out _);
        Log.Info("Service unregistered: " + typeof(T).FullName);
    }
}
