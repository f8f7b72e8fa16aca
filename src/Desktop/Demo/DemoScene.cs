/*
 * Builds the scene once; after Build returns, the attached components do the work in their own
 * updates. The box's transform is the shared link: JoystickMover writes it from the joystick,
 * while the seekers and the camera rig's SoftFollow read it. The box and the joystick must
 * therefore exist before the parts that are handed them. The ball, the fountain and the label
 * stand apart from this.
 */
using System.Numerics;
using Host;

namespace Desktop.Demo;

/// <summary>
/// The window's demo playground: a ground, a red box steered by the joystick (drag in the upper part of the
/// window, or WASD and the arrow keys) under a camera that follows it, a few agents seeking the box that burst
/// into sparks with a sound when they touch it, and a yellow ball circling the start point with a trail, a spark
/// fountain and a floating label. The camera sits at the play offset above and behind the box.
/// </summary>
public static class DemoScene
{
    /// <summary>
    /// Local to the camera rig: 26 units up and 11.5 back give a view about 66 degrees below the
    /// horizontal.
    /// </summary>
    public static readonly Vector3 CameraOffset = new(0f, 26f, -11.5f);
    public static readonly Color BoxColor = new(0.9f, 0.12f, 0.1f);
    public static readonly Color GroundColor = new(0.32f, 0.45f, 0.3f);
    public const float BoxSize = 3f;

    public static void Build()
    {
        var ground = Primitives.Create(PrimitiveShape.Plane, GroundColor, "Ground");
        ground.Transform.LocalScale = new Vector3(80f, 1f, 80f);

        var box = Primitives.Create(PrimitiveShape.Box, BoxColor, "Box");
        // Half the box's size, 1.5, is the height of its centre, and it lasts because
        // JoystickMover changes only X and Z.
        box.Transform.Position = new Vector3(0f, BoxSize * 0.5f, 0f);
        box.Transform.LocalScale = new Vector3(BoxSize);
        var joystick = new SceneObject("Joystick").AddComponent<Joystick>();
        joystick.RegionMin = new Vector2(0f, 0.45f); // the interface page covers the lower part
        box.AddComponent<JoystickMover>().Joystick = joystick;
        BuildJoystickView(joystick);
        BuildSeekers(box.Transform);

        var ball = Primitives.Create(PrimitiveShape.Sphere, new Color(0.95f, 0.8f, 0.15f), "Ball");
        ball.Transform.LocalScale = new Vector3(2f);
        var orbiter = ball.AddComponent<Orbiter>();
        orbiter.Centre = new Vector3(0f, 1f, 0f);
        // The point Orbiter computes for angle zero, (6, 1, 0) with its default radius. It is set
        // before the trail is attached, so that the trail has no stretch from where the ball was
        // created.
        ball.Transform.Position = orbiter.Centre + new Vector3(orbiter.Radius, 0f, 0f);
        var trail = ball.AddComponent<TrailRenderer>();
        trail.Time = 0.6f;
        trail.StartWidth = 1.2f;
        trail.StartColor = new Color(1f, 0.9f, 0.4f, 0.8f);
        trail.EndColor = new Color(1f, 0.9f, 0.4f, 0f);

        var bar = SceneObject.CreateChild("Bar", ball.Transform);
        // The ball's scale of 2 applies to this offset, so the bar sits 1.8 units above the ball's
        // centre.
        bar.Transform.LocalPosition = new Vector3(0f, 0.9f, 0f);
        var barSprite = bar.AddComponent<SpriteRenderer>();
        barSprite.FaceCamera = true;
        barSprite.Size = new Vector2(1.5f, 0.2f);
        barSprite.Texture = BarTexture();

        var fountain = new SceneObject("Fountain");
        fountain.Transform.Position = new Vector3(-6f, 0.2f, 8f);
        var sparks = fountain.AddComponent<ParticleSystem>();
        sparks.Looping = true;
        sparks.Shape = ParticleEmitShape.Cone;
        sparks.RateOverTime = 30f;
        sparks.StartSpeed = 8f;
        sparks.GravityModifier = 1f;
        sparks.StartColor = new Color(0.5f, 0.8f, 1f);
        sparks.ColorOverLifetime = Gradient.Between(Color.White, Color.White.WithAlpha(0f));

        var label = new SceneObject("Label");
        label.Transform.Position = new Vector3(0f, 0.1f, 6f);
        var text = label.AddComponent<WorldText>();
        text.Text = "Rotorfall";
        text.FontSize = 20;

        var rig = new SceneObject("CameraRig");
        rig.AddComponent<SoftFollow>().Target = box.Transform;
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.SetParent(rig.Transform, false);
        cameraObject.Transform.LocalPosition = CameraOffset;
        // Turned once the offset is set, because the direction depends on the position. SoftFollow
        // only shifts the rig, so this angle stays fixed as the camera follows.
        cameraObject.Transform.LookAt(Vector3.Zero);
        cameraObject.AddComponent<Camera>();
    }

