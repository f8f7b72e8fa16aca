/*
 * Tick spends two fields in order: first the flag, then the countdown, and then it asks the
 * machine for idleState. CubeFSM keeps one instance for all attacks, so Enter must reset both
 * fields. A paused machine does not tick, so the countdown stands still meanwhile.
 */
using Host;

/// <summary>The cube, in red, attacks for one frame and then waits one second before it idles again.</summary>
public class AttackState : IStateMachine
{
    public bool canAttack = true;
    public float timeNextState = 1f;

    private readonly CubeFSM cubeFSM;
    private readonly MeshRenderer meshBody;

    public AttackState(CubeFSM cubeFSM, MeshRenderer meshBody)
    {
        this.cubeFSM = cubeFSM;
        this.meshBody = meshBody;
    }

    public void Enter()
    {
        meshBody.Color = new Color(1f, 0f, 0f, 1f);
        timeNextState = 1f;
        canAttack = true;
    }

    public void Tick()
    {
        if (canAttack)
        {
            canAttack = false;
            return;
        }
        // With a DeltaTime of 0.25, ticks 2 to 5 take the time from 1 to 0 and tick 6 changes
        // state.
        if (timeNextState > 0f)
        {
            timeNextState -= Clock.DeltaTime;
            return;
        }
        timeNextState = 1f;
        cubeFSM.ChangeState(cubeFSM.idleState);
    }

    public void FixedTick()
    {
    }

    public void Exit()
    {
    }
}
