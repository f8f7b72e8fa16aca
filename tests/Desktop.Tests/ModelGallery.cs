using System.Numerics;
using Desktop.Platform;
using Host;

namespace Desktop.Tests;

/// <summary>
/// The game's models in the real window, in process: the ground block with its obstacles under the game's sun,
/// the helicopter, the enemy roster, health bars and effects, and a camera that is moved from view to view to
/// save screenshots. Rotors spin and bars face the camera as the game's components make them do.
/// </summary>
public sealed class ModelGallery : IDisposable
{
    /// <summary>The game camera's pitch and its distance from what it follows (26 up, 11.5 behind).</summary>
    public const float GamePitch = 66.1f;
    public static readonly float GameDistance = new Vector2(26f, 11.5f).Length();
    /// <summary>The helicopter flies at its ceiling.</summary>
    public const float FlightHeight = 30f;

    readonly WindowPlatform platform = new();
    readonly HostContext context;

    public ModelGallery(string folder)
    {
        Folder = folder;
        Directory.CreateDirectory(folder);
        var window = platform.Open(new ClipBank());
        context = HostContext.Create(new HostOptions { LogSinks = [ConsoleLogSink.Shared] });
        HostModules.Install(context, new HostBackends { Render = window.Render });
        platform.ApplyTargetFrameRate(0); // unpaced: frame times show the drawing cost

        var sun = new SceneObject("Sun").AddComponent<DirectionalLight>();
        var light = new LightTuning();
        sun.Transform.LocalEulerAngles = light.Euler;
        sun.Color = light.Color;
        sun.Intensity = light.Intensity;
        sun.Ambient = light.Ambient;

        var lens = new CameraTuning();
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        Camera = cameraObject.AddComponent<Camera>();
        Camera.FieldOfView = lens.FieldOfView;
        Camera.NearClipPlane = lens.NearClipPlane;
        Camera.FarClipPlane = 3000f;
        Camera.BackgroundColor = lens.Background;
    }

    public string Folder { get; }
    public Camera Camera { get; }
    public List<string> Saved { get; } = new();

    /// <summary>The mean frame time of the last <see cref="Capture"/>'s settling frames, in milliseconds.</summary>
    public double LastFrameMilliseconds { get; private set; }

    /// <summary>Puts the camera <paramref name="distance"/> from <paramref name="target"/>, looking at it from
    /// <paramref name="pitch"/> degrees above the horizon and turned <paramref name="yaw"/> degrees about it.</summary>
    public void Look(Vector3 target, float distance, float pitch = GamePitch, float yaw = 0f)
    {
        var rotation = MathX.Euler(pitch, yaw, 0f);
        Camera.Transform.Rotation = rotation;
        Camera.Transform.Position = target - Vector3.Transform(Vector3.UnitZ, rotation) * distance;
    }

