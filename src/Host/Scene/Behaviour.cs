using System.Collections;

namespace Host;

/// <summary>
/// A component with a lifecycle. The host calls, in this order over an object's life:
/// <list type="number">
/// <item><see cref="OnCreate"/> once, when the object is first active in the scene (at once when it is
/// added, copied or loaded active; on its first activation otherwise);</item>
/// <item><see cref="OnEnable"/> right after creation and on every later enable or activation;</item>
/// <item><see cref="OnStart"/> once, at the first start point after it is enabled: start points stand before
/// the physics steps and before the frame calls of every frame;</item>
/// <item><see cref="OnPhysicsStep"/>, <see cref="OnUpdate"/>, <see cref="OnLateUpdate"/> every fixed step and frame
/// once started;</item>
/// <item><see cref="OnDisable"/> on disable, deactivation and before destruction;</item>
/// <item><see cref="OnDestroy"/> once, when destroyed, if it had been created.</item>
/// </list>
/// A phase calls the behaviours that existed when it began, in creation order, and skips any that are
/// disabled, inactive, destroyed or not yet started when their turn comes. So an object created during
/// the frame calls gets its first <see cref="OnUpdate"/> in the next frame, and one deactivated mid-frame gets no
/// further call. An exception escaping a call is logged and ends that call only.
/// </summary>
public abstract class Behaviour : Component
{
    bool enabled = true;
    internal bool created;
    internal bool started;
    internal bool enableCalled;
    internal bool updateAsleep;
    internal bool lateUpdateAsleep;
    // The late updates' alarm, kept by the scene's LateUpdateAlarms.
    internal float lateWakeTime;
    internal int lateSleepFrame;
    internal int lateAlarmIndex = -1;
    internal int sceneOrder = -1;
    internal int startSlot = -1;
    internal BehaviourHooks hooks;
    int updateSlot = -1, lateUpdateSlot = -1, physicsStepSlot = -1;

    /// <summary>This behaviour's place in the scene's list of a frame call, -1 when it is not listed.</summary>
    internal ref int SlotIn(BehaviourHooks phase)
    {
        switch (phase)
        {
            case BehaviourHooks.Update: return ref updateSlot;
            case BehaviourHooks.LateUpdate: return ref lateUpdateSlot;
            default: return ref physicsStepSlot;
        }
    }

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (IsDestroyed || !SceneObject.ActiveInHierarchy || !created) return;
            if (value) SceneObject.Scene?.RunEnable(this);
            else SceneObject.Scene?.RunDisable(this);
        }
    }

    internal void SetEnabledRaw(bool value) => enabled = value;

    /// <summary>Takes this behaviour out of the update calls until <see cref="WakeUpdates"/>: for one whose update
    /// would do nothing until a call from outside changes its state. It keeps its place in the order.</summary>
    protected void SleepUpdates()
    {
        if (updateAsleep) return;
        updateAsleep = true;
        SceneObject.Scene?.RefreshDue(this);
    }

    /// <summary>Puts this behaviour back into the update calls: from this frame if its turn has not come yet.</summary>
    protected void WakeUpdates()
    {
        if (!updateAsleep) return;
        updateAsleep = false;
        SceneObject.Scene?.RefreshDue(this);
    }

    /// <summary>Takes this behaviour out of the late-update calls until the game clock reaches
    /// <paramref name="gameTime"/>, and at least until the next frame's (even at time 0, or while the clock stands
    /// still); <see cref="float.PositiveInfinity"/> until <see cref="WakeLateUpdates"/>, NaN as if no time. For one
    /// whose late update would do nothing before then. A later call replaces the time. It keeps its place in the
    /// order.</summary>
    protected void SleepLateUpdatesUntil(float gameTime) => SceneObject.Scene?.SleepLateUpdates(this, gameTime);

    /// <summary>Puts this behaviour back into the late-update calls: from this frame if its turn has not come yet.</summary>
    protected void WakeLateUpdates() => SceneObject.Scene?.WakeLateUpdates(this);

    /// <summary>Enabled and on an object active in the scene.</summary>
    public bool IsActiveAndEnabled => !IsDestroyed && enabled && SceneObject.ActiveInHierarchy;

    protected virtual void OnCreate() { }
    protected virtual void OnEnable() { }
    protected virtual void OnStart() { }
    protected virtual void OnPhysicsStep() { }

    /// <summary>Asked before a physics step's calls, of each due behaviour whose type overrides it, on several threads at
    /// once: whether this step's <see cref="OnPhysicsStep"/> would change nothing. It must only read; world poses and
    /// <see cref="Physics.CheckBox"/> may be read. A true answer skips the call, unless before the behaviour's turn the
    /// physics world grows (<see cref="PhysicsWorld.GrowthStamp"/>) or the behaviour is enabled, disabled or destroyed.
    /// Whatever else the answer rests on must change only by the behaviour's own calls. A type that overrides
    /// <see cref="OnPhysicsStep"/> below the class that overrides this is not asked.</summary>
    protected virtual bool IsPhysicsStepIdle() => false;

    protected virtual void OnUpdate() { }
    protected virtual void OnLateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    /// <summary>A collider entered a trigger on this object (or this object's trigger entered another).</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }

    internal void CallCreate() => OnCreate();
    internal void CallEnable() => OnEnable();
    internal void CallStart() => OnStart();
    internal void CallPhysicsStep() => OnPhysicsStep();
    internal bool CallIsPhysicsStepIdle() => IsPhysicsStepIdle();
    internal void CallUpdate() => OnUpdate();
    internal void CallLateUpdate() => OnLateUpdate();
    internal void CallDisable() => OnDisable();
    internal void CallDestroy() => OnDestroy();

    // Routines ---------------------------------------------------------------------------------

    /// <summary>Starts a routine on this behaviour; it runs to its first wait at once.</summary>
    public RoutineHandle StartRoutine(IEnumerator routine) => HostContext.Current.Routines.Start(this, routine);

    public void StopRoutine(RoutineHandle? handle) => HostContext.Current.Routines.Stop(handle);

    public void StopAllRoutines() => HostContext.Current.Routines.StopAll(this);

    // Delayed calls by name ----------------------------------------------------------------------

    /// <summary>Calls this behaviour's parameterless operation <paramref name="method"/> after a delay of game time.</summary>
    public void CallLater(string method, float delay) => HostContext.Current.DelayedCalls.Schedule(this, method, delay, -1f);

    /// <summary>Calls <paramref name="method"/> after <paramref name="delay"/>, then every <paramref name="period"/> seconds of game time.</summary>
    public void CallRepeating(string method, float delay, float period)
    {
        if (period <= 0f) throw new ArgumentOutOfRangeException(nameof(period), period, "A repeating call needs a period above 0.");
        HostContext.Current.DelayedCalls.Schedule(this, method, delay, period);
    }

    public void CancelCall(string method) => HostContext.Current.DelayedCalls.Cancel(this, method);
    public void CancelAllCalls() => HostContext.Current.DelayedCalls.Cancel(this, null);
    public bool IsCallPending(string method) => HostContext.Current.DelayedCalls.IsPending(this, method);
    public bool IsAnyCallPending() => HostContext.Current.DelayedCalls.IsPending(this, null);
}

[Flags]
internal enum BehaviourHooks
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    PhysicsStep = 4,
    PhysicsStepIdleTest = 8,
}
