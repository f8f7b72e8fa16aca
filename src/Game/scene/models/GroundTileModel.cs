using System.Numerics;
using Host;
using static ModelParts;

/// <summary>
/// One ground tile, <see cref="TileSize"/> units square and centred on its origin: grass pictures laid edge to
/// edge, soft patches of dirt, meadow and sand, a pond, crop fields, two roads that cross it from edge to
/// edge (one along z, one along x), woods and lone trees drawn as layered crowns with shadows, and a few rocks
/// and hay bales. Everything is flat pictures except the rocks and bales, so a tile costs about three hundred
/// quads and a few dozen small meshes. Identical tiles laid side by side join without a seam: the grass
/// picture repeats, the roads meet their continuations, and anything that reaches past an edge is continued
/// by the neighbour's copy of it. With a collider the tile is also the flat ground that camera rays hit.
/// </summary>
public sealed class GroundTileModel
{
    public const float TileSize = 423f;
    /// <summary>Local x of the road that runs along z.</summary>
    public const float RoadX = -95f;
    /// <summary>Local z of the road that runs along x.</summary>
    public const float RoadZ = 120f;
    public const float RoadWidth = 9f;
    public const int GrassCells = 8;

    // Drawing order of the layers, all below everything else that is drawn as a quad.
    const int GrassOrder = -1000, PatchOrder = -995, PondOrder = -993, FieldOrder = -990, RoadOrder = -985, CrossingOrder = -983, ShadowOrder = -975, TreeOrder = -970;

    GroundTileModel(Transform root, List<ObstacleSpot> spots)
    {
        Root = root;
        ObstacleSpots = spots;
        var sprites = new List<SpriteRenderer>();
        root.SceneObject.GetComponentsInChildren(true, sprites);
        SpriteCount = sprites.Count;
        var meshes = new List<MeshRenderer>();
        root.SceneObject.GetComponentsInChildren(true, meshes);
        MeshCount = meshes.Count;
    }

    /// <summary>The tile's own object (a child of the parent given to <see cref="Build"/>).</summary>
    public Transform Root { get; }
    /// <summary>Free places for obstacles (houses and barns beside the roads and fields, a depot by the
    /// crossing, rock piles in the open), in the tile's local space.</summary>
    public IReadOnlyList<ObstacleSpot> ObstacleSpots { get; }
    public int SpriteCount { get; }
    public int MeshCount { get; }

    public static GroundTileModel Build(Transform parent, GroundLook? look = null, bool withCollider = true)
    {
        look ??= new GroundLook();
        var root = Pivot(parent, "GroundTile", Vector3.Zero);
        if (withCollider)
        {
            var collider = root.SceneObject.AddComponent<BoxCollider>();
            collider.Size = new Vector3(TileSize, 1f, TileSize);
            collider.Center = new Vector3(0f, -0.5f, 0f);
        }
        var layout = new Layout(new Random(look.Seed));
        var spots = new List<ObstacleSpot>();

        Grass(root, look);
        Roads(root, look, layout);
        Fields(root, look, layout);
        Pond(root, look, layout);
        Obstacles(layout, spots);
        Woods(root, look, layout);
        Patches(root, look, layout);
        Rocks(root, look, layout);
        return new GroundTileModel(root, spots);
    }

    static void Grass(Transform root, GroundLook look)
    {
        var holder = Pivot(root, "Grass", Vector3.Zero);
        float cell = TileSize / GrassCells;
        // A hair of overlap so that no crack opens between neighbours.
        var size = new Vector2(cell + 0.06f);
        for (int i = 0; i < GrassCells; i++)
            for (int j = 0; j < GrassCells; j++)
            {
                var at = new Vector3(-TileSize * 0.5f + (i + 0.5f) * cell, 0f, -TileSize * 0.5f + (j + 0.5f) * cell);
                // Variants spread without a pattern; each draws in its own order, so the picture changes only a few times.
                int variant = (int)(PeriodicNoise.Hash(i, j, look.Seed) * ModelTextures.GrassVariants) % ModelTextures.GrassVariants;
                FlatSprite(holder, "Grass", ModelTextures.Grass(variant), look.Grass, size, at, 0f, GrassOrder + variant);
            }
    }

