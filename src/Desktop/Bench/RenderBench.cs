using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Host;
using Host.UI;
using Raylib_cs;
using Desktop.Platform;
using Color = Host.Color;

namespace Desktop.Bench;

/// <summary>
/// In the window: the game scene brought to a load, then drawn frame after frame with its simulation paused, against
/// the same mesh instances (shapes, matrices, colours) under the same camera drawn by bare Raylib calls in the same
/// process. Prints milliseconds per frame for both and their ratio.
/// </summary>
public static class RenderBench
{
    const float Step = 0.02f;
    const float WarmUpSeconds = 2f;
    const float StartSeconds = LevelController.StartDelay + 0.5f;

    public static int Run(string[] args, TextWriter output)
    {
        if (LoadOptions.Parse(args, "render") is not { } options) return 2;
        int enemies = options.Enemies ?? 300;
        float seconds = options.Seconds ?? 5f;
        int shots = options.Projectiles ?? 10 * enemies;

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(WindowPlatform.DefaultWidth, WindowPlatform.DefaultHeight, WindowPlatform.Title + " bench");
        Raylib.SetTargetFPS(0);
        try
        {
            var capture = new CapturingRenderBackend(new RaylibRenderBackend());
            var log = new BenchLogSink();
            double gameMs, bareMs;
            int meshCount;
            CameraView view;
            Color background;
            var instances = new List<(PrimitiveShape Shape, MeshInstance Instance)>();
            using (var context = HostContext.Create(new HostOptions { LogSinks = [log], RandomSeed = 1 }))
            {
                HostModules.Install(context, new HostBackends
                {
                    Render = capture, Audio = new SilentAudioBackend(), Input = new RaylibInputBackend(),
                    Ui = new RaylibUiBackend(), Pointer = new InputPointer(), Clips = GameClips.Bank,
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
                capture.Capturing = true;
                Frame(context, 1f / 60f);
                capture.Capturing = false;
                view = capture.View;
                instances.AddRange(capture.Meshes);
                meshCount = instances.Count;
                background = Camera.Main?.BackgroundColor ?? Color.Black;
                gameMs = Measure(seconds, () => Frame(context, 1f / 60f));
                output.WriteLine($"render: {enemies} enemies, {shots} projectiles, {meshCount} mesh instances in view, " +
                    $"{RenderModule.Get().RendererCount} renderers; {log.Warnings} warnings, {log.Errors} errors");
                foreach (var line in log.First) output.WriteLine($"  {line}");
            }

            bareMs = MeasureBare(seconds, view, background, instances);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  game frame (simulation paused): {gameMs:0.00} ms; bare Raylib, same meshes and camera: {bareMs:0.00} ms"));
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"render {enemies} enemies: game {gameMs:0.00} ms, bare {bareMs:0.00} ms, ratio {gameMs / bareMs:0.00}x"));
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

    static double MeasureBare(float seconds, CameraView view, Color background, List<(PrimitiveShape Shape, MeshInstance Instance)> instances)
    {
        var meshes = new Mesh[PrimitiveMeshes.ShapeCount];
        for (int s = 0; s < meshes.Length; s++) meshes[s] = RaylibRenderBackend.UploadPrimitive((PrimitiveShape)s);
        var material = Raylib.LoadMaterialDefault();
        var camera = RaylibRenderBackend.CameraOf(view);
        var clear = RaylibRenderBackend.ToRaylib(background);
        var matrices = new Matrix4x4[instances.Count];
        var colors = new Raylib_cs.Color[instances.Count];
        for (int i = 0; i < instances.Count; i++)
        {
            matrices[i] = RaylibRenderBackend.WorldToRaylib(instances[i].Instance.World);
            colors[i] = RaylibRenderBackend.ToRaylib(instances[i].Instance.Color);
        }
        try
        {
            return Measure(seconds, () =>
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(clear);
                Rlgl.SetClipPlanes(view.Near, view.Far);
                Raylib.BeginMode3D(camera);
                for (int i = 0; i < matrices.Length; i++)
                {
                    RaylibRenderBackend.SetMaterialColor(material, colors[i]);
                    Raylib.DrawMesh(meshes[(int)instances[i].Shape], material, matrices[i]);
                }
                Raylib.EndMode3D();
                Raylib.EndDrawing();
            });
        }
        finally
        {
            foreach (var mesh in meshes) Raylib.UnloadMesh(mesh);
        }
    }
}
