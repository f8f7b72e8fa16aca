using Desktop.Platform;

namespace Desktop.Tests;

/// <summary>The app's command line and its windowless run, which need no display.</summary>
public sealed class HeadlessRunTests
{
    [Fact]
    public void A_headless_run_plays_its_frames_saves_the_capture_and_exits_0()
    {
        var path = WindowFacts.TempFile("headless.png");
        using var app = AppProcess.Start("--headless", "--frames", "5", "--capture", path);
        Assert.Equal(0, app.WaitForExit(TimeSpan.FromSeconds(60)));
        var shot = Screenshot.Load(path);
        Assert.Equal((540, 960), (shot.Width, shot.Height));
    }

    [Theory]
    [InlineData("--frames")]
    [InlineData("--frames 0")]
    [InlineData("--frames x")]
    [InlineData("--capture a.png")]
    [InlineData("--capture-at 3")]
    [InlineData("--fullscreen")]
    public void Bad_options_are_refused(string line) =>
        Assert.False(LaunchOptions.TryParse(line.Split(' '), out _, out _));

    [Fact]
    public void Options_read_frames_and_captures_and_a_headless_run_defaults_to_60_frames()
    {
        Assert.True(LaunchOptions.TryParse(["--frames", "20", "--capture-at", "5", "a.png", "--capture", "b.png"], out var o, out _));
        Assert.False(o.Headless);
        Assert.Equal(20, o.Frames);
        Assert.Equal([(5, "a.png"), (20, "b.png")], o.Captures);

        Assert.True(LaunchOptions.TryParse(["--headless"], out var h, out _));
        Assert.Equal(60, h.Frames);
        Assert.True(LaunchOptions.TryParse([], out var w, out _));
        Assert.Equal(0, w.Frames);
    }
}