    static void Roads(Transform root, GroundLook look, Layout layout)
    {
        var holder = Pivot(root, "Roads", Vector3.Zero);
        float cell = TileSize / GrassCells;
        var size = new Vector2(RoadWidth, cell + 0.06f);
        for (int i = 0; i < GrassCells; i++)
        {
            float along = -TileSize * 0.5f + (i + 0.5f) * cell;
            FlatSprite(holder, "RoadZ", ModelTextures.Road, look.Road, size, new Vector3(RoadX, 0.01f, along), 0f, RoadOrder);
            FlatSprite(holder, "RoadX", ModelTextures.Road, look.Road, size, new Vector3(along, 0.01f, RoadZ), 90f, RoadOrder + 1);
        }
        FlatSprite(holder, "Crossing", ModelTextures.Asphalt, look.Road, new Vector2(RoadWidth * 0.8f), new Vector3(RoadX, 0.012f, RoadZ), 0f, CrossingOrder);
    }

    static void Fields(Transform root, GroundLook look, Layout layout)
    {
        var holder = Pivot(root, "Fields", Vector3.Zero);
        int placed = 0;
        for (int attempt = 0; attempt < 400 && placed < look.FieldCount; attempt++)
        {
            var half = new Vector2(layout.Range(15f, 32f), layout.Range(18f, 36f));
            bool turned = layout.Chance(0.5f);
            if (turned) half = new Vector2(half.Y, half.X);
            var centre = layout.Point(half);
            if (!layout.TryClaim(centre, half, 2.5f)) continue;
            var tint = look.Fields[placed % look.Fields.Length];
            var at = new Vector3(centre.X, 0.02f, centre.Y);
            // The picture's rows run along its height: a turned field has its rows along x.
            FlatSprite(holder, "Field", ModelTextures.Field, tint, turned ? new Vector2(half.Y * 2f, half.X * 2f) : half * 2f, at,
                turned ? 90f : 0f, FieldOrder);
            if (placed % look.Fields.Length == 0) HayBales(holder, look, layout, centre, half);
            placed++;
        }
    }

    static void HayBales(Transform holder, GroundLook look, Layout layout, Vector2 centre, Vector2 half)
    {
        int count = 2 + layout.Next(3);
        for (int i = 0; i < count; i++)
        {
            var at = new Vector3(centre.X + layout.Range(-0.7f, 0.7f) * half.X, 0.55f, centre.Y + layout.Range(-0.7f, 0.7f) * half.Y);
            Box(holder, Shade(look.Hay, layout.Range(0.9f, 1.05f)), at, new Vector3(1.2f, 1.1f, 2f), new Vector3(0f, layout.Range(0f, 180f), 0f), "HayBale");
        }
    }

    static void Pond(Transform root, GroundLook look, Layout layout)
    {
        for (int attempt = 0; attempt < 200; attempt++)
        {
            float r = layout.Range(11f, 16f);
            var centre = layout.Point(new Vector2(r));
            if (!layout.TryClaim(centre, new Vector2(r), 3f)) continue;
            var holder = Pivot(root, "Pond", new Vector3(centre.X, 0f, centre.Y));
            float yaw = layout.Range(0f, 360f);
            FlatSprite(holder, "Shore", ModelTextures.Blob, look.Sand, new Vector2(r * 2.5f), new Vector3(0f, 0.02f, 0f), yaw, PatchOrder + 1);
            FlatSprite(holder, "Water", ModelTextures.Blob, look.Water, new Vector2(r * 2.1f), new Vector3(0f, 0.03f, 0f), yaw + 40f, PondOrder);
            return;
        }
    }

