/*
 * Checks that CameraShaker offsets only what the camera renders, that its shakes fade by game
 * time, and that they run without allocating once warmed up. A test starts shakes with ShakeOnce,
 * advances the TestHost and then reads the strength, the active count or the camera's render pose.
 */
using System.Numerics;
using Host;

namespace Host.Tests.Rendering;

public sealed class CameraShakerTests
{
    [Fact]
    public void A_shake_moves_the_view_not_the_transform_and_ends_after_its_fades()
    {
        using var host = TestHost.Create();
        var rig = new SceneObject("Shaker");
        var shaker = rig.AddComponent<CameraShaker>();
        var cameraObject = SceneObject.CreateChild("Camera", rig.Transform);
        cameraObject.Transform.LocalPosition = new Vector3(0f, 26f, -11.5f);
        var camera = cameraObject.AddComponent<Camera>();

        var shake = shaker.ShakeOnce(1.5f, 4f, 0.2f, 0.5f);
        host.Step(0.1f);
        // Halfway through the fade-in of 0.2 seconds: 0.1 / 0.2 = 0.5.
        Assert.Equal(0.5f, shake.Strength, 4);
        var moved = 0;
        for (int i = 0; i < 5; i++)
        {
            host.Step(0.05f);
            if (camera.RenderPosition != cameraObject.Transform.Position) moved++;
            // Each axis may reach 1.5 × 0.2 = 0.3, so the offset's length may reach 0.3 × √3,
            // about 0.52; the small addend allows for rounding.
            Assert.True(shaker.PositionOffset.Length() <= 1.5f * 0.2f * MathF.Sqrt(3f) + 1e-4f);
        }
        Assert.True(moved >= 4);
        Assert.Equal(new Vector3(0f, 26f, -11.5f), cameraObject.Transform.Position);

        // With the 0.35 seconds already run this makes 0.95, past both fades, which take 0.7
        // together. The poses must then match exactly, with no offset left over.
        host.Run(0.6f, 0.05f);
        Assert.True(shake.IsDone);
        Assert.Equal(0, shaker.ActiveShakeCount);
        Assert.Equal(cameraObject.Transform.Position, camera.RenderPosition);
        Assert.Equal(cameraObject.Transform.Rotation, camera.RenderRotation);
    }

    [Fact]
    public void Shakes_stand_still_while_game_time_is_stopped()
    {
        using var host = TestHost.Create();
        var shaker = new SceneObject("Shaker").AddComponent<CameraShaker>();
        shaker.SceneObject.AddComponent<Camera>();
        // Without a fade-in the shake starts at full strength and fades over 1 second, so 0.2
        // seconds leave 0.8.
        var shake = shaker.ShakeOnce(1f, 3f, 0f, 1f);
        host.Step(0.2f);
        Clock.TimeScale = 0f;
        // Two seconds would outlast the remaining fade if the shake ran on unscaled time.
        host.Run(2f);
        Assert.False(shake.IsDone);
        Assert.Equal(0.8f, shake.Strength, 4);
    }

    [Fact]
    public void Shakes_ending_together_allocate_nothing_and_a_like_burst_later_allocates_nothing_at_all() =>
        AllocationCheck.None(() =>
        {
            using var host = TestHost.Create();
            var shaker = new SceneObject("Shaker").AddComponent<CameraShaker>();
            shaker.SceneObject.AddComponent<Camera>();

            // The bytes allocated while starting the shakes and while they run out, and how many were active at once.
            (long Starting, long Ending, int Active) Burst()
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                for (int i = 0; i < 300; i++) shaker.ShakeOnce(0.5f, 3f, 0f, 0.2f);
                long started = GC.GetAllocatedBytesForCurrentThread();
                int active = shaker.ActiveShakeCount;
                // Half a second outlasts the 0.2 second fade, so the 300 shakes end within this
                // run, all in the same step.
                host.Run(0.5f, 0.05f);
                return (started - before, GC.GetAllocatedBytesForCurrentThread() - started, active);
            }

            var first = Burst();
            Assert.Equal(300, first.Active);
            Assert.Equal(0, shaker.ActiveShakeCount);
            var second = Burst();
            Assert.Equal(300, second.Active);
            Assert.Equal(0, shaker.ActiveShakeCount);
            // Starting the first burst is left out because it may allocate the shakes and their
            // storage. Byte counts cannot be negative, so a zero sum means that each of the three
            // parts was zero.
            return first.Ending + second.Starting + second.Ending;
        });
}
