using Desktop.Demo;
using Host;

namespace Desktop.Platform;

/// <summary>
/// The main loop: one host frame per platform frame, each handed the real length of the frame before it,
/// at the clock's target frame rate (60 when the game sets none).
/// </summary>
public static class FrameRunner
{
    public const int DefaultFrameRate = 60;

    public static int Run(LaunchOptions options, IFramePlatform platform)
    {
        using (platform)
        {
            var backend = platform.Open();
            using var context = HostContext.Create(new HostOptions { LogSinks = [ConsoleLogSink.Shared] });
            context.AddModule(new RenderModule { Backend = backend });
            DemoKeys.Source = platform is WindowPlatform ? RaylibDemoKeys.Read : null;
            if (platform is WindowPlatform) InstallWindowUi(context);
            DemoScene.Build();
            UiDemoPage.Build();

            int appliedRate = 0;
            for (int frame = 1; options.Frames == 0 || frame <= options.Frames; frame++)
            {
                if (platform.CloseRequested) break;
                int rate = context.Clock.TargetFrameRate > 0 ? context.Clock.TargetFrameRate : DefaultFrameRate;
                if (rate != appliedRate)
                {
                    platform.ApplyTargetFrameRate(rate);
                    appliedRate = rate;
                }
                foreach (var (at, path) in options.Captures)
                    if (at == frame) ScreenCapture.CaptureScreenshot(path);

                float seconds = frame == 1 ? 1f / rate : platform.LastFrameSeconds;
                platform.BeginFrame();
                context.Step(seconds);
                platform.EndFrame();
            }
            DemoKeys.Source = null;
        }
        return 0;
    }

    /// <summary>The UI draws after the renderer (its module attaches second) and reads the window's mouse
    /// through the input module, which attaches before it so both see the same frame.</summary>
    static void InstallWindowUi(HostContext context)
    {
        Input.UseRaylib(context);
        var ui = context.Module<Host.UI.UiModule>();
        ui.Backend = new RaylibUiBackend();
        ui.Pointer = new Host.UI.InputPointer();
    }
}
