/*
 * Assembles an obstacle from simple tinted shapes and works out the space it blocks. Build is the
 * entry point: it reads the plan from Footprint and the height from Height, places anchors and
 * collider on the root, then passes the model child to House, Barn, Depot or Rocks. Those four
 * work unscaled and unturned, with the ground at y 0, because the model child carries heading and
 * scale. Their part sizes are separate numbers from the two size tables, so a change to one
 * usually needs the other changed too.
 */
using System.Numerics;
using Host;
using static ModelParts;

/// <summary>
/// An obstacle that ground enemies cannot stand on: a house, a barn, a fuel depot or a rock pile, with a box
/// collider around it. Its root carries no rotation; its children are, in this order: 0, an anchor on the
/// ground beside its +x side; 1, the model, turned by the heading; 2, an anchor on the ground beside its −x
/// side. The anchors stand <see cref="AnchorGap"/> units clear of the collider.
/// </summary>
public sealed class ObstacleModel
{
    /// <summary>Clearance between the collider and an anchor.</summary>
    public const float AnchorGap = 2.5f;

    /// <summary>
    /// Private, so instances come from Build, which has by then created the three children that the
    /// anchor properties look up by index.
    /// </summary>
    ObstacleModel(ObstacleKind kind, Transform root, Transform model, BoxCollider collider)
    {
        Kind = kind;
        Root = root;
        Model = model;
        Collider = collider;
    }

    public ObstacleKind Kind { get; }
    public Transform Root { get; }
    /// <summary>Child 1: the visible model.</summary>
    public Transform Model { get; }
    /// <summary>Child 0, beside the +x side.</summary>
    public Transform AnchorRight => Root.GetChild(0);
    /// <summary>Child 2, beside the −x side.</summary>
    public Transform AnchorLeft => Root.GetChild(2);
    /// <summary>
    /// Sits on the root and is sized once in Build, so turning or scaling Model afterwards does not
    /// change it.
    /// </summary>
    public BoxCollider Collider { get; }

    /// <summary>Width (x) and depth (z) of a kind's ground plan at scale 1 and heading 0.</summary>
    public static Vector2 Footprint(ObstacleKind kind) => kind switch
    {
        ObstacleKind.House => new(8f, 7f),
        ObstacleKind.Barn => new(10f, 14f),
        ObstacleKind.FuelDepot => new(10f, 8f),
        _ => new(7f, 6f),
    };

    /// <summary>
    /// Collider height at scale 1, set near the top of the parts: the barn's roof peaks at 4.4 + 3
    /// = 7.4. The house's chimney reaches 5.5, a little above its 5.2.
    /// </summary>
    static float Height(ObstacleKind kind) => kind switch
    {
        ObstacleKind.House => 5.2f,
        ObstacleKind.Barn => 7.4f,
        ObstacleKind.FuelDepot => 3f,
        _ => 2.8f,
    };