    /// <summary>The game's view of a helicopter at <paramref name="helicopter"/>.</summary>
    public void GameView(Vector3 helicopter) => Look(helicopter, GameDistance);

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            platform.BeginFrame();
            context.Step(1f / 60f);
            platform.EndFrame();
        }
    }

    /// <summary>Runs a few frames for the view to settle, then saves the screen as <paramref name="name"/>.</summary>
    public string Capture(string name, int settleFrames = 3)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        Step(settleFrames);
        LastFrameMilliseconds = clock.Elapsed.TotalMilliseconds / settleFrames;
        var path = Path.Combine(Folder, name);
        File.Delete(path);
        ScreenCapture.CaptureScreenshot(path);
        Step();
        Saved.Add(path);
        return path;
    }

    // Building the scene -------------------------------------------------------------------------------

    /// <summary>The four ground tiles in the map's first layout, each with the obstacles its spots suggest.</summary>
    public static List<GroundTileModel> Ground()
    {
        Vector3[] layout = [new(0f, 0f, 0f), new(0f, 0f, -423f), new(-423f, 0f, 0f), new(-423f, 0f, -423f)];
        var block = new SceneObject("Ground");
        var tiles = new List<GroundTileModel>();
        foreach (var at in layout)
        {
            var holder = SceneObject.CreateChild("Tile", block.Transform);
            holder.Transform.LocalPosition = at;
            var tile = GroundTileModel.Build(holder.Transform);
            foreach (var spot in tile.ObstacleSpots) ObstacleModel.Build(tile.Root, spot.Kind, spot.Position, spot.Yaw);
            tiles.Add(tile);
        }
        return tiles;
    }

    public static HelicopterModel Helicopter(Vector3 at, float yaw = 0f, float bar = 1f)
    {
        var unit = Unit("Helicopter", at, yaw);
        var model = HelicopterModel.Build(unit);
        Spin(model.MainRotor, Vector3.UnitY, 1500f);
        Spin(model.TailRotor, Vector3.UnitX, -2400f);
        if (bar > 0f) Bar(unit, model.Top + 1.1f, 3.2f, bar, bar, false);
        return model;
    }

    public static EnemyModel Enemy(EnemyKind kind, Vector3 at, float yaw = 0f, float? bar = 1f, string? label = null)
    {
        var unit = Unit(kind.ToString(), at, yaw);
        var model = EnemyModel.Build(unit, kind);
        foreach (var rotor in model.Rotors) Spin(rotor, Vector3.UnitY, 1300f);
        if (bar is float health) Bar(unit, model.BarHeight, model.BarWidth, health, MathF.Min(1f, health + 0.2f), model.IsCaptainOrBoss);
        if (label is not null) Label(at + new Vector3(0f, 0f, -model.Size.Z * 0.5f - 1.6f), label, 12);
        return model;
    }

    public static Transform Unit(string name, Vector3 at, float yaw)
    {
        var unit = new SceneObject(name).Transform;
        unit.Position = at;
        unit.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        return unit;
    }

    /// <summary>A bar filled to <paramref name="health"/> with the trailing bar at <paramref name="trail"/>, turned to the camera.</summary>
    public static HealthBarModel Bar(Transform unit, float height, float width, float health, float trail, bool captain)
    {
        var bar = HealthBarModel.Build(unit, height, new HealthBarLook { Width = width });
        bar.Health.Size = new Vector2(HealthBarModel.FullWidth * health, 1f);
        bar.Health.Color = HealthBarLook.DefaultGradient().Evaluate(health);
        bar.Shrink.Size = new Vector2(HealthBarModel.FullWidth * trail, 1f);
        bar.CaptainIcon.SetActive(captain);
        bar.Root.SceneObject.AddComponent<FaceMainCamera>();
        return bar;
    }

    public static void Label(Vector3 at, string text, int size = 10, Color? color = null)
    {
        var obj = new SceneObject("Label");
        obj.Transform.Position = at;
        var label = obj.AddComponent<WorldText>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color ?? Color.White;
    }

    public static ExplosionEffect Explosion(Vector3 at, ExplosionLook look)
    {
        var obj = new SceneObject("Explosion");
        obj.Transform.Position = at;
        return ExplosionEffect.Build(obj, look);
    }

    static void Spin(Transform rotor, Vector3 axis, float degreesPerSecond)
    {
        var spinner = rotor.SceneObject.AddComponent<Spinner>();
        spinner.Axis = axis;
        spinner.Speed = degreesPerSecond;
    }

    public void Dispose()
    {
        context.Dispose();
        platform.Dispose();
    }

    /// <summary>Turns a rotor about one local axis, as the rotor component does.</summary>
    sealed class Spinner : Behaviour
    {
        public Vector3 Axis = Vector3.UnitY;
        public float Speed;
        float angle;

        protected override void OnUpdate()
        {
            angle = (angle + Speed * Clock.DeltaTime) % 360f;
            Transform.LocalRotation = MathX.AngleAxis(angle, Axis);
        }
    }

    /// <summary>Points the object's forward axis at the main camera, as the health bar does.</summary>
    sealed class FaceMainCamera : Behaviour
    {
        protected override void OnLateUpdate()
        {
            var camera = Camera.Main;
            if (camera is not null) Transform.LookAt(camera.Transform.Position);
        }
    }
}
