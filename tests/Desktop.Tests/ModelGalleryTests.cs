using System.Numerics;
using Host;
using Xunit.Abstractions;

namespace Desktop.Tests;

/// <summary>
/// The models, drawn in the real window (a gallery of screenshots to look at, with a few checks of what must
/// show) and checked without one (the parts the game's components turn, anchors, effects that return to
/// their pool, bars that read left to right).
/// </summary>
public sealed class ModelGalleryTests(ITestOutputHelper output)
{
    static readonly string GalleryFolder = Path.Combine(Path.GetTempPath(), "rotorfall-model-gallery");

    static readonly EnemyKind[] GroundKinds =
        [EnemyKind.RaiderJeep, EnemyKind.LightTank, EnemyKind.FlakTruck, EnemyKind.RocketTruck, EnemyKind.HeavyTank, EnemyKind.ArtilleryCarrier];

    static readonly EnemyKind[] FlyingKinds =
        [EnemyKind.ScoutDrone, EnemyKind.HornetDrone, EnemyKind.KamikazeDrone, EnemyKind.AssaultDrone, EnemyKind.Gunship];

    static string Name(EnemyKind kind) => $"{(int)kind} {kind}";

    [SkippableFact]
    public void ModelGallery_renders_every_model_at_the_game_zoom_and_close_up()
    {
        WindowFacts.RequireDisplay();
        using var gallery = new ModelGallery(GalleryFolder);
        ModelGallery.Ground();
        float h = ModelGallery.FlightHeight;

        // The game's view: the helicopter at its ceiling over a road crossing, enemies on the ground and in the air.
        var heli = new Vector3(-85f, h, 85f);
        ModelGallery.Helicopter(heli, 10f);
        ModelGallery.Enemy(EnemyKind.ScoutDrone, heli + new Vector3(-5f, 0f, 9f), 180f);
        ModelGallery.Enemy(EnemyKind.HornetDrone, heli + new Vector3(6f, 0f, 13f), 200f, 0.55f);
        ModelGallery.Enemy(EnemyKind.AssaultDrone, heli + new Vector3(-7f, 0f, -6f), 40f);
        ModelGallery.Enemy(EnemyKind.RaiderJeep, new Vector3(heli.X + 6f, 0f, heli.Z + 22f), 200f);
        ModelGallery.Enemy(EnemyKind.LightTank, new Vector3(heli.X - 9f, 0f, heli.Z + 30f), 170f, 0.7f);
        var burning = new Vector3(heli.X + 11f, 0f, heli.Z + 44f);
        var heavy = ModelGallery.Enemy(EnemyKind.HeavyTank, burning, 220f, 0.22f);
        var flame = FlameEffect.Build(heavy.Root, new Vector3(0f, 1.6f, -0.8f));
        ModelGallery.Enemy(EnemyKind.FlakTruck, new Vector3(heli.X - 12f, 0f, heli.Z + 52f), 160f);
        ModelGallery.Enemy(EnemyKind.RocketTruck, new Vector3(heli.X + 2f, 0f, heli.Z + 62f), 185f);
        ModelGallery.Enemy(EnemyKind.ArtilleryCarrier, new Vector3(heli.X - 3f, 0f, heli.Z + 10f), 150f, 0.8f);
        ModelGallery.Label(heli + new Vector3(-5f, 1.5f, 11f), "125", 10);
        ModelGallery.Label(heli + new Vector3(6f, 1.5f, 15f), "310", 20, Color.Red);
        var bigBang = ModelGallery.Explosion(new Vector3(heli.X + 12f, 0.5f, heli.Z + 28f), ExplosionLook.Large);
        var smallBang = ModelGallery.Explosion(heli + new Vector3(3f, 0f, 4f), ExplosionLook.Small);
        flame.System.Play();
        gallery.GameView(heli);
        gallery.Step(40);
        bigBang.System.Play();
        gallery.Step(6);
        smallBang.System.Play();
        var game = gallery.Capture("01-game-view.png", 8);
        output.WriteLine($"Game view: {gallery.LastFrameMilliseconds:0.0} ms a frame.");
        gallery.Capture("02-game-view-later.png", 20);

        // The ground roster at the game's zoom: ground units are as far below the camera as the helicopter's ceiling.
        var ground = new Vector3(60f, 0f, -150f);
        for (int i = 0; i < GroundKinds.Length; i++)
        {
            var at = ground + new Vector3(i % 2 == 0 ? -9f : 9f, 0f, 20f - 16f * (i / 2));
            ModelGallery.Enemy(GroundKinds[i], at, 180f + (i % 2 == 0 ? 20f : -20f), 1f - 0.15f * i, Name(GroundKinds[i]));
        }
        gallery.Look(ground + new Vector3(0f, 0f, 4f), ModelGallery.GameDistance + h / MathF.Sin(ModelGallery.GamePitch * MathX.Deg2Rad));
        gallery.Capture("03-ground-roster-game-zoom.png");
        gallery.Look(ground + new Vector3(0f, 0f, 4f), 34f);
        gallery.Capture("04-ground-roster-close.png");
        gallery.Look(ground + new Vector3(-9f, 0f, 20f), 11f, 40f, 30f);
        gallery.Capture("05-jeep-close.png");
        gallery.Look(ground + new Vector3(-9f, 0f, -12f), 16f, 40f, -25f);
        gallery.Capture("06-heavy-tank-close.png");
        gallery.Look(ground + new Vector3(9f, 0f, -12f), 18f, 40f, -25f);
        gallery.Capture("07-artillery-close.png");

        // The flying roster at the helicopter's height, with the helicopter among them for scale.
        var air = new Vector3(-160f, h, 60f);
        ModelGallery.Enemy(EnemyKind.Gunship, air + new Vector3(0f, 0f, 15f), 180f, 0.9f, Name(EnemyKind.Gunship));
        for (int i = 0; i < 4; i++)
        {
            var at = air + new Vector3(i % 2 == 0 ? -4.5f : 4.5f, 0f, i < 2 ? 4f : -5f);
            ModelGallery.Enemy(FlyingKinds[i], at, 180f + (i % 2 == 0 ? 25f : -25f), 1f - 0.2f * i, Name(FlyingKinds[i]));
        }
        ModelGallery.Helicopter(air + new Vector3(0f, 0f, -12f));
        gallery.GameView(air + new Vector3(0f, 0f, 1f));
        gallery.Capture("08-air-roster-game-zoom.png");
        gallery.Look(air + new Vector3(-4.5f, 0f, 4f), 7f, 45f, 30f);
        gallery.Capture("09-hornet-close.png");
        gallery.Look(air + new Vector3(-4.5f, 0f, -5f), 7f, 45f, 30f);
        gallery.Capture("10-kamikaze-close.png");
        gallery.Look(air + new Vector3(0f, 0f, 15f), 14f, 40f, -30f);
        gallery.Capture("11-gunship-close.png");

        // The boss at the helicopter's height.
        var boss = new Vector3(-300f, h, -60f);
        ModelGallery.Enemy(EnemyKind.Leviathan, boss + new Vector3(0f, 0f, 14f), 180f, 1f, Name(EnemyKind.Leviathan));
        ModelGallery.Helicopter(boss + new Vector3(3f, 0f, -4f), 20f);
        gallery.GameView(boss + new Vector3(0f, 0f, 2f));
        gallery.Capture("12-boss-game-zoom.png");
        gallery.Look(boss + new Vector3(0f, 0f, 14f), 26f, 35f, 30f);
        gallery.Capture("13-boss-close.png");

        // The helicopter close up, from the game's angle and from the side.
        var solo = new Vector3(-240f, h, 160f);
        ModelGallery.Helicopter(solo, 0f, 0f);
        gallery.Look(solo + new Vector3(0f, 1f, 0f), 9f);
        var heliShot = gallery.Capture("14-helicopter-close.png");
        gallery.Look(solo + new Vector3(0f, 1f, 0f), 9f, 20f, 55f);
        gallery.Capture("15-helicopter-side.png");

        // Effects and bars close up.
        var fx = new Vector3(150f, 0f, 80f);
        var jeep = ModelGallery.Enemy(EnemyKind.RaiderJeep, fx + new Vector3(-8f, 0f, 0f), 160f, 0.25f);
        FlameEffect.Build(jeep.Root, new Vector3(0f, 1f, 0.6f)).System.Play();
        var small = ModelGallery.Explosion(fx + new Vector3(0f, 0.5f, 2f), ExplosionLook.Small);
        var large = ModelGallery.Explosion(fx + new Vector3(10f, 0.5f, 6f), ExplosionLook.Large);
        gallery.Look(fx + new Vector3(0f, 0f, 3f), 40f);
        gallery.Step(30);
        small.System.Play();
        large.System.Play();
        gallery.Capture("16-explosions-0.1s.png", 6);
        gallery.Capture("17-explosions-0.4s.png", 17);
        gallery.Capture("18-explosions-1s.png", 35);

        var bars = new Vector3(150f, h, -60f);
        float[] levels = [1f, 0.6f, 0.25f, 0.05f];
        for (int i = 0; i < levels.Length; i++)
            ModelGallery.Bar(ModelGallery.Unit("Bar", bars + new Vector3(0f, 0f, 4f - 2.2f * i), 0f), 0f, 4f, levels[i], levels[i] + 0.2f, i == 1);
        gallery.GameView(bars);
        var barShot = gallery.Capture("19-health-bars.png");
        var fullBar = gallery.Camera.WorldToScreenPoint(bars + new Vector3(0f, 0f, 4f));
        var emptyBar = gallery.Camera.WorldToScreenPoint(bars + new Vector3(0f, 0f, 4f - 2.2f * 3));

        // The seam where the four tiles meet, at the game's zoom, and the block from high above.
        var corner = new Vector3(-211.5f, h, -211.5f);
        gallery.GameView(corner + new Vector3(0f, 0f, -13f));
        var background = gallery.Camera.BackgroundColor;
        gallery.Camera.BackgroundColor = Color.Magenta; // whatever shows through a crack stands out
        var seam = gallery.Capture("20-ground-seam.png");
        gallery.Camera.BackgroundColor = background;
        gallery.Look(new Vector3(-211.5f, 0f, -211.5f), 520f, 80f);
        gallery.Capture("21-ground-block.png");

        output.WriteLine($"Screenshots in {GalleryFolder}:");
        foreach (var path in gallery.Saved) output.WriteLine("  " + path);
        Console.WriteLine($"Model gallery screenshots in {GalleryFolder}");

        foreach (var path in gallery.Saved) Assert.True(File.Exists(path), $"{path} was not saved.");
        var view = Screenshot.Load(game);
        Assert.True(IsPlayerBlue(view.At(view.Width * 0.5f, view.Height * 0.5f + 8f)) || view.CentreOf(IsPlayerBlue) is not null,
            "The helicopter's blue should show in the game view.");
        var close = Screenshot.Load(heliShot);
        var blue = close.CentreOf(IsPlayerBlue);
        Assert.NotNull(blue);
        Assert.True(MathF.Abs(blue.Value.X - close.Width * 0.5f) < 60f, $"The helicopter should be in the middle of its close-up, its blue is at {blue}.");
        AssertNoCrack(Screenshot.Load(seam));
        AssertBarsReadLeftToRight(Screenshot.Load(barShot), fullBar, emptyBar);
    }