    /// <summary>Builds the obstacle at <paramref name="position"/> under <paramref name="parent"/>, its model
    /// turned by <paramref name="yaw"/> degrees; the collider covers the turned plan.</summary>
    public static ObstacleModel Build(Transform parent, ObstacleKind kind, Vector3 position = default, float yaw = 0f, ObstacleLook? look = null)
    {
        look ??= ObstacleLook.For(kind);
        float s = look.Scale;
        var root = Pivot(parent, kind.ToString(), position);
        var plan = Footprint(kind) * s;
        // Absolute values, because a rectangle's extents are the same for a turn to either side;
        // negative headings and those past 90 degrees need no special case.
        float c = MathF.Abs(MathF.Cos(yaw * MathX.Deg2Rad)), n = MathF.Abs(MathF.Sin(yaw * MathX.Deg2Rad));
        // Half the axis-aligned box around the turned plan. A barn (10 by 14) at 90 degrees gives
        // (7, 5); at 45 degrees both halves grow to about 8.49.
        var half = new Vector2(c * plan.X + n * plan.Y, n * plan.X + c * plan.Y) * 0.5f;

        // The three pivots must be made in this order, since AnchorRight and AnchorLeft find them
        // as children 0 and 2. The gap is not multiplied by the scale.
        Pivot(root, "AnchorRight", new Vector3(half.X + AnchorGap, 0f, 0f));
        var model = Pivot(root, "Model", Vector3.Zero, new Vector3(0f, yaw, 0f));
        // Only the model is scaled, not the root; that is why the plan and the height are
        // multiplied by s by hand.
        model.LocalScale = new Vector3(s);
        Pivot(root, "AnchorLeft", new Vector3(-half.X - AnchorGap, 0f, 0f));

        var collider = root.SceneObject.AddComponent<BoxCollider>();
        float height = Height(kind) * s;
        collider.Size = new Vector3(half.X * 2f, height, half.Y * 2f);
        // Raised by half the height so that the box stands on the root's ground level instead of
        // straddling it.
        collider.Center = new Vector3(0f, height * 0.5f, 0f);

        // Taken again without the scale: the yard is a child of the model, which already applies
        // it.
        var footprint = Footprint(kind);
        FlatSprite(model, "Yard", ModelTextures.Blob, look.Yard, footprint * 1.6f, new Vector3(0f, 0.03f, 0f), 0f, -994);
        // A new kind needs a case here and in Footprint, Height and ObstacleLook.For; the first
        // three otherwise treat it as a rock pile, the last gives it the default colours.
        switch (kind)
        {
            case ObstacleKind.House: House(model, look); break;
            case ObstacleKind.Barn: Barn(model, look); break;
            case ObstacleKind.FuelDepot: Depot(model, look); break;
            default: Rocks(model, look); break;
        }
        return new ObstacleModel(kind, root, model, collider);
    }

    static void House(Transform m, ObstacleLook look)
    {
        Box(m, look.Wall, new Vector3(0f, 1.6f, 0f), new Vector3(7f, 3.2f, 6f), default, "Walls");
        // A square bar turned on its edge: its upper half shows as a triangle about 1.48 high at
        // each end, while the lower half is hidden inside the walls.
        Box(m, look.Wall, new Vector3(0f, 3.2f, 0f), new Vector3(6.9f, 2.1f, 2.1f), new Vector3(45f, 0f, 0f), "Gable");
        // Two mirrored slabs. Half of 3.65 tilted by 32 degrees runs about 1.55 and rises about
        // 0.97, so they meet near z 0 at y 5.12, where the ridge covers the joint, and end just
        // past the walls at y 3.18.
        for (int side = -1; side <= 1; side += 2)
            Box(m, side > 0 ? look.Roof : Shade(look.Roof, 0.9f), new Vector3(0f, 4.15f, side * 1.52f), new Vector3(7.7f, 0.25f, 3.65f),
                new Vector3(side * 32f, 0f, 0f), "Roof");
        Box(m, Shade(look.Roof, 0.7f), new Vector3(0f, 5.12f, 0f), new Vector3(7.8f, 0.2f, 0.3f), default, "Ridge");
        Box(m, new Color(0.55f, 0.32f, 0.26f), new Vector3(2f, 4.6f, -0.9f), new Vector3(0.65f, 1.8f, 0.65f), default, "Chimney");
        Box(m, look.Trim, new Vector3(0.9f, 0.95f, 3.01f), new Vector3(1.05f, 1.9f, 0.06f), default, "Door");
        foreach (float x in new[] { -1.9f, 2.5f })
            Box(m, look.Detail, new Vector3(x, 1.95f, 3.01f), new Vector3(1.1f, 0.9f, 0.06f), default, "Window");
        for (int side = -1; side <= 1; side += 2)
            Box(m, look.Detail, new Vector3(side * 3.51f, 1.95f, 0f), new Vector3(0.06f, 0.9f, 1.3f), default, "Window");
        Box(m, Shade(look.Wall, 0.8f), new Vector3(0f, 0.12f, 3.2f), new Vector3(2.4f, 0.24f, 0.6f), default, "Step");
    }

