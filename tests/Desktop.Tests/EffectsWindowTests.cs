using System.Numerics;
using Host;
using Host.UI;

namespace Desktop.Tests;

/// <summary>
/// The interface effects drawn in the real window: a wobbling title with a coloured word, a coin burst flying
/// to its counter, a prize wheel that names the piece under its pointer, and a stroke painted across a pad. The
/// screenshots stay in TestResults/screenshots.
/// </summary>
public sealed class EffectsWindowTests
{
    static readonly Color Magenta = new(1f, 0.2f, 1f);
    static readonly Color Gold = new(1f, 0.78f, 0.1f);
    static readonly Color[] PieceColours =
    [
        new(0.90f, 0.25f, 0.20f), new(0.20f, 0.75f, 0.30f), new(0.20f, 0.45f, 0.95f),
        new(0.95f, 0.60f, 0.15f), new(0.10f, 0.80f, 0.85f), new(0.55f, 0.30f, 0.80f),
    ];
    static readonly string[] Prizes = ["Red", "Green", "Blue", "Orange", "Cyan", "Violet"];

    [SkippableFact]
    public void The_effects_draw_wobble_fly_spin_and_paint_in_a_window()
    {
        WindowFacts.RequireDisplay();
        using var stage = new EffectsStage();
        var root = stage.Canvas.Transform;

        // Title: only "OBB" is magenta; it wobbles by 30 canvas units.
        var title = EffectsStage.Text<RichTextLabel>(root, "Title", new Vector2(0f, 760f), new Vector2(1000f, 220f),
            "W<color=#FF33FF>OBB</color>LE", 140f, Color.White);
        var wobble = title.SceneObject.AddComponent<Norv.WobblingText>();
        wobble.amount = 30f;
        wobble.speed = 5f;

        // Wheel: six coloured pieces on a grey disc, a white pointer above it.
        var wheelRect = EffectsStage.Rect(root, "Wheel", new Vector2(0f, 220f), new Vector2(600f, 600f));
        var disc = EffectsStage.Picture(wheelRect, "Disc", Vector2.Zero, new Vector2(560f, 560f), new Color(0.35f, 0.35f, 0.4f), SpriteFactory.Circle(128));
        var pieceTemplate = SceneObject.CreateTemplate("Piece");
        pieceTemplate.AddComponent<RectTransform>().SizeDelta = new Vector2(170f, 170f);
        pieceTemplate.AddComponent<Image>().Sprite = SpriteFactory.Circle(128);
        var pieceLabel = SceneObject.CreateChild("Label", pieceTemplate.Transform).AddComponent<RectTransform>();
        pieceLabel.SizeDelta = new Vector2(170f, 60f);
        var labelText = pieceLabel.SceneObject.AddComponent<TextLabel>();
        labelText.FontSize = 34f;
        labelText.Alignment = TextAnchor.MiddleCenter;
        labelText.Color = Color.White;
        EffectsStage.Picture(wheelRect, "Pointer", new Vector2(0f, 300f), new Vector2(60f, 60f), Color.White, SpriteFactory.Triangle(64))
            .Transform.LocalEulerAngles = new Vector3(0f, 0f, -90f); // the sprite points right
        var result = EffectsStage.Text<TextLabel>(root, "Result", new Vector2(0f, -130f), new Vector2(800f, 80f), "", 56f, Color.White);
        var wheel = wheelRect.SceneObject.AddComponent<WheelSpin>();
        wheel.spinner = disc.Transform;
        wheel.resultText = result;
        wheel.radius = 200f;
        wheel.minSpinCount = wheel.maxSpinCount = 2;
        wheel.spinDuration = 0.8f;
        wheel.dataWheelSpin.wheelItems = Prizes.ToList();
        wheel.dataWheelSpin.piecePrefab = pieceTemplate;
        wheel.SpawnPieces();
        for (int i = 0; i < Prizes.Length; i++) disc.Transform.GetChild(i).SceneObject.GetComponent<Image>()!.Color = PieceColours[i];

        // Coin fly from the lower left to a counter on the right.
        var coinStart = EffectsStage.Rect(root, "CoinStart", new Vector2(-360f, -330f), new Vector2(10f, 10f));
        var counter = EffectsStage.Picture(root, "Counter", new Vector2(380f, -300f), new Vector2(90f, 90f), new Color(0.3f, 0.3f, 0.3f), SpriteFactory.RoundedPanel());
        var coin = EffectsStage.Picture(root, "Coin", Vector2.Zero, new Vector2(56f, 56f), Gold, SpriteFactory.Circle(64)).SceneObject;
        var coins = new SceneObject("CoinFly").AddComponent<ImageMoveAnimationUI>();
        coins.canvas = stage.Canvas;
        coins.iconClones = [coin];

        // Paint pad: a white board with the transparent drawing texture over it.
        EffectsStage.Picture(root, "Board", new Vector2(0f, -660f), new Vector2(900f, 300f), Color.White);
        var pad = EffectsStage.Rect(root, "Pad", new Vector2(0f, -660f), new Vector2(900f, 300f));
        pad.SceneObject.AddComponent<RawImage>();
        var painter = pad.SceneObject.AddComponent<Painter>();
        painter.brushSize = 6;
        stage.Step(3);

        // A quick wavy stroke: big jumps between frames, joined by stamps.
        var corners = painter.Corners;
        var from = new Vector2(corners[0].X, corners[0].Y);
        var size = new Vector2(corners[2].X, corners[2].Y) - from;
        var strokePoints = new List<Vector2>();
        stage.Input.MoveMouse(from.X + size.X * 0.08f, from.Y + size.Y * 0.5f);
        stage.Input.Press(MouseButton.Left);
        for (int i = 0; i <= 16; i++)
        {
            var p = from + new Vector2(size.X * (0.08f + 0.84f * i / 16f), size.Y * (0.5f + 0.3f * MathF.Sin(i * 0.8f)));
            stage.Input.MoveMouse(p.X, p.Y);
            strokePoints.Add(p);
            stage.Step();
        }
        stage.Input.Release(MouseButton.Left);

        new SpawnImageBuilder().SetIndexIcon(0).SetStartTransform(coinStart).SetEndPoint(counter.Transform)
            .SetNumberOfCoins(10).SetTimeDrop(0.15f).SetSpeedDrop(0.004f).SetTimeFly(0.7f).SetSpeedFly(0.012f)
            .SetDelayMove(0.25f).SetTimeDestroyed(3f).SetOnCompleted(0.2f, () => { }).BuildWithTransform();
        wheel.StartSpin();

        stage.Step(8);
        var early = stage.Capture("effects-1-burst.png");
        stage.Step(30);
        var swell = stage.Capture("effects-2-flight.png");
        stage.Step(56);
        var late = stage.Capture("effects-3-landed.png");
        stage.Step(14);
        var done = stage.Capture("effects-4-result.png");

        // The magenta word moved up or down between the shots; the rest of the title is white.
        var wobbleEarly = CentreIn(early, Near(Magenta), 600f, 960f);
        var wobbleLate = CentreIn(late, Near(Magenta), 600f, 960f);
        Assert.NotNull(wobbleEarly);
        Assert.NotNull(wobbleLate);
        Assert.True(MathF.Abs(wobbleEarly!.Value.Y - wobbleLate!.Value.Y) > 1.5f || MathF.Abs(CentreIn(swell, Near(Magenta), 600f, 960f)!.Value.Y - wobbleEarly.Value.Y) > 1.5f,
            $"the title did not wobble: {wobbleEarly} {wobbleLate}");

        // Coins burst around their start, then sit on the counter.
        var start = stage.ScreenOf(new Vector2(-360f, -330f));
        var target = stage.ScreenOf(new Vector2(380f, -300f));
        var burst = CentreIn(early, Near(Gold), 250f, 400f);
        Assert.NotNull(burst);
        Assert.True(Vector2.Distance(burst!.Value, start) < 30f, $"the burst is at {burst}, not around {start}");
        var landed = CentreIn(late, Near(Gold), 250f, 400f);
        Assert.NotNull(landed);
        Assert.True(Vector2.Distance(landed!.Value, target) < 12f, $"the coins are at {landed}, not on {target}");

        // The wheel swelled during the spin and names the piece whose colour is under the pointer.
        Assert.StartsWith("Result: ", result.Text);
        string prize = result.Text["Result: ".Length..];
        int index = Array.IndexOf(Prizes, prize);
        Assert.InRange(index, 0, Prizes.Length - 1);
        // The piece whose picture lies nearest the pointer's tip is the named one.
        var tip = stage.ScreenOf(new Vector2(0f, 220f + 270f));
        float[] distances = PieceColours
            .Select(colour => CentreIn(done, Near(colour), 420f, 800f) is { } c ? Vector2.Distance(c, tip) : float.MaxValue)
            .ToArray();
        Assert.Equal(index, Array.IndexOf(distances, distances.Min()));

        // The stroke is black along the pointer's path, joined between the frames' points.
        foreach (var p in StrokeSamples(strokePoints))
        {
            var c = done.At(p.X, p.Y);
            Assert.True(c.R < 0.2f && c.G < 0.2f && c.B < 0.2f, $"no paint at {p}: {c}");
        }
        var board = done.At(from.X + size.X * 0.5f, from.Y + size.Y * 0.05f);
        Assert.True(board.R > 0.9f && board.G > 0.9f, $"the board is painted where the stroke never went: {board}");
        Assert.DoesNotContain(stage.Log.Entries, e => e.Level >= LogLevel.Error);
    }

    /// <summary>Points along the straight joins between the stroke's frame points (a stamp every brush size covers them).</summary>
    static IEnumerable<Vector2> StrokeSamples(List<Vector2> points)
    {
        for (int i = 1; i < points.Count; i++)
            for (int k = 0; k < 4; k++)
                yield return Vector2.Lerp(points[i - 1], points[i], k / 4f);
    }

    static Func<Color, bool> Near(Color expected) => c =>
        MathF.Abs(expected.R - c.R) < 0.12f && MathF.Abs(expected.G - c.G) < 0.12f && MathF.Abs(expected.B - c.B) < 0.12f;

    /// <summary>The centre of the matching pixels between two screen heights, or none.</summary>
    static Vector2? CentreIn(Screenshot shot, Func<Color, bool> match, float yMin, float yMax)
    {
        double sx = 0, sy = 0;
        int n = 0;
        for (int y = (int)yMin; y < (int)yMax && y < shot.Height; y++)
            for (int x = 0; x < shot.Width; x++)
            {
                if (!match(shot.At(x, y))) continue;
                sx += x;
                sy += y;
                n++;
            }
        return n == 0 ? null : new Vector2((float)(sx / n), (float)(sy / n));
    }
}
