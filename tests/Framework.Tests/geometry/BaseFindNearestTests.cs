/*
 * Exercises the search for the nearest visible target: colliders on the target layer within a
 * radius, minus those hidden by the block layer. Finder opens up the protected search and records
 * which reaction each call triggers. Each test places targets and walls around a finder at the
 * origin, searches once or more, and checks the reactions, the visible list and the turning of a
 * child part.
 */
using System.Numerics;
using Host;
using Norv;

namespace Framework.Tests;

public class BaseFindNearestTests : IDisposable
{
    const int TargetLayer = 9, WallLayer = 12;

    sealed class Finder : BaseFindNearest
    {
        public readonly List<string> Reactions = new();
        /// <summary>
        /// Exposes the inherited result so that tests can see it set and cleared.
        /// </summary>
        public Transform? Nearest => nearestObject;

        public void Search(Transform origin, Transform? rot, float radius = 10f, float raise = 0f, float rate = 1f) =>
            FindVisibleTargets(origin, rot, radius, raise, rate);

        protected override void CallActionWhenObjectInVisible() => Reactions.Add("in");
        protected override void CallActionWhenObjectOutVisible() => Reactions.Add("out");
    }

    readonly TestHost host = TestHost.Create();
    readonly Finder finder;
    readonly Transform rot;

    public BaseFindNearestTests()
    {
        var obj = new SceneObject("finder");
        finder = obj.AddComponent<Finder>();
        // The masks hold one bit per layer, so layer 9 becomes 1 << 9 = 512. Assigning the plain
        // layer number would select other layers.
        finder.targetMask = 1 << TargetLayer;
        finder.blockMask = 1 << WallLayer;
        rot = SceneObject.CreateChild("turret", obj.Transform).Transform;
        // Searches are called directly, between frames. This step gives them a frame time of 0.1
        // s, on which the expected turn angle depends.
        host.Step(0.1f);
    }

    public void Dispose() => host.Dispose();

    static Transform Target(string name, Vector3 at)
    {
        var obj = new SceneObject(name) { Layer = TargetLayer };
        obj.Transform.Position = at;
        // The search finds objects by their colliders, so a target without one would go unnoticed.
        obj.AddComponent<SphereCollider>();
        return obj.Transform;
    }

    static void Wall(Vector3 at)
    {
        var obj = new SceneObject("wall") { Layer = WallLayer };
        obj.Transform.Position = at;
        obj.AddComponent<BoxCollider>();
    }

    [Fact]
    public void With_nothing_in_the_radius_it_reacts_out_of_sight_and_resets_the_origin()
    {
        // Starts turned by 45 degrees so that the reset to identity can be seen.
        finder.Transform.LocalRotation = MathX.Euler(0, 45, 0);
        // At distance 30 this lies outside the default search radius of 10.
        Target("far", new Vector3(0, 0, 30));
        finder.Search(finder.Transform, rot);
        Assert.Equal(new[] { "out" }, finder.Reactions);
        Assert.Equal(Quaternion.Identity, finder.Transform.LocalRotation);
        Assert.Contains("There is no Object in the given radius", host.Log.Messages(LogLevel.Info));
        Assert.Empty(finder.visibleTargets);
    }

    [Fact]
    public void The_nearest_target_in_sight_is_reported_and_the_part_turns_toward_it_at_the_given_rate()
    {
        // Both targets are within the radius and in different directions, so neither covers the
        // other and distance alone decides: 4 against 8.
        var near = Target("near", new Vector3(4, 0, 0));
        Target("far", new Vector3(0, 0, 8));
        finder.Search(finder.Transform, rot, rate: 1f);

        Assert.Equal(new[] { "in" }, finder.Reactions);
        Assert.Same(near, finder.Nearest);
        Assert.Contains(near, finder.visibleTargets);
        Assert.Contains(host.Log.Messages(LogLevel.Info), m => m.StartsWith("Nearest Object: near") && m.EndsWith(": Distance: 4"));
        // One frame of 0.1 s at 1 radian a second: the forward turns 0.1 radian from +z toward +x.
        Assert.Equal(0.1f, MathF.Acos(Vector3.Dot(rot.Forward, Vector3.UnitZ)), 3);
        // The angle above has no sign, so this checks that the turn went toward the target and not
        // away from it.
        Assert.True(rot.Forward.X > 0);
    }

    [Fact]
    public void A_wall_on_the_block_layers_hides_the_target()
    {
        Target("behind", new Vector3(0, 0, 6));
        // Stands halfway between the finder and the target, across the line of sight.
        Wall(new Vector3(0, 0, 3));
        finder.Search(finder.Transform, rot);
        Assert.Equal(new[] { "out" }, finder.Reactions);
        Assert.Empty(finder.visibleTargets);
    }

    [Fact]
    public void A_target_seen_before_is_forgotten_once_it_leaves_the_radius_or_is_deactivated()
    {
        var target = Target("target", new Vector3(0, 0, 5));
        finder.Search(finder.Transform, rot);
        // No frame runs between the move and the next search, so the search must see the new
        // position at once.
        target.Position = new Vector3(0, 0, 50);
        finder.Search(finder.Transform, rot);

        // Brought back into sight first, so that the deactivation is tested on a target that was
        // just seen.
        target.Position = new Vector3(0, 0, 5);
        finder.Search(finder.Transform, rot);
        target.SceneObject.SetActive(false);
        finder.Search(finder.Transform, rot);

        Assert.Equal(new[] { "in", "out", "in", "out" }, finder.Reactions);
        Assert.Null(finder.Nearest);
        Assert.Empty(finder.visibleTargets);
    }

    [Fact]
    public void Without_a_part_to_turn_the_search_still_reports()
    {
        Target("near", new Vector3(1, 0, 0));
        // Null means there is nothing to turn; the search must skip that step and still react.
        finder.Search(finder.Transform, null);
        Assert.Equal(new[] { "in" }, finder.Reactions);
    }
}
