/*
 * Enter recolours the cube and moves it back to its start, and Tick polls Space, which therefore
 * has no effect while the machine is paused.
 */
using System.Numerics;
using Host;

/// <summary>The cube waits in green at (0, 0, -5) until Space starts the chase.</summary>
public class IdleState : IStateMachine
{
    private readonly CubeFSM cubeFSM;
    private readonly MeshRenderer meshBody;

    public IdleState(CubeFSM cubeFSM, MeshRenderer meshBody)
    {
        this.cubeFSM = cubeFSM;
        this.meshBody = meshBody;
    }

    public void Enter()
    {
        meshBody.Color = new Color(0f, 1f, 0f, 1f);
        // At distance 5 the cube is outside the 0.1 radius where ChaseState switches to
        // attackState.
        cubeFSM.Transform.Position = new Vector3(0f, 0f, -5f);
    }

    public void Tick()
    {
        if (Input.GetKeyDown(Key.Space)) cubeFSM.ChangeState(cubeFSM.chaseState);
    }

    public void FixedTick()
    {
    }

    public void Exit()
    {
    }
}
