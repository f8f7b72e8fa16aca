/*
 * Assembles small scenes from templates made in code, runs the host in steps of 0.02 s and
 * inspects what was placed. Registry supplies the room lists, SpawnPoint an opening that acts
 * after a delay, and OtherOpening something for it to meet. The templates carry Add_PA too, but
 * FindAll leaves them out, so a search for that component finds placed or copied rooms alone.
 * Tests that expect rooms create the registry before the first step.
 */
using System.Numerics;
using Host;

namespace Game.Tests;

/// <summary>The room-assembly kit: the registry, rooms registering, spawn points attaching or closing openings.</summary>
public class RoomKitTests : IDisposable
{
    // Every room draw reads 0.6: index 1 of two rooms.
    readonly TestHost host = TestHost.Create(random: new ScriptedRandom(0.6f, 0.6f, 0.6f, 0.6f));
    public void Dispose() => host.Dispose();

    static readonly string[] Openings = ["b", "f", "l", "r"];

    /// <summary>The registry tagged "Areas" with two rooms per opening kind, each turned by its own angle and
    /// registering itself, and a closing piece turned by 45 degrees.</summary>
    static Area_tmp Registry()
    {
        var obj = new SceneObject("Areas") { Tag = "Areas" };
        var registry = obj.AddComponent<Area_tmp>();
        // The second room of each kind is turned by 30 degrees and the first by 10, so a placed
        // room's angle also tells which of the two was drawn.
        SceneObject[] Rooms(string kind) => [Room($"{kind}Room0", 10f), Room($"{kind}Room1", 30f)];
        registry.bRooms = Rooms("b");
        registry.fRooms = Rooms("f");
        registry.lRooms = Rooms("l");
        registry.rRooms = Rooms("r");
        registry.empty_PA = SceneObject.CreateTemplate("Closed");
        // The 45 degrees are there to be discarded: a closing piece is expected with no turn at
        // all, whereas a room keeps the turn of its template.
        registry.empty_PA.Transform.LocalRotation = MathX.Euler(new Vector3(0f, 45f, 0f));
        return registry;
    }

    static SceneObject Room(string name, float yaw)
    {
        var room = SceneObject.CreateTemplate(name);
        room.Transform.LocalRotation = MathX.Euler(new Vector3(0f, yaw, 0f));
        room.AddComponent<Add_PA>();
        return room;
    }

    /// <summary>A spawn point for <paramref name="opening"/> on a kinematic body with a trigger sphere.</summary>
    static PA_spawner SpawnPoint(int opening, Vector3 position)
    {
        var obj = new SceneObject("SpawnPoint") { Tag = PA_spawner.SpawnPointTag };
        // Kept inactive while it is put together, so that the body, the trigger and MPoint are all
        // in place when the spawner first becomes active.
        obj.SetActive(false);
        obj.Transform.Position = position;
        obj.AddComponent<RigidBody>().IsKinematic = true;
        var sphere = obj.AddComponent<SphereCollider>();
        sphere.Radius = 0.5f;
        sphere.IsTrigger = true;
        var spawner = obj.AddComponent<PA_spawner>().Set("MPoint", opening);
        obj.SetActive(true);
        return spawner;
    }

    /// <summary>A still collider with the tag, as another opening's spawn point.</summary>
    static SceneObject OtherOpening(Vector3 position, string tag = PA_spawner.SpawnPointTag)
    {
        var obj = new SceneObject("Other") { Tag = tag };
        obj.Transform.Position = position;
        obj.AddComponent<SphereCollider>().Radius = 0.5f;
        return obj;
    }

    /// <summary>
    /// A copy keeps its template's name, which makes the name enough to count the placed rooms of
    /// one template.
    /// </summary>
    static int Placed(string name) => SceneObject.FindAll<Add_PA>().Count(a => a.Name == name);

