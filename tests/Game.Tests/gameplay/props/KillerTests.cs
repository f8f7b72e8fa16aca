/*
 * Checks a trigger volume that destroys whatever enters it, both pooled bodies and character
 * movers. Each test first steps the world with the object outside, then moves it in and steps
 * again, since entry is only noticed during a step.
 */
using System.Numerics;
using Host;

namespace Game.Tests;

public class KillerTests : IDisposable
{
    readonly TestHost host = TestHost.Create();
    public void Dispose() => host.Dispose();

    /// <summary>A trigger cube of side 4 at the origin that removes what enters it.</summary>
    static Killer KillVolume()
    {
        var obj = new SceneObject("Killer");
        var box = obj.AddComponent<BoxCollider>();
        box.Size = new Vector3(4f);
        box.IsTrigger = true;
        return obj.AddComponent<Killer>();
    }

    /// <summary>A moving crate template: a body without gravity and a unit sphere.</summary>
    static RigidBody CrateTemplate()
    {
        var template = SceneObject.CreateTemplate("Crate");
        var body = template.AddComponent<RigidBody>();
        body.UseGravity = false;
        template.AddComponent<SphereCollider>().Radius = 0.5f;
        return body;
    }

    [Fact]
    public void A_pooled_object_that_enters_is_destroyed_and_the_pool_hands_out_a_new_copy()
    {
        KillVolume();
        var template = CrateTemplate();
        // The pool still holds a reference to this crate when the volume destroys it, so the next
        // request has to drop the dead entry and make a new copy.
        var crate = Norv.ObjectPooling.CreatePooling(template);
        crate.Transform.Position = new Vector3(10f, 0f, 0f);
        host.Step(0.02f);
        Assert.True(crate.IsAlive());

        // The cube reaches 2 units from the origin on each axis, so x 10 was clear of it and the
        // centre is inside.
        crate.Transform.Position = Vector3.Zero;
        host.Step(0.02f);
        Assert.False(crate.IsAlive());
        Assert.False(crate.SceneObject.IsAlive(), "destroyed, not deactivated");

        var next = Norv.ObjectPooling.CreatePooling(template);
        Assert.True(next.IsAlive());
        Assert.True(next.SceneObject.ActiveSelf);
        Assert.NotSame(crate, next);
        Assert.All(Norv.ObjectPooling.ObjPooling[template.SceneObject.InstanceId], entry => Assert.True(entry.IsAlive()));
    }

    [Fact]
    public void A_character_mover_that_enters_is_destroyed_and_what_stays_outside_is_kept()
    {
        KillVolume();
        var walker = new SceneObject("Walker");
        walker.Transform.Position = new Vector3(0f, 0f, 10f);
        // The walker has no rigid body and no collider added here; the mover alone must be enough
        // to set off the trigger.
        walker.AddComponent<CharacterMover>();
        var outside = new SceneObject("Outside").AddComponent<RigidBody>();
        outside.UseGravity = false;
        outside.AddComponent<SphereCollider>();
        outside.Transform.Position = new Vector3(-10f, 0f, 0f);
        host.Step(0.02f);

        walker.Transform.Position = new Vector3(0f, 0f, 1f);
        host.Step(0.02f);

        Assert.False(walker.IsAlive());
        Assert.True(outside.IsAlive());
    }
}
