using Host;

/// <summary>
/// A reusable state machine: one current state, ticked every frame and every physics step unless a transition
/// is in progress or the machine is paused. A change asked for during a transition (from a state's Enter or
/// Exit) is ignored.
/// </summary>
public abstract class StateMachine : Behaviour
{
    public IStateMachine? CurrentState { get; set; }

    /// <summary>The state left by the last change; none after the first change and after <see cref="ExitState"/>.</summary>
    public IStateMachine? PreviousState { get; set; }

    protected bool isTransition;
    protected bool pause;

    public virtual void ChangeState(IStateMachine newState)
    {
        ArgumentNullException.ThrowIfNull(newState);
        if (ReferenceEquals(newState, CurrentState) || isTransition) return;
        UpdateState(newState);
        Log.Info(newState.ToString() ?? newState.GetType().Name);
    }

    protected virtual void UpdateState(IStateMachine newState)
    {
        isTransition = true;
        try
        {
            var leaving = CurrentState;
            leaving?.Exit();
            PreviousState = leaving;
            CurrentState = newState;
            newState.Enter();
        }
        finally
        {
            isTransition = false;
        }
    }

    public void SetPause(bool isPause) => pause = isPause;

    /// <summary>Drops the current state without running its Exit; nothing runs until the next change.</summary>
    public void ExitState()
    {
        Log.Info("Exit Current State " + CurrentState);
        CurrentState = null;
        PreviousState = null;
        isTransition = false;
    }

    protected override void OnUpdate()
    {
        if (CurrentState is not null && !isTransition && !pause) CurrentState.Tick();
    }

    protected override void OnPhysicsStep()
    {
        if (CurrentState is not null && !isTransition && !pause) CurrentState.FixedTick();
    }
}
