/*
 * Assembles an enemy from primitive solids and sprites and keeps handles to its moving parts along
 * with its measurements. Build makes two nested pivots, wraps the inner one and the look's colours
 * in a Kit, and lets the kind pick one static builder method. That builder adds parts through the
 * Kit and the ModelParts helpers and returns a Shape with the muzzle and, for some kinds, a
 * turret, while rotors collect in the Kit's list. Build then measures the parts, lifts them onto
 * the origin and calls the private constructor. Measuring has to follow the builder, because the
 * lift and the size come from the parts already placed.
 */
using System.Numerics;
using Host;
using static ModelParts;

/// <summary>
/// The model of one enemy kind, nose along +z, its origin in the middle of its underside (a ground vehicle's
/// wheels or tracks stand on it). Captains and the boss are larger and carry gold stars
/// and trim. The turret of a tank, the flak truck and the artillery carrier is a pivot at rest that the
/// movement turns; the muzzle then sits on it. Rotors are pivots (blades and a faint disc under them) that
/// a spinner may turn about their local y.
/// </summary>
public sealed class EnemyModel
{
    /// <summary>
    /// Euler angles in degrees that lay a solid's local y axis along +z. Sizes used with it
    /// therefore give the length as y: the kamikaze's body of (0.56, 1.4, 0.56) becomes 1.4 long
    /// from tail to nose. An angle of -90 points a cone backwards instead.
    /// </summary>
    static readonly Vector3 Along = new(90f, 0f, 0f);
    /// <summary>
    /// Windows take this fixed colour rather than one from the look, so a custom look leaves them
    /// unchanged.
    /// </summary>
    static readonly Color Glass = new(0.13f, 0.18f, 0.26f);

    /// <summary>
    /// Private, so that a model comes from Build, which measures and lifts the parts first. The
    /// size and top passed in are in the root's space and do not yet contain the look's scale.
    /// </summary>
    EnemyModel(EnemyKind kind, Transform root, Transform? turret, Transform muzzle, List<Transform> rotors, Vector3 size, float top, float scale)
    {
        Kind = kind;
        Root = root;
        Turret = turret;
        Muzzle = muzzle;
        Rotors = rotors;
        // The root's own scale lies outside the space the bounds were measured in, so it is
        // multiplied in here; the frame's scale is already included and must not be applied again.
        Size = size * scale;
        Top = top * scale;
    }

    public EnemyKind Kind { get; }
    /// <summary>The model's own object (a child of the parent given to <see cref="Build"/>).</summary>
    public Transform Root { get; }
    /// <summary>The turning gun mount, or none for kinds without one.</summary>
    public Transform? Turret { get; }
    /// <summary>Where shots leave, pointing along the gun.</summary>
    public Transform Muzzle { get; }
    /// <summary>
    /// The pivots made by Kit.Rotor, in build order: four for the scout and the leviathan, one for
    /// the gunship, none for ground kinds. The gunship's tail rotor is not in the list, since it
    /// turns about another axis.
    /// </summary>
    public IReadOnlyList<Transform> Rotors { get; }
    /// <summary>Width (x), height (y) and length (z) of the model's bounds, in world units at its scale.</summary>
    public Vector3 Size { get; }
    /// <summary>Height of the model's highest point above its origin.</summary>
    public float Top { get; }

    public bool IsFlying => IsFlyingKind(Kind);
    /// <summary>
    /// These are the kinds whose builders use the look's Mark colour and the stars, so a new
    /// captain needs both its entry here and its trim in the builder.
    /// </summary>
    public bool IsCaptainOrBoss => Kind is EnemyKind.Gunship or EnemyKind.ArtilleryCarrier or EnemyKind.Leviathan;

    /// <summary>A good height for the health bar above the origin: over the top, and higher for longer models,
    /// so that from the game camera's steep angle the bar shows near the model's far end rather than across it.</summary>
    public float BarHeight => Top + 0.8f + 0.35f * MathF.Max(Size.X, Size.Z);

    /// <summary>A good width for the health bar: about the model's width, within readable limits.</summary>
    public float BarWidth => Math.Clamp(MathF.Max(Size.X, Size.Z) * 0.75f, 2.4f, 9f);

    /// <summary>The size each kind is built at before the look's scale. Ground vehicles are drawn half again
    /// as large as their flying kin: they stand at the bottom of the view, twice as far from the camera as
    /// the helicopter and the drones, which fly at its height.</summary>
    public static float BaseScale(EnemyKind kind) => kind switch
    {
        EnemyKind.Gunship => 1.25f,
        _ => IsFlyingKind(kind) ? 1f : 1.6f,
    };

    /// <summary>
    /// Decides the base scale as well as IsFlying. A kind missing from this list counts as a ground
    /// vehicle and is built at 1.6, so a new flying kind has to be added here.
    /// </summary>
    public static bool IsFlyingKind(EnemyKind kind) =>
        kind is EnemyKind.ScoutDrone or EnemyKind.HornetDrone or EnemyKind.KamikazeDrone or EnemyKind.Gunship
            or EnemyKind.AssaultDrone or EnemyKind.Leviathan;

