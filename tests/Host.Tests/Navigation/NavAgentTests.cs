/*
 * Checks how a NavAgent speeds up, brakes, halts, keeps apart from others, warps and reacts to
 * being disabled. The Agent helper builds each walker, and the tests run the host in frames of
 * 1/60 s for a stretch of simulated time before they compare positions and velocities. The ground
 * is expected flat at Y = 0, so heights given to agents or destinations drop to it. Each test has
 * its own host, disposed at the end.
 */
using System.Numerics;

namespace Host.Tests.Navigation;

public class NavAgentTests : IDisposable
{
    const float Frame = 1f / 60f;
    readonly TestHost host = TestHost.Create();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The position is set before the component is added, so the agent starts out from there. With
    /// the defaults it reaches full speed in 5 / 20 = 0.25 s.
    /// </summary>
    static NavAgent Agent(string name, Vector3 at, float speed = 5f, float acceleration = 20f)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = at;
        var agent = obj.AddComponent<NavAgent>();
        agent.Speed = speed;
        agent.Acceleration = acceleration;
        return agent;
    }

    static float FlatDistance(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    /// <summary>
    /// The start height of 30 and the target height of 5 both become 0. The ramp covers about 0.6
    /// units in 0.25 s, so after one second the agent has gone some 4.4 units and is still at full
    /// speed, well short of braking. Three more seconds are ample for the rest. With a stopping
    /// distance of 2 it halts at X = 8 and still reports 2 remaining.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(2f)]
    public void An_agent_walks_to_its_destination_on_the_ground_and_halts_at_the_stopping_distance(float stopping)
    {
        var agent = Agent("walker", new Vector3(0, 30, 0));
        agent.StoppingDistance = stopping;
        Assert.True(agent.SetDestination(new Vector3(10, 5, 0)));
        Assert.Equal(new Vector3(10, 0, 0), agent.Destination);

        host.Step(Frame);
        Assert.Equal(0f, agent.Transform.Position.Y);
        Assert.InRange(agent.Velocity.Length(), 0.01f, 20f * Frame + 1e-4f); // accelerating

        host.Run(1f, Frame);
        Assert.InRange(agent.Velocity.Length(), 4.99f, 5.01f); // top speed after the ramp
        host.Run(3f, Frame);
        Assert.Equal(10f - stopping, agent.Transform.Position.X, 2);
        Assert.True(agent.Velocity.Length() < 0.05f);
        Assert.Equal(stopping, agent.RemainingDistance, 2);
        Assert.Equal(Vector3.UnitX, Vector3.Round(agent.Transform.Forward)); // turned toward its way
    }

    /// <summary>
    /// At an acceleration of 10, going from 5 to rest takes 0.5 s, so 0.6 s is enough for a
    /// velocity of exactly zero. Stopping keeps the path, which is why clearing the flag alone sets
    /// the agent walking again.
    /// </summary>
    [Fact]
    public void A_stopped_agent_brakes_and_holds_then_goes_on_when_released()
    {
        var agent = Agent("walker", Vector3.Zero, acceleration: 10f);
        agent.SetDestination(new Vector3(100, 0, 0));
        host.Run(1f, Frame);
        agent.IsStopped = true;
        host.Run(0.6f, Frame);
        float held = agent.Transform.Position.X;
        Assert.Equal(Vector3.Zero, agent.Velocity);
        host.Run(1f, Frame);
        Assert.Equal(held, agent.Transform.Position.X);
        Assert.True(agent.HasPath);

        agent.IsStopped = false;
        host.Run(0.5f, Frame);
        Assert.True(agent.Transform.Position.X > held + 0.5f);
    }

    /// <summary>
    /// Two radii of 1 should keep centres 2 apart; 1.9 allows a little overlap while the agents
    /// push toward the same point. They cannot all stand on it, so each only has to end within 2.5.
    /// </summary>
    [Fact]
    public void Agents_sent_to_one_point_keep_their_radii_apart()
    {
        var agents = new[] { Agent("a", new Vector3(-5, 0, 0)), Agent("b", new Vector3(5, 0, 0)), Agent("c", new Vector3(0, 0, 5)) };
        foreach (var a in agents)
        {
            a.Radius = 1f;
            a.SetDestination(Vector3.Zero);
        }
        host.Run(5f, Frame);
        for (int i = 0; i < agents.Length; i++)
        {
            Assert.True(FlatDistance(agents[i].Transform.Position, Vector3.Zero) < 2.5f);
            for (int j = i + 1; j < agents.Length; j++)
                Assert.True(FlatDistance(agents[i].Transform.Position, agents[j].Transform.Position) > 1.9f, $"{i} and {j} overlap");
        }
    }

    /// <summary>
    /// The velocity is frozen, not zeroed, so the agent goes on at its old speed and a single frame
    /// after the pause already moves it.
    /// </summary>
    [Fact]
    public void Agents_stand_still_at_time_scale_zero_and_go_on_after()
    {
        var agent = Agent("walker", Vector3.Zero);
        agent.SetDestination(new Vector3(0, 0, 50));
        host.Run(0.5f, Frame);
        var before = agent.Transform.Position;
        var velocity = agent.Velocity;

        Clock.TimeScale = 0f;
        host.Run(2f, Frame);
        Assert.Equal(before, agent.Transform.Position);
        Assert.Equal(velocity, agent.Velocity);

        Clock.TimeScale = 1f;
        host.Step(Frame);
        Assert.True(agent.Transform.Position.Z > before.Z);
    }

    /// <summary>
    /// The steps build on each other: each part starts from the place and state the one before
    /// left, so their order matters.
    /// </summary>
    [Fact]
    public void Warp_disable_and_rotation_switch()
    {
        var agent = Agent("walker", Vector3.Zero);
        agent.UpdateRotation = false;
        agent.SetDestination(new Vector3(10, 0, 0));
        host.Run(0.5f, Frame);
        // The way leads along +X, so the agent would have turned by now if UpdateRotation were on.
        Assert.Equal(Quaternion.Identity, agent.Transform.Rotation);
        Assert.True(agent.IsOnNavMesh);
        Assert.False(agent.IsOnOffMeshLink);

        // Warp puts the agent on the ground, height 7 becoming 0, and clears both velocity and
        // path. The half second that follows shows that nothing of the old walk is left.
        Assert.True(agent.Warp(new Vector3(-20, 7, 3)));
        Assert.Equal(new Vector3(-20, 0, 3), agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.False(agent.HasPath);
        host.Run(0.5f, Frame);
        Assert.Equal(new Vector3(-20, 0, 3), agent.Transform.Position);

        // The path is set first so that disabling has something to drop. While disabled,
        // SetDestination returns false.
        agent.SetDestination(new Vector3(0, 0, 3));
        agent.Enabled = false;
        Assert.False(agent.IsOnNavMesh);
        Assert.False(agent.SetDestination(Vector3.Zero));
        host.Run(0.5f, Frame);
        Assert.Equal(new Vector3(-20, 0, 3), agent.Transform.Position);

        agent.Enabled = true;
        Assert.False(agent.HasPath); // a disabled agent drops its path

        agent.Transform.Position = new Vector3(40, 0, 40); // moved by hand: followed
        agent.SetDestination(new Vector3(45, 0, 40));
        host.Run(2f, Frame);
        Assert.Equal(45f, agent.Transform.Position.X, 2);
    }

    /// <summary>Agents disabled and enabled again, some twice in a row, while running or paused, then one more disabled
    /// after the list has closed up: each enabled one walks once a frame, as a fresh agent does, and the disabled ones
    /// stay.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Agents_disabled_and_enabled_again_walk_once_a_frame(bool paused)
    {
        // Agent i walks along X in its own row at Z = 10 * i, and the fresh one later takes the
        // next row, 60.
        var agents = Enumerable.Range(0, 6).Select(i => Agent("walker " + i, new Vector3(0, 0, 10 * i))).ToList();
        foreach (var a in agents) a.SetDestination(a.Transform.Position + new Vector3(100, 0, 0));
        host.Step(Frame);
        if (paused) HostContext.Current.Clock.TimeScale = 0f;
        // Agent 1 is switched off and on twice with no frame between and ends enabled. If it were
        // then updated twice a frame, it would outrun the fresh agent below.
        agents[1].Enabled = false;
        agents[3].Enabled = false;
        agents[1].Enabled = true;
        agents[1].Enabled = false;
        agents[1].Enabled = true;
        // Deactivating the scene object must halt the agent just as clearing Enabled does.
        agents[4].SceneObject.SetActive(false);
        host.Step(Frame);
        HostContext.Current.Clock.TimeScale = 1f;
        agents[5].Enabled = false;
        var fresh = Agent("fresh", new Vector3(0, 0, 60));
        var start = agents.Select(a => a.Transform.Position).ToList();
        // Disabling dropped the path: the agent enabled again starts afresh, as the new one does.
        agents[1].Warp(new Vector3(0, 0, 10));
        agents[1].SetDestination(new Vector3(100, 0, 10));
        fresh.SetDestination(new Vector3(100, 0, 60));

        host.Run(0.5f, Frame);
        // Half a second gives about 1.9 units: 0.6 during the ramp and 1.25 at full speed. Agents
        // 0 and 2 began at least one frame earlier and kept their speed, so they must be further
        // on.
        float walked = fresh.Transform.Position.X;
        Assert.InRange(walked, 1f, 99f);
        Assert.Equal(walked, agents[1].Transform.Position.X, 3);
        Assert.True(agents[0].Transform.Position.X > walked && agents[2].Transform.Position.X > walked, "The agents left alone walk on.");
        foreach (int still in new[] { 3, 4, 5 }) Assert.Equal(start[still], agents[still].Transform.Position);
        // Positions alone would not reveal an error that was only logged along the way.
        Assert.DoesNotContain(host.Log.Entries, e => e.Level is LogLevel.Exception or LogLevel.Error);
    }
}
