using System.Diagnostics;
using System.Globalization;
using Host;
using Host.UI;
using Raylib_cs;
using Desktop.Platform;

namespace Desktop.Bench;

/// <summary>
/// In the window: the game scene brought to a load, then drawn frame after frame with its simulation paused, against
/// two baselines drawn by bare Raylib calls in the same process from what one game frame drew: its mesh instances
/// alone (shapes, matrices, colours, under the same cameras), and the same picture (those meshes, then each camera's
/// quads in their order with their textures and its texts with their fonts, then the interface's draw list). Prints
/// milliseconds per frame for the game and both baselines and the ratios; the last line compares with the same
/// picture. With <c>ROTORFALL_BENCH_SCREENSHOTS</c> set to a folder, saves the game's frame and the same-picture
/// frame there as PNG, with a picture of their difference, and prints their mean difference.
/// </summary>
public static class RenderBench
{
    const float Step = 0.02f;
    const float WarmUpSeconds = 2f;
    const float StartSeconds = LevelController.StartDelay + 0.5f;
    public const string ScreenshotsVariable = "ROTORFALL_BENCH_SCREENSHOTS";

    public static int Run(string[] args, TextWriter output)
    {
        if (LoadOptions.Parse(args, "render") is not { } options) return 2;
        int enemies = options.Enemies ?? 300;
        float seconds = options.Seconds ?? 5f;
        int shots = options.Projectiles ?? 10 * enemies;
        string? screenshots = Environment.GetEnvironmentVariable(ScreenshotsVariable) is { Length: > 0 } folder ? folder : null;

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(WindowPlatform.DefaultWidth, WindowPlatform.DefaultHeight, WindowPlatform.Title + " bench");
        Raylib.SetTargetFPS(0);
        try
        {
            var capture = new CapturingRenderBackend(new RaylibRenderBackend());
            var ui = new CapturingUiBackend(new RaylibUiBackend());
            var log = new BenchLogSink();
            double gameMs;
            ScreenPicture? gamePicture = null;
            using (var context = HostContext.Create(new HostOptions { LogSinks = [log], RandomSeed = 1 }))
            {
                HostModules.Install(context, new HostBackends
                {
                    Render = capture, Audio = new SilentAudioBackend(), Input = new RaylibInputBackend(),
                    Ui = ui, Pointer = new InputPointer(), Clips = GameClips.Bank,
                });
                GameScene.Build(new GameSceneOptions { Start = true });
                ScriptedPilot.Fly(Input.UseScripted(context)).PickDelayFrames = 1;
                var load = new GameLoad(enemies, shots);
                int frames = (int)MathF.Ceiling((StartSeconds + WarmUpSeconds) / Step);
                for (int f = 0; f < frames; f++)
                {
                    load.Apply(GameLoad.CountInFlight());
                    Frame(context, Step);
                }
                // The picture holds still: what is measured is drawing it.
                context.Clock.TimeScale = 0f;
                capture.Capturing = ui.Capturing = true;
                Raylib.BeginDrawing();
                context.Step(1f / 60f);
                if (screenshots is not null) gamePicture = ScreenPicture.Read();
                Raylib.EndDrawing();
                capture.Capturing = ui.Capturing = false;
                gameMs = Measure(seconds, () => Frame(context, 1f / 60f));
                output.WriteLine($"render: {enemies} enemies, {shots} projectiles, {capture.MeshCount} mesh instances in view, " +
                    $"{RenderModule.Get().RendererCount} renderers; {log.Warnings} warnings, {log.Errors} errors");
                foreach (var line in log.First) output.WriteLine($"  {line}");
            }

            double meshesMs, sameMs;
            using (var bare = new BareFrame(capture.Background, capture.Passes, ui.Commands))
            {
                output.WriteLine($"  same picture: {bare.MeshCount} meshes, {bare.QuadCount} quads, {bare.TextCount} texts, " +
                    $"{bare.InterfaceCount} interface draws; {capture.Passes.Count} camera{(capture.Passes.Count == 1 ? "" : "s")}");
                meshesMs = Measure(seconds, () => Drawing(bare.DrawMeshesOnly));
                sameMs = Measure(seconds, () => Drawing(bare.DrawSamePicture));
                if (gamePicture is not null && screenshots is not null) CompareScreenshots(screenshots, gamePicture, bare, output);
            }
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  game frame (simulation paused): {gameMs:0.00} ms; bare Raylib, same meshes and cameras: {meshesMs:0.00} ms; " +
                $"bare Raylib, same picture: {sameMs:0.00} ms"));
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"render {enemies} enemies, meshes only: game {gameMs:0.00} ms, bare {meshesMs:0.00} ms, ratio {gameMs / meshesMs:0.00}x"));
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"render {enemies} enemies: game {gameMs:0.00} ms, bare {sameMs:0.00} ms, ratio {gameMs / sameMs:0.00}x"));
            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    static void Frame(HostContext context, float seconds)
    {
        Raylib.BeginDrawing();
        context.Step(seconds);
        Raylib.EndDrawing();
    }

    /// <summary>Saves the game's frame, the same picture drawn bare and their difference, and prints how far the bare
    /// pictures are from the game's.</summary>
    static void CompareScreenshots(string folder, ScreenPicture game, BareFrame bare, TextWriter output)
    {
        var meshesOnly = Picture(bare.DrawMeshesOnly);
        var same = Picture(bare.DrawSamePicture);
        Directory.CreateDirectory(folder);
        string gamePath = Path.Combine(folder, "render-game.png"), barePath = Path.Combine(folder, "render-bare.png");
        game.Save(gamePath);
        same.Save(barePath);
        game.Difference(same).Save(Path.Combine(folder, "render-difference.png"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  screenshots {gamePath}, {barePath}: mean difference {game.MeanDifference(same):0.00} of 255 a channel " +
            $"(meshes only: {game.MeanDifference(meshesOnly):0.00})"));
    }

    /// <summary>A bare frame's picture, read before the frame ends.</summary>
    static ScreenPicture Picture(Action draw)
    {
        Raylib.BeginDrawing();
        draw();
        var picture = ScreenPicture.Read();
        Raylib.EndDrawing();
        return picture;
    }

    static void Drawing(Action draw)
    {
        Raylib.BeginDrawing();
        draw();
        Raylib.EndDrawing();
    }

    /// <summary>Median milliseconds of a frame over <paramref name="seconds"/> of frames, after a few unmeasured ones.</summary>
    static double Measure(float seconds, Action frame)
    {
        for (int i = 0; i < 10; i++) frame();
        var times = new List<double>();
        var total = Stopwatch.StartNew();
        while (total.Elapsed.TotalSeconds < seconds || times.Count < 10)
        {
            long start = Stopwatch.GetTimestamp();
            frame();
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        times.Sort();
        return times[times.Count / 2];
    }
}
