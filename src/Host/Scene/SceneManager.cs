namespace Host;

/// <summary>Holds the running scene and the registered scene builders.</summary>
public sealed class SceneManager
{
    readonly HostContext context;
    readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);
    string? pendingLoad;

    internal SceneManager(HostContext context)
    {
        this.context = context;
        Active = new Scene(context, "Untitled");
    }

    public Scene Active { get; }

    /// <summary>Raised with the scene's name when a load begins, before the old objects are destroyed.</summary>
    public event Action<string>? Loading;

    /// <summary>Registers a builder that fills the scene when it is loaded by name.</summary>
    public void Register(string name, Action<Scene> build) => builders[name] = build;

    public bool IsRegistered(string name) => builders.ContainsKey(name);

    /// <summary>Loads a registered scene: every object not kept across loads is destroyed, then the builder runs.
    /// Called during a frame, the load happens at that frame's end.</summary>
    public void Load(string name)
    {
        if (!builders.ContainsKey(name)) throw new ArgumentException($"No scene named \"{name}\" is registered.", nameof(name));
        if (context.Loop.InFrame) { pendingLoad = name; return; }
        LoadNow(name);
    }

    internal void RunPendingLoad()
    {
        if (pendingLoad is null) return;
        var name = pendingLoad;
        pendingLoad = null;
        LoadNow(name);
    }

    void LoadNow(string name)
    {
        Loading?.Invoke(name);
        Active.Clear(keepMarked: true);
        Active.Name = name;
        context.Clock.MarkSceneLoaded();
        builders[name](Active);
    }

    internal T? FindFirst<T>() where T : class => Active.FindFirst<T>();
    internal List<T> FindAll<T>() where T : class => Active.FindAll<T>();

    internal SceneObject? FindWithTag(string tag) => Active.FindActive(tag, byTag: true);

    internal SceneObject? FindByName(string name) => Active.FindActive(name, byTag: false);

    internal List<SceneObject> FindAllWithTag(string tag)
    {
        var list = new List<SceneObject>();
        Active.CollectActiveWithTag(tag, list);
        return list;
    }

    internal void Shutdown() => Active.Clear(keepMarked: false);
}
