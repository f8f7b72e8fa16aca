/*
 * Tests where SpawnCtrl puts enemies, which template it takes and how obstacles and the camera
 * change the outcome. Spawner builds the controller with templates that differ in base hit points,
 * and a test then calls SpawnEnemy with an id, a level, a centre, an amount, a pattern and a role.
 * The results are read from the level's enemy list, in spawning order; Offsets turns them into
 * distances from the centre. Obstacle adds a box with child anchors, onto which an enemy can be
 * shifted.
 */
using System.Numerics;
using Host;

namespace Game.Tests;

public class SpawnCtrlTests
{
    /// <summary>
    /// Away from the origin on all three axes, so a pattern that ignored the centre or its height
    /// would show.
    /// </summary>
    static readonly Vector3 C = new(100, 7, -50);

    /// <summary>A spawn controller with <paramref name="templates"/> enemy templates named E1, E2, ...</summary>
    static SpawnCtrl Spawner(EnemyRig rig, int templates = 12, float xScreen = 20f, float zScreen = 30f)
    {
        var spawner = new SceneObject("Spawner").AddComponent<SpawnCtrl>();
        var prefabs = new BaseUnit[templates];
        // Each template has its own base hit points, 100 for E1 up to 111 for E12, so an enemy's
        // hit points reveal its template.
        for (int i = 0; i < templates; i++) prefabs[i] = EnemyRig.Template<Enemy>("E" + (i + 1), baseHp: 100 + i);
        spawner.enemyPrefabs = prefabs;
        spawner.xScreen = xScreen;
        spawner.zScreen = zScreen;
        return spawner;
    }

    /// <summary>An obstacle box of size 4 on the obstacle layer, with the given anchor children at
    /// (x - 4), (x), (x + 4) in that order.</summary>
    static Transform Obstacle(string name, Vector3 at, int children = 3)
    {
        var obj = new SceneObject(name) { Layer = Layers.NameToLayer("OtherObject") };
        obj.Transform.Position = at;
        // The faces lie 2 from the centre. Distances to an obstacle are measured to this box, so a
        // centre 6 away means a gap of 4.
        obj.AddComponent<BoxCollider>().Size = new Vector3(4, 4, 4);
        // With fewer children the later anchors are missing: a single child is anchor 0 at x - 4,
        // and there is no anchor 2.
        for (int i = 0; i < children; i++)
            SceneObject.CreateChild($"{name} anchor {i}", obj.Transform).Transform.Position = at + new Vector3(4 * (i - 1), 0, 0);
        return obj.Transform;
    }

    /// <summary>
    /// Rounded to three decimals, so that float noise from adding and removing the centre does not
    /// spoil the exact comparison.
    /// </summary>
    static (float X, float Z)[] Offsets(EnemyRig rig) =>
        rig.Level.enemies.Select(e => (MathF.Round(e.Transform.Position.X - C.X, 3), MathF.Round(e.Transform.Position.Z - C.Z, 3))).ToArray();

    /// <summary>
    /// The first number is the pattern as an integer, 0 for P1. P1 splits five enemies into two on
    /// the left and three on the right. P2 spaces them evenly along the outline: for a half-size of
    /// 10 by 20 the outline is 120 long, so four enemies stand 30 apart. The second is 20 along the
    /// top and 10 down the right side, at (10, 10).
    /// </summary>
    public static TheoryData<string, int, int, float, float, (float, float)[]> PatternCases => new()
    {
        { "P1 odd: the right side gets the extra one", 0, 5, 20, 30, [(-20, 0), (-20, -10), (20, 0), (20, -10), (20, 10)] },
        { "P1 of one: on the right", 0, 1, 20, 30, [(20, 0)] },
        { "P2 around the rectangle from the top-left corner", 1, 4, 10, 20, [(-10, 20), (10, 10), (10, -20), (-10, -10)] },
        { "P2 on the corners and edges", 1, 6, 10, 20, [(-10, 20), (10, 20), (10, 0), (10, -20), (-10, -20), (-10, 0)] },
        { "P2 of none", 1, 0, 10, 20, [] },
        { "P4 left, alternating ten apart", 3, 4, 20, 30, [(-20, 0), (-20, -10), (-20, 10), (-20, -20)] },
        { "P5 top", 4, 3, 20, 30, [(0, 30), (0, 20), (0, 40)] },
        { "P6 right", 5, 2, 20, 30, [(20, 0), (20, -10)] },
        { "P7 bottom", 6, 5, 20, 30, [(0, -30), (0, -40), (0, -20), (0, -50), (0, -10)] },
        { "a path past P8 spawns as P1", 9, 3, 20, 30, [(-20, 0), (20, 0), (20, -10)] },
        { "a negative path spawns as P1", -1, 2, 20, 30, [(-20, 0), (20, 0)] },
    };