    static bool IsPlayerBlue(Color c) => c.B > 0.55f && c.B > c.R + 0.35f && c.B > c.G + 0.1f;

    /// <summary>Nowhere on the ground may the camera's background (magenta) show through.</summary>
    static void AssertNoCrack(Screenshot shot)
    {
        static bool Magenta(Color c) => c.R > 0.9f && c.B > 0.9f && c.G < 0.1f;
        for (int y = 0; y < shot.Height; y++)
            for (int x = 0; x < shot.Width; x++)
                Assert.False(Magenta(shot.At(x, y)), $"The background shows through the ground at ({x}, {y}).");
    }

    /// <summary>A bar fills from its left end: the 5 % bar's red sits under the left end of the full bar's green.</summary>
    static void AssertBarsReadLeftToRight(Screenshot shot, Vector3 full, Vector3 nearlyEmpty)
    {
        static bool Green(Color c) => c.G > 0.6f && c.G > c.R + 0.2f && c.B < 0.4f;
        static bool Red(Color c) => c.R > 0.7f && c.G < 0.4f && c.B < 0.3f;
        var (greenLeft, greenRight) = Span(shot, full, Green);
        var (redLeft, redRight) = Span(shot, nearlyEmpty, Red);
        Assert.True(greenRight - greenLeft > 60, $"The full bar should be drawn around {full}: green from {greenLeft} to {greenRight}.");
        Assert.True(redRight >= redLeft, $"The nearly empty bar should be drawn around {nearlyEmpty}.");
        Assert.True(Math.Abs(redLeft - greenLeft) < 8 && redRight < greenLeft + (greenRight - greenLeft) * 0.25f,
            $"The nearly empty bar (red from {redLeft} to {redRight}) should sit at the left end of the full one (green from {greenLeft} to {greenRight}).");
    }

    /// <summary>The leftmost and rightmost matching pixels in a band of rows around a screen point.</summary>
    static (int Left, int Right) Span(Screenshot shot, Vector3 around, Func<Color, bool> match)
    {
        int left = int.MaxValue, right = int.MinValue;
        for (int y = (int)around.Y - 4; y <= (int)around.Y + 4; y++)
            for (int x = (int)around.X - 150; x <= (int)around.X + 150; x++)
                if (match(shot.At(x, y))) { left = Math.Min(left, x); right = Math.Max(right, x); }
        return (left, right);
    }
}
