using System.Numerics;
using Host;
using static ModelParts;

/// <summary>
/// The player's helicopter: hull, canopy, engine, tail boom with fin and stabiliser, skids, stub wings with
/// rocket pods, a chin gun, a four-blade main rotor and a two-blade tail rotor. The nose points along +z and
/// the origin is under the middle of the hull, level with the skids' undersides. The rotors are pivots whose local rotation the game sets every
/// frame: the main rotor spins about its local y, the tail rotor about its local x; their blades hang under
/// them.
/// </summary>
public sealed class HelicopterModel
{
    HelicopterModel(Transform root, Transform mainRotor, Transform tailRotor, Transform muzzle, Vector3 size)
    {
        Root = root;
        MainRotor = mainRotor;
        TailRotor = tailRotor;
        Muzzle = muzzle;
        Size = size;
    }

    /// <summary>The model's own object (a child of the parent given to <see cref="Build"/>).</summary>
    public Transform Root { get; }
    public Transform MainRotor { get; }
    public Transform TailRotor { get; }
    /// <summary>At the tip of the chin gun, pointing along the nose.</summary>
    public Transform Muzzle { get; }
    /// <summary>Width (x, the rotor's span), height (y, skids to rotor hub) and length (z, rotor tip to tail)
    /// of the model's bounds in world units.</summary>
    public Vector3 Size { get; }
    /// <summary>Height of the rotor hub above the origin.</summary>
    public float Top => Size.Y;

