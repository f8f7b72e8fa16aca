/*
 * Tests the registry list directly against a plain list, then through a physics step over bodies
 * with some removed. A removed item leaves an empty slot, and compaction closes the slots only
 * when there are enough of them, so loops must skip nulls. Each listed item holds its own slot
 * index, which has to follow it when slots are closed.
 */
using System.Numerics;

namespace Host.Tests.Physics;

/// <summary>The registries keep registration order through removals, compaction and re-registration, and the
/// step integrates every listed body, holes or not, the bodies after a hole included.</summary>
public class RegistryTests : IDisposable
{
    readonly TestHost host = TestHost.Create();

    public void Dispose() => host.Dispose();

    sealed class Item(int id) : IRegistryItem
    {
        public readonly int Id = id;
        /// <summary>
        /// An item outside any list holds -1, both before it is added and after it is removed.
        /// </summary>
        public int RegistryIndex { get; set; } = -1;
    }

    // Items listed, which to remove (by id), which to add back afterwards, whether the holes are closed.
    public static TheoryData<int, int[], int[], bool> Patterns => new()
    {
        { 10, [], [], false },
        { 10, [0, 3, 9], [], false },
        { 10, [0, 1, 2, 3, 4], [], true },
        { 400, Enumerable.Range(0, 63).Select(i => i * 6).ToArray(), [], false },
        { 400, Enumerable.Range(0, 99).Select(i => i * 4).ToArray(), [], false },
        { 400, Enumerable.Range(0, 100).Select(i => i * 4).ToArray(), [], true },
        { 400, Enumerable.Range(300, 100).ToArray(), [], true },
        { 400, Enumerable.Range(0, 100).ToArray(), [5, 0], true },
        { 100, [7, 8, 9], [8], false },
    };

    [Theory, MemberData(nameof(Patterns))]
    public void Loops_see_the_items_in_registration_order_and_each_knows_its_slot(int count, int[] removed, int[] readded, bool closes)
    {
        var list = new RegistryList<Item>();
        var items = Enumerable.Range(0, count).Select(i => new Item(i)).ToArray();
        var model = new List<Item>();
        foreach (var item in items)
        {
            list.Add(item);
            model.Add(item);
        }
        foreach (int id in removed)
        {
            list.Remove(items[id]);
            model.Remove(items[id]);
        }
        list.Compact();
        // Count includes the empty slots, so it tells whether they were closed. In the cases for
        // 400 items, 99 holes stay and 100 are closed; of 10 items, 3 holes stay and 5 are closed.
        Assert.Equal(closes ? model.Count : count, list.Count);
        foreach (int id in readded)
        {
            // An item added back goes to the end and not to its old slot: adding 5 and then 0 puts
            // them last, in that order.
            list.Add(items[id]);
            model.Add(items[id]);
        }
        list.Compact();

        var seen = new List<int>();
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not { } item) continue;
            Assert.Equal(i, item.RegistryIndex);
            seen.Add(item.Id);
        }
        Assert.Equal(model.Select(m => m.Id), seen);
        foreach (int id in removed.Except(readded)) Assert.Equal(-1, items[id].RegistryIndex);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(40)]
    public void A_step_moves_every_listed_body_by_its_velocity_around_holes(int count)
    {
        // Without gravity a body's velocity stays as set, so its expected move is just velocity
        // times dt.
        global::Host.Physics.Gravity = Vector3.Zero;
        var bodies = new RigidBody[count];
        var start = new Vector3[count];
        for (int i = 0; i < count; i++)
        {
            var obj = new SceneObject($"b{i}");
            start[i] = new Vector3(i * 0.37f, -i * 1.1f, 5f - i * 0.29f);
            obj.Transform.Position = start[i];
            bodies[i] = obj.AddComponent<RigidBody>();
            bodies[i].Velocity = new Vector3(0.5f + i, 2f - i * 0.3f, i * 0.01f - 0.2f);
            bodies[i].IsKinematic = i % 7 == 3;
        }
        // Holes at the start, in the middle and at the end of the registry.
        var gone = new HashSet<int> { 0, count / 2, count - 1 };
        // Deactivating takes these bodies out of the step. For 40 they are 0, 20 and 39; for 3
        // they are all three, so there nothing may move.
        foreach (int i in gone) bodies[i].SceneObject.SetActive(false);
        var velocity = bodies.Select(b => b.Velocity).ToArray();

        float dt = host.Context.Clock.FixedDeltaTime;
        host.Step(dt);

        for (int i = 0; i < count; i++)
        {
            // Kinematic bodies, such as 3, 10 and 17, stay listed but must keep their place. The
            // comparison is exact, so the step has to arrive at the same floats as this sum.
            var expected = gone.Contains(i) || bodies[i].IsKinematic ? start[i] : start[i] + velocity[i] * dt;
            Assert.Equal(expected, bodies[i].Transform.Position);
        }
    }
}
