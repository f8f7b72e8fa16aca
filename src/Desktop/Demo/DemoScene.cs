using System.Numerics;
using Host;

namespace Desktop.Demo;

/// <summary>
/// The window's demo: a ground, a red box that the direction keys move, and a yellow ball circling the
/// start point with a trail, a spark fountain and a floating label, seen by a camera at the play offset above and behind the origin.
/// </summary>
public static class DemoScene
{
    public static readonly Vector3 CameraOffset = new(0f, 26f, -11.5f);
    public static readonly Color BoxColor = new(0.9f, 0.12f, 0.1f);
    public static readonly Color GroundColor = new(0.32f, 0.45f, 0.3f);
    public const float BoxSize = 3f;

    public static void Build()
    {
        var ground = Primitives.Create(PrimitiveShape.Plane, GroundColor, "Ground");
        ground.Transform.LocalScale = new Vector3(80f, 1f, 80f);

        var box = Primitives.Create(PrimitiveShape.Box, BoxColor, "Box");
        box.Transform.Position = new Vector3(0f, BoxSize * 0.5f, 0f);
        box.Transform.LocalScale = new Vector3(BoxSize);
        box.AddComponent<KeyMover>();

        var ball = Primitives.Create(PrimitiveShape.Sphere, new Color(0.95f, 0.8f, 0.15f), "Ball");
        ball.Transform.LocalScale = new Vector3(2f);
        var orbiter = ball.AddComponent<Orbiter>();
        orbiter.Centre = new Vector3(0f, 1f, 0f);
        ball.Transform.Position = orbiter.Centre + new Vector3(orbiter.Radius, 0f, 0f);
        var trail = ball.AddComponent<TrailRenderer>();
        trail.Time = 0.6f;
        trail.StartWidth = 1.2f;
        trail.StartColor = new Color(1f, 0.9f, 0.4f, 0.8f);
        trail.EndColor = new Color(1f, 0.9f, 0.4f, 0f);

        var bar = SceneObject.CreateChild("Bar", ball.Transform);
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
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.SetParent(rig.Transform, false);
        cameraObject.Transform.LocalPosition = CameraOffset;
        cameraObject.Transform.LookAt(Vector3.Zero);
        cameraObject.AddComponent<Camera>();
    }

    static Texture2D BarTexture()
    {
        var texture = new Texture2D(16, 1) { Name = "DemoBar" };
        for (int x = 0; x < texture.Width; x++)
            texture.SetPixel(x, 0, Color.Lerp(new Color(0.2f, 0.9f, 0.3f), new Color(0.95f, 0.9f, 0.2f), x / 15f));
        texture.Apply();
        return texture;
    }
}