    public static HelicopterModel Build(Transform parent, HelicopterLook? look = null)
    {
        look ??= new HelicopterLook();
        var root = Pivot(parent, "HelicopterModel", Vector3.Zero);
        root.LocalScale = new Vector3(look.Scale);
        var frame = Pivot(root, "Airframe", Vector3.Zero);
        var body = look.Body;
        var dark = Shade(body, 0.72f);
        var metal = look.Metal;
        var along = new Vector3(90f, 0f, 0f); // a shape's own y turned onto +z

        Capsule(frame, body, new Vector3(0f, 0f, 0.1f), new Vector3(1.3f, 2.7f, 1.15f), along, "Hull");
        Box(frame, dark, new Vector3(0f, -0.4f, 0f), new Vector3(1f, 0.4f, 1.9f), default, "Belly");
        Sphere(frame, look.Glass, new Vector3(0f, 0.3f, 0.72f), new Vector3(0.92f, 0.82f, 1.2f), default, "Canopy");
        Box(frame, Shade(body, 0.85f), new Vector3(0f, 0.64f, -0.35f), new Vector3(0.78f, 0.42f, 1.3f), default, "Engine");
        Box(frame, look.Accent, new Vector3(0f, 0.86f, -0.35f), new Vector3(0.22f, 0.03f, 1.3f), default, "EngineStripe");
        Box(frame, metal, new Vector3(0f, 0.7f, -1.05f), new Vector3(0.5f, 0.2f, 0.12f), default, "Exhaust");
        Box(frame, metal, new Vector3(0f, 1f, -0.1f), new Vector3(0.16f, 0.4f, 0.16f), default, "Mast");

        var mainRotor = Pivot(frame, "MainRotor", new Vector3(0f, 1.2f, -0.1f));
        Box(mainRotor, metal, Vector3.Zero, new Vector3(0.4f, 0.16f, 0.4f), default, "Hub");
        for (int i = 0; i < 4; i++)
        {
            float yaw = i * 90f;
            var dir = Vector3.Transform(Vector3.UnitZ, MathX.Euler(0f, yaw, 0f));
            Box(mainRotor, metal, dir * 1.2f, new Vector3(0.22f, 0.05f, 2.25f), new Vector3(0f, yaw, 0f), "Blade");
            Box(mainRotor, look.Trim, dir * 2.2f + new Vector3(0f, 0.005f, 0f), new Vector3(0.23f, 0.055f, 0.25f), new Vector3(0f, yaw, 0f), "BladeTip");
        }
        FlatSprite(mainRotor, "RotorDisc", ModelTextures.RotorDisc, look.RotorBlur, new Vector2(4.7f), new Vector3(0f, -0.02f, 0f));

        Cylinder(frame, body, new Vector3(0f, 0.2f, -2.3f), new Vector3(0.36f, 2.5f, 0.36f), along, "TailBoom");
        Box(frame, look.Accent, new Vector3(0f, 0.2f, -1.95f), new Vector3(0.38f, 0.38f, 0.3f), default, "BoomBand");
        Box(frame, body, new Vector3(0f, 0.62f, -3.4f), new Vector3(0.1f, 1f, 0.55f), new Vector3(-18f, 0f, 0f), "Fin");
        Box(frame, look.Trim, new Vector3(0f, 1.08f, -3.56f), new Vector3(0.12f, 0.16f, 0.5f), new Vector3(-18f, 0f, 0f), "FinTip");
        Box(frame, body, new Vector3(0f, 0.22f, -3f), new Vector3(1.3f, 0.07f, 0.36f), default, "Stabiliser");

        var tailRotor = Pivot(frame, "TailRotor", new Vector3(0.14f, 0.66f, -3.5f));
        Box(tailRotor, metal, new Vector3(0.05f, 0f, 0f), new Vector3(0.04f, 1.2f, 0.14f), default, "TailBlade");
        Box(tailRotor, metal, new Vector3(0.05f, 0f, 0f), new Vector3(0.04f, 0.14f, 1.2f), default, "TailBlade");
        Sprite(tailRotor, "TailRotorDisc", ModelTextures.RotorDisc, look.RotorBlur, new Vector2(1.25f), new Vector3(0.06f, 0f, 0f), new Vector3(0f, 90f, 0f));

        for (int side = -1; side <= 1; side += 2)
        {
            Box(frame, metal, new Vector3(side * 0.62f, -0.92f, 0.05f), new Vector3(0.1f, 0.1f, 2.4f), default, "Skid");
            Box(frame, metal, new Vector3(side * 0.62f, -0.82f, 1.34f), new Vector3(0.1f, 0.1f, 0.34f), new Vector3(-40f, 0f, 0f), "SkidTip");
            for (int k = 0; k < 2; k++)
                Box(frame, look.Accent, new Vector3(side * 0.52f, -0.72f, k == 0 ? 0.6f : -0.5f), new Vector3(0.08f, 0.42f, 0.08f),
                    new Vector3(0f, 0f, side * 25f), "Strut");
            Box(frame, metal, new Vector3(side * 0.98f, -0.32f, -0.1f), new Vector3(0.26f, 0.26f, 0.8f), default, "RocketPod");
            Cone(frame, look.Trim, new Vector3(side * 0.98f, -0.32f, 0.4f), new Vector3(0.26f, 0.2f, 0.26f), along, "PodNose");
            Box(frame, side < 0 ? new Color(1f, 0.15f, 0.1f) : new Color(0.2f, 1f, 0.3f),
                new Vector3(side * 1.08f, -0.15f, -0.15f), new Vector3(0.08f, 0.1f, 0.2f), default, "WingLight");
        }
        Box(frame, dark, new Vector3(0f, -0.16f, -0.15f), new Vector3(2.1f, 0.08f, 0.5f), default, "StubWing");

        Box(frame, metal, new Vector3(0f, -0.42f, 1.08f), new Vector3(0.3f, 0.26f, 0.3f), default, "GunMount");
        Box(frame, metal, new Vector3(0f, -0.44f, 1.4f), new Vector3(0.1f, 0.1f, 0.6f), default, "Gun");
        var muzzle = Pivot(frame, "Muzzle", new Vector3(0f, -0.44f, 1.72f));

        // Built around the middle of the hull; lifted so that the skids stand on the origin.
        var (min, max) = Bounds(root);
        frame.LocalPosition = new Vector3(0f, -min.Y, 0f);
        return new HelicopterModel(root, mainRotor, tailRotor, muzzle, (max - min) * look.Scale);
    }
}
