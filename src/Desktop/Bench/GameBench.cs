using System.Diagnostics;
using System.Globalization;
using Host;

namespace Desktop.Bench;

/// <summary>
/// Runs the real game scene headless at a load (enemies alive, shots in flight), frames of one fixed step each,
/// and prints per load the median and 99th percentile of a step's milliseconds, the bytes allocated per frame (by
/// every thread: the frame's workers too) and the gen-0 collections in the measured window. The warm-up lets the
/// helicopter pick skills for a while, then holds its arsenal, so the measured window is a steady fight; the first
/// fight of the process runs unmeasured before it, until the runtime has compiled nothing for a second (most of its
/// optimised recompiles of hot methods done). Then every object pool and the drawing's lists grow ahead by a margin
/// over what the warm-up needed (<see cref="PoolHeadroom"/>) and the number texts the window may show are built, so
/// that its random peaks make no new copies. Without a load it climbs a ladder of three loads, each ten times the one
/// before, and prints the cost ratio between rungs.
/// </summary>
public static class GameBench
{
    const float Step = 0.02f;
    const float WarmUpSeconds = 4f;
    const float SettleSeconds = 0.5f;
    const float JitSettleLimitSeconds = 30f;
    /// <summary>Game seconds before the run's map starts and the waves may spawn.</summary>
    const float StartSeconds = LevelController.StartDelay + 0.5f;

    public static readonly (int Enemies, int Projectiles)[] Ladder = [(30, 300), (300, 3_000), (3_000, 30_000)];

    public sealed record Result(int Enemies, int Projectiles, double MedianMs, double P99Ms, double DrawMedianMs, double SimulationMedianMs, double BytesPerFrame, long MaxBytes,
        int Gen0, int Frames, int AllocatingFrames, int PoolsGrown, double LiveEnemies, double LiveProjectiles, double SpawnsPerStep, double LaunchesPerStep, int Warnings, int Errors, List<string> FirstLog, string Drawn, float JitSettleSeconds);

