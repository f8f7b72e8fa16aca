using System.Numerics;
using Host;
using Xunit.Abstractions;

namespace Desktop.Tests;

/// <summary>
/// The fight's visuals: in the real window, a page of screenshots of a fight at the game's zoom (the helicopter
/// firing a fan of rounds, rockets, a missile and bombs at enemies that fire back, hits on the ground and on a
/// tank, the shield up) and close-ups of each shot, hit and the shield, with checks that the rounds' colours and
/// the bubble show; without one, checks of what the projectile and the effects rely on.
/// </summary>
public sealed class ModelGalleryFightTests(ITestOutputHelper output)
{
    static readonly string GalleryFolder = Path.Combine(Path.GetTempPath(), "rotorfall-model-gallery", "fight");

    /// <summary>Round speed used to space the shots of a burst (0.05 s apart).</summary>
    const float RoundSpeed = 40f;

    [SkippableFact]
    public void ModelGallery_fight_page_shows_shots_hits_and_the_shield_at_the_game_zoom()
    {
        WindowFacts.RequireDisplay();
        using var gallery = new ModelGallery(GalleryFolder);
        ModelGallery.Ground();
        float h = ModelGallery.FlightHeight;

        // The fight: the helicopter over open ground with its shield up, ground and air enemies ahead.
        var heli = new Vector3(40f, h, 60f);
        var copter = ModelGallery.Helicopter(heli, 0f, 0.8f);
        var shield = ShieldModel.Build(copter.Root.Parent!, new Vector3(0f, copter.Top * 0.5f, -0.6f));
        shield.Bubble.SetActive(true);
        var muzzle = MuzzleFlash.Build(copter.Muzzle);
        var lightTank = Ground(EnemyKind.LightTank, heli, -7f, 21f, 175f, 0.6f);
        var heavyTank = Ground(EnemyKind.HeavyTank, heli, 9f, 34f, 200f, 0.9f);
        var flak = Ground(EnemyKind.FlakTruck, heli, -12f, 44f, 160f, 1f);
        var rocketTruck = Ground(EnemyKind.RocketTruck, heli, 13f, 52f, 200f, 1f);
        var scout = ModelGallery.Enemy(EnemyKind.ScoutDrone, heli + new Vector3(-6.5f, 0f, 10f), 160f, 0.5f);
        var hornet = ModelGallery.Enemy(EnemyKind.HornetDrone, heli + new Vector3(7.5f, 0f, 13f), 210f, 1f);
        Vector3 Centre(EnemyModel m) => m.Root.Position + new Vector3(0f, m.Top * 0.5f, 0f);

        // The gun: a parallel fan of three at the light tank, each with a burst of three, and a diagonal pair.
        var muzzlePoint = copter.Muzzle.Position;
        var aim = Vector3.Normalize(Centre(lightTank) - muzzlePoint);
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, aim));
        var probes = new List<Vector3>();
        for (int i = -1; i <= 1; i++)
            for (int k = 0; k < 3; k++)
                probes.Add(Round(muzzlePoint + right * 3f * i + aim * (6f + k * RoundSpeed * 0.05f), aim, ProjectileLook.PlayerRound));
        foreach (int i in new[] { -1, 1 })
            Round(muzzlePoint + Vector3.Normalize(aim + right * 15f * i) * 5f, Vector3.Normalize(aim + right * 15f * i), ProjectileLook.PlayerRound);
        var toScout = Vector3.Normalize(Centre(scout) - muzzlePoint);
        Round(muzzlePoint + toScout * 4f, toScout, ProjectileLook.PlayerRound);

        // Rockets from the pods at the heavy tank, a missile curving onto the hornet, bombs falling round the helicopter.
        var heavyAim = Centre(heavyTank);
        var pods = new[] { copter.Root.TransformPoint(new Vector3(-0.98f, 0.6f, 0.5f)), copter.Root.TransformPoint(new Vector3(0.98f, 0.6f, 0.5f)) };
        var fight = new List<Flier>();
        for (int p = 0; p < 2; p++)
        {
            var toHeavy = Vector3.Normalize(heavyAim - pods[p]);
            float flown = p == 0 ? 20f : 11f;
            Fly(fight, ProjectileKind.Rocket, ProjectileLook.Rocket, pods[p] + toHeavy * flown, toHeavy * 22f, flown / 22f);
        }
        Fly(fight, ProjectileKind.Missile, ProjectileLook.Missile, heli + new Vector3(4.5f, 0.3f, 8f), new Vector3(5f, 0f, 17f), 0.7f, hornet.Root, 110f);
        var bombs = new[] { heli + new Vector3(-4f, 12f, 2f), heli + new Vector3(3.5f, 1f, 6f), heli + new Vector3(-2.5f, -16f, 11f) };
        foreach (var at in bombs)
        {
            var bomb = Fly(fight, ProjectileKind.Bomb, ProjectileLook.Bomb, at, new Vector3(0f, -14f, 0f), 0.7f);
            bomb.Gravity = true;
        }

        // The enemies fire back: flak rounds and the hornet's rounds at the helicopter, a rocket from the truck.
        var heliCentre = heli + new Vector3(0f, copter.Top * 0.5f, 0f);
        var enemyProbes = new List<Vector3>();
        foreach (var shooter in new[] { Centre(flak), Centre(hornet), Centre(scout) })
        {
            var back = Vector3.Normalize(heliCentre - shooter);
            float span = Vector3.Distance(heliCentre, shooter);
            for (int k = 0; k < 2; k++)
                enemyProbes.Add(Round(shooter + back * (span * (0.35f + 0.25f * k)), back, ProjectileLook.EnemyRound));
        }
        var truckMuzzle = Centre(rocketTruck) + new Vector3(0f, 1f, 0f);
        var incoming = Vector3.Normalize(heliCentre - truckMuzzle);
        Fly(fight, ProjectileKind.Rocket, ProjectileLook.EnemyRocket, truckMuzzle + incoming * 30f, incoming * 18f, 30f / 18f);

        // Hits: rounds striking the light tank and the ground beside it, a rocket bursting by the heavy tank, the
        // last bomb's blast, an enemy round on the shield.
        var tankHit = Impact(Centre(lightTank) + new Vector3(0.3f, 0.6f, -0.8f), ImpactLook.TargetHit);
        var groundHits = new[]
        {
            Impact(new Vector3(lightTank.Root.Position.X - 3f, 0.1f, lightTank.Root.Position.Z - 2f), ImpactLook.GroundHit),
            Impact(new Vector3(lightTank.Root.Position.X + 3.5f, 0.1f, lightTank.Root.Position.Z + 1f), ImpactLook.GroundHit),
        };
        var rocketBlast = ModelGallery.Explosion(new Vector3(heavyTank.Root.Position.X - 2.5f, 0.4f, heavyTank.Root.Position.Z - 3f), BlastLook.Rocket);
        var bombBlast = ModelGallery.Explosion(new Vector3(heli.X + 6f, 0.4f, heli.Z + 18f), BlastLook.Bomb);
        var shieldHit = Impact(heliCentre + new Vector3(1.8f, 0.5f, 2f), ImpactLook.EnemyTargetHit);

        gallery.GameView(heli);
        // The fliers stand where they are to be at the capture: wound back, they fly there in the next 54 frames.
        gallery.Step(1);
        Flier.Rewind(fight, 54f / 60f);
        gallery.Step(30);
        bombBlast.System.Play();
        gallery.Step(12);
        rocketBlast.System.Play();
        groundHits[0].System.Play();
        gallery.Step(8);
        groundHits[1].System.Play();
        tankHit.System.Play();
        shieldHit.System.Play();
        shield.Flash.SetActive(true);
        gallery.Step(2);
        muzzle.Play();
        var fightShot = gallery.Capture("01-fight-game-view.png", 2);
        var lens = gallery.Camera.FieldOfView;
        gallery.Camera.FieldOfView = lens * 0.5f;
        gallery.Capture("01b-fight-game-view-middle-2x.png", 1);
        // Turned (without roll) from where it stands toward the ground beside the light tank.
        var toTank = lightTank.Root.Position + new Vector3(3f, 0f, -3f) - gallery.Camera.Transform.Position;
        gallery.Camera.Transform.Rotation = MathX.Euler(MathF.Atan2(-toTank.Y, new Vector2(toTank.X, toTank.Z).Length()) * MathX.Rad2Deg,
            MathF.Atan2(toTank.X, toTank.Z) * MathX.Rad2Deg, 0f);
        gallery.Capture("01c-fight-game-view-tank-2x.png", 1);
        gallery.Camera.FieldOfView = lens;
        gallery.GameView(heli);
        var probe = Project(gallery.Camera, probes[4]);
        var enemyProbe = Project(gallery.Camera, enemyProbes[0]);
        var bubbleProbe = Project(gallery.Camera, heliCentre + gallery.Camera.Transform.Right * (shield.Diameter * 0.46f));
        output.WriteLine($"Fight view: {gallery.LastFrameMilliseconds:0.0} ms a frame, {RenderModule.Get().RendererCount} renderers.");
        gallery.Capture("02-fight-game-view-later.png", 12);
        shield.Flash.SetActive(false);
        gallery.Capture("03-fight-game-view-settled.png", 40);

        // Each shot close up, flying to the right with its trail, then from the side.
        var line = new Vector3(-60f, h, -120f);
        ProjectileKind[] kinds = [ProjectileKind.Round, ProjectileKind.Round, ProjectileKind.Rocket, ProjectileKind.Rocket, ProjectileKind.Missile, ProjectileKind.Bomb];
        ProjectileLook[] looks = [ProjectileLook.PlayerRound, ProjectileLook.EnemyRound, ProjectileLook.Rocket, ProjectileLook.EnemyRocket, ProjectileLook.Missile, ProjectileLook.Bomb];
        var lineUp = new List<Flier>();
        for (int i = 0; i < kinds.Length; i++)
            Fly(lineUp, kinds[i], looks[i], line + new Vector3(0f, 0f, 7.5f - 3f * i), new Vector3(5f, 0f, 0f), 1.2f);
        gallery.Step(1);
        Flier.Rewind(lineUp, 70f / 60f);
        gallery.Look(line + new Vector3(1f, 0f, -0.5f), 21f);
        gallery.Capture("04-shots-close.png", 70);
        gallery.Look(line + new Vector3(1.5f, 0f, 0f), 12f, 15f, 60f);
        gallery.Capture("05-shots-side.png", 1);
        gallery.Look(line + new Vector3(1.5f, 0f, 0f), 11f, 89f);
        gallery.Capture("06-shots-from-above.png", 1);

        // The hits on the ground and on a tank at the game's zoom (ground units are as far below the camera as
        // the helicopter's ceiling) and close up, played together and caught at three moments.
        var pad = new Vector3(150f, 0f, -60f);
        var target = ModelGallery.Enemy(EnemyKind.LightTank, pad + new Vector3(-6f, 0f, 6f), 180f, 0.5f);
        ModelGallery.Helicopter(pad + new Vector3(6f, 0f, 6f), 180f, 0f);
        var hits = new List<(Vector3 At, ParticleSystem System, string Name)>();
        void Hit(Vector3 at, ImpactLook look, string name) => hits.Add((at, Impact(at, look).System, name));
        void Blast(Vector3 at, ExplosionLook look, string name) => hits.Add((at, ModelGallery.Explosion(at, look).System, name));
        Hit(Centre(target) + new Vector3(0f, 0.6f, -1f), ImpactLook.TargetHit, "target hit");
        Hit(pad + new Vector3(-6f, 0.1f, -4f), ImpactLook.GroundHit, "ground hit");
        Hit(pad + new Vector3(6f, 1f, 5f), ImpactLook.EnemyTargetHit, "enemy hit");
        Hit(pad + new Vector3(6f, 0.1f, -4f), ImpactLook.EnemyGroundHit, "enemy ground");
        Blast(pad + new Vector3(-6f, 0.4f, -14f), BlastLook.Rocket, "rocket");
        Blast(pad + new Vector3(6f, 0.4f, -14f), BlastLook.Bomb, "bomb");
        foreach (var (at, _, name) in hits) ModelGallery.Label(at + new Vector3(0f, 0f, -3.2f), name, 11);
        var gameZoom = ModelGallery.GameDistance + h / MathF.Sin(ModelGallery.GamePitch * MathX.Deg2Rad);
        void PlayHits()
        {
            foreach (var (_, system, _) in hits)
            {
                // Played out, an effect has deactivated itself, as it does to go back to its pool.
                system.SceneObject.SetActive(true);
                system.Play();
            }
        }
        gallery.Look(pad + new Vector3(0f, 0f, -3f), gameZoom);
        gallery.Step(5);
        PlayHits();
        gallery.Capture("07-hits-game-zoom-0.07s.png", 3);
        gallery.Capture("08-hits-game-zoom-0.3s.png", 13);
        gallery.Look(pad + new Vector3(0f, 0f, -3f), 30f);
        gallery.Step(90);
        PlayHits();
        gallery.Capture("09-hits-close-0.07s.png", 3);
        gallery.Capture("10-hits-close-0.3s.png", 13);
        gallery.Capture("11-hits-close-0.7s.png", 23);

        // The shield at the game's zoom and close: the bubble standing, then a flash on a change of charges.
        var guard = new Vector3(-150f, h, 150f);
        var guarded = ModelGallery.Helicopter(guard, 15f, 0.7f);
        var guardShield = ShieldModel.Build(guarded.Root.Parent!, new Vector3(0f, guarded.Top * 0.5f, -0.6f));
        guardShield.Bubble.SetActive(true);
        gallery.GameView(guard);
        gallery.Capture("12-shield-game-zoom.png", 30);
        guardShield.Flash.SetActive(true);
        gallery.Capture("13-shield-flash-0.07s.png", 3);
        gallery.Capture("14-shield-flash-0.25s.png", 11);
        guardShield.Flash.SetActive(false);
        guardShield.Bubble.SetActive(false);
        guardShield.Flash.SetActive(true);
        gallery.Capture("15-shield-last-charge-flash.png", 4);
        guardShield.Flash.SetActive(false);
        gallery.Look(guard + new Vector3(0f, 1f, -0.5f), 11f);
        guardShield.Bubble.SetActive(true);
        gallery.Capture("16-shield-close.png", 30);

        // The gun's muzzle flash close up.
        var gunner = new Vector3(-150f, h, 110f);
        var armed = ModelGallery.Helicopter(gunner, 0f, 0f);
        var flash = MuzzleFlash.Build(armed.Muzzle);
        gallery.Look(armed.Muzzle.Position, 7f, 45f, 30f);
        gallery.Step(10);
        flash.Play();
        gallery.Capture("17-muzzle-flash-close.png", 1);
        gallery.GameView(gunner);
        gallery.Step(10);
        flash.Play();
        gallery.Capture("18-muzzle-flash-game-zoom.png", 1);

        output.WriteLine($"Screenshots in {GalleryFolder}:");
        foreach (var path in gallery.Saved) output.WriteLine("  " + path);
        Console.WriteLine($"Fight gallery screenshots in {GalleryFolder}");

        foreach (var path in gallery.Saved) Assert.True(File.Exists(path), $"{path} was not saved.");
        var shot = Screenshot.Load(fightShot);
        Assert.True(Near(shot, probe, IsWarm), $"A player round's warm glow should show at {probe}.");
        Assert.True(Near(shot, enemyProbe, IsMagenta), $"An enemy round's magenta should show at {enemyProbe}.");
        Assert.True(Near(shot, bubbleProbe, IsShieldTint, 10), $"The shield's rim should show at {bubbleProbe}.");
    }

    // Without a window -------------------------------------------------------------------------------

    [Theory]
    [InlineData(ProjectileKind.Round)]
    [InlineData(ProjectileKind.Rocket)]
    [InlineData(ProjectileKind.Missile)]
    [InlineData(ProjectileKind.Bomb)]
    public void A_shot_points_along_its_z_with_its_body_and_its_trail_apart_and_the_trail_starts_afresh_when_shown(ProjectileKind kind)
    {
        using var host = TestHost.Create();
        var shot = new SceneObject("Shot");
        var model = ProjectileModel.Build(shot.Transform, kind);
        Assert.Same(shot.Transform, model.Model.Transform.Parent);
        Assert.Same(shot.Transform, model.Trail.Transform.Parent);
        Assert.True(model.Size.Z > model.Size.X && model.Size.Z > model.Size.Y, $"A {kind} should be longer than it is wide: {model.Size}.");

        // The body lies about its origin, as long as its size says, and what it leaves behind lies behind it (a rocket's
        // flame may reach back beside its smoke; the smoke starts behind the hull).
        float front = float.MinValue, back = float.MaxValue;
        foreach (var (lo, hi, solid) in Spans(model.Model))
        {
            if (!solid && model.Kind != ProjectileKind.Round) continue;
            front = MathF.Max(front, hi);
            back = MathF.Min(back, lo);
        }
        Assert.InRange(front - back, model.Size.Z * 0.8f, model.Size.Z * 1.3f);
        Assert.InRange((front + back) * 0.5f, -0.3f, 0.3f);
        foreach (var (lo, hi, _) in Spans(model.Trail))
            Assert.True(hi <= back + 0.3f, $"A {kind}'s trail should lie behind its body (from {back}), not reach {hi}.");
        var nose = model.Model.Transform.Find("Nose");
        if (nose is not null) Assert.True(nose.Up.Z > 0.99f, $"The nose of a {kind} should point ahead, along {nose.Up}.");
        var tail = model.Model.Transform.Find("Tail");
        if (tail is not null) Assert.True(tail.Up.Z < -0.99f, $"The tail of a {kind} should taper backward, along {tail.Up}.");

        // Flown with the trail shown, the trail draws behind the shot; hidden and shown again it starts from nothing.
        var cameraObject = new SceneObject("Camera") { Tag = Camera.MainCameraTag };
        cameraObject.AddComponent<Camera>();
        cameraObject.Transform.Position = new Vector3(0f, 30f, -12f);
        cameraObject.Transform.LookAt(Vector3.Zero);
        for (int round = 0; round < 2; round++)
        {
            shot.Transform.Position = new Vector3(0f, 0f, -20f * round);
            model.Trail.SetActive(true);
            Assert.Equal(0, Trailing(model.Trail, grown: true));
            for (int i = 0; i < 20; i++)
            {
                shot.Transform.Position += new Vector3(0f, 0f, 0.5f);
                host.Step(1f / 60f);
            }
            Assert.True(Trailing(model.Trail) > 0, $"A {kind}'s trail should show behind it in flight.");
            model.Model.SetActive(false);
            Assert.True(Trailing(model.Trail) > 0, $"Hiding a {kind}'s body should leave its trail.");
            model.Trail.SetActive(false);
            model.Model.SetActive(true);
        }
    }

    /// <summary>The z extent, in the shot's space, of every drawn part under <paramref name="root"/>, and whether it is
    /// solid (a mesh) rather than a glow or an emitter.</summary>
    static IEnumerable<(float Lo, float Hi, bool Solid)> Spans(SceneObject root)
    {
        var shot = root.Transform.Parent!;
        var (min, max) = ModelParts.Bounds(root.Transform);
        if (min != max) yield return (min.Z * root.Transform.LocalScale.Z, max.Z * root.Transform.LocalScale.Z, true);
        foreach (var streak in root.GetComponentsInChildren<StreakRenderer>(true))
        {
            float a = shot.InverseTransformPoint(streak.Transform.TransformPoint(new Vector3(0f, 0f, streak.Head))).Z;
            float b = shot.InverseTransformPoint(streak.Transform.TransformPoint(new Vector3(0f, 0f, streak.Tail))).Z;
            yield return (MathF.Min(a, b), MathF.Max(a, b), false);
        }
        foreach (var emitter in root.GetComponentsInChildren<ParticleSystem>(true))
        {
            float z = shot.InverseTransformPoint(emitter.Transform.Position).Z;
            yield return (z, z, false);
        }
        foreach (var ribbon in root.GetComponentsInChildren<TrailRenderer>(true))
        {
            float z = shot.InverseTransformPoint(ribbon.Transform.Position).Z;
            yield return (z, z, false);
        }
    }

    /// <summary>How much of the trail shows: kept ribbon points and smoke particles, and unless only what grows in
    /// flight is asked for, drawn streaks.</summary>
    static int Trailing(SceneObject trail, bool grown = false)
    {
        int n = 0;
        foreach (var ribbon in trail.GetComponentsInChildren<TrailRenderer>()) n += ribbon.PositionCount;
        foreach (var smoke in trail.GetComponentsInChildren<ParticleSystem>()) n += smoke.ParticleCount;
        if (!grown)
            foreach (var streak in trail.GetComponentsInChildren<StreakRenderer>()) n += streak.IsActiveAndEnabled ? 1 : 0;
        return n;
    }

    [Fact]
    public void A_streak_spans_its_head_and_tail_as_seen_faces_the_camera_and_stays_a_dot_end_on()
    {
        using var host = TestHost.Create();
        var cameraObject = new SceneObject("Camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.Aspect = 540f / 960f;
        cameraObject.Transform.Position = new Vector3(0f, 26f, -11.5f);
        cameraObject.Transform.LocalRotation = MathX.Euler(ModelGallery.GamePitch, 0f, 0f);
        var view = camera.View;
        var streak = ModelParts.Streak(new SceneObject("Shot").Transform, "Streak", null, Color.White, 1f, -2f, 0.4f);

        foreach (var heading in new[] { new Vector3(1f, 0f, 0f), new Vector3(0.3f, -0.8f, 0.5f), new Vector3(0f, 0f, 1f) })
        {
            var shot = streak.Transform.Parent!;
            shot.Position = new Vector3(2f, 0f, 4f);
            shot.LookAt(shot.Position + heading);
            var q = streak.Quad(view);
            Vector3 tailMid = (q.A + q.B) * 0.5f, headMid = (q.C + q.D) * 0.5f;
            // The quad's ends fall on the screen where the streak's ends do, the head at the picture's top.
            Assert.Equal(Screen(view, shot.TransformPoint(new Vector3(0f, 0f, 1f))), Screen(view, headMid), new Vector2Comparer(1.5f));
            Assert.Equal(Screen(view, shot.TransformPoint(new Vector3(0f, 0f, -2f))), Screen(view, tailMid), new Vector2Comparer(1.5f));
            // It faces the camera: its face is square to the line of sight through its middle.
            var normal = Vector3.Normalize(Vector3.Cross(q.B - q.A, q.D - q.A));
            var sight = Vector3.Normalize((q.A + q.C) * 0.5f - view.Position);
            Assert.True(MathF.Abs(Vector3.Dot(normal, sight)) > 0.999f, $"Heading {heading}, the streak should face the camera.");
            Assert.Equal(0.4f, Vector3.Distance(q.A, q.B), 3);
        }

        // Flying straight away from the camera, it still covers its width both ways.
        var away = Vector3.Normalize(streak.Transform.Parent!.Position - view.Position);
        streak.Transform.Parent!.LookAt(streak.Transform.Parent.Position + away);
        var end = streak.Quad(view);
        Assert.True(Vector3.Distance(end.A, end.D) >= 0.4f - 1e-4f && Vector3.Distance(end.A, end.B) >= 0.4f - 1e-4f,
            "Seen end on, the streak should still show as a dot of its width.");
    }

    static Vector2 Screen(in CameraView view, Vector3 world)
    {
        var p = view.WorldToScreen(world);
        return new Vector2(p.X, p.Y);
    }

    public static TheoryData<string> HitLooks() => new() { "target", "ground", "enemy target", "enemy ground" };

    static ImpactLook HitLook(string name) => name switch
    {
        "ground" => ImpactLook.GroundHit,
        "enemy target" => ImpactLook.EnemyTargetHit,
        "enemy ground" => ImpactLook.EnemyGroundHit,
        _ => ImpactLook.TargetHit,
    };

    [Theory]
    [MemberData(nameof(HitLooks))]
    public void A_pooled_hit_waits_to_be_played_bursts_toward_the_camera_where_it_is_put_and_deactivates_when_done_every_time(string look)
    {
        using var host = TestHost.Create();
        var cameraObject = new SceneObject("Camera") { Tag = Camera.MainCameraTag };
        cameraObject.AddComponent<Camera>();
        cameraObject.Transform.LocalRotation = MathX.Euler(ModelGallery.GamePitch, 0f, 0f);
        var template = SceneObject.CreateTemplate("Hit");
        var vfx = template.AddComponent<VFXControl>();
        vfx.VFX = ImpactEffect.Build(template, HitLook(look)).System;
        var parent = new SceneObject("Level").Transform;
        var copy = SceneObject.Copy(template).GetComponent<VFXControl>()!;
        var systems = copy.GetComponentsInChildren<ParticleSystem>();
        Assert.True(systems.Length >= 3, $"The {look} hit should have a flash, a glow and more, not {systems.Length} systems.");
        host.Step(0.1f);
        Assert.All(systems, s => Assert.Equal(0, s.ParticleCount));

        for (int round = 0; round < 2; round++)
        {
            var at = new Vector3(40f, 1f, -20f * round);
            copy.SceneObject.SetActive(true);
            copy.InitVFX(at, parent);
            copy.PlayVFX();
            host.Step(1f / 60f);
            foreach (var s in systems)
            {
                if (s == copy.VFX) continue;
                Assert.True(s.ParticleCount > 0, $"{s.SceneObject.Name} of the {look} hit should burst when played.");
                var lift = s.Transform.Position - at;
                Assert.True(Vector3.Dot(lift, -cameraObject.Transform.Forward) > 0.2f && lift.Length() < 2.5f,
                    $"{s.SceneObject.Name} should burst a little toward the camera, not {lift} away.");
            }
            for (int i = 0; i < 600 && copy.SceneObject.ActiveSelf; i++) host.Step(1f / 60f);
            Assert.False(copy.SceneObject.ActiveSelf, $"The {look} hit should deactivate itself (back to its pool) once its particles are gone.");
        }
    }

    [Fact]
    public void The_shield_starts_hidden_and_its_flash_plays_afresh_each_time_it_is_shown_riding_with_the_unit()
    {
        using var host = TestHost.Create();
        var unit = new SceneObject("Helicopter");
        var shield = ShieldModel.Build(unit.Transform, new Vector3(0f, 1f, -0.5f));
        Assert.False(shield.Bubble.ActiveSelf);
        Assert.False(shield.Flash.ActiveSelf);
        var ring = shield.Flash.Transform.Find("Ring")!.SceneObject.GetComponent<SpriteFlash>()!;
        var sprite = ring.Sprite!;

        shield.Bubble.SetActive(true);
        Assert.True(shield.Bubble.GetComponentInChildren<SpriteRenderer>()!.IsActiveAndEnabled, "The bubble should show while charges remain.");
        for (int change = 0; change < 2; change++)
        {
            shield.Flash.SetActive(true);
            host.Step(1f / 60f);
            Assert.True(ring.IsPlaying && sprite.IsActiveAndEnabled && sprite.Color.A > 0.5f, $"Change {change}: the flash should show at once.");
            float early = sprite.Size.X;
            unit.Transform.Position += new Vector3(5f, 0f, 0f);
            host.Step(0.1f);
            Assert.True(sprite.Size.X > early, "The ring should spread.");
            Assert.Equal(unit.Transform.Position.X, sprite.Transform.Position.X, 3);
            host.Step(1f / 60f, 40);
            Assert.False(sprite.IsActiveAndEnabled, "The flash should be gone before the unit hides it at 0.75 s.");
            shield.Flash.SetActive(false);
        }
    }

    [Fact]
    public void A_muzzle_flash_shows_when_played_restarts_when_played_again_and_hides_itself()
    {
        using var host = TestHost.Create();
        var muzzle = new SceneObject("Muzzle").Transform;
        var flash = MuzzleFlash.Build(muzzle);
        Assert.False(flash.SceneObject.ActiveSelf);

        flash.Play();
        host.Step(1f / 60f);
        Assert.True(flash.IsPlaying && flash.Sprite!.IsActiveAndEnabled);
        host.Step(1f / 60f, 2);
        float faded = flash.Sprite.Color.A;
        flash.Play();
        host.Step(1f / 60f);
        Assert.True(flash.Sprite.Color.A > faded, "Played again, the flash should start over.");
        host.Step(1f / 60f, 10);
        Assert.False(flash.SceneObject.ActiveSelf, "A played-out muzzle flash should hide itself.");
    }

    sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        public int GetHashCode(Vector2 v) => 0;
    }

    static EnemyModel Ground(EnemyKind kind, Vector3 heli, float x, float z, float yaw, float bar) =>
        ModelGallery.Enemy(kind, new Vector3(heli.X + x, 0f, heli.Z + z), yaw, bar);

    /// <summary>A round at rest at <paramref name="at"/>, nose along <paramref name="direction"/>.</summary>
    static Vector3 Round(Vector3 at, Vector3 direction, ProjectileLook look)
    {
        var shot = new SceneObject("Round").Transform;
        shot.Position = at;
        shot.LookAt(at + direction);
        ProjectileModel.Build(shot, ProjectileKind.Round, look);
        return at;
    }

    /// <summary>A shot that will be at <paramref name="at"/> with <paramref name="velocity"/> at the capture,
    /// having flown for <paramref name="seconds"/> (homing onto <paramref name="target"/> when given).</summary>
    static Flier Fly(List<Flier> group, ProjectileKind kind, ProjectileLook look, Vector3 at, Vector3 velocity, float seconds,
        Transform? target = null, float turn = 0f)
    {
        var shot = new SceneObject(kind.ToString());
        shot.Transform.Position = at;
        var flier = shot.AddComponent<Flier>();
        flier.Velocity = velocity;
        flier.Seconds = seconds;
        flier.Target = target;
        flier.TurnRate = turn;
        var model = ProjectileModel.Build(shot.Transform, kind, look);
        flier.Model = model.Model;
        flier.Trail = model.Trail;
        flier.Face();
        group.Add(flier);
        return flier;
    }

    static ImpactEffect Impact(Vector3 at, ImpactLook look)
    {
        var obj = new SceneObject("Impact");
        obj.Transform.Position = at;
        return ImpactEffect.Build(obj, look);
    }

    static Vector3 Project(Camera camera, Vector3 world) => camera.WorldToScreenPoint(world);

    static bool Near(Screenshot shot, Vector3 at, Func<Color, bool> match, int radius = 5)
    {
        for (int y = (int)at.Y - radius; y <= (int)at.Y + radius; y++)
            for (int x = (int)at.X - radius; x <= (int)at.X + radius; x++)
                if (match(shot.At(x, y))) return true;
        return false;
    }

    static bool IsWarm(Color c) => c.R > 0.9f && c.G > 0.62f && c.R - c.B > 0.3f;
    static bool IsMagenta(Color c) => c.R > 0.8f && c.B > 0.45f && c.G < c.B - 0.2f;
    static bool IsShieldTint(Color c) => c.B > 0.6f && c.G > 0.6f && c.R < c.G - 0.1f;

    /// <summary>
    /// Flies a shot for the gallery: straight, falling, or turning toward a target. It is placed where it is to be
    /// at the capture, with the velocity it then has; <see cref="Rewind"/> winds it back along its course by its
    /// seconds of flight and holds it hidden until its launch, so that at the capture it is back where it was
    /// placed, its trail grown behind it.
    /// </summary>
    sealed class Flier : Behaviour
    {
        public Vector3 Velocity;
        public float Seconds;
        public bool Gravity;
        public Transform? Target;
        public float TurnRate;
        public SceneObject? Model, Trail;
        float wait;
        const float Step = 1f / 60f;

        /// <summary>Winds every flier back, to fly again from now and reach its place in <paramref name="toCapture"/> seconds.</summary>
        public static void Rewind(List<Flier> fliers, float toCapture)
        {
            foreach (var flier in fliers) flier.WindBack(toCapture);
        }

        public void Face()
        {
            if (Velocity.LengthSquared() > 1e-8f) Transform.LookAt(Transform.Position + Velocity);
        }

        void WindBack(float toCapture)
        {
            // Backward in steps of the gallery's frame: straight and falling paths retrace their forward steps exactly;
            // a homing one runs its turn backward.
            var position = Transform.Position;
            var velocity = Velocity;
            int steps = (int)MathF.Round(Seconds / Step);
            for (int i = 0; i < steps; i++)
            {
                position -= velocity * Step;
                if (Gravity) velocity.Y += 9.81f * Step;
                if (Target is not null) velocity = Turn(velocity, Target.Position - position, -TurnRate * Step);
            }
            Transform.Position = position;
            Velocity = velocity;
            Face();
            wait = toCapture - steps * Step;
            Show(wait <= 1e-4f);
        }

        void Show(bool shown)
        {
            Model?.SetActive(shown);
            Trail?.SetActive(false);
            Trail?.SetActive(shown);
        }

        protected override void OnUpdate()
        {
            float dt = Clock.DeltaTime;
            if (wait > 1e-4f)
            {
                wait -= dt;
                if (wait <= 1e-4f) Show(true);
                return;
            }
            if (Gravity) Velocity.Y -= 9.81f * dt;
            if (Target is not null) Velocity = Turn(Velocity, Target.Position - Transform.Position, TurnRate * dt);
            Transform.Position += Velocity * dt;
            Face();
        }

        /// <summary>Turns <paramref name="velocity"/> toward <paramref name="toward"/> by up to <paramref name="degrees"/>
        /// (away from it when negative), keeping its speed.</summary>
        static Vector3 Turn(Vector3 velocity, Vector3 toward, float degrees)
        {
            float speed = velocity.Length();
            if (speed < 1e-5f || toward.LengthSquared() < 1e-8f) return velocity;
            var from = velocity / speed;
            var to = Vector3.Normalize(toward);
            var axis = Vector3.Cross(from, to);
            if (axis.LengthSquared() < 1e-10f) return velocity;
            float angle = MathF.Acos(Math.Clamp(Vector3.Dot(from, to), -1f, 1f)) * MathX.Rad2Deg;
            float by = degrees >= 0f ? MathF.Min(degrees, angle) : degrees;
            return Vector3.Transform(from, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), by * MathX.Deg2Rad)) * speed;
        }
    }
}
