namespace Host;

/// <summary>
/// Holds every piece of ambient engine state: the scene, the clock, the log, the random generator,
/// the resources and the modules (physics, audio, input, ...). Game code reads it through static
/// façades; a test creates a fresh context and disposes it.
/// </summary>
public sealed class HostContext : IDisposable
{
    static HostContext? current;

    readonly Dictionary<Type, object> ambient = new();
    readonly Dictionary<Type, HostModule> modules = new();
    readonly List<HostModule> moduleOrder = new();
    readonly SynchronizationContext? previousSyncContext;
    bool disposed;

    public static HostContext Current =>
        current ?? throw new InvalidOperationException("No host context is running; create one with HostContext.Create().");

    public static bool HasCurrent => current is not null;

    public HostOptions Options { get; }
    public LogHub Log { get; }
    public FrameClock Clock { get; }
    public FrameLoop Loop { get; }
    public SceneManager Scenes { get; }
    public RoutineRunner Routines { get; }
    public DelayedCalls DelayedCalls { get; }
    public MainThreadDispatcher Dispatcher { get; }
    public RandomSource Random { get; set; }
    public ResourceRegistry Resources { get; }
    public AppPaths Paths { get; }

    HostContext(HostOptions options)
    {
        Options = options;
        Log = new LogHub();
        foreach (var sink in options.LogSinks) Log.AddSink(sink);
        Clock = new FrameClock();
        Random = options.Random ?? new SeededRandom(options.RandomSeed ?? Environment.TickCount);
        Resources = new ResourceRegistry();
        Paths = new AppPaths(options.AppName);
        Dispatcher = new MainThreadDispatcher(this);
        Routines = new RoutineRunner(this);
        DelayedCalls = new DelayedCalls(this);
        Scenes = new SceneManager(this);
        Loop = new FrameLoop(this);
        previousSyncContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Dispatcher);
    }

    /// <summary>Creates a context and makes it current. Only one context runs at a time.</summary>
    public static HostContext Create(HostOptions? options = null)
    {
        if (current is not null)
            throw new InvalidOperationException("A host context is already running; dispose it first.");
        current = new HostContext(options ?? new HostOptions());
        return current;
    }

    /// <summary>Per-context storage for state that the game's design keeps in statics.</summary>
    public T Ambient<T>() where T : class, new()
    {
        if (!ambient.TryGetValue(typeof(T), out var value))
        {
            value = new T();
            ambient[typeof(T)] = value;
        }
        return (T)value;
    }

    /// <summary>Gets a module, creating and attaching it on first use.</summary>
    public T Module<T>() where T : HostModule, new()
    {
        if (modules.TryGetValue(typeof(T), out var module)) return (T)module;
        var created = new T();
        AddModule(created);
        return created;
    }

    public bool TryGetModule<T>(out T? module) where T : HostModule
    {
        if (modules.TryGetValue(typeof(T), out var m)) { module = (T)m; return true; }
        module = null;
        return false;
    }

    /// <summary>Installs a module instance (for example a backend chosen by the platform).</summary>
    public void AddModule<T>(T module) where T : HostModule
    {
        if (modules.ContainsKey(typeof(T)))
            throw new InvalidOperationException($"Module {typeof(T).Name} is already installed.");
        modules[typeof(T)] = module;
        moduleOrder.Add(module);
        module.Attach(this);
    }

    /// <summary>Runs one frame of the given real length.</summary>
    public void Step(float realDeltaSeconds) => Loop.Tick(realDeltaSeconds);

    /// <summary>Runs frames of equal length.</summary>
    public void Step(float realDeltaSeconds, int frames)
    {
        for (int i = 0; i < frames; i++) Loop.Tick(realDeltaSeconds);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        try
        {
            Scenes.Shutdown();
            for (int i = moduleOrder.Count - 1; i >= 0; i--)
            {
                try { moduleOrder[i].Detach(); }
                catch (Exception e) { Log.Exception(e); }
            }
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previousSyncContext);
            if (ReferenceEquals(current, this)) current = null;
        }
    }
}
