using Desktop.Platform;
using Host;

namespace Desktop.Tests;

/// <summary>The window opened while a scene builds: its render backend is made and drawn through ahead of the first frame.</summary>
public sealed class WindowStartTests
{
    [SkippableFact]
    public void The_first_frame_starts_on_a_black_screen_after_the_backend_drew_ahead()
    {
        WindowFacts.RequireDisplay();
        using var platform = new WindowPlatform();
        var (backends, size) = platform.OpenWhile(() => new ClipBank(), early => (early.Render.ScreenWidth, early.Render.ScreenHeight));

        // Sizes asked for during the build are the window's opening size.
        Assert.Equal((WindowPlatform.DefaultWidth, WindowPlatform.DefaultHeight), size);
        int width = backends.Render.ScreenWidth, height = backends.Render.ScreenHeight;
        var rgba = new byte[width * height * 4];
        platform.BeginFrame();
        backends.Render.ReadScreen(rgba);
        platform.EndFrame();

        // Nothing drawn ahead shows: every pixel is the opaque black the window opens with.
        int drawn = 0;
        for (int i = 0; i < rgba.Length; i += 4)
            if (rgba[i] != 0 || rgba[i + 1] != 0 || rgba[i + 2] != 0 || rgba[i + 3] != 255) drawn++;
        Assert.Equal(0, drawn);
    }
}
