/*
 * Launches rockets with a live, destroyed or missing target and follows them frame by frame. A
 * launch fixes the aim point and direction; the velocity appears with the first frame. The flight
 * ends in a burst at the point or, with nothing to aim at, when the lifetime runs out. The
 * fallback target is the level's current player, so a test that wants it must set it before
 * launching.
 */
using System.Numerics;
using Host;
using static Game.Tests.ShotRig;
using static Game.Tests.UnitParts;

namespace Game.Tests;

/// <summary>The rocket's aim point, its straight flight without a launch impulse and its burst at the point.</summary>
public class Pr_RocketTests : IDisposable
{
    readonly ShotRig rig = new();
    public void Dispose() => rig.Dispose();

    static readonly Vector3 North = Vector3.UnitZ;

    Pr_Rocket Template()
    {
        var template = rig.Template<Pr_Rocket>(speed: 20f);
        template.sizeDetect = new Vector3(0.2f);
        return template;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_rocket_without_a_live_target_flies_straight_at_a_point_near_the_helicopter(bool destroyedTarget)
    {
        var heli = Unit<HelicopterController>("Helicopter", new Vector3(5f, 10f, 0f));
        rig.Level.currentPlayer = heli;
        BaseUnit? gone = null;
        if (destroyedTarget)
        {
            // Destroyed before the launch, so the rocket receives a reference to a unit that is
            // gone and must treat it like no target.
            gone = Unit<BaseUnit>("Gone", new Vector3(-50f, 0f, 0f));
            SceneObject.Destroy(gone.SceneObject);
        }

        var rocket = Launch(Template(), North, new Vector3(0f, 10f, -30f), Mask(Const.Layer.Enemies), target: gone);

        Assert.Same(heli, rocket.currentTarget);
        // The aim point is scattered around the helicopter, so the test allows a distance of up to
        // 2 instead of an exact position.
        Assert.True(Vector3.Distance(heli.Transform.Position, rocket.target) <= 2f);
        var toPoint = Vector3.Normalize(rocket.target - rocket.Transform.Position);
        Assert.True(Vector3.Distance(toPoint, rocket.dir) < 1e-5f);
        Assert.Equal(Vector3.Zero, rocket.rbBullet!.Velocity); // no launch impulse

        rig.Frames(1);
        Assert.Equal(rocket.dir * 20f, rocket.rbBullet.Velocity);
        Assert.True(Vector3.Distance(rocket.dir, rocket.Transform.Forward) < 1e-4f);

        // Moving the helicopter far aside would bend the path of a homing rocket; point and
        // heading must stay as they were at launch.
        heli.Transform.Position = new Vector3(-40f, 10f, 0f); // the point is not updated
        var point = rocket.target;
        rig.Frames(5);
        Assert.Equal(point, rocket.target);
        Assert.True(Vector3.Distance(toPoint, Vector3.Normalize(rocket.rbBullet.Velocity)) < 1e-4f);
    }

    [Fact]
    public void A_rocket_bursts_at_its_point_in_open_air_and_damages_every_unit_around_once()
    {
        var shaker = new SceneObject("CameraRig").AddComponent<CameraShaker>();
        // It gives the rocket a point to aim at between the two enemies, so the burst comes from
        // reaching the point and not from a collision.
        var marker = Unit<BaseUnit>("Marker", new Vector3(0f, 1f, 0f)); // no collider: nothing to strike
        var left = Enemy(new Vector3(-3.5f, 1f, 0f));
        var right = Enemy(new Vector3(3.5f, 1f, 0f));
        var far = Enemy(new Vector3(20f, 1f, 0f));
        var template = Template();
        template.isShakeOnDealDamage = true;

        var rocket = Launch(template, North, new Vector3(0f, 1f, -30f), Mask(Const.Layer.Enemies), target: marker);
        rig.FramesUntil(() => !rocket.active);

        // The rocket moves in steps of 20 x Frame, so it can stop up to one step beyond the 0.5
        // allowed around the point.
        Assert.True(Vector3.Distance(rocket.Transform.Position, rocket.target) <= 0.5f + 20f * Frame);
        Assert.Equal((900, 900, 1000), (left.CurrentStats.HP, right.CurrentStats.HP, far.CurrentStats.HP));
        Assert.Equal(new[] { "GroundHit" }, PlayingEffects());
        Assert.Equal(new[] { "land_hit_" }, EffectPlays().Select(p => p.Clip));
        Assert.Equal(2, shaker.ActiveShakeCount); // once for each unit reached
        // The rocket stops being active at the burst, but its object may be switched off slightly
        // later, so two more frames run before the check.
        rig.Frames(2);
        Assert.False(rocket.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_rocket_with_nothing_to_aim_at_flies_on_along_its_launch_direction_until_its_lifetime_ends()
    {
        // Neither a target nor a current player is set, so the fallback finds nothing and the
        // launch direction is kept.
        var rocket = Launch(Template(), North, new Vector3(0f, 1f, 0f), Mask(Const.Layer.Enemies));

        Assert.Null(rocket.currentTarget);
        Assert.Equal(North, rocket.dir);
        rig.Frames(10);
        Assert.Equal(North * 20f, rocket.rbBullet!.Velocity);
        rig.FramesUntil(() => !rocket.SceneObject.ActiveSelf);
        // Running out of lifetime is not a burst: the rocket disappears without leaving an effect.
        Assert.Empty(SceneObject.FindAll<VFXControl>());
    }
}