    public static int Run(string[] args, TextWriter output)
    {
        if (LoadOptions.Parse(args, "game") is not { } options) return 2;
        int? enemies = options.Enemies, projectiles = options.Projectiles;
        float seconds = options.Seconds ?? 10f;

        var loads = enemies is null && projectiles is null ? Ladder : [(enemies ?? 30, projectiles ?? 10 * (enemies ?? 30))];
        output.WriteLine($"game: the real scene headless, {seconds:0.#} s simulated per load after the run's start and a {2 * WarmUpSeconds:0.#} s warm-up, one {Step} s fixed step a frame");
        var results = new List<Result>();
        foreach (var (n, m) in loads)
        {
            var r = Measure(n, m, seconds);
            results.Add(r);
            output.WriteLine($"  {n} enemies, {m} projectiles: held {r.LiveEnemies:0} enemies and {r.LiveProjectiles:0} shots on average over {r.Frames} steps, " +
                $"spawning {r.SpawnsPerStep:0.0} enemies and launching {r.LaunchesPerStep:0.0} shots a step to hold them; " +
                $"{r.AllocatingFrames} frames allocated, at most {r.MaxBytes} B; {r.Gen0} gen-0 collections; " +
                $"pools grown ahead by {r.PoolsGrown} copies; {(r.JitSettleSeconds > 0f ? $"compiling settled {r.JitSettleSeconds:0.#} s after the warm-up of an unmeasured fight before; " : "")}{r.Warnings} warnings, {r.Errors} errors");
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"    of a step, the render phase (render queues and UI draw list built for the headless backend): median {r.DrawMedianMs:0.000} ms; " +
                $"the rest (the simulation and the bench's load keeping): median {r.SimulationMedianMs:0.000} ms"));
            output.WriteLine($"    last frame: {r.Drawn}");
            foreach (var line in r.FirstLog) output.WriteLine($"    {line}");
        }
        for (int i = 1; i < results.Count; i++)
            output.WriteLine($"  cost ratio {results[i].Enemies}/{results[i].Projectiles} over {results[i - 1].Enemies}/{results[i - 1].Projectiles}: " +
                $"{results[i].MedianMs / results[i - 1].MedianMs:0.00}x (median), load {results[i].Enemies / (double)results[i - 1].Enemies:0}x");
        foreach (var r in results)
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"game {r.Enemies} enemies {r.Projectiles} projectiles: median {r.MedianMs:0.000} ms, p99 {r.P99Ms:0.000} ms, {r.BytesPerFrame:0} B/frame"));
        return 0;
    }

    // Whether this process has run the fight until the runtime's compiling settled.
    static bool compilingSettled;

    public static Result Measure(int enemies, int projectiles, float seconds)
    {
        // The runtime recompiles a hot method optimised in the background a few calls after its first compile, but
        // only once no new first compile has come for a while, and a fight's warm-up keeps compiling: the first fight
        // of the process runs unmeasured until nothing has been compiled for a second of frames. The measured fight
        // starts afresh, as it would have without it (its waves come by game time). At the lowest load some methods
        // still wait for their last recompile (DOTNET_TC_CallCountingDelayMs=0 counts calls from the start).
        float jitSettle = 0f;
        if (!compilingSettled)
        {
            var (unmeasured, unmeasuredLoad, _) = Fight(enemies, projectiles, new BenchLogSink());
            using (unmeasured) jitSettle = SettleJit(unmeasured, unmeasuredLoad);
            compilingSettled = true;
        }

        var log = new BenchLogSink();
        var (fight, load, killsHeld) = Fight(enemies, projectiles, log);
        using var context = fight;
        // The load is random: a later peak would still meet some pool at its most and make a copy. Each pool grows
        // ahead by a margin over what the warm-up needed, then the fight goes on a moment before it is measured.
        int grown = PoolHeadroom.Grow(context, Step);
        RunLoad(context, load, SettleSeconds);
        // A damage number or kill total shown for the first time is a text built once, as a pool's copy is: those of
        // every kept number are built ahead, and of the totals that twice the held fight's pace reaches by the end.
        int kills = Kills();
        float killsPerSecond = (kills - killsHeld) / WarmUpSeconds;
        NumberTexts.Prepare(Math.Max(NumberTexts.Cached - 1, kills + (int)(2f * killsPerSecond * seconds) + 64));

        // The render phase (the render queues collected for the headless backend, the UI's draw list) is timed apart:
        // it is the drawing's share of the frame, the rest is the simulation.
        long drawStart = 0, drawTicks = 0;
        context.Loop.Hook(FramePhase.AfterLateUpdate, () => drawStart = Stopwatch.GetTimestamp());
        context.Loop.Hook(FramePhase.FrameEnd, () => drawTicks = Stopwatch.GetTimestamp() - drawStart);

        int frames = (int)MathF.Ceiling(seconds / Step);
        var times = new double[frames];
        var drawTimes = new double[frames];
        var simulationTimes = new double[frames];
        int measured = 0;
        long totalBytes = 0, maxBytes = 0;
        int allocating = 0;
        double liveEnemies = 0, liveShots = 0;
        int gen0 = GC.CollectionCount(0);
        long spawnedBefore = load.Spawned, launchedBefore = load.Launched;
        var clock = context.Clock;
        // A frame under the skill dialog (time scale 0) runs no fixed step; it is not a step's cost.
        for (int f = 0; f < frames * 2 && measured < frames; f++)
        {
            int inFlight = GameLoad.CountInFlight();
            float fixedBefore = clock.FixedTime;
            long bytes = GC.GetTotalAllocatedBytes(precise: true);
            long start = Stopwatch.GetTimestamp();
            load.Apply(inFlight);
            context.Step(Step);
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            long allocated = GC.GetTotalAllocatedBytes(precise: true) - bytes;
            totalBytes += allocated;
            maxBytes = Math.Max(maxBytes, allocated);
            if (allocated > 0) allocating++;
            if (clock.FixedTime == fixedBefore) continue;
            drawTimes[measured] = Stopwatch.GetElapsedTime(0, drawTicks).TotalMilliseconds;
            simulationTimes[measured] = ms - drawTimes[measured];
            times[measured++] = ms;
            liveEnemies += LevelController.Instance?.enemies.Count ?? 0;
            liveShots += inFlight;
        }
        gen0 = GC.CollectionCount(0) - gen0;
        Array.Sort(times, 0, measured);
        Array.Sort(drawTimes, 0, measured);
        Array.Sort(simulationTimes, 0, measured);
        int count = Math.Max(1, measured);
        return new Result(enemies, projectiles,
            Percentile(times, measured, 0.5), Percentile(times, measured, 0.99), Percentile(drawTimes, measured, 0.5), Percentile(simulationTimes, measured, 0.5), totalBytes / (double)count, maxBytes,
            gen0, measured, allocating, grown, liveEnemies / count, liveShots / count,
            (load.Spawned - spawnedBefore) / (double)count, (load.Launched - launchedBefore) / (double)count, log.Warnings, log.Errors, log.First, Drawn(), jitSettle);
    }

    /// <summary>A run of the real scene headless, started and warmed up at the load: the fight grows as a run's does
    /// (skills picked), then holds. Returns it with its load and the kills when it began to hold.</summary>
    static (HostContext Context, GameLoad Load, int KillsHeld) Fight(int enemies, int projectiles, BenchLogSink log)
    {
        var context = HostContext.Create(new HostOptions { LogSinks = [log], RandomSeed = 1 });
        HostModules.Install(context, new HostBackends { Audio = new SilentAudioBackend(), Clips = GameClips.Bank });
        GameScene.Build(new GameSceneOptions { Start = true });
        var pilot = ScriptedPilot.Fly(Input.UseScripted(context));
        pilot.PickDelayFrames = 1;

        var load = new GameLoad(enemies, projectiles);
        // The run's start delay, then the warm-up at full load: pools grow to what the load needs.
        int startFrames = (int)MathF.Ceiling(StartSeconds / Step);
        for (int f = 0; f < startFrames || !GameLoad.Ready; f++)
        {
            load.Apply(GameLoad.CountInFlight());
            context.Step(Step);
            if (f > startFrames * 4) break;
        }
        int warmFrames = (int)MathF.Ceiling(WarmUpSeconds / Step);
        int killsHeld = 0;
        for (int f = 0; f < 2 * warmFrames; f++)
        {
            if (f == warmFrames) killsHeld = Kills();
            load.Steady = f >= warmFrames;
            load.Apply(GameLoad.CountInFlight());
            context.Step(Step);
        }
        return (context, load, killsHeld);
    }

    /// <summary>Steps the held fight until the runtime has compiled no method for a second of frames (at most
    /// <see cref="JitSettleLimitSeconds"/>); returns the game seconds it took.</summary>
    static float SettleJit(HostContext context, GameLoad load)
    {
        int quietFrames = (int)MathF.Ceiling(1f / Step), limit = (int)MathF.Ceiling(JitSettleLimitSeconds / Step);
        long compiled = System.Runtime.JitInfo.GetCompiledMethodCount();
        int f = 0;
        for (int quiet = 0; quiet < quietFrames && f < limit; f++)
        {
            load.Apply(GameLoad.CountInFlight());
            context.Step(Step);
            long now = System.Runtime.JitInfo.GetCompiledMethodCount();
            quiet = now == compiled ? quiet + 1 : 0;
            compiled = now;
        }
        return f * Step;
    }

    static void RunLoad(HostContext context, GameLoad load, float seconds)
    {
        for (int f = 0; f < (int)MathF.Ceiling(seconds / Step); f++)
        {
            load.Apply(GameLoad.CountInFlight());
            context.Step(Step);
        }
    }

    static int Kills() => LevelController.Instance?.EkillAll ?? 0;

    /// <summary>What the last frame drew: renderers registered and the meshes, quads and texts they queued.</summary>
    static string Drawn()
    {
        var render = RenderModule.Get();
        return render.Backend is HeadlessRenderBackend b
            ? $"{render.RendererCount} renderers drew {b.MeshesDrawn} meshes, {b.QuadsDrawn} quads, {b.TextsDrawn} texts"
            : $"{render.RendererCount} renderers";
    }

    static double Percentile(double[] sorted, int count, double p) =>
        count == 0 ? 0 : sorted[Math.Clamp((int)Math.Ceiling(p * count) - 1, 0, count - 1)];
}