    [Theory]
    [InlineData(1, "bRoom1")]
    [InlineData(2, "fRoom1")]
    [InlineData(3, "lRoom1")]
    [InlineData(4, "rRoom1")]
    public void A_spawn_point_attaches_a_random_room_of_its_opening_a_tenth_of_a_second_after_creation(int opening, string room)
    {
        var registry = Registry();
        var point = SpawnPoint(opening, new Vector3(5f, 0f, 7f));

        // Four steps reach 0.08 s, short of the delay of 0.1 s; the two steps further down reach
        // 0.12 s and pass it.
        host.Run(0.08f, 0.02f);
        Assert.False(point.spawned);
        Assert.Empty(SceneObject.FindAll<Add_PA>());
        host.Run(0.04f, 0.02f);

        Assert.True(point.spawned);
        var placed = Assert.Single(SceneObject.FindAll<Add_PA>());
        Assert.Equal(room, placed.Name);
        Assert.Equal(new Vector3(5f, 0f, 7f), placed.Transform.Position);
        Assert.Equal(30f, placed.Transform.EulerAngles.Y, 3); // the template's own turn
        // A room enters the registry in its own first frame, so the list is read one step after
        // the room appears.
        host.Step(0.02f);
        Assert.Equal(new[] { placed.SceneObject }, registry.areas);

        host.Run(4f, 0.02f);
        Assert.False(point.IsAlive(), "the spawn point removes itself after its wait");
        Assert.True(placed.IsAlive());
    }

    /// <summary>
    /// The values just below and just above the valid range. The spawner still marks itself as
    /// spawned, so it does not try again.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    public void An_opening_kind_outside_1_to_4_spawns_nothing(int opening)
    {
        Registry();
        var point = SpawnPoint(opening, Vector3.Zero);
        host.Run(0.2f, 0.02f);
        Assert.True(point.spawned);
        Assert.Empty(SceneObject.FindAll<Add_PA>());
    }

    [Fact]
    public void Two_openings_meeting_before_spawning_close_with_the_piece_and_never_get_a_room()
    {
        var registry = Registry();
        // Two spheres of radius 0.5 whose centres are 0.3 apart overlap from the first step, well
        // before the delay has passed.
        OtherOpening(new Vector3(0.3f, 0f, 0f));
        var point = SpawnPoint(1, Vector3.Zero);

        host.Step(0.02f);

        Assert.False(point.IsAlive(), "removed at once");
        var closed = Assert.Single(SceneObject.FindAll<Transform>(), t => t.Name == "Closed");
        Assert.Equal(Vector3.Zero, closed.Position);
        Assert.Equal(Quaternion.Identity, closed.Rotation);
        // Runs past the 0.1 s delay, to show that the removed point's pending spawn does not fire
        // after all.
        host.Run(0.3f, 0.02f);
        Assert.Empty(SceneObject.FindAll<Add_PA>());
        Assert.Empty(registry.areas);
    }

    [Fact]
    public void An_untagged_collider_or_a_meeting_after_spawning_changes_nothing()
    {
        Registry();
        OtherOpening(new Vector3(0.3f, 0f, 0f), tag: "Untagged");
        var point = SpawnPoint(2, Vector3.Zero);
        host.Run(0.2f, 0.02f);
        Assert.Equal(1, Placed("fRoom1"));

        // Starts out of reach and is moved in a step later, so that the contact begins when the
        // point has already spawned its room.
        var late = OtherOpening(new Vector3(20f, 0f, 0f));
        host.Step(0.02f);
        late.Transform.Position = new Vector3(0.3f, 0f, 0f);
        host.Step(0.02f);

        Assert.True(point.IsAlive());
        Assert.DoesNotContain(SceneObject.FindAll<Transform>(), t => t.Name == "Closed");
        Assert.Equal(1, Placed("fRoom1"));
    }

    [Fact]
    public void Rooms_register_in_the_order_of_their_first_frames()
    {
        var registry = Registry();
        var first = SceneObject.Copy(registry.lRooms[0]);
        host.Step(0.02f);
        var second = SceneObject.Copy(registry.lRooms[0]);
        host.Step(0.02f);
        Assert.Equal(new[] { first, second }, registry.areas);
    }

    [Fact]
    public void Without_a_registry_rooms_and_spawn_points_warn_and_place_nothing()
    {
        var template = Room("Lonely", 0f);
        var room = SceneObject.Copy(template);
        var point = SpawnPoint(1, Vector3.Zero);
        host.Run(0.2f, 0.02f);

        Assert.True(point.spawned);
        Assert.Equal(new[] { room }, SceneObject.FindAll<Add_PA>().Select(a => a.SceneObject));
        // One warning from the room and one from the spawn point. Ten steps have run, so the
        // missing registry is not reported again on each frame.
        Assert.Equal(2, host.Log.Messages(LogLevel.Warning).Count(m => m.Contains("\"Areas\"")));
    }
}
