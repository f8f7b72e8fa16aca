/*
 * Tests the game's procedurally built models in two ways. One long test opens a window, places
 * models at spots far apart in a single scene, moves one camera between them and saves a
 * screenshot at each stop, then reads a few of those pictures back and checks their pixels. The
 * other tests build a model under a headless test host and check its geometry, hierarchy or
 * particle behaviour by numbers. The helpers at the end classify colours and measure pixel spans
 * for the screenshot checks. Within the window test order matters, because particles age with each
 * step and screen positions hold only for the current camera.
 */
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
    /// <summary>
    /// The name is fixed, so successive runs use the same folder under the system's temporary path.
    /// </summary>
    static readonly string GalleryFolder = Path.Combine(Path.GetTempPath(), "rotorfall-model-gallery");

    /// <summary>
    /// The order decides where each unit stands in the ground roster, and the close-up shots aim at
    /// fixed places: index 0 is the jeep, 4 the heavy tank and 5 the artillery. Reordering these
    /// would put the wrong unit in a named screenshot.
    /// </summary>
    static readonly EnemyKind[] GroundKinds =
        [EnemyKind.RaiderJeep, EnemyKind.LightTank, EnemyKind.FlakTruck, EnemyKind.RocketTruck, EnemyKind.HeavyTank, EnemyKind.ArtilleryCarrier];

    /// <summary>
    /// The air roster places indices 0 to 3 in a loop and the gunship by hand. The close-ups expect
    /// the scout at index 0 and the kamikaze at index 2.
    /// </summary>
    static readonly EnemyKind[] FlyingKinds =
        [EnemyKind.ScoutDrone, EnemyKind.HornetDrone, EnemyKind.KamikazeDrone, EnemyKind.AssaultDrone, EnemyKind.Gunship];

    static string Name(EnemyKind kind) => $"{(int)kind} {kind}";

    [SkippableFact]
    public void ModelGallery_renders_every_model_at_the_game_zoom_and_close_up()
    {
        // This comes before the gallery is made, so that a machine that cannot show a window never
        // gets as far as opening one. SkippableFact allows such a run to be reported as skipped
        // instead of failed.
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
        // Ground units take only X and Z from the helicopter and stay at height 0, while the
        // flying ones above add to the whole vector and so share its height.
        ModelGallery.Enemy(EnemyKind.RaiderJeep, new Vector3(heli.X + 6f, 0f, heli.Z + 22f), 200f);
        ModelGallery.Enemy(EnemyKind.LightTank, new Vector3(heli.X - 9f, 0f, heli.Z + 30f), 170f, 0.7f);
        var burning = new Vector3(heli.X + 11f, 0f, heli.Z + 44f);
        var heavy = ModelGallery.Enemy(EnemyKind.HeavyTank, burning, 220f, 0.22f);
        // The flame is built under the tank's own root, so its position is relative to the tank:
        // four fifths of the way up and one unit behind the origin.
        var flame = FlameEffect.Build(heavy.Root, new Vector3(0f, heavy.Top * 0.8f, -1f));
        ModelGallery.Enemy(EnemyKind.FlakTruck, new Vector3(heli.X - 12f, 0f, heli.Z + 52f), 160f);
        ModelGallery.Enemy(EnemyKind.RocketTruck, new Vector3(heli.X + 2f, 0f, heli.Z + 62f), 185f);
        ModelGallery.Enemy(EnemyKind.ArtilleryCarrier, new Vector3(heli.X - 3f, 0f, heli.Z + 10f), 150f, 0.8f);
        ModelGallery.Label(heli + new Vector3(-5f, 1.5f, 11f), "125", 10);
        ModelGallery.Label(heli + new Vector3(6f, 1.5f, 15f), "310", 20, Color.Red);
        var bigBang = ModelGallery.Explosion(new Vector3(heli.X + 12f, 0.5f, heli.Z + 28f), ExplosionLook.Large);
        var smallBang = ModelGallery.Explosion(heli + new Vector3(3f, 0f, 4f), ExplosionLook.Small);
        // The effects start one after another so that a single picture shows them at different
        // ages. The flame has 40 steps to build up, the large explosion gets 6 more, and the small
        // one starts just before the capture, so it is the younger of the two in the shot.
        flame.System.Play();
        gallery.GameView(heli);
        gallery.Step(40);
        bigBang.System.Play();
        gallery.Step(6);
        smallBang.System.Play();
        var game = gallery.Capture("01-game-view.png", 8);
        gallery.Capture("01-game-view-timing.png", 30);
        // The frame time is read right after the longer timing capture and is only reported. No
        // assertion depends on it, so a slow machine does not fail the test.
        output.WriteLine($"Game view: {gallery.LastFrameMilliseconds:0.0} ms a frame, {RenderModule.Get().RendererCount} renderers.");
        gallery.Capture("02-game-view-later.png", 20);

        // The ground roster at the game's zoom: ground units are as far below the camera as the helicopter's ceiling.
        var ground = new Vector3(60f, 0f, -150f);
        for (int i = 0; i < GroundKinds.Length; i++)
        {
            // Two columns, with a new row for every second unit because i / 2 is an integer
            // division. For i = 4 this gives x = -9 and z = 20 - 32 = -12; i = 5 gives x = 9 in
            // the same row.
            var at = ground + new Vector3(i % 2 == 0 ? -9f : 9f, 0f, 20f - 16f * (i / 2));
            ModelGallery.Enemy(GroundKinds[i], at, 180f + (i % 2 == 0 ? 20f : -20f), 1f - 0.15f * i, Name(GroundKinds[i]));
        }
        // The camera aims at the ground here, not at flight height. Moving back by h / sin(pitch)
        // along the line of sight raises it by exactly h, so ground units appear as small as they
        // do when the game's camera follows a helicopter flying at h.
        gallery.Look(ground + new Vector3(0f, 0f, 4f), ModelGallery.GameDistance + h / MathF.Sin(ModelGallery.GamePitch * MathX.Deg2Rad));
        gallery.Capture("03-ground-roster-game-zoom.png");
        gallery.Look(ground + new Vector3(0f, 0f, 4f), 34f);
        gallery.Capture("04-ground-roster-close.png");
        // These offsets repeat the roster slots worked out in the loop above: (-9, 20) is slot 0,
        // (-9, -12) slot 4 and (9, -12) slot 5. Change the spacing there and these must follow.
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
            // The first two stand at z = 4 and the next two at z = -5, left then right. The scout
            // is therefore at (-4.5, 4) and the kamikaze at (-4.5, -5), where the close-ups below
            // look.
            var at = air + new Vector3(i % 2 == 0 ? -4.5f : 4.5f, 0f, i < 2 ? 4f : -5f);
            ModelGallery.Enemy(FlyingKinds[i], at, 180f + (i % 2 == 0 ? 25f : -25f), 1f - 0.2f * i, Name(FlyingKinds[i]));
        }
        ModelGallery.Helicopter(air + new Vector3(0f, 0f, -12f));
        gallery.GameView(air + new Vector3(0f, 0f, 1f));
        gallery.Capture("08-air-roster-game-zoom.png");
        gallery.Look(air + new Vector3(-4.5f, 0f, 4f), 7f, 45f, 30f);
        gallery.Capture("09-scout-close.png");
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
        FlameEffect.Build(jeep.Root, new Vector3(0f, jeep.Top * 0.6f, 0.6f)).System.Play();
        var small = ModelGallery.Explosion(fx + new Vector3(0f, 0.5f, 2f), ExplosionLook.Small);
        var large = ModelGallery.Explosion(fx + new Vector3(10f, 0.5f, 6f), ExplosionLook.Large);
        gallery.Look(fx + new Vector3(0f, 0f, 3f), 40f);
        // The flame needs time to develop before the explosions start, since all of them appear in
        // the same shots.
        gallery.Step(30);
        small.System.Play();
        large.System.Play();
        // The frame counts add up from the moment both explosions start: 6, then 6 + 17 = 23, then
        // 23 + 35 = 58. At 60 frames a second that is about 0.1, 0.4 and 1 second, as the file
        // names say.
        gallery.Capture("16-explosions-0.1s.png", 6);
        gallery.Capture("17-explosions-0.4s.png", 17);
        gallery.Capture("18-explosions-1s.png", 35);

        var bars = new Vector3(150f, h, -60f);
        float[] levels = [1f, 0.6f, 0.25f, 0.05f];
        // The bars are stacked 2.2 apart along z, at 4, 1.8, -0.4 and -2.6, so the full one is
        // first and the 5 % one last.
        for (int i = 0; i < levels.Length; i++)
            ModelGallery.Bar(ModelGallery.Unit("Bar", bars + new Vector3(0f, 0f, 4f - 2.2f * i), 0f), 0f, 4f, levels[i], levels[i] + 0.2f, i == 1);
        gallery.GameView(bars);
        var barShot = gallery.Capture("19-health-bars.png");
        // Both points must be projected while the camera still stands where the bar shot was
        // taken, because the pixel check at the end looks for the bars there. The factor 3 in the
        // second is the index of the 5 % level.
        var fullBar = gallery.Camera.WorldToScreenPoint(bars + new Vector3(0f, 0f, 4f));
        var emptyBar = gallery.Camera.WorldToScreenPoint(bars + new Vector3(0f, 0f, 4f - 2.2f * 3));

        // The seam where the four tiles meet, at the game's zoom, and the block from high above.
        var corner = new Vector3(-211.5f, h, -211.5f);
        gallery.GameView(corner + new Vector3(0f, 0f, -13f));
        var background = gallery.Camera.BackgroundColor;
        gallery.Camera.BackgroundColor = Color.Magenta; // whatever shows through a crack stands out
        var seam = gallery.Capture("20-ground-seam.png", 20);
        output.WriteLine($"Ground seam view: {gallery.LastFrameMilliseconds:0.0} ms a frame, {RenderModule.Get().RendererCount} renderers.");
        // Restored before the next shot, so that only the seam picture has the magenta background.
        gallery.Camera.BackgroundColor = background;
        gallery.Look(new Vector3(-211.5f, 0f, -211.5f), 520f, 80f);
        gallery.Capture("21-ground-block.png");

        output.WriteLine($"Screenshots in {GalleryFolder}:");
        foreach (var path in gallery.Saved) output.WriteLine("  " + path);
        Console.WriteLine($"Model gallery screenshots in {GalleryFolder}");

        // The pixel checks wait until all pictures are saved and listed, so a failing check still
        // leaves the full gallery to look at.
        foreach (var path in gallery.Saved) Assert.True(File.Exists(path), $"{path} was not saved.");
        var view = Screenshot.Load(game);
        // Either the pixel near the middle is blue or blue is found by a search of the picture, so
        // a gap between hull parts at that one point does not fail the test.
        Assert.True(IsPlayerBlue(view.At(view.Width * 0.5f, view.Height * 0.5f + 8f)) || view.CentreOf(IsPlayerBlue) is not null,
            "The helicopter's blue should show in the game view.");
        var close = Screenshot.Load(heliShot);
        var blue = close.CentreOf(IsPlayerBlue);
        Assert.NotNull(blue);
        // Only the horizontal position is checked, with 60 pixels to spare on either side.
        Assert.True(MathF.Abs(blue.Value.X - close.Width * 0.5f) < 60f, $"The helicopter should be in the middle of its close-up, its blue is at {blue}.");
        AssertNoCrack(Screenshot.Load(seam));
        AssertBarsReadLeftToRight(Screenshot.Load(barShot), fullBar, emptyBar);
    }

    // Without a window -------------------------------------------------------------------------------

    public static TheoryData<EnemyKind, bool> Kinds()
    {
        var data = new TheoryData<EnemyKind, bool>();
        // Kinds not named here are expected to have no turret. A new enemy kind joins the test by
        // itself, and must be added to this list if its model has one.
        foreach (var kind in Enum.GetValues<EnemyKind>())
            data.Add(kind, kind is EnemyKind.LightTank or EnemyKind.FlakTruck or EnemyKind.HeavyTank or EnemyKind.ArtilleryCarrier);
        return data;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void An_enemy_stands_on_its_origin_with_its_muzzle_ahead_and_turning_with_its_turret(EnemyKind kind, bool turret)
    {
        using var host = TestHost.Create();
        var template = SceneObject.CreateTemplate("Enemy");
        var model = EnemyModel.Build(template.Transform, kind);

        var (min, max) = ModelParts.Bounds(template.Transform);
        // The lowest point of the model has to be at height 0, or a unit placed on the ground
        // would float or sink.
        Assert.InRange(min.Y, -0.02f, 0.02f);
        Assert.Equal(max - min, model.Size, new Vector3Comparer(0.01f));
        Assert.True(model.Muzzle.Position.Z > (min.Z + max.Z) * 0.5f, $"The muzzle of {kind} should be ahead of its middle, at {model.Muzzle.Position}.");
        Assert.Equal(turret, model.Turret is not null);
        // Kinds without a turret are done here, after the line above has confirmed that none was
        // expected.
        if (model.Turret is null) return;
        Assert.True(model.Muzzle.IsChildOf(model.Turret), "The muzzle should sit on the turret.");
        // Taken before the turret turns, since Position is read anew each time. A yaw of 90
        // degrees carries +z to +x, so a muzzle 2 ahead at (0, 0, 2) should end near (2, 0, 0),
        // and anything above 1.8 passes. Height is left out of the length because the turn does
        // not change it.
        var ahead = model.Muzzle.Position - model.Turret.Position;
        model.Turret.LocalRotation = MathX.Euler(0f, 90f, 0f);
        var turned = model.Muzzle.Position - model.Turret.Position;
        Assert.True(turned.X > 0.9f * new Vector2(ahead.X, ahead.Z).Length(), $"Turning the turret of {kind} to +x should swing its muzzle there: {ahead} became {turned}.");
    }

    [Fact]
    public void Captains_and_the_boss_are_larger_than_the_enemies_they_lead()
    {
        using var host = TestHost.Create();
        // Size is compared as ground area, width times length, so a tall but narrow model does not
        // count as large.
        float Footprint(EnemyKind kind)
        {
            var size = EnemyModel.Build(SceneObject.CreateTemplate("Enemy").Transform, kind).Size;
            return size.X * size.Z;
        }
        foreach (var kind in Enum.GetValues<EnemyKind>())
        {
            // The two captains and the boss are left out: a captain cannot be 1.2 times as large
            // as itself, and the boss has its own comparison below.
            if (kind is EnemyKind.Gunship or EnemyKind.ArtilleryCarrier or EnemyKind.Leviathan) continue;
            var captain = EnemyModel.IsFlyingKind(kind) ? EnemyKind.Gunship : EnemyKind.ArtilleryCarrier;
            Assert.True(Footprint(captain) > Footprint(kind) * 1.2f, $"{captain} should be clearly larger than {kind}.");
        }
        Assert.True(Footprint(EnemyKind.Leviathan) > 3f * Footprint(EnemyKind.Gunship), "The boss should dwarf the captains.");
    }

    [Fact]
    public void The_rotors_carry_their_blades_round_their_own_axes_and_the_skids_stand_on_the_origin()
    {
        using var host = TestHost.Create();
        var template = SceneObject.CreateTemplate("Helicopter");
        var heli = HelicopterModel.Build(template.Transform);
        Assert.InRange(ModelParts.Bounds(template.Transform).Min.Y, -0.02f, 0.02f);

        // The parts are looked up by name and path, so renaming or regrouping them in the
        // helicopter model breaks this test.
        var mainBlade = heli.MainRotor.Find("Blade")!;
        var tailBlade = heli.TailRotor.Find("TailBlade")!;
        var hull = heli.Root.Find("Airframe/Hull")!;
        // All positions are stored before either rotor turns. The tail blade is measured at a
        // point 0.5 along its own y axis, because a point on the rotor's axis would stay put
        // however far it turned.
        Vector3 main = mainBlade.Position, tail = tailBlade.TransformPoint(new Vector3(0f, 0.5f, 0f)), body = hull.Position;
        heli.MainRotor.LocalRotation = MathX.Euler(0f, 90f, 0f);
        heli.TailRotor.LocalRotation = MathX.Euler(90f, 0f, 0f);

        // The hull must not move, which shows that it does not hang under a rotor. A turn about y
        // keeps the main blade's height and a turn about x keeps the tail blade's x, so those two
        // are compared as unchanged.
        Assert.Equal(body, hull.Position);
        Assert.True(Vector3.Distance(main, mainBlade.Position) > 1f, "A main blade should swing round with the rotor.");
        Assert.Equal(main.Y, mainBlade.Position.Y, 3);
        var tailNow = tailBlade.TransformPoint(new Vector3(0f, 0.5f, 0f));
        Assert.True(Vector3.Distance(tail, tailNow) > 0.3f, "A tail blade should swing round with the tail rotor.");
        Assert.Equal(tail.X, tailNow.X, 3);
        Assert.True(heli.Muzzle.Position.Z > hull.Position.Z + 1f, "The muzzle should be at the nose.");
    }

    [Theory]
    [InlineData(ObstacleKind.House, 0f)]
    [InlineData(ObstacleKind.House, 90f)]
    [InlineData(ObstacleKind.Barn, 270f)]
    [InlineData(ObstacleKind.FuelDepot, 0f)]
    [InlineData(ObstacleKind.RockPile, 37f)]
    public void An_obstacle_has_its_anchors_beside_its_collider_at_ground_level_and_the_collider_covers_it(ObstacleKind kind, float yaw)
    {
        using var host = TestHost.Create();
        var place = new Vector3(10f, 0f, -4f);
        var obstacle = ObstacleModel.Build(SceneObject.CreateTemplate("Tile").Transform, kind, place, yaw);
        var box = obstacle.Collider;
        // Half the collider's width along world x, whatever the yaw. A model turned by 90 degrees
        // therefore needs a collider whose sides fit the turned shape.
        float half = box.Size.X * 0.5f;

        Assert.True(obstacle.Root.ChildCount >= 3);
        // The child positions are part of the contract: the right anchor is child 0 and the left
        // one child 2. Inserting a child before them breaks it.
        Assert.Same(obstacle.AnchorRight, obstacle.Root.GetChild(0));
        Assert.Same(obstacle.AnchorLeft, obstacle.Root.GetChild(2));
        foreach (var (anchor, side) in new[] { (obstacle.AnchorRight, 1f), (obstacle.AnchorLeft, -1f) })
        {
            var at = anchor.Position - place;
            Assert.Equal(0f, at.Y, 3);
            Assert.Equal(0f, at.Z, 3);
            // With a collider 6 wide, half is 3 and the anchors belong at 3 plus the gap on either
            // side, at x only. The yaw must not swing them round.
            Assert.Equal(side * (half + ObstacleModel.AnchorGap), at.X, 3);
        }
        var (min, max) = ModelParts.Bounds(obstacle.Root);
        // The limits are centred on zero and not on the place, so they rely on bounds measured
        // from the obstacle's root. Parts may stick out by 0.3 on each side, and height is not
        // compared.
        Assert.True(min.X >= -half - 0.3f && max.X <= half + 0.3f && min.Z >= -box.Size.Z * 0.5f - 0.3f && max.Z <= box.Size.Z * 0.5f + 0.3f,
            $"The collider {box.Size} should cover the model from {min} to {max}.");
    }

    [Fact]
    public void Ground_tiles_join_without_a_seam_and_keep_their_obstacle_spots_off_the_roads()
    {
        using var host = TestHost.Create();
        // Every grass picture wraps onto itself and onto every other one: their edge columns and rows all agree
        // and continue smoothly across the wrap.
        var first = ModelTextures.Grass(0);
        for (int v = 1; v < ModelTextures.GrassVariants; v++)
        {
            var other = ModelTextures.Grass(v);
            // Samples every seventh pixel of the first column and the last row. The same index
            // runs along both, so the pictures must be at least as high as they are wide.
            for (int i = 0; i < first.Width; i += 7)
            {
                Assert.Equal(first.GetPixel(0, i), other.GetPixel(0, i));
                Assert.Equal(first.GetPixel(i, first.Height - 1), other.GetPixel(i, other.Height - 1));
            }
        }
        // Compares the total colour step across the wrap with the step between two neighbouring
        // columns in the middle. The wrap may be up to twice as rough, plus 0.02 a row so that
        // very even grass does not fail on tiny differences: 100 rows add 2.
        float across = 0f, inside = 0f;
        for (int y = 0; y < first.Height; y++)
        {
            across += Difference(first.GetPixel(first.Width - 1, y), first.GetPixel(0, y));
            inside += Difference(first.GetPixel(first.Width / 2, y), first.GetPixel(first.Width / 2 + 1, y));
        }
        Assert.True(across < inside * 2f + first.Height * 0.02f, $"The grass should continue across its wrap: {across} against {inside} inside.");

        var tile = GroundTileModel.Build(SceneObject.CreateTemplate("Tile").Transform);
        float edge = GroundTileModel.TileSize * 0.5f;
        var roads = tile.Root.Find("Roads")!.SceneObject.GetComponentsInChildren<SpriteRenderer>(true);
        foreach (var name in new[] { "RoadZ", "RoadX" })
        {
            // Collects the outermost ends of all pieces with this name. Size.Y is the length of a
            // piece on either road, so pieces 50 long centred at -25 and 25 give -50 to 50.
            float lo = float.MaxValue, hi = float.MinValue;
            foreach (var road in roads.Where(r => r.SceneObject.Name == name))
            {
                var p = road.Transform.Position;
                float along = name == "RoadZ" ? p.Z : p.X;
                lo = MathF.Min(lo, along - road.Size.Y * 0.5f);
                hi = MathF.Max(hi, along + road.Size.Y * 0.5f);
            }
            Assert.True(lo <= -edge && hi >= edge, $"{name} should run from edge to edge, not {lo} to {hi}.");
        }

        // Without this, a tile with no spots would pass the loop below without checking anything.
        Assert.NotEmpty(tile.ObstacleSpots);
        var taken = new List<(Vector2 Centre, Vector2 Half)>();
        foreach (var spot in tile.ObstacleSpots)
        {
            var obstacle = ObstacleModel.Build(SceneObject.CreateTemplate("Spot").Transform, spot.Kind, spot.Position, spot.Yaw);
            // The real obstacle is built to get its true collider. The anchor gap is added on x
            // only, because the anchors stand to the left and right; the Y of these vectors holds
            // z.
            var half = new Vector2(obstacle.Collider.Size.X * 0.5f + ObstacleModel.AnchorGap, obstacle.Collider.Size.Z * 0.5f);
            var centre = new Vector2(spot.Position.X, spot.Position.Z);
            Assert.True(MathF.Abs(centre.X) + half.X <= edge && MathF.Abs(centre.Y) + half.Y <= edge, $"{spot} should fit on the tile.");
            // The road along z lies at a fixed x, so the distance is taken on x. With half.X = 4
            // and a road 6 wide, the centre must be more than 7 away from the road's middle.
            Assert.True(MathF.Abs(centre.X - GroundTileModel.RoadX) > half.X + GroundTileModel.RoadWidth * 0.5f, $"{spot} stands on the road along z.");
            Assert.True(MathF.Abs(centre.Y - GroundTileModel.RoadZ) > half.Y + GroundTileModel.RoadWidth * 0.5f, $"{spot} stands on the road along x.");
            // Two rectangles overlap only if they do so on both axes. Centres 10 apart on x with
            // halves of 4 and 5 are clear, since 10 is not below 9, whatever their z.
            foreach (var (c, h) in taken)
                Assert.False(MathF.Abs(c.X - centre.X) < h.X + half.X && MathF.Abs(c.Y - centre.Y) < h.Y + half.Y, $"{spot} overlaps another obstacle.");
            taken.Add((centre, half));
        }
    }

    /// <summary>
    /// Sums the differences of the three colour channels and ignores alpha, so equal colours give
    /// 0.
    /// </summary>
    static float Difference(Color a, Color b) => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B);

    [Fact]
    public void A_pooled_explosion_waits_to_be_played_bursts_where_it_stands_and_deactivates_when_done_every_time()
    {
        using var host = TestHost.Create();
        var template = SceneObject.CreateTemplate("Explosion");
        ExplosionEffect.Build(template, ExplosionLook.Large);
        var copy = SceneObject.Copy(template);
        var systems = copy.GetComponentsInChildren<ParticleSystem>();
        // The later checks expect that playing the first system sets off all five, so this count
        // and the order of the systems matter.
        Assert.Equal(5, systems.Length);
        host.Step(0.1f);
        Assert.All(systems, s => Assert.Equal(0, s.ParticleCount));

        // The second round is what a pool does: it wakes the same copy after it has switched
        // itself off, and moves it. A burst that worked only once would fail here.
        for (int round = 0; round < 2; round++)
        {
            copy.SetActive(true);
            copy.Transform.Position = new Vector3(40f, 0f, -20f * round);
            systems[0].Play();
            host.Step(1f / 60f);
            Assert.All(systems, s => Assert.True(s.ParticleCount > 0, $"{s.SceneObject.Name} should burst when played."));
            // Ends as soon as the copy deactivates, and gives up after 600 steps, which is 10
            // seconds of game time.
            for (int i = 0; i < 600 && copy.ActiveSelf; i++) host.Step(1f / 60f);
            Assert.False(copy.ActiveSelf, "The explosion should deactivate itself (back to its pool) once its particles are gone.");
        }
    }

    [Fact]
    public void A_flame_waits_to_be_played_then_burns_on_until_stopped()
    {
        using var host = TestHost.Create();
        var unit = new SceneObject("Unit");
        var flame = FlameEffect.Build(unit.Transform, new Vector3(0f, 2f, 0f));
        host.Step(1f / 60f, 30);
        Assert.Equal(0, flame.System.ParticleCount);

        flame.System.Play();
        // 480 steps, or 8 seconds, so a flame that plays once and does not loop should have burnt
        // out by now.
        host.Step(1f / 60f, 60 * 8);
        Assert.True(flame.System.ParticleCount > 0 && flame.Smoke.ParticleCount > 0, "A played flame should still burn after several seconds.");
        flame.System.Stop();
        host.Step(1f / 60f, 60 * 3);
        Assert.False(flame.System.HasLiveParticles(), "A stopped flame should die out.");
        // An explosion deactivates its own object when it ends, but a flame is attached to a
        // living unit and must not do the same to it.
        Assert.True(unit.ActiveSelf, "Stopping the flame must leave its unit alone.");
    }

    [Fact]
    public void A_health_bar_facing_the_camera_fills_from_its_left_end_with_the_icon_before_it()
    {
        using var host = TestHost.Create();
        var cameraObject = new SceneObject("Camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.Aspect = 540f / 960f;
        // From the side the bar has to turn to face the camera, and something turned towards the
        // viewer can come out mirrored. The three positions check that left stays left from both
        // sides and from straight on.
        foreach (var sideways in new[] { -8f, 0f, 8f })
        {
            cameraObject.Transform.Position = new Vector3(sideways, 26f, -11.5f);
            cameraObject.Transform.LocalRotation = MathX.Euler(ModelGallery.GamePitch, 0f, 0f);
            var bar = HealthBarModel.Build(new SceneObject("Unit").Transform, 3f, new HealthBarLook { Width = 4f });
            bar.Root.LookAt(cameraObject.Transform.Position);
            // The bar is 100 wide in its own units, so 50 stands for half health and the points at
            // 0, 50 and 100 are its left end, its tip and its full length.
            bar.Health.Size = new Vector2(50f, 1f);

            // Converts a point on the part's own x axis to the viewport, where x runs from left to
            // right.
            float Screen(Transform t, float x) => camera.WorldToViewportPoint(t.TransformPoint(new Vector3(x, 0f, 0f))).X;
            float anchored = Screen(bar.Health.Transform, 0f), tip = Screen(bar.Health.Transform, 50f), full = Screen(bar.Health.Transform, 100f);
            Assert.True(anchored < tip && tip < full, $"Seen from x = {sideways}, the bar should grow to the right: {anchored}, {tip}, {full}.");
            Assert.True(Screen(bar.CaptainIcon.Transform, 0f) < anchored, "The captain icon should sit left of the bar.");
        }
    }

    sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Values that count as equal must share a hash code, and with a tolerance no finer hash
        /// can guarantee that, so all get the same one.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }

    /// <summary>
    /// Blue has to be strong and stand well clear of red and green. (0.1, 0.4, 0.9) passes, while
    /// white fails because its blue does not exceed its red.
    /// </summary>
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
        static bool Green(Color c) => c.G > 0.6f && c.G > c.R + 0.35f && c.B < 0.4f;
        static bool Red(Color c) => c.R > 0.7f && c.G < 0.4f && c.B < 0.3f;
        var (greenLeft, greenRight) = Span(shot, full, Green);
        var (redLeft, redRight) = Span(shot, nearlyEmpty, Red);
        // If no green is found, the limits keep their starting values and the subtraction wraps
        // round to 1 in unchecked arithmetic, which still fails the test against 60.
        Assert.True(greenRight - greenLeft > 60, $"The full bar should be drawn around {full}: green from {greenLeft} to {greenRight}.");
        // Rules out an empty red span first, so that the comparison below works with real pixel
        // columns.
        Assert.True(redRight >= redLeft, $"The nearly empty bar should be drawn around {nearlyEmpty}.");
        float width = greenRight - greenLeft;
        // With green from 200 to 300 the width is 100, so red must start less than 10 pixels from
        // 200 and end before 225.
        Assert.True(Math.Abs(redLeft - greenLeft) < width * 0.1f && redRight < greenLeft + width * 0.25f,
            $"The nearly empty bar (red from {redLeft} to {redRight}) should sit at the left end of the full one (green from {greenLeft} to {greenRight}).");
    }

    /// <summary>The leftmost and rightmost matching pixels in a band of rows around a screen point.</summary>
    static (int Left, int Right) Span(Screenshot shot, Vector3 around, Func<Color, bool> match)
    {
        // The band is 9 rows high and 301 columns wide. If nothing matches, left stays above
        // right, which is how callers recognise an empty span.
        int left = int.MaxValue, right = int.MinValue;
        for (int y = (int)around.Y - 4; y <= (int)around.Y + 4; y++)
            for (int x = (int)around.X - 150; x <= (int)around.X + 150; x++)
                if (match(shot.At(x, y))) { left = Math.Min(left, x); right = Math.Max(right, x); }
        return (left, right);
    }
}