    static void Barn(Transform m, ObstacleLook look)
    {
        Box(m, look.Wall, new Vector3(0f, 2.2f, 0f), new Vector3(9f, 4.4f, 13f), default, "Walls");
        // Laid along z and centred on the wall tops, so only the upper half shows, as a rounded
        // roof.
        Cylinder(m, look.Roof, new Vector3(0f, 4.4f, 0f), new Vector3(9.5f, 13.5f, 6f), new Vector3(90f, 0f, 0f), "Roof");
        // Frame, door and braces end at z 6.535, 6.555 and 6.58; each must stand proud of the one
        // behind to stay visible.
        Box(m, look.Trim, new Vector3(0f, 1.8f, 6.51f), new Vector3(3.6f, 3.6f, 0.05f), default, "DoorFrame");
        Box(m, look.Detail, new Vector3(0f, 1.75f, 6.53f), new Vector3(3.1f, 3.3f, 0.05f), default, "Door");
        foreach (float a in new[] { 42f, -42f })
            Box(m, look.Trim, new Vector3(0f, 1.75f, 6.56f), new Vector3(0.24f, 4.4f, 0.04f), new Vector3(0f, 0f, a), "DoorBrace");
        for (int side = -1; side <= 1; side += 2)
            Box(m, look.Trim, new Vector3(side * 4.51f, 2.2f, 0f), new Vector3(0.05f, 0.3f, 13f), default, "Trim");
        // Farther out than the door because the roof's end reaches z 6.75 and would cover it.
        Box(m, look.Detail, new Vector3(0f, 5.2f, 6.8f), new Vector3(1.6f, 1.2f, 0.05f), default, "Loft");
    }

    static void Depot(Transform m, ObstacleLook look)
    {
        Box(m, look.Roof, new Vector3(0f, 0.15f, 0f), new Vector3(10f, 0.3f, 8f), default, "Pad");
        // Tips an upright cylinder onto its side, so its length runs along x.
        var acrossX = new Vector3(0f, 0f, 90f);
        foreach (float z in new[] { 1.9f, -1.9f })
        {
            Cylinder(m, look.Wall, new Vector3(0f, 1.65f, z), new Vector3(2.6f, 7f, 2.6f), acrossX, "Tank");
            Cylinder(m, look.Trim, new Vector3(0f, 1.65f, z), new Vector3(2.66f, 0.5f, 2.66f), acrossX, "Band");
            foreach (float x in new[] { -2.4f, 2.4f })
                Box(m, look.Detail, new Vector3(x, 0.6f, z), new Vector3(0.4f, 0.9f, 2.1f), default, "Saddle");
        }
        Box(m, look.Detail, new Vector3(3.9f, 0.75f, 0f), new Vector3(0.25f, 0.25f, 4.2f), default, "Pipe");
        Box(m, new Color(0.95f, 0.78f, 0.15f), new Vector3(4.3f, 0.9f, 0f), new Vector3(1f, 1.2f, 1.5f), default, "Pump");
        // The pad's top is at y 0.3; the stripes rise to 0.32 to show above it.
        Box(m, new Color(0.95f, 0.78f, 0.15f), new Vector3(0f, 0.31f, 3.8f), new Vector3(10f, 0.02f, 0.3f), default, "Stripe");
        Box(m, new Color(0.95f, 0.78f, 0.15f), new Vector3(0f, 0.31f, -3.8f), new Vector3(10f, 0.02f, 0.3f), default, "Stripe");
    }

    static void Rocks(Transform m, ObstacleLook look)
    {
        // The tilted rocks overlap, and this largest one reaches below the ground so that its tilt
        // leaves no gap.
        Box(m, look.Wall, new Vector3(0f, 1.1f, 0f), new Vector3(3.4f, 2.6f, 3f), new Vector3(8f, 25f, -6f), "Rock");
        Box(m, Shade(look.Wall, 0.9f), new Vector3(-2.1f, 0.7f, 0.8f), new Vector3(2.4f, 1.6f, 2.2f), new Vector3(-5f, 60f, 10f), "Rock");
        Box(m, look.Roof, new Vector3(1.9f, 0.6f, -0.9f), new Vector3(2.2f, 1.4f, 2f), new Vector3(12f, -20f, 4f), "Rock");
        Box(m, Shade(look.Wall, 1.08f), new Vector3(1.2f, 0.45f, 1.7f), new Vector3(1.6f, 0.9f, 1.4f), new Vector3(0f, 40f, -12f), "Rock");
        Box(m, look.Roof, new Vector3(-1.2f, 0.35f, -1.9f), new Vector3(1.4f, 0.7f, 1.2f), new Vector3(6f, 75f, 8f), "Rock");
        Cone(m, look.Trim, new Vector3(2.6f, 0.4f, 1.4f), new Vector3(1.6f, 0.8f, 1.4f), default, "Bush");
    }
}