    static void Obstacles(Layout layout, List<ObstacleSpot> spots)
    {
        // Houses face a road from one side or the other; barns and the depot stand in the open.
        float houseOff = RoadWidth * 0.5f + Reach(ObstacleKind.House) + 1.5f;
        Spot(layout, spots, ObstacleKind.House, 7, () =>
        {
            bool byZRoad = layout.Chance(0.5f);
            float side = layout.Chance(0.5f) ? 1f : -1f;
            float along = layout.Range(-200f, 200f);
            return byZRoad
                ? (new Vector2(RoadX + side * houseOff, along), side > 0f ? 270f : 90f)
                : (new Vector2(along, RoadZ + side * houseOff), side > 0f ? 180f : 0f);
        });
        float depotOff = RoadWidth * 0.5f + Reach(ObstacleKind.FuelDepot) + 1.5f;
        Spot(layout, spots, ObstacleKind.FuelDepot, 1, () => (new Vector2(RoadX + depotOff, RoadZ - depotOff), 0f));
        Spot(layout, spots, ObstacleKind.Barn, 3, () => (layout.Point(new Vector2(12f)), layout.Chance(0.5f) ? 0f : 90f));
        Spot(layout, spots, ObstacleKind.RockPile, 5, () => (layout.Point(new Vector2(8f)), layout.Chance(0.5f) ? 0f : 90f));
    }

    /// <summary>Half the side of the square an obstacle claims: its longer side turned either way, and room
    /// for the enemies that stand beside it.</summary>
    static float Reach(ObstacleKind kind)
    {
        var f = ObstacleModel.Footprint(kind);
        return MathF.Max(f.X, f.Y) * 0.5f + ObstacleModel.AnchorGap + 0.5f;
    }

    static void Spot(Layout layout, List<ObstacleSpot> spots, ObstacleKind kind, int count, Func<(Vector2 At, float Yaw)> pick)
    {
        float reach = Reach(kind);
        int placed = 0;
        for (int attempt = 0; attempt < 300 && placed < count; attempt++)
        {
            var (at, yaw) = pick();
            if (!layout.TryClaim(at, new Vector2(reach), 1f)) continue;
            spots.Add(new ObstacleSpot(kind, new Vector3(at.X, 0f, at.Y), yaw));
            placed++;
        }
    }

    static void Woods(Transform root, GroundLook look, Layout layout)
    {
        var holder = Pivot(root, "Trees", Vector3.Zero);
        int woods = 0;
        for (int attempt = 0; attempt < 300 && woods < look.WoodCount; attempt++)
        {
            float radius = layout.Range(11f, 18f);
            var centre = layout.Point(new Vector2(radius));
            if (!layout.TryClaim(centre, new Vector2(radius), 2f)) continue;
            woods++;
            var trees = new List<Vector2>();
            for (int t = 0; t < 60 && trees.Count < look.TreesPerWood; t++)
            {
                float a = layout.Range(0f, MathF.Tau), d = MathF.Sqrt(layout.Range(0f, 1f)) * radius;
                var p = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * d;
                if (trees.Exists(q => Vector2.Distance(p, q) < 4.2f)) continue;
                trees.Add(p);
                Tree(holder, look, layout, p);
            }
        }
        int lone = 0;
        for (int attempt = 0; attempt < 300 && lone < look.LoneTreeCount; attempt++)
        {
            var p = layout.Point(new Vector2(3f));
            if (!layout.TryClaim(p, new Vector2(3f), 1f)) continue;
            Tree(holder, look, layout, p);
            lone++;
        }
    }

    /// <summary>A tree seen from above: a shadow on the ground, a broad crown and a smaller, lighter top. All
    /// shadows draw before all crowns, so the picture changes only once between them.</summary>
    static void Tree(Transform holder, GroundLook look, Layout layout, Vector2 at)
    {
        float size = layout.Range(4f, 6f), height = layout.Range(2.6f, 4f);
        var tint = look.Trees[layout.Next(look.Trees.Length)];
        float yaw = layout.Range(0f, 360f);
        var shadowAt = new Vector3(at.X + height * 0.4f, 0.04f, at.Y + height * 0.6f);
        FlatSprite(holder, "TreeShadow", ModelTextures.Blob, new Color(0.05f, 0.1f, 0.02f, 0.38f), new Vector2(size * 1.05f), shadowAt, yaw, ShadowOrder);
        FlatSprite(holder, "Crown", ModelTextures.TreeCrown, Shade(tint, 0.85f), new Vector2(size), new Vector3(at.X, height, at.Y), yaw, TreeOrder);
        FlatSprite(holder, "CrownTop", ModelTextures.TreeCrown, Shade(tint, 1.2f), new Vector2(size * 0.62f),
            new Vector3(at.X - size * 0.08f, height + 0.9f, at.Y - size * 0.1f), yaw + 90f, TreeOrder);
    }

