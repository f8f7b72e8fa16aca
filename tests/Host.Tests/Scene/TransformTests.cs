/*
 * Pins down how scene transforms turn, nest, order their children and report changes, using small
 * hand-computed poses. Each test runs against a TestHost made with the test object and disposed
 * after it, since xUnit builds a new instance per test, so scene state does not carry over. Poses
 * go through Near, which allows for float rounding, while sibling order, identity and event counts
 * are compared exactly. The later tests depend on when a pose is read: a read caches the world
 * pose and lets the next change raise WorldPoseChanged again, so reads and writes there cannot be
 * reordered freely.
 */
using System.Numerics;
using Host;

namespace Host.Tests;

public class TransformTests : IDisposable
{
    readonly TestHost host = TestHost.Create();
    public void Dispose() => host.Dispose();

    /// <summary>
    /// Passes only when the distance is strictly below the tolerance; a NaN component makes the
    /// comparison false, so it fails too.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    public static TheoryData<Vector3, Vector3, Vector3> EulerCases => new()
    {
        // euler, rotated forward (0,0,1), rotated right (1,0,0)
        { new(0, 90, 0), new(1, 0, 0), new(0, 0, -1) },
        { new(90, 0, 0), new(0, -1, 0), new(1, 0, 0) },
        { new(0, 0, 90), new(0, 0, 1), new(0, 1, 0) },
        // Z first, then X, then Y: roll 90 then yaw 90 keeps right pointing up
        { new(0, 90, 90), new(1, 0, 0), new(0, 1, 0) },
        { new(30, 0, 0), new(0, -0.5f, 0.8660254f), new(1, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(EulerCases))]
    public void Euler_angles_rotate_in_the_left_handed_order_z_x_y(Vector3 euler, Vector3 forward, Vector3 right)
    {
        var t = new SceneObject("t").Transform;
        t.EulerAngles = euler;
        Near(forward, t.Forward);
        Near(right, t.Right);
        // Compares rotations instead of angles, because different Euler triples can describe one
        // rotation, notably at a pitch of 90.
        var back = MathX.Euler(t.EulerAngles);
        Assert.True(MathX.Angle(back, t.Rotation) < 0.01f, $"round trip of {euler} gave {t.EulerAngles}");
    }

    [Fact]
    public void Children_follow_their_parent_and_set_parent_keeps_or_drops_the_world_pose()
    {
        var parent = new SceneObject("p").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("c").Transform;
        child.Position = new Vector3(10, 0, 2);

        child.SetParent(parent, worldPositionStays: true);
        Near(new Vector3(10, 0, 2), child.Position);
        // The child sits (0,0,2) from the parent in the world; undoing the yaw of 90 gives
        // (-2,0,0), and dividing by the scale of 2 gives (-1,0,0).
        Near(new Vector3(-1, 0, 0), child.LocalPosition);

        parent.Position = new Vector3(0, 5, 0);
        // The local pose is kept while the parent moves: (-1,0,0) is scaled to (-2,0,0), turned to
        // (0,0,2) and added to (0,5,0).
        Near(new Vector3(0, 5, 2), child.Position);
        Near(new Vector3(0, 5, 2), parent.TransformPoint(new Vector3(-1, 0, 0)));
        Near(new Vector3(-1, 0, 0), parent.InverseTransformPoint(new Vector3(0, 5, 2)));
        // A direction takes the rotation but not the scale, so the result has length 1 under a
        // parent scaled by 2.
        Near(new Vector3(1, 0, 0), parent.TransformDirection(Vector3.UnitZ));

        var other = new SceneObject("o").Transform;
        other.SetParent(parent, worldPositionStays: false);
        // Without worldPositionStays the local position stays at zero, which puts the object on
        // its new parent.
        Near(parent.Position, other.Position);
        Assert.Equal(2, parent.ChildCount);
        Assert.Same(other, parent.GetChild(1));
    }

    [Fact]
    public void Look_at_rotate_and_rotate_around()
    {
        var t = new SceneObject("t").Transform;
        t.LookAt(new Vector3(5, 0, 0));
        Near(Vector3.UnitX, t.Forward);
        Near(Vector3.UnitY, t.Up);

        // Clears the yaw left by LookAt; a further 90 on top of it would turn forward to (0,0,-1).
        t.Rotation = Quaternion.Identity;
        t.Rotate(new Vector3(0, 90, 0));
        Near(Vector3.UnitX, t.Forward);

        t.Position = new Vector3(0, 0, 1);
        t.RotateAround(Vector3.Zero, Vector3.UnitY, 90);
        Near(new Vector3(1, 0, 0), t.Position);

        // The direction (0,-1,1) has length 1.414, so the expected forward is that vector
        // normalised.
        Near(new Vector3(0, -0.70710677f, 0.70710677f), MathX.LookRotation(new Vector3(0, -1, 1)).Rotate(Vector3.UnitZ));
    }

    [Fact]
    public void A_transform_cannot_be_parented_under_its_own_child()
    {
        var a = new SceneObject("a").Transform;
        var b = SceneObject.CreateChild("b", a).Transform;
        // Accepting this would close a loop of parents, so SetParent has to refuse it.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }

    /// <summary>
    /// Being a Transform, this type takes the place of the object's transform when added, whereas
    /// Part below is added beside it.
    /// </summary>
    sealed class Panel : Transform { }
    sealed class Part : Component { }

    [Fact]
    public void Adding_a_transform_type_replaces_the_transform_and_keeps_pose_and_children()
    {
        var obj = new SceneObject("ui");
        obj.Transform.LocalPosition = new Vector3(1, 2, 3);
        var child = SceneObject.CreateChild("child", obj.Transform);
        var old = obj.Transform;
        var before = obj.AddComponent<Part>();
        var panel = obj.AddComponent<Panel>();
        Assert.Same(panel, obj.Transform);
        // Every component reaches the new transform, the ones added before it and itself included.
        Assert.Same(panel, before.Transform);
        Assert.Same(panel, panel.Transform);
        Assert.Same(panel, obj.AddComponent<Part>().Transform);
        // The local still holds a reference, so this passes through the type's own == operator,
        // which treats the replaced transform as null; a plain reference check would fail.
        Assert.True(old == null);
        Assert.Equal(new Vector3(1, 2, 3), panel.LocalPosition);
        Assert.Same(panel, child.Transform.Parent);
        Assert.Same(panel, SceneObject.FindFirst<Panel>());
        var copy = SceneObject.Copy(obj);
        Assert.IsType<Panel>(copy.Transform);
        Assert.Equal(1, copy.Transform.ChildCount);
        // The copied parts must point at the copy's own transform, not at the panel they were
        // copied from.
        Assert.All(copy.GetComponents<Part>(), p => Assert.Same(copy.Transform, p.Transform));
    }

    [Fact]
    public void A_move_in_world_space_lands_where_adding_to_the_position_does_under_a_turned_scaled_parent()
    {
        var parent = new SceneObject("parent").Transform;
        parent.Position = new Vector3(3, -2, 5);
        parent.Rotation = MathX.Euler(20, 130, -35);
        // Uneven scale together with a rotation makes a wrong order of inverse steps show up in
        // the result.
        parent.LocalScale = new Vector3(2, 0.5f, 3);
        var moved = SceneObject.CreateChild("moved", parent).Transform;
        var added = SceneObject.CreateChild("added", parent).Transform;
        moved.LocalPosition = added.LocalPosition = new Vector3(1, 1, 1);
        var delta = new Vector3(0.7f, -1.3f, 2.1f);
        for (int i = 0; i < 10; i++)
        {
            moved.MoveInWorld(delta);
            added.Position += delta;
        }
        Near(added.Position, moved.Position);
        // Checks against a value computed apart from both methods: the starting world point plus
        // (7,-13,21). Two paths that were wrong in the same way would still pass the line before.
        Near(parent.TransformPoint(new Vector3(1, 1, 1)) + 10 * delta, moved.Position);
    }

    [Fact]
    public void Children_follow_a_replaced_transform_that_moves_before_it_is_read()
    {
        var obj = new SceneObject("ui");
        var child = SceneObject.CreateChild("child", obj.Transform);
        child.Transform.LocalPosition = new Vector3(0, 1, 0);
        Near(new Vector3(0, 1, 0), child.Transform.Position); // the child's world pose is cached now
        obj.AddComponent<Panel>();
        // Written before anything reads the new transform. The child's cached (0,1,0) came from
        // the old one and must still be dropped, giving (5,0,0) + (0,1,0).
        obj.Transform.Position = new Vector3(5, 0, 0);
        Near(new Vector3(5, 1, 0), child.Transform.Position);
    }

    static string Order(Transform parent) => string.Join(",", parent.Children.Select(c => c.Name));

    [Fact]
    public void Sibling_order_follows_additions_moves_and_removals()
    {
        var parent = new SceneObject("p").Transform;
        var kids = Enumerable.Range(0, 6).Select(i => SceneObject.CreateChild($"k{i}", parent).Transform).ToArray();
        Assert.Equal("k0,k1,k2,k3,k4,k5", Order(parent));

        kids[4].SetAsFirstSibling();
        kids[0].SetAsLastSibling();
        kids[2].SetSiblingIndex(1);
        // Step by step: k4 first gives k4,k0,k1,k2,k3,k5; k0 last gives k4,k1,k2,k3,k5,k0; k2 to
        // index 1 gives the order below.
        Assert.Equal("k4,k2,k1,k3,k5,k0", Order(parent));
        Assert.Equal(new[] { 5, 2, 1, 3, 0, 4 }, kids.Select(k => k.GetSiblingIndex()));

        kids[1].SetParent(null);
        SceneObject.Destroy(kids[3].SceneObject);
        // A frame runs between Destroy and the checks, so the test requires k3 to be gone only
        // after that frame.
        host.Step();
        Assert.Equal("k4,k2,k5,k0", Order(parent));
        Assert.Same(kids[5], parent.Find("k5"));
        Assert.Null(parent.Find("k3"));
        // Four children remain at indices 0 to 3, so 4 is the first index out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => parent.GetChild(4));

        kids[1].SetParent(parent, worldPositionStays: false);
        // A returning child goes to the end; its earlier place is not restored.
        Assert.Equal("k4,k2,k5,k0,k1", Order(parent));
        Assert.Same(kids[1], parent.GetChild(4));
    }

    [Fact]
    public void Setting_an_unchanged_value_leaves_the_pose_alone_and_a_signed_zero_counts_as_a_change()
    {
        var parent = new SceneObject("p").Transform;
        parent.LocalPosition = new Vector3(0, 1, 0);
        parent.LocalRotation = MathX.Euler(10, 20, 30);
        var child = SceneObject.CreateChild("c", parent).Transform;
        child.LocalPosition = new Vector3(0, 0, 2);
        int changes = 0;
        child.WorldPoseChanged += () => changes++;
        // Serves as the reference value and also reads the pose, so that a later change can raise
        // the event.
        var before = child.LocalToWorldMatrix;

        parent.LocalPosition = parent.LocalPosition;
        Assert.Equal(0, changes);
        parent.LocalRotation = parent.LocalRotation;
        Assert.Equal(0, changes);
        parent.Rotation = parent.Rotation;
        Assert.Equal(0, changes);
        parent.LocalScale = Vector3.One;
        Assert.Equal(0, changes);
        Assert.Equal(before, child.LocalToWorldMatrix);

        // -0f == 0f holds for floats, so an ordinary equality test would miss this change; the
        // setter has to tell the two apart.
        parent.LocalPosition = new Vector3(-0f, 1, 0);
        Assert.Equal(1, changes);
        // Reads the parent only. The child's pose stays unread, which is why the next move does
        // not raise the event again.
        Near(new Vector3(0, 1, 0), parent.Position);

        parent.LocalPosition = new Vector3(3, 1, 0);
        Assert.Equal(1, changes); // once until the pose is read again
        // Reading the child here lets the scale change below raise the event a second time.
        Near(new Vector3(3, 1, 0) + Vector3.Transform(new Vector3(0, 0, 2), parent.Rotation), child.Position);
        parent.LocalScale = new Vector3(2, 2, 2);
        Assert.Equal(2, changes);
    }

    [Fact]
    public void A_listened_descendant_hears_its_ancestors_moves_across_reparenting_and_the_others_follow_on_read()
    {
        var first = new SceneObject("first").Transform;
        var second = new SceneObject("second").Transform;
        second.Position = new Vector3(0, 10, 0);
        var middle = SceneObject.CreateChild("middle", first).Transform;
        var listened = SceneObject.CreateChild("listened", middle).Transform;
        var quiet = SceneObject.CreateChild("quiet", middle).Transform;
        var quietLeaf = SceneObject.CreateChild("leaf", quiet).Transform;
        listened.LocalPosition = new Vector3(1, 0, 0);
        quietLeaf.LocalPosition = new Vector3(0, 0, 1);
        int heard = 0;
        // Kept in a variable so that the same delegate can be removed later.
        Action onMove = () => heard++;
        listened.WorldPoseChanged += onMove;
        _ = listened.Position;

        first.Position = new Vector3(5, 0, 0);
        Assert.Equal(1, heard);
        Near(new Vector3(6, 0, 0), listened.Position);
        Near(new Vector3(5, 0, 1), quietLeaf.Position);

        middle.SetParent(second, worldPositionStays: false);
        Assert.Equal(2, heard);
        // The local offset (1,0,0) is kept under the new parent at (0,10,0). This read also
        // readies the event for the next move.
        Near(new Vector3(1, 10, 0), listened.Position);
        // The old ancestor no longer counts: moving it must not reach the listener, although the
        // pose has just been read.
        first.Position = Vector3.Zero;
        Assert.Equal(2, heard);
        second.Rotation = MathX.Euler(0, 90, 0);
        Assert.Equal(3, heard);
        // A yaw of 90 turns the offset (1,0,0) into (0,0,-1), and the leaf's (0,0,1) into (1,0,0).
        Near(new Vector3(0, 10, -1), listened.Position);
        Near(new Vector3(1, 10, 0), quietLeaf.Position);

        listened.WorldPoseChanged -= onMove;
        second.Position = new Vector3(0, 20, 0);
        // The pose was read since the last event, so the unchanged count comes from the
        // unsubscription, while positions still follow on read.
        Assert.Equal(3, heard);
        Near(new Vector3(0, 20, -1), listened.Position);
        Near(new Vector3(1, 20, 0), quietLeaf.Position);
    }
}