    [Theory, MemberData(nameof(PatternCases))]
    public void Fixed_patterns_place_the_row_around_the_centre_at_its_height(string label, int path, int amount, float xScreen, float zScreen,
        (float, float)[] expected)
    {
        using var rig = new EnemyRig();
        var spawner = Spawner(rig, xScreen: xScreen, zScreen: zScreen);

        spawner.SpawnEnemy(1, 1, C, amount, (SpawnType)path, EtypeUnit.Enemy);

        Assert.True(expected.SequenceEqual(Offsets(rig)), label + ": " + string.Join(" ", Offsets(rig)));
        Assert.All(rig.Level.enemies, e => Assert.Equal(C.Y, e.Transform.Position.Y));
    }

    [Fact]
    public void P3_draws_an_edge_then_a_point_along_it_and_P8_one_point_in_a_square_of_the_half_width()
    {
        // Edge draws: 0 top, 0.3 bottom, 0.5 left, 0.99 right; each followed by the point's draw.
        var random = new ScriptedRandom(0f, 0.25f, 0.3f, 1f, 0.5f, 0f, 0.99f, 0.5f, 0f, 1f);
        using var rig = new EnemyRig(random);
        var spawner = Spawner(rig);

        // Four enemies use two draws each. The first draws top, and 0.25 of the way from -20 to 20
        // gives x = -10.
        spawner.SpawnEnemy(1, 1, C, 4, SpawnType.P3, EtypeUnit.Enemy);
        Assert.Equal(new[] { (-10f, 30f), (20f, -30f), (-20f, -30f), (20f, 0f) }, Offsets(rig));

        rig.Level.enemies.Clear();
        // Five are asked for, yet P8 places a single enemy and takes two draws, 0 and 1, for x =
        // -20 and z = 20.
        spawner.SpawnEnemy(1, 1, C, 5, SpawnType.P8, EtypeUnit.Enemy);
        Assert.Equal(new[] { (-20f, 20f) }, Offsets(rig)); // both axes use the half-width, not the half-depth
        Assert.Equal(0, random.Left);
    }

    /// <summary>
    /// Ids count from 1, so 12 is the last valid one here and takes index 11. Above, at and below
    /// the range's ends, ids 13, 40, 0 and -4 fall back to index 0.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(3, 2)]
    [InlineData(12, 11)]
    [InlineData(13, 0)]
    [InlineData(40, 0)]
    [InlineData(0, 0)]
    [InlineData(-4, 0)]
    public void Id_n_takes_template_n_and_ids_outside_the_templates_take_the_first(int id, int template)
    {
        using var rig = new EnemyRig();
        var spawner = Spawner(rig);

        spawner.SpawnEnemy(id, 3, C, 2, SpawnType.P6, EtypeUnit.Captain);

        // Pools are kept by the template's InstanceId, so finding exactly the spawned enemies in
        // this pool proves which template was used.
        var pool = Norv.ObjectPooling.ObjPooling[spawner.enemyPrefabs[template].SceneObject.InstanceId];
        Assert.Equal(pool, rig.Level.enemies.Cast<Component>());
        foreach (var enemy in rig.Level.enemies)
        {
            Assert.Same(spawner.Transform, enemy.Transform.Parent);
            Assert.Equal(EtypeUnit.Captain, enemy.TypeUnit());
            Assert.Equal((int)((100 + template) * 2f), enemy.CurrentStats.HP); // level 3 captain: base + 2 halves
        }
    }

