/*
 * Lays the demo page out in a headless UI to learn where its button, bar and words fall, then
 * starts the app as its own process, clicks the button through xdotool and checks the printed
 * count and the later screenshot at those places. Layout positions and screenshot lookups both
 * count y from the bottom, so only the click coordinates are flipped. The first capture marks when
 * clicking may begin, and the clicks have to land before the second.
 */
using System.Numerics;
using Desktop.Demo;
using Host;
using Host.UI;

namespace Desktop.Tests;

/// <summary>The demo's UI page in a real window: clicks reach its button, and its bar and coloured word are drawn.</summary>
public sealed class UiWindowTests
{
    static readonly TimeSpan ExitTimeout = TimeSpan.FromSeconds(60);

    /// <summary>Screen rectangles (origin bottom left) of the page's parts in a 540 x 960 window, from the same
    /// page laid out without a window.</summary>
    sealed record Layout(Vector2 ButtonCentre, Vector2 FillMin, Vector2 FillMax, Vector2 BarMax, Vector2 WordMin, Vector2 WordMax, Vector2 FirstWordMin, Vector2 FirstWordMax);

    static Layout ExpectedLayout()
    {
        using var host = TestHost.Create();
        var ui = UiModule.Get();
        ui.Backend = new HeadlessUiBackend(new Vector2(540, 960));
        var page = UiDemoPage.Build();
        ui.Refresh();

        var corners = new Vector3[4];
        ((RectTransform)page.Button.Transform).GetWorldCorners(corners);
        // Corners 0 and 2 are opposite, the minimum and the maximum. The centre is taken now
        // because the next call overwrites the shared array.
        var buttonCentre = (Xy(corners[0]) + Xy(corners[2])) * 0.5f;
        page.BarFill.RectTransform.GetWorldCorners(corners);
        var barMin = Xy(corners[0]);
        var barMax = Xy(corners[2]);
        // The element's rectangle spans the whole bar, so the visible fill's right edge is worked
        // out from the value: a bar from 100 to 300 at 0.25 would end its fill at 150.
        var fillMax = new Vector2(barMin.X + (barMax.X - barMin.X) * UiDemoPage.BarValue, barMax.Y);

        var chars = page.RichLine.Characters.ToArray();
        // One character per record keeps string indexes equal to record indexes. A missing word
        // gives -1, and Cells then throws on the array access.
        var shown = new string(chars.Select(c => c.Character).ToArray());
        int word = shown.IndexOf(UiDemoPage.ColoredWord, StringComparison.Ordinal);
        var (wordMin, wordMax) = Cells(page.RichLine, chars, word, UiDemoPage.ColoredWord.Length);
        // The first four characters are the control: the test expects no red there, so colour
        // leaking beyond its word fails.
        var (firstMin, firstMax) = Cells(page.RichLine, chars, 0, 4);
        return new Layout(buttonCentre, barMin, fillMax, barMax, wordMin, wordMax, firstMin, firstMax);
    }

    /// <summary>
    /// Spans the first cell's bottom left to the last cell's top right, which bounds the text only
    /// while it stays on one line; count must be at least 1.
    /// </summary>
    static (Vector2 Min, Vector2 Max) Cells(RichTextLabel label, CharacterRecord[] chars, int start, int count)
    {
        var min = Xy(label.Transform.TransformPoint(chars[start].BottomLeft));
        var max = Xy(label.Transform.TransformPoint(chars[start + count - 1].TopRight));
        return (min, max);
    }

    static Vector2 Xy(Vector3 v) => new(v.X, v.Y);

    static bool Near(Color actual, Color expected) =>
        MathF.Abs(actual.R - expected.R) < 0.03f && MathF.Abs(actual.G - expected.G) < 0.03f && MathF.Abs(actual.B - expected.B) < 0.03f;

    static bool IsWordRed(Color c) => c.R > 0.75f && c.G < 0.45f && c.B < 0.45f;

    /// <summary>
    /// Bounds are truncated and the upper one is excluded: x from 10.6 to 14.2 visits 10 to 13.
    /// </summary>
    static int CountIn(Screenshot shot, Vector2 min, Vector2 max, Func<Color, bool> match)
    {
        int n = 0;
        for (int y = (int)min.Y; y < (int)max.Y; y++)
        for (int x = (int)min.X; x < (int)max.X; x++)
            if (match(shot.At(x, y))) n++;
        return n;
    }

    [SkippableFact]
    public void Clicks_raise_the_count_and_the_bar_and_coloured_word_are_drawn()
    {
        WindowFacts.RequireDisplay();
        WindowFacts.RequireTool("xdotool");
        var layout = ExpectedLayout();
        var before = WindowFacts.TempFile("ui-before.png");
        var after = Path.Combine(Path.GetDirectoryName(before)!, "ui-after.png");
        using var app = AppProcess.Start("--frames", "240", "--capture-at", "10", before, "--capture-at", "230", after);

        DemoWindowTests.WaitFor(() => File.Exists(before), app);
        // Window coordinates run down from the top.
        string x = ((int)layout.ButtonCentre.X).ToString(), y = ((int)(960 - layout.ButtonCentre.Y)).ToString();
        // The pause between press and release holds the button down over several frames, so input
        // read once per frame sees both states. %1 is the first window the search found.
        for (int i = 0; i < 3; i++)
            DemoWindowTests.Xdotool("search", "--sync", "--pid", app.ProcessId.ToString(), "--name", "Rotorfall", "mousemove", "--window", "%1", x, y,
                "mousedown", "1", "sleep", "0.1", "mouseup", "1", "sleep", "0.1");
        DemoWindowTests.WaitFor(() => File.Exists(after), app);
        Assert.Equal(0, app.WaitForExit(ExitTimeout));

        Assert.Contains("UI demo clicks: 3", app.Output);
        Assert.DoesNotContain("UI demo clicks: 4", app.Output);

        var shot = Screenshot.Load(after);
        var filled = Vector2.Lerp(layout.FillMin, layout.FillMax, 0.5f);
        // Halfway between the fill's end and the bar's end, clear of both edges as long as the bar
        // is not full.
        var empty = new Vector2(MathX.Lerp(layout.FillMax.X, layout.BarMax.X, 0.5f), filled.Y);
        Assert.True(Near(shot.At(filled.X, filled.Y), UiDemoPage.BarFillColor), $"Expected the fill at {filled}, found {shot.At(filled.X, filled.Y)}.");
        Assert.True(Near(shot.At(empty.X, empty.Y), UiDemoPage.BarBackColor), $"Expected the empty bar at {empty}, found {shot.At(empty.X, empty.Y)}.");

        int redInWord = CountIn(shot, layout.WordMin, layout.WordMax, IsWordRed);
        int redInFirstWord = CountIn(shot, layout.FirstWordMin, layout.FirstWordMax, IsWordRed);
        Assert.True(redInWord > 40, $"Expected the coloured word in red between {layout.WordMin} and {layout.WordMax}; {redInWord} red pixels.");
        Assert.Equal(0, redInFirstWord);
    }
}
