/*
 * Checks the motion of RockingBoat against positions and turns worked out by hand. Boat places an
 * object and then adds the component; a test may change the public fields before it steps the
 * simulated time by a known amount and reads the transform back. The static RockingBoat.Current
 * names the boat that holds the single place for a rocking object, and the last test follows how
 * that place is taken and released.
 */
using System.Numerics;
using Host;

namespace Game.Tests;

public class RockingBoatTests : IDisposable
{
    readonly TestHost host = TestHost.Create();
    public void Dispose() => host.Dispose();

    static RockingBoat Boat(Vector3 position)
    {
        var obj = new SceneObject("Boat");
        obj.Transform.Position = position;
        return obj.AddComponent<RockingBoat>();
    }

    [Fact]
    public void With_the_defaults_it_creeps_along_z_and_sways_about_its_up_and_forward_axes()
    {
        var boat = Boat(new Vector3(3f, 2f, 5f));
        Assert.Equal((0f, 0f, 0.1f, 0.1f, 1f), (boat.angleSpeed1, boat.angleSpeed2, boat.amplitude, boat.rotationSpeed, boat.period));

        host.Step(0.5f);
        // The sine takes the total time, 0.5 s here, so z moves by 0.1 * 0.479 / 100, about
        // 0.00048; hence the six decimals.
        float z = 5f + 0.1f * MathF.Sin(0.5f) / 100f;
        Assert.Equal(new Vector2(3f, 2f), new Vector2(boat.Transform.Position.X, boat.Transform.Position.Y));
        Assert.Equal(z, boat.Transform.Position.Z, 6);

        // about the own up axis, then the own forward axis, by 0.01 * cos(t) degrees each
        float half = 0.01f * MathF.Cos(0.5f) / 2f * MathF.PI / 180f;
        // A turn puts the sine of half its angle on its axis, about 0.0000766 for both Y and Z
        // here. Combining the two turns leaves their product, about 6e-9, on X, which is zero at
        // seven decimals.
        var q = boat.Transform.Rotation;
        Assert.Equal(MathF.Sin(half), q.Y, 7);
        Assert.Equal(MathF.Sin(half), q.Z, 7);
        Assert.Equal(0f, q.X, 7);

        host.Step(0.5f);
        z += 0.1f * MathF.Sin(1f) / 100f; // the offsets accumulate
        Assert.Equal(z, boat.Transform.Position.Z, 6);
    }

    /// <summary>
    /// The boat starts at z = 11, ten units ahead of the fixed point, so a quarter turn leaves it
    /// ten units to the side or below, at z = 1.
    /// </summary>
    [Theory]
    [InlineData(9000f, 0f, 10f, 0f, 1f)]   // a quarter turn about the world's up axis through (0, 0, 1)
    [InlineData(0f, 9000f, 0f, -10f, 1f)]  // a quarter turn about the world's right axis through it
    public void The_angle_speeds_turn_it_about_the_fixed_point(float speed1, float speed2, float x, float y, float z)
    {
        var boat = Boat(new Vector3(0f, 0f, 11f));
        boat.angleSpeed1 = speed1;
        boat.angleSpeed2 = speed2;
        boat.amplitude = 0f;
        boat.rotationSpeed = 0f;

        host.Step(1f); // 9000 * 1 / 100 = 90 degrees

        var p = boat.Transform.Position;
        Assert.Equal(x, p.X, 4);
        Assert.Equal(y, p.Y, 4);
        Assert.Equal(z, p.Z, 4);
    }

    [Fact]
    public void A_second_rocking_object_warns_and_stays_still_until_the_first_is_gone()
    {
        var first = Boat(new Vector3(0f, 0f, 5f));
        var second = Boat(new Vector3(0f, 0f, 8f));

        Assert.Same(first, RockingBoat.Current);
        Assert.False(second.Enabled);
        Assert.Single(host.Log.Messages(LogLevel.Warning), m => m.Contains("only one rocking object"));
        host.Step(0.5f);
        Assert.Equal(new Vector3(0f, 0f, 8f), second.Transform.Position);
        Assert.NotEqual(5f, first.Transform.Position.Z);

        SceneObject.Destroy(first.SceneObject);
        // No step runs after the destroy, so the place has to be free at once.
        var third = Boat(new Vector3(0f, 0f, 9f));
        Assert.Same(third, RockingBoat.Current);
        Assert.True(third.Enabled);
    }
}