    /// <summary>
    /// Creates the objects under the parent and returns their handles. A null look means the kind's
    /// shipped one; a given look changes colours and scale but never the geometry. A value without
    /// a builder throws ArgumentOutOfRangeException.
    /// </summary>
    public static EnemyModel Build(Transform parent, EnemyKind kind, EnemyLook? look = null)
    {
        look ??= EnemyLook.For(kind);
        // Two pivots keep two jobs apart: the root stays at the parent's origin and carries the
        // look's scale, while the frame inside it carries the kind's base scale and the lift. Code
        // that places the root therefore does not disturb the lift.
        var root = Pivot(parent, kind + "Model", Vector3.Zero);
        root.LocalScale = new Vector3(look.Scale);
        var frame = Pivot(root, "Frame", Vector3.Zero);
        frame.LocalScale = new Vector3(BaseScale(kind));
        var kit = new Kit(frame, look);
        // Each builder works in unscaled frame units and fills kit.Rotors as a side effect, so the
        // list is complete only after this switch.
        var (turret, muzzle) = kind switch
        {
            EnemyKind.ScoutDrone => Scout(kit),
            EnemyKind.HornetDrone => Hornet(kit),
            EnemyKind.KamikazeDrone => Kamikaze(kit),
            EnemyKind.Gunship => Gunship(kit),
            EnemyKind.RaiderJeep => Jeep(kit),
            EnemyKind.LightTank => LightTank(kit),
            EnemyKind.FlakTruck => FlakTruck(kit),
            EnemyKind.RocketTruck => RocketTruck(kit),
            EnemyKind.HeavyTank => HeavyTank(kit),
            EnemyKind.ArtilleryCarrier => Artillery(kit),
            EnemyKind.AssaultDrone => Assault(kit),
            EnemyKind.Leviathan => Leviathan(kit),
            _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "No model for this enemy kind."),
        };
        // Flying kinds are built around their middle: lift them so that every model stands on its origin.
        var (min, max) = Bounds(root);
        // The frame's position is in the root's space, as are the bounds, so the lift needs no
        // division by the base scale. For the gunship the gun mount reaches down to -0.6 - 0.2 =
        // -0.8, times 1.25 is -1, so the frame rises by 1. Ground kinds rest on wheels or tracks
        // at 0 and stay put.
        frame.LocalPosition = new Vector3(0f, -min.Y, 0f);
        // Bounds are measured in the root's space, so they include the frame's scale.
        var size = max - min;
        // After the lift the lowest point is at 0, so the height of the bounds is also the top
        // above the origin. Lifting does not change the size, which is a difference of two
        // corners.
        return new EnemyModel(kind, root, turret, muzzle, kit.Rotors, size, size.Y, look.Scale);
    }

    /// <summary>What one kind's builder hands back.</summary>
    readonly record struct Shape(Transform? Turret, Transform Muzzle);

    /// <summary>
    /// The state one builder run shares: where parts go, their colours and the rotors found so far.
    /// Build makes a new one per model, and its rotor list becomes the model's own without being
    /// copied.
    /// </summary>
    sealed class Kit
    {
        /// <summary>
        /// This is the scaled frame, not the object that EnemyModel.Root exposes; parts hung on it
        /// receive both the base scale and the lift.
        /// </summary>
        public readonly Transform Root;
        /// <summary>
        /// Short names for the look's Primary, Secondary, Accent and Mark, in that order.
        /// </summary>
        public readonly Color P, S, A, M;
        public readonly List<Transform> Rotors = new();

        public Kit(Transform root, EnemyLook look)
        {
            Root = root;
            P = look.Primary;
            S = look.Secondary;
            A = look.Accent;
            M = look.Mark;
        }

        /// <summary>A wheel standing on the ground (seen from above, a box reads as well as a disc).</summary>
        public void Wheel(float x, float z, float diameter, float width) =>
            Box(Root, S, new Vector3(x, diameter * 0.5f, z), new Vector3(width, diameter, diameter), default, "Wheel");

        /// <summary>A track along z with a lighter tread on top.</summary>
        public void Track(float x, float width, float height, float length)
        {
            // The centre sits at half the height, which puts the underside at y = 0, the ground
            // level the ground kinds are built on.
            Box(Root, S, new Vector3(x, height * 0.5f, 0f), new Vector3(width, height, length), default, "Track");
            // The tread is sunk slightly into the track so that no two faces share a plane. With a
            // height of 0.74 it spans 0.735 to 0.755, leaving 0.015 showing on top.
            Box(Root, Shade(S, 1.7f), new Vector3(x, height + 0.005f, 0f), new Vector3(width * 0.8f, 0.02f, length * 0.96f), default, "Tread");
        }

        /// <summary>A rotor pivot with its hub, blades and blur disc.</summary>
        public Transform Rotor(Transform parent, Vector3 at, float diameter, int blades)
        {
            // Hub, blades and disc are children of this pivot, centred on it, so turning the pivot
            // about its y axis turns them together without wobble.
            var rotor = Pivot(parent, "Rotor", at);
            Box(rotor, S, Vector3.Zero, new Vector3(diameter * 0.14f, 0.1f, diameter * 0.14f), default, "Hub");
            for (int i = 0; i < blades; i++)
            {
                // Spreads the blades evenly, with 15 degrees added so that they do not line up
                // with the hull at rest. Three blades stand at 15, 135 and 255 degrees. The float
                // 360 keeps the division from being rounded to whole numbers.
                float yaw = i * 360f / blades + 15f;
                var dir = Vector3.Transform(Vector3.UnitZ, MathX.Euler(0f, yaw, 0f));
                // The blade is centred a quarter of the diameter out and is 0.48 of it long, so it
                // runs from 0.01 to 0.49 of the diameter and ends just inside the disc's edge. Its
                // width is a tenth of the diameter up to 0.32: the scout's 0.95 rotor gets 0.095,
                // the gunship's 6.2 rotor is held at 0.32.
                Box(rotor, S, dir * diameter * 0.25f, new Vector3(MathF.Min(diameter * 0.1f, 0.32f), 0.04f, diameter * 0.48f), new Vector3(0f, yaw, 0f), "Blade");
            }
            // Lies just below the middle of the blades, whose upper faces are at +0.02, so from
            // above the blades show over the disc.
            FlatSprite(rotor, "RotorDisc", ModelTextures.RotorDisc, new Color(0.92f, 0.92f, 0.95f, 0.6f), new Vector2(diameter), new Vector3(0f, -0.01f, 0f));
            // Registration here is what makes a rotor reachable through EnemyModel.Rotors; a pivot
            // made by other means stays out.
            Rotors.Add(rotor);
            return rotor;
        }

        /// <summary>A gold star lying on a surface.</summary>
        public void Star(Transform parent, Vector3 at, float size, float yaw = 0f) =>
            FlatSprite(parent, "Star", ModelTextures.Star, Color.White, new Vector2(size), at, yaw, 1);

        /// <summary>A glowing dot that faces the camera (engine glow, lights).</summary>
        public void Glow(Transform parent, Vector3 at, float size, Color color)
        {
            var sprite = Sprite(parent, "Glow", ModelTextures.Dot, color, new Vector2(size), at, default, 1);
            sprite.FaceCamera = true;
        }
    }

    // Flying kinds ---------------------------------------------------------------------------------

    static Shape Scout(Kit k)
    {
        var r = k.Root;
        Box(r, k.P, Vector3.Zero, new Vector3(0.8f, 0.3f, 0.9f), default, "Body");
        Cone(r, k.A, new Vector3(0f, 0.28f, -0.05f), new Vector3(0.68f, 0.28f, 0.72f), default, "Dome");
        Box(r, k.A, new Vector3(0f, 0.03f, 0.46f), new Vector3(0.36f, 0.16f, 0.06f), default, "Eye");
        // Two crossed bars make four arms. Each reaches 1 unit from the centre, and a motor at
        // (0.7, 0.7) is about 0.99 away, so the motors sit on the ends.
        Box(r, k.S, Vector3.Zero, new Vector3(0.12f, 0.08f, 2f), new Vector3(0f, 45f, 0f), "Arm");
        Box(r, k.S, Vector3.Zero, new Vector3(0.12f, 0.08f, 2f), new Vector3(0f, -45f, 0f), "Arm");
        for (int i = 0; i < 4; i++)
        {
            // Even and odd indices choose the side, and the first two the front: 0 is front +x, 1
            // front -x, 2 rear +x, 3 rear -x. The motors are 1.4 apart, so rotors of 0.95 do not
            // overlap.
            var at = new Vector3(i % 2 == 0 ? 0.7f : -0.7f, 0f, i < 2 ? 0.7f : -0.7f);
            Box(r, k.S, at + new Vector3(0f, 0.04f, 0f), new Vector3(0.16f, 0.14f, 0.16f), default, "Motor");
            k.Rotor(r, at + new Vector3(0f, 0.13f, 0f), 0.95f, 2);
        }
        k.Glow(r, new Vector3(0f, 0.03f, 0.52f), 0.5f, k.A.WithAlpha(0.8f));
        Box(r, k.S, new Vector3(0f, -0.2f, 0.35f), new Vector3(0.08f, 0.08f, 0.5f), default, "Gun");
        // The gun ends at 0.35 + 0.25 = 0.6, and the muzzle sits 0.02 beyond it so that shots
        // start clear of the barrel. Changing a gun's length or place means moving its muzzle too.
        var muzzle = Pivot(r, "Muzzle", new Vector3(0f, -0.2f, 0.62f));
        return new Shape(null, muzzle);
    }

    static Shape Hornet(Kit k)
    {
        var r = k.Root;
        // A segmented body: thorax, then the abdomen in yellow and black bands tapering to the sting.
        (float Z, float W, float H, float L, bool Dark)[] segments =
            [(0.55f, 0.62f, 0.5f, 0.5f, false), (0.12f, 0.7f, 0.6f, 0.36f, true), (-0.22f, 0.76f, 0.64f, 0.34f, false),
             (-0.54f, 0.66f, 0.56f, 0.32f, true), (-0.84f, 0.5f, 0.44f, 0.3f, false)];
        // Draws the bands from front to back. Their lengths are chosen to touch or overlap by
        // about 0.01, as with -0.06 to 0.3 followed by -0.39 to -0.05, so moving one segment alone
        // would open a gap.
        foreach (var (z, w, hgt, l, dark) in segments)
            Box(r, dark ? k.S : k.P, new Vector3(0f, 0f, z), new Vector3(w, hgt, l), default, "Segment");
        Box(r, k.S, new Vector3(0f, 0.02f, 0.98f), new Vector3(0.5f, 0.42f, 0.36f), default, "Head");
        for (int side = -1; side <= 1; side += 2)
            Box(r, k.A, new Vector3(side * 0.2f, 0.1f, 1.1f), new Vector3(0.16f, 0.16f, 0.16f), default, "Eye");
        Cone(r, k.S, new Vector3(0f, 0f, -1.2f), new Vector3(0.24f, 0.45f, 0.24f), new Vector3(-90f, 0f, 0f), "Sting");
        Box(r, k.S, new Vector3(0f, 0.3f, 0.45f), new Vector3(2.3f, 0.08f, 0.18f), default, "Outrigger");
        for (int side = -1; side <= 1; side += 2)
        {
            Box(r, k.S, new Vector3(side * 1.12f, 0.3f, 0.45f), new Vector3(0.2f, 0.22f, 0.2f), default, "Motor");
            k.Rotor(r, new Vector3(side * 1.12f, 0.44f, 0.45f), 1.2f, 2);
            Box(r, k.S, new Vector3(side * 0.13f, -0.26f, 0.95f), new Vector3(0.08f, 0.08f, 0.6f), default, "Gun");
        }
        // The two guns share one muzzle, midway between them and 0.02 past their ends at 1.25.
        var muzzle = Pivot(r, "Muzzle", new Vector3(0f, -0.26f, 1.27f));
        return new Shape(null, muzzle);
    }

    static Shape Kamikaze(Kit k)
    {
        var r = k.Root;
        Cylinder(r, k.P, Vector3.Zero, new Vector3(0.56f, 1.4f, 0.56f), Along, "Body");
        Cone(r, k.S, new Vector3(0f, 0f, 1.05f), new Vector3(0.56f, 0.7f, 0.56f), Along, "Warhead");
        // Turned 45 degrees about the body's axis, the square shows its corners as a collar. Its
        // half side of 0.3 is just over the body's radius of 0.28, so it encloses the body all
        // round.
        Box(r, k.A, new Vector3(0f, 0f, 0.42f), new Vector3(0.6f, 0.6f, 0.16f), new Vector3(0f, 0f, 45f), "Band");
        // The crossed fins reach lowest on this model, 0.75 × sin 45° plus a little thickness, or
        // about 0.55 below the axis. Their span therefore sets how far Build lifts it.
        Box(r, k.S, new Vector3(0f, 0f, -0.5f), new Vector3(1.5f, 0.06f, 0.5f), new Vector3(0f, 0f, 45f), "Fin");
        Box(r, k.S, new Vector3(0f, 0f, -0.5f), new Vector3(1.5f, 0.06f, 0.5f), new Vector3(0f, 0f, -45f), "Fin");
        Box(r, k.P, new Vector3(0f, 0f, 0.2f), new Vector3(1.1f, 0.05f, 0.35f), default, "Canard");
        Cone(r, k.A, new Vector3(0f, 0f, -0.8f), new Vector3(0.44f, 0.3f, 0.44f), new Vector3(-90f, 0f, 0f), "Exhaust");
        k.Glow(r, new Vector3(0f, 0f, -1f), 1f, k.A.WithAlpha(0.85f));
        var muzzle = Pivot(r, "Muzzle", new Vector3(0f, 0f, 1.42f));
        return new Shape(null, muzzle);
    }

    static Shape Gunship(Kit k)
    {
        var r = k.Root;
        Box(r, k.P, new Vector3(0f, 0f, 0.2f), new Vector3(1.6f, 1.1f, 3.4f), default, "Hull");
        Box(r, k.P, new Vector3(0f, -0.15f, 2.05f), new Vector3(1.3f, 0.75f, 0.6f), default, "Nose");
        Box(r, Glass, new Vector3(0f, 0.45f, 1.45f), new Vector3(1.1f, 0.5f, 1.1f), new Vector3(22f, 0f, 0f), "Canopy");
        Box(r, k.S, new Vector3(0f, -0.6f, 0.2f), new Vector3(1.2f, 0.2f, 2.8f), default, "Belly");
        for (int side = -1; side <= 1; side += 2)
            Box(r, k.S, new Vector3(side * 0.55f, 0.68f, -0.25f), new Vector3(0.5f, 0.45f, 1.6f), default, "Engine");
        Box(r, k.P, new Vector3(0f, 0.2f, -2.6f), new Vector3(0.5f, 0.5f, 2.6f), default, "TailBoom");
        Box(r, k.P, new Vector3(0f, 0.8f, -3.7f), new Vector3(0.12f, 1.25f, 0.75f), new Vector3(-15f, 0f, 0f), "Fin");
        // The tip follows the fin's backward lean: it has the same -15 degrees and sits 0.6 higher
        // and 0.18 further back than the fin's centre. Both have to change together.
        Box(r, k.M, new Vector3(0f, 1.4f, -3.88f), new Vector3(0.13f, 0.2f, 0.7f), new Vector3(-15f, 0f, 0f), "FinTip");
        Box(r, k.P, new Vector3(0f, 0.25f, -3.35f), new Vector3(1.9f, 0.08f, 0.5f), default, "Stabiliser");
        Box(r, k.S, new Vector3(0f, -0.1f, 0f), new Vector3(4.4f, 0.12f, 0.95f), default, "Wing");
        for (int side = -1; side <= 1; side += 2)
        {
            Box(r, k.M, new Vector3(side * 2.15f, -0.08f, 0f), new Vector3(0.12f, 0.14f, 0.97f), default, "WingTip");
            // The wing's upper face is at -0.1 + 0.06 = -0.04, so the star floats 0.01 above it
            // and is not buried in the surface. The other stars keep the same gap.
            k.Star(r, new Vector3(side * 1.5f, -0.03f, -0.02f), 0.85f);
            Box(r, k.S, new Vector3(side * 1.55f, -0.32f, 0.15f), new Vector3(0.9f, 0.34f, 1.2f), default, "Pods");
            Box(r, k.M, new Vector3(side * 1.55f, -0.32f, 0.78f), new Vector3(0.92f, 0.3f, 0.08f), default, "PodTips");
        }
        k.Star(r, new Vector3(0f, 0.56f, -1.25f), 0.9f);
        k.Rotor(r, new Vector3(0f, 1.02f, 0.1f), 6.2f, 3);
        // The blades lie in the y–z plane, so this rotor's axis is its local x. It is built by
        // hand and left out of Rotors because a spinner turning those about y would swing it
        // sideways.
        var tail = Pivot(r, "TailRotor", new Vector3(0.12f, 0.95f, -3.8f));
        Box(tail, k.S, new Vector3(0.04f, 0f, 0f), new Vector3(0.04f, 1.4f, 0.16f), default, "TailBlade");
        Box(tail, k.S, new Vector3(0.04f, 0f, 0f), new Vector3(0.04f, 0.16f, 1.4f), default, "TailBlade");
        Box(r, k.S, new Vector3(0f, -0.6f, 1.9f), new Vector3(0.45f, 0.4f, 0.45f), default, "GunMount");
        Box(r, k.S, new Vector3(0f, -0.62f, 2.45f), new Vector3(0.14f, 0.14f, 1f), default, "Cannon");
        var muzzle = Pivot(r, "Muzzle", new Vector3(0f, -0.62f, 2.97f));
        return new Shape(null, muzzle);
    }

    static Shape Assault(Kit k)
    {
        var r = k.Root;
        Cylinder(r, k.P, Vector3.Zero, new Vector3(1.2f, 0.4f, 1.3f), default, "Body");
        Cone(r, Shade(k.P, 1.12f), new Vector3(0f, 0.32f, 0f), new Vector3(0.9f, 0.25f, 1f), default, "Top");
        Box(r, k.S, new Vector3(0f, -0.22f, 0f), new Vector3(0.8f, 0.2f, 1f), default, "Keel");
        Box(r, k.A, new Vector3(0f, 0.05f, 0.64f), new Vector3(0.4f, 0.12f, 0.06f), default, "Eye");
        for (int i = 0; i < 3; i++)
        {
            // Arms at 60, 180 and 300 degrees leave the nose free for the eye and guns, with one
            // arm pointing straight back. The box takes the same yaw as the direction, so it lies
            // along its own arm.
            float yaw = 60f + i * 120f;
            var dir = Vector3.Transform(Vector3.UnitZ, MathX.Euler(0f, yaw, 0f));
            Box(r, k.S, dir * 0.85f, new Vector3(0.14f, 0.1f, 1.1f), new Vector3(0f, yaw, 0f), "Arm");
            Box(r, k.P, dir * 1.38f + new Vector3(0f, 0.02f, 0f), new Vector3(0.24f, 0.2f, 0.24f), default, "Motor");
            k.Rotor(r, dir * 1.38f + new Vector3(0f, 0.15f, 0f), 1.1f, 2);
        }
        for (int side = -1; side <= 1; side += 2)
            Box(r, k.S, new Vector3(side * 0.3f, -0.28f, 0.55f), new Vector3(0.1f, 0.1f, 0.9f), default, "Gun");
        k.Glow(r, new Vector3(0f, 0.05f, 0.7f), 0.5f, k.A.WithAlpha(0.8f));
        var muzzle = Pivot(r, "Muzzle", new Vector3(0f, -0.28f, 1.02f));
        return new Shape(null, muzzle);
    }

    static Shape Leviathan(Kit k)
    {
        var r = k.Root;
        // With the y axis laid along z, the size reads as 4.2 wide, 12 long and 3 high.
        Capsule(r, k.P, Vector3.Zero, new Vector3(4.2f, 12f, 3f), Along, "Hull");
        Box(r, k.S, new Vector3(0f, -1.25f, 0f), new Vector3(3f, 0.4f, 9f), default, "Belly");
        Box(r, Shade(k.P, 1.2f), new Vector3(0f, 1.3f, -0.6f), new Vector3(2.6f, 0.8f, 7f), default, "Deck");
        Box(r, k.S, new Vector3(0f, 1.95f, 2.3f), new Vector3(1.8f, 0.8f, 1.6f), default, "Bridge");
        Box(r, k.A, new Vector3(0f, 2.02f, 3.11f), new Vector3(1.5f, 0.2f, 0.04f), default, "BridgeWindows");
        for (int side = -1; side <= 1; side += 2)
        {
            Box(r, k.A, new Vector3(side * 2.07f, 0.15f, 0f), new Vector3(0.06f, 0.25f, 8f), default, "Stripe");
            Box(r, k.M, new Vector3(side * 1.31f, 1.32f, -0.6f), new Vector3(0.04f, 0.82f, 7f), default, "Trim");
            Box(r, k.S, new Vector3(side * 2.3f, -0.45f, 1.4f), new Vector3(0.85f, 0.85f, 2.3f), default, "RocketPod");
            Box(r, k.A, new Vector3(side * 2.3f, -0.45f, 2.58f), new Vector3(0.7f, 0.7f, 0.08f), default, "Rockets");
        }
        // Two crossbars with a nacelle at each end give four rotors. A crossbar's 10.6 is twice
        // the nacelle offset of 5.3, and the 6.4 between the bars leaves 1 unit between rotors of
        // 5.4.
        foreach (float z in new[] { 3.2f, -3.2f })
        {
            Box(r, k.S, new Vector3(0f, 0.8f, z), new Vector3(10.6f, 0.35f, 0.8f), default, "Crossbar");
            for (int side = -1; side <= 1; side += 2)
            {
                Box(r, k.P, new Vector3(side * 5.3f, 0.75f, z), new Vector3(1f, 1.1f, 1f), default, "Nacelle");
                k.Glow(r, new Vector3(side * 5.3f, 1.4f, z), 1.1f, k.A.WithAlpha(0.75f));
                k.Rotor(r, new Vector3(side * 5.3f, 1.4f, z), 5.4f, 3);
            }
        }
        // Both stars lie on the deck, whose top is at 1.7, and fit behind the bridge, which begins
        // at z = 1.5.
        k.Star(r, new Vector3(0f, 1.71f, -2.4f), 2f);
        k.Star(r, new Vector3(0f, 1.71f, 0.4f), 1.4f);
        Box(r, k.P, new Vector3(0f, 1.6f, -5.6f), new Vector3(0.2f, 2.3f, 1.6f), new Vector3(-20f, 0f, 0f), "Fin");
        Box(r, k.M, new Vector3(0f, 2.7f, -6f), new Vector3(0.22f, 0.3f, 1.3f), new Vector3(-20f, 0f, 0f), "FinTip");
        Box(r, k.P, new Vector3(0f, 0.3f, -5.5f), new Vector3(4.6f, 0.15f, 1.2f), default, "Stabiliser");
        var cannon = Pivot(r, "Cannon", new Vector3(0f, -1.55f, 3.4f));
        // The mount's underside, at -1.55 - 0.45 = -2, is the lowest point of the hull and sets
        // the lift.
        Cylinder(cannon, k.S, Vector3.Zero, new Vector3(1.8f, 0.9f, 1.8f), default, "CannonMount");
        Box(cannon, k.M, new Vector3(0f, 0.47f, 0f), new Vector3(1.2f, 0.06f, 1.2f), new Vector3(0f, 45f, 0f), "CannonPlate");
        for (int side = -1; side <= 1; side += 2)
            Box(cannon, k.S, new Vector3(side * 0.3f, -0.1f, 1.7f), new Vector3(0.3f, 0.3f, 2.6f), default, "Barrel");
        k.Glow(r, new Vector3(0f, 0.15f, -6.1f), 2.2f, k.A.WithAlpha(0.7f));
        var muzzle = Pivot(cannon, "Muzzle", new Vector3(0f, -0.1f, 3.05f));
        // The cannon has a pivot of its own, but no turret is reported, so Turret is null for this
        // kind and the muzzle keeps the cannon's resting direction.
        return new Shape(null, muzzle);
    }

    // Ground kinds ---------------------------------------------------------------------------------

    static Shape Jeep(Kit k)
    {
        var r = k.Root;
        foreach (float z in new[] { 0.82f, -0.82f })
            for (int side = -1; side <= 1; side += 2)
                k.Wheel(side * 0.72f, z, 0.72f, 0.3f);
        Box(r, k.P, new Vector3(0f, 0.64f, 0f), new Vector3(1.3f, 0.44f, 2.5f), default, "Chassis");
        Box(r, Shade(k.P, 0.9f), new Vector3(0f, 0.9f, 0.78f), new Vector3(1.2f, 0.12f, 0.9f), default, "Hood");
        Box(r, Glass, new Vector3(0f, 1.1f, 0.28f), new Vector3(1.2f, 0.4f, 0.06f), new Vector3(-15f, 0f, 0f), "Windshield");
        for (int side = -1; side <= 1; side += 2)
        {
            Box(r, k.A, new Vector3(side * 0.3f, 0.96f, -0.15f), new Vector3(0.4f, 0.24f, 0.42f), default, "Seat");
            Box(r, k.S, new Vector3(side * 0.58f, 1.22f, -0.5f), new Vector3(0.08f, 0.7f, 0.08f), default, "RollBar");
        }
        // Joins the two posts at the height where they end, 1.22 + 0.35 = 1.57. Its width of 1.24
        // spans both posts from outer face to outer face.
        Box(r, k.S, new Vector3(0f, 1.57f, -0.5f), new Vector3(1.24f, 0.08f, 0.08f), default, "RollBar");
        Box(r, k.S, new Vector3(0f, 1.2f, -0.85f), new Vector3(0.12f, 0.5f, 0.12f), default, "GunPost");
        Box(r, k.S, new Vector3(0f, 1.48f, -0.85f), new Vector3(0.22f, 0.2f, 0.4f), default, "GunBody");
        Box(r, k.S, new Vector3(0f, 1.5f, -0.2f), new Vector3(0.09f, 0.09f, 1f), default, "Gun");
        Box(r, k.S, new Vector3(0f, 0.76f, -1.32f), new Vector3(0.6f, 0.6f, 0.2f), default, "SpareWheel");
        var muzzle = Pivot(r, "Muzzle", new Vector3(0f, 1.5f, 0.32f));
        return new Shape(null, muzzle);
    }

    static Shape LightTank(Kit k)
    {
        var r = k.Root;
        for (int side = -1; side <= 1; side += 2)
        {
            k.Track(side * 0.95f, 0.55f, 0.74f, 3.3f);
            Box(r, k.P, new Vector3(side * 0.95f, 0.78f, 0f), new Vector3(0.62f, 0.06f, 3.36f), default, "Fender");
        }
        Box(r, k.P, new Vector3(0f, 0.64f, 0.05f), new Vector3(1.5f, 0.62f, 3f), default, "Hull");
        Box(r, Shade(k.P, 0.88f), new Vector3(0f, 0.7f, 1.5f), new Vector3(1.5f, 0.36f, 0.36f), new Vector3(35f, 0f, 0f), "Glacis");
        // The pivot stands at the hull's upper face, 0.64 + 0.31 = 0.95, so the turret turns on
        // the deck without sinking in. Parts meant to turn with the gun, the muzzle among them,
        // must be its children.
        var turret = Pivot(r, "Turret", new Vector3(0f, 0.95f, -0.2f));
        Cylinder(turret, Shade(k.P, 1.1f), new Vector3(0f, 0.22f, 0f), new Vector3(1.35f, 0.44f, 1.55f), default, "TurretBody");
        Box(turret, k.S, new Vector3(0.28f, 0.47f, -0.25f), new Vector3(0.4f, 0.08f, 0.4f), default, "Hatch");
        Box(turret, k.A, new Vector3(0f, 0.445f, 0.2f), new Vector3(0.85f, 0.02f, 0.14f), default, "Stripe");
        Box(turret, k.P, new Vector3(0f, 0.22f, 0.78f), new Vector3(0.5f, 0.3f, 0.3f), default, "Mantlet");
        Cylinder(turret, k.S, new Vector3(0f, 0.22f, 1.65f), new Vector3(0.16f, 1.7f, 0.16f), Along, "Barrel");
        var muzzle = Pivot(turret, "Muzzle", new Vector3(0f, 0.22f, 2.5f));
        return new Shape(turret, muzzle);
    }

    static Shape FlakTruck(Kit k)
    {
        var r = k.Root;
        foreach (float z in new[] { 1.2f, -0.4f, -1.25f })
            for (int side = -1; side <= 1; side += 2)
                k.Wheel(side * 0.85f, z, 0.76f, 0.32f);
        Box(r, k.S, new Vector3(0f, 0.56f, 0f), new Vector3(1.5f, 0.26f, 3.8f), default, "Chassis");
        Box(r, k.P, new Vector3(0f, 1.1f, 1.25f), new Vector3(1.6f, 0.9f, 1.2f), default, "Cab");
        Box(r, Glass, new Vector3(0f, 1.3f, 1.86f), new Vector3(1.4f, 0.38f, 0.04f), default, "Windshield");
        Box(r, Shade(k.P, 0.85f), new Vector3(0f, 0.84f, -0.65f), new Vector3(1.6f, 0.3f, 2.4f), default, "Bed");
        var turret = Pivot(r, "Turret", new Vector3(0f, 0.99f, -0.7f));
        Cylinder(turret, k.S, new Vector3(0f, 0.12f, 0f), new Vector3(1.25f, 0.24f, 1.25f), default, "Base");
        Box(turret, k.P, new Vector3(0f, 0.45f, 0f), new Vector3(0.95f, 0.45f, 0.85f), default, "Mount");
        Box(turret, k.A, new Vector3(0f, 0.68f, 0f), new Vector3(0.96f, 0.03f, 0.3f), default, "Stripe");
        // Tipping the upright barrels 55 degrees forward leaves them 35 degrees above the horizon.
        // Their upper ends land at about y = 0.75 + 0.65 × cos 55° = 1.12 and z = 0.55 + 0.65 ×
        // sin 55° = 1.08, where the muzzle is placed.
        foreach (float x in new[] { -0.33f, -0.14f, 0.14f, 0.33f })
            Box(turret, k.S, new Vector3(x, 0.75f, 0.55f), new Vector3(0.1f, 1.3f, 0.1f), new Vector3(55f, 0f, 0f), "Barrel");
        var muzzle = Pivot(turret, "Muzzle", new Vector3(0f, 1.12f, 1.08f));
        return new Shape(turret, muzzle);
    }

    static Shape RocketTruck(Kit k)
    {
        var r = k.Root;
        foreach (float z in new[] { 1.4f, -0.5f, -1.4f })
            for (int side = -1; side <= 1; side += 2)
                k.Wheel(side * 0.9f, z, 0.8f, 0.34f);
        Box(r, k.S, new Vector3(0f, 0.58f, 0f), new Vector3(1.6f, 0.26f, 4.2f), default, "Chassis");
        Box(r, k.P, new Vector3(0f, 1.15f, 1.45f), new Vector3(1.7f, 0.95f, 1.2f), default, "Cab");
        Box(r, Glass, new Vector3(0f, 1.36f, 2.06f), new Vector3(1.5f, 0.4f, 0.04f), default, "Windshield");
        Box(r, k.A, new Vector3(0f, 1.63f, 1.45f), new Vector3(1.72f, 0.04f, 0.3f), default, "CabStripe");
        Box(r, Shade(k.P, 0.8f), new Vector3(0f, 0.86f, -0.6f), new Vector3(1.7f, 0.3f, 2.7f), default, "Bed");
        // A negative x angle raises the front, so the pod points 18 degrees upwards. The muzzle is
        // a child of the launcher and inherits that tilt.
        var launcher = Pivot(r, "Launcher", new Vector3(0f, 1.02f, -0.75f), new Vector3(-18f, 0f, 0f));
        Box(launcher, Shade(k.P, 0.95f), new Vector3(0f, 0.42f, 0f), new Vector3(1.5f, 0.72f, 2.2f), default, "Pod");
        foreach (float z in new[] { -0.3f, 0.3f })
            Box(launcher, k.A, new Vector3(0f, 0.79f, z), new Vector3(1.52f, 0.03f, 0.25f), default, "PodStripe");
        // Two rows of three tips, standing 0.09 out of the pod's front face at z = 1.1. The rows
        // average 0.42, the height of the muzzle.
        foreach (float y in new[] { 0.24f, 0.6f })
            foreach (float x in new[] { -0.45f, 0f, 0.45f })
                Box(launcher, k.A, new Vector3(x, y, 1.14f), new Vector3(0.26f, 0.26f, 0.1f), new Vector3(0f, 0f, 45f), "Rocket");
        var muzzle = Pivot(launcher, "Muzzle", new Vector3(0f, 0.42f, 1.45f));
        // The launcher is fixed to the truck, so Turret is null and it cannot be turned apart from
        // the hull.
        return new Shape(null, muzzle);
    }

    static Shape HeavyTank(Kit k)
    {
        var r = k.Root;
        for (int side = -1; side <= 1; side += 2)
        {
            k.Track(side * 1.28f, 0.75f, 0.9f, 4.4f);
            Box(r, Shade(k.P, 0.85f), new Vector3(side * 1.3f, 0.78f, 0f), new Vector3(0.82f, 0.34f, 4.3f), default, "Skirt");
        }
        Box(r, k.P, new Vector3(0f, 0.74f, 0f), new Vector3(2f, 0.82f, 4f), default, "Hull");
        Box(r, Shade(k.P, 0.9f), new Vector3(0f, 0.86f, 2f), new Vector3(2f, 0.5f, 0.5f), new Vector3(35f, 0f, 0f), "Glacis");
        Box(r, k.S, new Vector3(0f, 1.16f, -1.6f), new Vector3(1.4f, 0.04f, 0.6f), default, "Grille");
        // Set 0.01 below the hull's top at 1.15, so the turret's base is slightly sunk and shows
        // no gap.
        var turret = Pivot(r, "Turret", new Vector3(0f, 1.14f, -0.2f));
        Box(turret, Shade(k.P, 1.12f), new Vector3(0f, 0.33f, 0f), new Vector3(1.9f, 0.66f, 2.1f), default, "TurretBody");
        Box(turret, Shade(k.P, 1.05f), new Vector3(0f, 0.3f, 1.15f), new Vector3(1.5f, 0.52f, 0.4f), default, "TurretFront");
        Box(turret, k.A, new Vector3(0f, 0.665f, -0.3f), new Vector3(1.92f, 0.02f, 0.26f), default, "Stripe");
        Box(turret, k.S, new Vector3(-0.45f, 0.76f, -0.4f), new Vector3(0.5f, 0.2f, 0.5f), default, "Cupola");
        Cylinder(turret, k.S, new Vector3(0f, 0.33f, 2.6f), new Vector3(0.28f, 2.6f, 0.28f), Along, "Barrel");
        Box(turret, k.S, new Vector3(0f, 0.33f, 3.9f), new Vector3(0.42f, 0.32f, 0.36f), default, "MuzzleBrake");
        var muzzle = Pivot(turret, "Muzzle", new Vector3(0f, 0.33f, 4.12f));
        return new Shape(turret, muzzle);
    }

    static Shape Artillery(Kit k)
    {
        var r = k.Root;
        for (int side = -1; side <= 1; side += 2)
        {
            k.Track(side * 1.5f, 0.8f, 1f, 5.8f);
            Box(r, k.M, new Vector3(side * 1.16f, 1.05f, 0f), new Vector3(0.04f, 0.16f, 5.2f), default, "SideTrim");
        }
        Box(r, k.P, new Vector3(0f, 0.82f, 0f), new Vector3(2.3f, 0.92f, 5.4f), default, "Hull");
        Box(r, k.P, new Vector3(0f, 1.55f, 1.9f), new Vector3(2f, 0.6f, 1.3f), default, "Cab");
        Box(r, Glass, new Vector3(0f, 1.6f, 2.56f), new Vector3(1.7f, 0.3f, 0.04f), default, "Windshield");
        Box(r, k.M, new Vector3(0f, 1.29f, 0.75f), new Vector3(2.3f, 0.02f, 0.22f), default, "Band");
        k.Star(r, new Vector3(0f, 1.86f, 1.9f), 1f);
        var turret = Pivot(r, "Turret", new Vector3(0f, 1.28f, -1.2f));
        Box(turret, Shade(k.P, 1.1f), new Vector3(0f, 0.45f, 0f), new Vector3(2f, 0.9f, 2.4f), default, "TurretBody");
        Box(turret, k.M, new Vector3(0f, 0.91f, 0.85f), new Vector3(2.02f, 0.03f, 0.25f), default, "TurretBand");
        k.Star(turret, new Vector3(0f, 0.92f, -0.35f), 1.2f);
        // The barrel rises 10 degrees from the turret's front.
        var start = new Vector3(0f, 0.5f, 1f);
        // A unit vector, about (0, 0.174, 0.985), so the multiples below are distances measured
        // along the barrel.
        var dir = new Vector3(0f, MathF.Sin(10f * MathX.Deg2Rad), MathF.Cos(10f * MathX.Deg2Rad));
        // The centre is half the length of 4 out from the start, which puts the rear end exactly
        // there. The solid's axis is upright at rest, so 80 degrees forward leaves the 10 degree
        // rise.
        Cylinder(turret, k.S, start + dir * 2f, new Vector3(0.36f, 4f, 0.36f), new Vector3(80f, 0f, 0f), "Barrel");
        Box(turret, k.S, start + dir * 4f, new Vector3(0.52f, 0.42f, 0.42f), new Vector3(-10f, 0f, 0f), "MuzzleBrake");
        // Placed 4.25 along the barrel, just past the brake's end at 4.21, which comes to about
        // (0, 1.24, 5.19) on the turret. Unlike the upright barrel solid, a pivot already faces
        // +z, so -10 degrees alone gives it the same rise.
        var muzzle = Pivot(turret, "Muzzle", start + dir * 4.25f, new Vector3(-10f, 0f, 0f));
        return new Shape(turret, muzzle);
    }
}