    /// <summary>
    /// One seeker is made per entry, which is both its start and the place a touch sends it back
    /// to. The nearest entry is 18 units from the box's start, well outside the touch distance of
    /// 2.4.
    /// </summary>
    public static readonly Vector3[] SeekerHomes = { new(-16f, 1f, 14f), new(16f, 1f, 14f), new(0f, 1f, -18f) };

    static void BuildSeekers(Transform target)
    {
        var burstObject = new SceneObject("TouchBurst");
        var burst = burstObject.AddComponent<ParticleSystem>();
        // With no start on enable and a rate of zero, sparks come only from Seeker's Emit calls.
        // The seekers share this system, and each moves it to its touch point before emitting.
        burst.PlayOnEnable = false;
        burst.RateOverTime = 0f;
        burst.StartSpeed = 9f;
        burst.StartLifetime = 0.6f;
        burst.StartSize = 0.6f;
        burst.GravityModifier = 1.5f;
        burst.MaxParticles = 200;
        burst.StartColor = new Color(1f, 0.85f, 0.3f);
        burst.ColorOverLifetime = Gradient.Between(Color.White, Color.White.WithAlpha(0f));

        for (int i = 0; i < SeekerHomes.Length; i++)
        {
            var seeker = Primitives.Create(PrimitiveShape.Capsule, new Color(0.55f, 0.3f, 0.85f), $"Seeker {i + 1}");
            seeker.Transform.Position = SeekerHomes[i];
            seeker.Transform.LocalScale = new Vector3(1.4f);
            var agent = seeker.AddComponent<NavAgent>();
            // Speeds of 3, 3.5 and 4, all below JoystickMover's default of 6.
            agent.Speed = 3f + i * 0.5f;
            agent.Radius = 1f;
            var seek = seeker.AddComponent<Seeker>();
            seek.Target = target;
            seek.Burst = burst;
            seek.Home = SeekerHomes[i];
        }
    }

    static void BuildJoystickView(Joystick joystick)
    {
        var root = new SceneObject("JoystickCanvas");
        root.AddComponent<Host.UI.RectTransform>();
        var canvas = root.AddComponent<Host.UI.Canvas>();
        // Higher than the 10 of UiDemoPage's canvas.
        canvas.SortingOrder = 20;
        var scaler = root.AddComponent<Host.UI.CanvasScaler>();
        scaler.ScaleMode = Host.UI.CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1080, 1920);
        scaler.MatchWidthOrHeight = 0.5f;
        var view = SceneObject.CreateChild("Pad", root.Transform);
        view.AddComponent<Host.UI.RectTransform>();
        view.AddComponent<Host.UI.JoystickView>().Joystick = joystick;
    }

    static Texture2D BarTexture()
    {
        var texture = new Texture2D(16, 1) { Name = "DemoBar" };
        // Dividing by 15, the last index, runs the blend from 0 at the first pixel to 1 at the
        // last, so a new width needs a new divisor.
        for (int x = 0; x < texture.Width; x++)
            texture.SetPixel(x, 0, Color.Lerp(new Color(0.2f, 0.9f, 0.3f), new Color(0.95f, 0.9f, 0.2f), x / 15f));
        texture.Apply();
        return texture;
    }
}
