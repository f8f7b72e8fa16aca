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
            InstallModules(context, backend, platform is WindowPlatform);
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
        }
        return 0;
    }

    /// <summary>
    /// Installs the engine's modules in the order their frame work must run: the renderer first (the UI draws
    /// over it), then sound, then input before the UI so that both read the same frame's pointer. A window gets
    /// the Raylib backends; a headless run keeps the headless ones (scripted input, recorded sound).
    /// </summary>
    static void InstallModules(HostContext context, IRenderBackend renderBackend, bool window)
    {
        context.AddModule(new RenderModule { Backend = renderBackend });
        if (window) RaylibAudioBackend.Install(context, GameClips.Bank);
        else Audio.Clips = GameClips.Bank;
        if (window) Input.UseRaylib(context);
        else context.Module<InputModule>();
        var ui = context.Module<Host.UI.UiModule>();
        if (window) ui.Backend = new RaylibUiBackend();
        ui.Pointer = new Host.UI.InputPointer();
    }
}