    [Fact]
    public void A_dead_enemy_is_taken_again_from_the_pool_and_set_up_afresh()
    {
        using var rig = new EnemyRig();
        var spawner = Spawner(rig, templates: 1);
        spawner.SpawnEnemy(1, 1, C, 1, SpawnType.P4, EtypeUnit.Enemy);
        var first = rig.Level.enemies[0];
        // More than the 100 hit points it has, so it dies, leaves the enemy list and becomes free
        // for the next spawn.
        first.TakeDamage(1000, Vector2.Zero, 0f);
        Assert.Empty(rig.Level.enemies);

        spawner.SpawnEnemy(1, 2, C, 1, SpawnType.P6, EtypeUnit.Enemy);

        Assert.Same(first, Assert.Single(rig.Level.enemies));
        Assert.True(first.SceneObject.ActiveSelf);
        Assert.False(first.IsDeath);
        // A plain enemy gains its full base with each level, 2 * 100 at level 2, whereas the
        // captain above gains half.
        Assert.Equal(200, first.CurrentStats.HP);
        Assert.Equal(C + new Vector3(20, 0, 0), first.Transform.Position);
    }

    /// <summary>
    /// Id 40 has no template of its own and falls back to the first, yet it is moved while id 1 is
    /// not: the id passed in decides, not the template taken.
    /// </summary>
    [Theory]
    [InlineData(5, "Rock anchor 2")]
    [InlineData(40, "Rock anchor 2")]
    [InlineData(11, null)]
    [InlineData(1, null)]
    [InlineData(17, null)]
    public void Ground_enemies_spawning_by_an_obstacle_stand_on_its_anchor_2_and_the_listed_ids_stay_put(int id, string? anchor)
    {
        using var rig = new EnemyRig();
        var spawner = Spawner(rig, templates: 20);
        // The box reaches 2 towards the spawn point, which leaves a gap of 4.
        var rock = Obstacle("Rock", new Vector3(C.X - 20 + 6, C.Y, C.Z)); // 6 beside the left spawn point: within 5 of its box

        spawner.SpawnEnemy(id, 1, C, 1, SpawnType.P4, EtypeUnit.Enemy);

        var expected = anchor is null ? C + new Vector3(-20, 0, 0) : rock.Find(anchor)!.Position;
        Assert.Equal(expected, rig.Level.enemies[0].Transform.Position);
    }

    [Fact]
    public void A_far_obstacle_leaves_the_spawn_point()
    {
        using var rig = new EnemyRig();
        var spawner = Spawner(rig);
        Obstacle("Rock", new Vector3(C.X - 20 + 8, C.Y, C.Z)); // 8 beside: 6 from its box

        spawner.SpawnEnemy(5, 1, C, 1, SpawnType.P4, EtypeUnit.Enemy);

        Assert.Equal(C + new Vector3(-20, 0, 0), rig.Level.enemies[0].Transform.Position);
    }

    /// <summary>
    /// The second number counts anchors from 1. Coming from x = 0 the unit stops at 46, on the near
    /// side, and coming from 100 at 54.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]   // moving right: anchor 0
    [InlineData(100f, 3)] // moving left: anchor 2
    public void Moving_an_enemy_onto_an_obstacle_puts_it_on_the_anchor_of_the_side_it_comes_from(float fromX, int anchorX)
    {
        using var rig = new EnemyRig();
        var spawner = Spawner(rig);
        var rock = Obstacle("Rock", new Vector3(50, 0, 0));
        var unit = new SceneObject("Unit").Transform;
        unit.Position = new Vector3(fromX, 0, 0);

        spawner.SetNewPos(unit, new Vector3(51, 0, 1));
        Assert.Equal(rock.Position + new Vector3(4 * (anchorX - 2), 0, 0), unit.Position);

        spawner.SetNewPos(unit, new Vector3(200, 0, 3));
        Assert.Equal(new Vector3(200, 0, 3), unit.Position);
    }

