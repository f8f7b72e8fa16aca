/*
 * Checks that Resources finds registered templates by path and requested type, and asks an added
 * provider only when needed, keeping what it returns.
 */
using Host;

namespace Host.Tests;

public class ResourceTests : IDisposable
{
    readonly TestHost host = TestHost.Create();
    public void Dispose() => host.Dispose();

    sealed class Toast : Behaviour { }
    sealed class Table : DataAsset { }

    sealed class Provider : IResourceProvider
    {
        /// <summary>
        /// Counts each request, found or not, so a repeated load of the same path would show.
        /// </summary>
        public int loads;
        public object? Load(string path, Type type) { loads++; return path == "Data/Table" ? new Table() : null; }
    }

    [Fact]
    public void Templates_and_assets_load_by_path_and_providers_load_once()
    {
        var template = SceneObject.CreateTemplate("toast");
        var toast = template.AddComponent<Toast>();
        Resources.Register("View/UI/NotificationDialog", template);
        // Asking for a component type returns that component on the template; a type it lacks
        // gives null.
        Assert.Same(toast, Resources.Load<Toast>("View/UI/NotificationDialog"));
        // A leading slash makes no difference to the path.
        Assert.Same(template, Resources.Load<SceneObject>("/View/UI/NotificationDialog"));
        Assert.Null(Resources.Load<Table>("View/UI/NotificationDialog"));

        var provider = new Provider();
        host.Context.Resources.AddProvider(provider);
        var first = Resources.Load<Table>("Data/Table");
        Assert.NotNull(first);
        Assert.Same(first, Resources.Load<Table>("Data/Table"));
        Assert.Equal(1, provider.loads);
        Assert.Null(Resources.Load<Table>("Data/Missing"));
    }
}
