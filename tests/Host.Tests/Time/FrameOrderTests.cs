/*
 * Runs a single host frame with small recording backends and checks the order in which the parts
 * of that frame do their work. The backends, the Probe behaviour and a few callbacks write a word
 * into one shared Journal at the moment they are called. Navigation has no callback here, so the
 * Journal infers it from the agent's position. The test builds the scene first, checks that
 * nothing has been written yet, steps once and compares the whole list.
 */
using System.Collections;
using System.Numerics;
using Host;
using Host.UI;

namespace Host.Tests;

/// <summary>One whole frame through the modules as the setup installs them, every step of it observed where it happens.</summary>
public class FrameOrderTests
{
    sealed class Journal
    {
        public readonly List<string> Entries = new();
        public NavAgent? Agent;
        Vector3 agentStart;
        bool agentMoved;

        public void Watch(NavAgent agent)
        {
            Agent = agent;
            agentStart = agent.Transform.Position;
        }

        /// <summary>Notes a step; a ground agent that moved since the last note shows as "navigation" before it.</summary>
        public void Add(string step)
        {
            // Navigation is seen only indirectly, so its entry lands just before the first step
            // noted after the agent moved. The flag limits it to one entry, since the position
            // stays different from the start afterwards.
            if (!agentMoved && Agent is not null && Agent.Transform.Position != agentStart)
            {
                agentMoved = true;
                Entries.Add("navigation");
            }
            Entries.Add(step);
        }
    }

    sealed class Renderer(Journal journal) : IRenderBackend
    {
        public int ScreenWidth => 4;
        public int ScreenHeight => 4;
        /// <summary>
        /// Clear writes the entry and Draw does not, so the list shows one render per clearing of
        /// the screen, however many views are drawn.
        /// </summary>
        public void Clear(Color color) => journal.Add("render");
        public void Draw(in CameraView view, RenderQueue queue) { }
        public void ReadScreen(Span<byte> rgba) => rgba.Clear();
    }

    sealed class Painter(Journal journal) : IUiBackend
    {
        public Vector2 ScreenSize => new(4, 4);
        public void Draw(UiDrawList commands) => journal.Add("ui");
    }

    sealed class Devices(Journal journal) : IInputBackend
    {
        public void Poll(InputFrame frame) => journal.Add("input");
        public void SetSystemCursorVisible(bool visible) { }
    }

    sealed class Pointer(Journal journal) : IPointerSource
    {
        public void Poll() => journal.Add("pointer");
        public Vector2 Position => Vector2.Zero;
        public bool IsDown => false;
        public bool IsHeld => false;
        public bool IsUp => false;
    }

    sealed class Speaker(Journal journal) : IAudioBackend
    {
        public bool Open(HostContext context) => true;
        public int Play(in PlayRequest request) => 0;
        public void SetVolume(int voice, float volume) { }
        public void SetPitch(int voice, float pitch) { }
        public bool IsPlaying(int voice) => false;
        public void Pause(int voice) { }
        public void Resume(int voice) { }
        public void Stop(int voice) { }
        public void Update(float realDeltaSeconds) => journal.Add("sound");
        public void Dispose() { }
    }

    sealed class Probe : Behaviour
    {
        public Journal Journal = null!;

        protected override void OnPhysicsStep() => Journal.Add("physics step call");
        protected internal override void OnTriggerEnter(Collider other) => Journal.Add("simulation");

        protected override void OnUpdate()
        {
            Journal.Add("frame call");
            // The post goes through the context that is current during the frame call, and its
            // entry shows when the host runs posted work: after the routines and before the
            // delayed calls.
            SynchronizationContext.Current!.Post(_ => Journal.Add("continuation"), null);
        }

        protected override void OnLateUpdate() => Journal.Add("late call");

        public void Delayed() => Journal.Add("delayed call");

        public IEnumerator EveryFrame()
        {
            // With this first yield nothing is written until a frame resumes the routine, so
            // starting it during the set-up leaves the journal empty.
            yield return null;
            while (true)
            {
                Journal.Add("routine");
                yield return null;
            }
        }

        public IEnumerator AtFrameEnds()
        {
            while (true)
            {
                yield return WaitEndOfFrame.Instance;
                Journal.Add("end-of-frame routine");
            }
        }
    }

    [Fact]
    public void A_frame_runs_every_module_and_call_in_the_documented_order()
    {
        var journal = new Journal();
        using var host = TestHost.Create(backends: new HostBackends
        {
            Render = new Renderer(journal),
            Audio = new Speaker(journal),
            Input = new Devices(journal),
            Ui = new Painter(journal),
            Pointer = new Pointer(journal),
        });

        var zone = new SceneObject("zone");
        var trigger = zone.AddComponent<SphereCollider>();
        trigger.Radius = 1f;
        trigger.IsTrigger = true;
        var probe = zone.AddComponent<Probe>();
        probe.Journal = journal;
        // The mover is left at the same position as the zone, inside the trigger radius, and has
        // gravity off so that it does not fall out. The overlap begins in the first physics step
        // and merely continues in the second, which is why "simulation" appears once between two
        // physics step calls.
        var mover = new SceneObject("mover");
        mover.AddComponent<BoxCollider>();
        mover.AddComponent<RigidBody>().UseGravity = false;
        var walker = new SceneObject("walker");
        walker.Transform.Position = new Vector3(20, 0, 0);
        var agent = walker.AddComponent<NavAgent>();
        agent.SetDestination(new Vector3(40, 0, 0));
        journal.Watch(agent);

        probe.StartRoutine(probe.EveryFrame());
        probe.StartRoutine(probe.AtFrameEnds());
        probe.CallLater(nameof(Probe.Delayed), 0f);
        float tweened = 0f;
        // Ten seconds is far longer than the step, so the tween writes one value in this frame and
        // does not end.
        Tween.To(() => tweened, v => { tweened = v; journal.Add("tween"); }, 1f, 10f);
        RenderModule.Get().CaptureAtFrameEnd(new Texture2D(1, 1), _ => journal.Add("frame end (capture)"));
        Assert.Empty(journal.Entries);

        host.Step(0.04f); // two physics steps

        Assert.Equal(new[]
        {
            "input", "pointer", "navigation",
            "physics step call", "simulation", "physics step call",
            "frame call", "routine", "continuation", "delayed call", "tween", "late call",
            "sound", "render", "ui", "end-of-frame routine", "frame end (capture)",
        }, journal.Entries);
        Assert.Empty(host.Log.Entries);
    }
}