    static void Patches(Transform root, GroundLook look, Layout layout)
    {
        var holder = Pivot(root, "Patches", Vector3.Zero);
        var tints = new[] { look.Dirt, look.Meadow, look.Meadow, look.Sand };
        for (int i = 0; i < look.PatchCount; i++)
        {
            float size = layout.Range(12f, 42f);
            var centre = layout.Point(new Vector2(size * 0.5f));
            FlatSprite(holder, "Patch", ModelTextures.Blob, tints[i % tints.Length], new Vector2(size, size * layout.Range(0.6f, 1f)),
                new Vector3(centre.X, 0.015f, centre.Y), layout.Range(0f, 360f), PatchOrder);
        }
    }

    static void Rocks(Transform root, GroundLook look, Layout layout)
    {
        var holder = Pivot(root, "Rocks", Vector3.Zero);
        int placed = 0;
        for (int attempt = 0; attempt < 300 && placed < look.RockCount; attempt++)
        {
            var p = layout.Point(new Vector2(2f));
            if (!layout.TryClaim(p, new Vector2(2f), 1f)) continue;
            var size = new Vector3(layout.Range(1.2f, 2.4f), layout.Range(0.6f, 1.1f), layout.Range(1f, 2f));
            Box(holder, Shade(look.Rock, layout.Range(0.85f, 1.1f)), new Vector3(p.X, size.Y * 0.35f, p.Y), size,
                new Vector3(layout.Range(-8f, 8f), layout.Range(0f, 360f), layout.Range(-8f, 8f)), "Rock");
            var small = size * 0.55f;
            Box(holder, Shade(look.Rock, 0.8f), new Vector3(p.X + size.X * 0.6f, small.Y * 0.35f, p.Y - size.Z * 0.4f), small,
                new Vector3(0f, layout.Range(0f, 360f), 10f), "Rock");
            placed++;
        }
    }

    /// <summary>Random placement on the tile: everything claimed keeps clear of the roads (counted across the
    /// tile's edges, as the neighbours continue them) and of what was claimed before.</summary>
    sealed class Layout
    {
        readonly Random random;
        readonly List<(Vector2 Centre, Vector2 Half)> claimed = new();

        public Layout(Random random) => this.random = random;

        public float Range(float min, float max) => min + (float)random.NextDouble() * (max - min);
        public bool Chance(float p) => random.NextDouble() < p;
        public int Next(int n) => random.Next(n);

        /// <summary>A point for something of half size <paramref name="half"/>, inside the tile.</summary>
        public Vector2 Point(Vector2 half) =>
            new(Range(-TileSize * 0.5f + half.X, TileSize * 0.5f - half.X), Range(-TileSize * 0.5f + half.Y, TileSize * 0.5f - half.Y));

        public bool TryClaim(Vector2 centre, Vector2 half, float gap)
        {
            float clear = RoadWidth * 0.5f + gap;
            if (MathF.Abs(Wrap(centre.X - RoadX)) < half.X + clear || MathF.Abs(Wrap(centre.Y - RoadZ)) < half.Y + clear) return false;
            foreach (var (c, h) in claimed)
                if (MathF.Abs(c.X - centre.X) < h.X + half.X + gap && MathF.Abs(c.Y - centre.Y) < h.Y + half.Y + gap) return false;
            claimed.Add((centre, half));
            return true;
        }

        static float Wrap(float d) => d - TileSize * MathF.Round(d / TileSize);
    }
}
