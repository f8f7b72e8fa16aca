namespace Host;

/// <summary>The points of a frame where modules hook in.</summary>
public enum FramePhase
{
    /// <summary>After the clock advanced, before anything else (input is read here).</summary>
    FrameStart,
    /// <summary>After the behaviours' physics-step calls of one fixed step (the simulation runs here).</summary>
    PhysicsStep,
    /// <summary>After the physics steps, before the behaviours' update calls (parallel phases later in the frame wake their
    /// workers here).</summary>
    BeforeUpdate,
    /// <summary>After the behaviours' update calls, before routines (particle systems advance here).</summary>
    AfterUpdate,
    /// <summary>After delayed calls, before late calls (the renderer wakes its workers here).</summary>
    Tweens,
    /// <summary>After late calls (sounds fade here).</summary>
    AfterLateUpdate,
    Render,
    /// <summary>After the end-of-frame routines (screens are captured here).</summary>
    FrameEnd,
}

/// <summary>
/// One frame, in this order: clock, frame start, start point, physics steps (behaviours, then the simulation, each
/// step), start point, before update, frame calls, the particle stage, routines, real-time continuations, delayed
/// calls, tweens, late calls, render, end-of-frame routines, frame end, then pending scene loads and cleanup.
/// </summary>
public sealed class FrameLoop
{
    readonly HostContext context;
    readonly List<Action>[] hooks;
    float physicsAccumulator;

    internal FrameLoop(HostContext context)
    {
        this.context = context;
        hooks = new List<Action>[Enum.GetValues<FramePhase>().Length];
        for (int i = 0; i < hooks.Length; i++) hooks[i] = new List<Action>();
    }

    public bool InFrame { get; private set; }

    /// <summary>Adds a module's work to a phase; hooks run in the order they were added.</summary>
    public void Hook(FramePhase phase, Action action) => hooks[(int)phase].Add(action);

    public void Unhook(FramePhase phase, Action action) => hooks[(int)phase].Remove(action);

    public void Tick(float realDelta)
    {
        if (InFrame) throw new InvalidOperationException("A frame is already running.");
        InFrame = true;
        var clock = context.Clock;
        var scene = context.Scenes.Active;
        // Asynchronous operations started during the frame resume through the host's dispatcher.
        var previousSync = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(context.Dispatcher);
        try
        {
            clock.BeginFrame(realDelta);
            Run(FramePhase.FrameStart);

            scene.RunStartPoint();
            RunPhysics(clock, scene);
            scene.RunStartPoint();

            Run(FramePhase.BeforeUpdate);
            scene.RunUpdates();
            Run(FramePhase.AfterUpdate);
            context.Routines.RunFrame();
            context.Dispatcher.Pump();
            context.DelayedCalls.Run();
            Run(FramePhase.Tweens);
            scene.RunLateUpdates();
            Run(FramePhase.AfterLateUpdate);
            Run(FramePhase.Render);
            context.Routines.RunEndOfFrame();
            Run(FramePhase.FrameEnd);
        }
        finally
        {
            clock.InPhysicsStep = false;
            InFrame = false;
            SynchronizationContext.SetSynchronizationContext(previousSync);
        }
        // A scene builder that fails is logged like any other callback; the loop goes on.
        try { context.Scenes.RunPendingLoad(); }
        catch (Exception e) { context.Log.Exception(e); }
        scene.Compact();
    }

    void RunPhysics(FrameClock clock, Scene scene)
    {
        float step = clock.FixedDeltaTime;
        physicsAccumulator += clock.DeltaTime;
        int steps = 0;
        float stepStart = clock.Time - physicsAccumulator;
        while (physicsAccumulator >= step - 1e-6f && step > 0f)
        {
            if (steps == clock.MaxPhysicsStepsPerFrame)
            {
                physicsAccumulator = 0f;
                break;
            }
            physicsAccumulator -= step;
            steps++;
            clock.FixedTime = stepStart + steps * step;
            clock.InPhysicsStep = true;
            scene.RunPhysicsSteps();
            Run(FramePhase.PhysicsStep);
            clock.InPhysicsStep = false;
        }
        if (physicsAccumulator < 0f) physicsAccumulator = 0f;
    }

    void Run(FramePhase phase)
    {
        var list = hooks[(int)phase];
        for (int i = 0; i < list.Count; i++)
        {
            try { list[i](); }
            catch (Exception e) { context.Log.Exception(e); }
        }
    }
}
