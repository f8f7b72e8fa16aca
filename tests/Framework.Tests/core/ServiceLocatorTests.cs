/*
 * Pins down the service registry: one entry per type argument, kept for the life of a host
 * context. The tests register behaviours and check lookups, the exact error messages and the info
 * log lines.
 */
using Host;

namespace Framework.Tests;

public class ServiceLocatorTests : IDisposable
{
    readonly TestHost host = TestHost.Create();
    public void Dispose() => host.Dispose();

    sealed class Audio : Behaviour { }
    class BaseService : Behaviour { }
    sealed class DerivedService : BaseService { }

    [Fact]
    public void Registering_twice_raises_and_keeps_the_first_registration()
    {
        var first = new SceneObject("a").AddComponent<Audio>();
        var second = new SceneObject("b").AddComponent<Audio>();
        ServiceLocator.RegisterService(first);
        var error = Assert.Throws<InvalidOperationException>(() => ServiceLocator.RegisterService(second));
        Assert.Equal($"Service of type {typeof(Audio).FullName} already registered", error.Message);
        Assert.Same(first, ServiceLocator.GetService<Audio>());
        // Exactly one line is expected, so the refused second registration must not log.
        Assert.Equal(new[] { "Service registered: " + typeof(Audio).FullName }, host.Log.Messages(LogLevel.Info));
    }

    [Fact]
    public void Lookup_is_by_the_registered_type_only()
    {
        var service = new SceneObject("s").AddComponent<DerivedService>();
        // The type argument is the key, not the object's runtime type. The service is a
        // DerivedService but is stored under BaseService, so asking for DerivedService fails.
        ServiceLocator.RegisterService<BaseService>(service);
        Assert.Same(service, ServiceLocator.GetService<BaseService>());
        var error = Assert.Throws<InvalidOperationException>(() => ServiceLocator.GetService<DerivedService>());
        Assert.Equal($"Service of type {typeof(DerivedService).FullName} not found", error.Message);
    }

    [Fact]
    public void Unregistering_logs_every_time_and_a_later_lookup_fails()
    {
        ServiceLocator.RegisterService(new SceneObject("a").AddComponent<Audio>());
        ServiceLocator.UnregisterService<Audio>();
        // Nothing is registered any more, yet this call must neither throw nor skip its log line.
        ServiceLocator.UnregisterService<Audio>();
        Assert.Equal(2, host.Log.Messages(LogLevel.Info).Count(m => m == "Service unregistered: " + typeof(Audio).FullName));
        Assert.Throws<InvalidOperationException>(() => ServiceLocator.GetService<Audio>());
    }

    [Fact]
    public void An_empty_reference_is_stored_and_returned()
    {
        // Null counts as a registration: the lookup returns null instead of raising the not found
        // error.
        ServiceLocator.RegisterService<Audio>(null!);
        Assert.Null(ServiceLocator.GetService<Audio>());
    }

    [Fact]
    public void Registrations_do_not_leak_between_host_contexts()
    {
        ServiceLocator.RegisterService(new SceneObject("a").AddComponent<Audio>());
        // The context is ended early so that the next one can be checked. The class's own Dispose
        // calls this again after the test, so a second call must do no harm.
        host.Dispose();
        using var next = TestHost.Create();
        Assert.Throws<InvalidOperationException>(() => ServiceLocator.GetService<Audio>());
    }
}
