using System.Globalization;
using System.Numerics;
using System.Text;

namespace Host.Tests.Physics;

/// <summary>Bodies that no one listens to move on the physics step's workers: every pose comes out as the frame's
/// thread alone makes it, whatever the body's parent, forces and watchers.</summary>
public sealed class SharedIntegrationTests
{
    const float Dt = 0.02f;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Bodies_moved_on_the_workers_end_where_the_frames_thread_alone_moves_them(bool mixed)
    {
        string shared = Run(shareOut: true, mixed);
        string alone = Run(shareOut: false, mixed);

        Assert.Equal(alone, shared);
        Assert.True(shared.Count(c => c == ' ') >= 30 * 700, "fewer poses than bodies were recorded");
    }

    // 700 bodies stepped 30 times, of every kind or only those under the level (no body then moves on the frame's
    // thread); every body's and child's world position after each step, to the bit.
    static string Run(bool shareOut, bool mixed)
    {
        using var host = TestHost.Create();
        host.Context.Clock.FixedDeltaTime = Dt;
        var world = host.Context.Module<PhysicsWorld>();
        if (!shareOut) world.StepWorkers.ParallelFrom = int.MaxValue;
        var rng = new Random(3);
        float R(float lo, float hi) => lo + (float)rng.NextDouble() * (hi - lo);

        // A turned, scaled level that most bodies fly under, as shots do.
        var level = new SceneObject("Level").Transform;
        level.Rotation = MathX.Euler(0f, 30f, 0f);
        level.LocalScale = new Vector3(2f, 2f, 2f);
        var watched = new List<Transform>();
        var everyone = new List<Transform>();
        RigidBody? lastRoot = null;
        for (int i = 0; i < 700; i++)
        {
            var obj = new SceneObject($"b{i}");
            everyone.Add(obj.Transform);
            switch (mixed ? i % 7 : i % 2 == 0 ? 0 : 5)
            {
                case 0: obj.Transform.SetParent(level, false); break;
                case 1: break; // a root
                case 2: obj.AddComponent<SphereCollider>().Radius = 0.5f; break; // watched by its collider
                case 3: // a body under a moving root body
                    if (lastRoot is not null) obj.Transform.SetParent(lastRoot.Transform, false);
                    break;
                case 4: obj.Transform.SetParent(level, false); obj.AddComponent<RigidBody>().IsKinematic = true; break;
                case 5: // a child read every step: its cached pose must not outlive its body's move
                    obj.Transform.SetParent(level, false);
                    watched.Add(new SceneObject($"c{i}").Transform);
                    watched[^1].SetParent(obj.Transform, false);
                    watched[^1].LocalPosition = new Vector3(0f, 1f, 0f);
                    everyone.Add(watched[^1]);
                    break;
                default: obj.Transform.SetParent(level, false); break;
            }
            obj.Transform.LocalPosition = new Vector3(R(-50f, 50f), R(0f, 20f), R(-50f, 50f));
            var body = obj.GetComponent<RigidBody>() ?? obj.AddComponent<RigidBody>();
            body.UseGravity = i % 3 == 0;
            body.Drag = i % 5 == 0 ? 0.5f : 0f;
            if (!body.IsKinematic) body.AddForce(new Vector3(R(-10f, 10f), R(-2f, 2f), R(-10f, 10f)), ForceMode.VelocityChange);
            if (i % 7 == 1) lastRoot = body;
        }

        var poses = new StringBuilder();
        for (int step = 0; step < 30; step++)
        {
            foreach (var t in watched) _ = t.Position;
            host.Step(Dt);
            foreach (var t in everyone) poses.Append(Bits(t.Position));
            poses.Append('\n');
        }
        Assert.Empty(host.Log.Messages(LogLevel.Exception));
        return poses.ToString();
    }

    static string Bits(Vector3 v) => string.Create(CultureInfo.InvariantCulture,
        $"{BitConverter.SingleToInt32Bits(v.X):x8}{BitConverter.SingleToInt32Bits(v.Y):x8}{BitConverter.SingleToInt32Bits(v.Z):x8} ");
}
