namespace Host;

/// <summary>
/// A headless host context for tests: captured log, seeded generator, a private persistent-data
/// folder, the game's modules installed as the frame runner installs them (on headless backends unless
/// others are given), and a manual clock driven by <see cref="Step(float)"/>.
/// </summary>
public sealed class TestHost : IDisposable
{
    readonly string tempRoot;

    TestHost(HostContext context, CaptureLogSink log, string tempRoot)
    {
        Context = context;
        Log = log;
        this.tempRoot = tempRoot;
    }

    public HostContext Context { get; }
    public CaptureLogSink Log { get; }
    public Scene Scene => Context.Scenes.Active;

    /// <param name="seed">Seeds the host's generator.</param>
    /// <param name="random">Replaces the host's generator.</param>
    /// <param name="backends">The modules' backends and clips; headless and empty by default.</param>
    public static TestHost Create(int seed = 12345, RandomSource? random = null, HostBackends? backends = null)
    {
        var log = new CaptureLogSink();
        var context = HostContext.Create(new HostOptions { LogSinks = new ILogSink[] { log }, RandomSeed = seed, Random = random });
        var temp = Path.Combine(Path.GetTempPath(), "host-tests", Guid.NewGuid().ToString("N"));
        context.Paths.PersistentDataPath = Path.Combine(temp, "persistent");
        try
        {
            HostModules.Install(context, backends ?? new HostBackends());
        }
        catch
        {
            context.Dispose();
            throw;
        }
        return new TestHost(context, log, temp);
    }

    /// <summary>Runs one frame of <paramref name="seconds"/> real time.</summary>
    public void Step(float seconds = 1f / 60f) => Context.Step(seconds);

    public void Step(float seconds, int frames) => Context.Step(seconds, frames);

    /// <summary>Runs frames of <paramref name="frameSeconds"/> until <paramref name="totalSeconds"/> of real time passed.</summary>
    public void Run(float totalSeconds, float frameSeconds = 1f / 60f)
    {
        int frames = (int)MathF.Round(totalSeconds / frameSeconds);
        Context.Step(frameSeconds, frames);
    }

    public void Dispose()
    {
        Context.Dispose();
        try { if (Directory.Exists(tempRoot)) Directory.Delete(tempRoot, true); }
        catch (IOException) { }
    }
}