    [Fact]
    public void An_obstacle_without_the_anchor_is_passed_over_with_one_warning()
    {
        using var rig = new EnemyRig();
        var spawner = Spawner(rig);
        var point = C + new Vector3(-20, 0, 0);
        Obstacle("Stump", point, children: 1);

        // Spawned twice on purpose, since the second pass over the same obstacle must not warn
        // again.
        spawner.SpawnEnemy(5, 1, C, 1, SpawnType.P4, EtypeUnit.Enemy);
        spawner.SpawnEnemy(5, 1, C, 1, SpawnType.P4, EtypeUnit.Enemy);
        Assert.All(rig.Level.enemies, e => Assert.Equal(point, e.Transform.Position));
        Assert.Single(rig.Game.Host.Log.Messages(LogLevel.Warning), m => m.Contains("Stump"));

        // Both boxes now cover the spawn point; the one without the anchor must not end the
        // search.
        var rock = Obstacle("Rock", point + new Vector3(0, 0, 2)); // a later obstacle with anchors is used
        spawner.SpawnEnemy(5, 1, C, 1, SpawnType.P4, EtypeUnit.Enemy);
        Assert.Equal(rock.GetChild(2).Position, rig.Level.enemies[^1].Transform.Position);
    }

    [Fact]
    public void The_spawn_area_is_measured_from_the_ground_under_the_top_right_screen_corner()
    {
        using var rig = new EnemyRig();
        // Starts from zero, so the sizes checked below must come from GetRangeSpawn.
        var spawner = Spawner(rig, xScreen: 0f, zScreen: 0f);
        var camera = new SceneObject("Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(10, 60, -30);
        camera.Transform.Rotation = MathX.Euler(60, 0, 0);
        camera.AddComponent<Camera>();
        var ground = new SceneObject("Ground") { Layer = Layers.NameToLayer(Const.Layer.Ground) };
        ground.AddComponent<BoxCollider>().Size = new Vector3(2000, 1, 2000);
        // Half the thickness of 1 below zero, which puts the upper face at exactly y = 0, the
        // plane used for the expected corner.
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        // A cloud off the ground layer, between camera and ground, must not stop the ray.
        var cloud = new SceneObject("Cloud");
        cloud.AddComponent<BoxCollider>().Size = new Vector3(2000, 1, 2000);
        cloud.Transform.Position = new Vector3(0, 30, 0);

        var ray = Camera.Main!.ScreenPointToRay(new Vector3(Screen.Width, Screen.Height, 0));
        // The ray points down, so Direction.Y is negative and the distance to y = 0 comes out
        // positive.
        var corner = ray.GetPoint(-ray.Origin.Y / ray.Direction.Y);
        var centre = new Vector3(12, 0, 20);
        spawner.GetRangeSpawn(centre);

        Assert.Equal(MathF.Abs(corner.X - centre.X) + 6f, spawner.xScreen, 2);
        Assert.Equal(MathF.Abs(corner.Z - centre.Z) + 8f, spawner.zScreen, 2);

        SceneObject.Destroy(ground);
        // The cloud still lies across the ray and must not stand in for the ground. The centre
        // also differs from the first call, so a recomputed width would show.
        spawner.GetRangeSpawn(Vector3.Zero); // no ground hit: the area stays
        Assert.Equal(MathF.Abs(corner.X - centre.X) + 6f, spawner.xScreen, 2);
    }
}
