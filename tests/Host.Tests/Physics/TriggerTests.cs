/*
 * Steps a TestHost over small scenes and checks which trigger entries are reported, to whom and in
 * what order. Zone makes a trigger sphere without a body and Mover a box with a gravity-free
 * RigidBody; both carry a TriggerLog, whose Entries collect the names of what they met and whose
 * OnEnter lets a test react during the step. Contacts are worked out while stepping, so a change
 * to a collider shows only after the next host.Step.
 */
using System.Numerics;

namespace Host.Tests.Physics;

public class TriggerTests : IDisposable
{
    const float Dt = 0.02f;
    readonly TestHost host = TestHost.Create();

    public void Dispose() => host.Dispose();

    static (TriggerLog log, SphereCollider collider) Zone(string name, Vector3 at)
    {
        var c = PhysicsScene.Sphere(name, at, 1f);
        c.IsTrigger = true;
        return (c.SceneObject.AddComponent<TriggerLog>(), c);
    }

    /// <summary>
    /// Gravity is off so that a mover stays where it was put unless the test gives it a velocity.
    /// </summary>
    static (TriggerLog log, RigidBody body) Mover(string name, Vector3 at)
    {
        var c = PhysicsScene.Box(name, at, Vector3.One);
        var body = c.SceneObject.AddComponent<RigidBody>();
        body.UseGravity = false;
        return (c.SceneObject.AddComponent<TriggerLog>(), body);
    }

    [Fact]
    public void A_trigger_is_entered_once_while_the_overlap_lasts_and_both_sides_hear_of_it()
    {
        var (zone, _) = Zone("zone", Vector3.Zero);
        var (mover, body) = Mover("mover", new Vector3(-5, 0, 0));
        body.Velocity = new Vector3(50, 0, 0); // 1 unit per step: through the zone and out

        // From x = -5 at one unit a step, three steps reach -2, still clear of the zone; the
        // fourth reaches -1.
        host.Step(Dt, 3);
        Assert.Empty(zone.Entries);
        host.Step(Dt); // at x = 1: touching
        Assert.Equal(["mover"], zone.Entries);
        Assert.Equal(["zone"], mover.Entries);

        // Two more steps bring the mover to x = 1, still overlapping, so the entry must not
        // repeat.
        host.Step(Dt, 2);
        Assert.Single(zone.Entries);

        host.Step(Dt, 5); // out and away
        body.Velocity = Vector3.Zero;
        // The steps before this ended the contact at x = 6, so being put back counts as a new
        // entry.
        body.Position = Vector3.Zero;
        host.Step(Dt);
        Assert.Equal(["mover", "mover"], zone.Entries);
    }

    [Fact]
    public void Static_colliders_start_no_trigger_contact_and_inactive_ones_none_at_all()
    {
        var (zone, _) = Zone("zone", Vector3.Zero);
        // The rock overlaps the zone but has no body. It must be missing from the entries both now
        // and after the mover wakes.
        PhysicsScene.Box("rock", Vector3.Zero, Vector3.One);
        var (mover, body) = Mover("mover", Vector3.Zero);
        body.SceneObject.SetActive(false);
        host.Step(Dt, 3);
        Assert.Empty(zone.Entries);

        body.SceneObject.SetActive(true);
        host.Step(Dt);
        Assert.Equal(["mover"], zone.Entries);
        Assert.Equal(["zone"], mover.Entries);
    }

    [Fact]
    public void A_trigger_may_destroy_what_enters_and_a_re_enabled_collider_enters_again()
    {
        var (zone, zoneCollider) = Zone("zone", Vector3.Zero);
        // Destroys the other object from inside the callback, while the step still has the second
        // mover to report.
        zone.OnEnter = other => SceneObject.Destroy(other.SceneObject);
        var (first, _) = Mover("first", Vector3.Zero);
        var (second, _) = Mover("second", new Vector3(0.5f, 0, 0));

        host.Step(Dt);
        Assert.Equal(["first", "second"], zone.Entries);
        Assert.False(first.IsAlive());
        Assert.False(second.IsAlive());
        Assert.Equal(["zone"], first.Entries); // the moving side is told first

        // Without the handler the third mover survives to be entered twice.
        zone.OnEnter = null;
        var (third, _) = Mover("third", Vector3.Zero);
        host.Step(Dt);
        // The step between disabling and enabling lets the contact lapse; the zone then enters
        // again although nothing moved.
        zoneCollider.Enabled = false;
        host.Step(Dt);
        zoneCollider.Enabled = true;
        host.Step(Dt);
        Assert.Equal(["zone", "zone"], third.Entries);
    }

    [Fact]
    public void Layers_set_to_ignore_each_other_make_no_trigger_contact()
    {
        var (zone, zoneCollider) = Zone("zone", Vector3.Zero);
        zoneCollider.SceneObject.Layer = 8;
        var (_, body) = Mover("mover", Vector3.Zero);
        body.SceneObject.Layer = 9;
        global::Host.Physics.IgnoreLayerCollision(8, 9);
        Assert.Equal(0, global::Host.Physics.GetLayerCollisionMask(8) & (1 << 9));
        host.Step(Dt, 2);
        Assert.Empty(zone.Entries);

        // Passing false lifts the rule, and the pair that already overlaps enters on the next
        // step.
        global::Host.Physics.IgnoreLayerCollision(8, 9, false);
        host.Step(Dt);
        Assert.Equal(["mover"], zone.Entries);
    }

    [Fact]
    public void Entries_of_one_step_come_by_moving_collider_then_by_creation_whatever_the_cells_hold()
    {
        // One list shared by the handlers records the order across objects; "m0<z0" reads as m0
        // being told of z0.
        var heard = new List<string>();
        var zones = new SphereCollider[4];
        for (int k = 0; k < zones.Length; k++)
        {
            var (log, collider) = Zone($"z{k}", Vector3.Zero);
            zones[k] = collider;
            log.OnEnter = other => heard.Add($"{collider.Name}<{other.Name}");
        }
        zones[3].SceneObject.Layer = 8; // ignores the movers' layer
        global::Host.Physics.IgnoreLayerCollision(8, 9);
        // Filed again last: the cell lists z1 before z0, not in creation order.
        zones[0].Enabled = false;
        zones[0].Enabled = true;
        var far = Zone("far", new Vector3(3.2f, 0, 0)).log; // in the same cell, clear of everything
        far.OnEnter = other => heard.Add($"far<{other.Name}");
        foreach (var name in new[] { "m0", "m1" })
        {
            var (log, body) = Mover(name, Vector3.Zero);
            body.SceneObject.Layer = 9;
            log.OnEnter = other => heard.Add($"{name}<{other.Name}");
        }

        host.Step(Dt);

        // Movers form the outer order and zones the inner one, with the moving side told first: 2
        // movers × 3 zones × 2 sides make 12 entries. z3 is missing because of its layer, far
        // because it overlaps nothing, and the two movers do not report each other since neither
        // is a trigger.
        Assert.Equal(
            ["m0<z0", "z0<m0", "m0<z1", "z1<m0", "m0<z2", "z2<m0", "m1<z0", "z0<m1", "m1<z1", "z1<m1", "m1<z2", "z2<m1"],
            heard);
    }
}
