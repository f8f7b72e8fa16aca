using Host;

/// <summary>
/// The state-machine demo: a cube that idles until Space, chases the world origin and attacks there, then idles
/// again. P pauses and resumes the machine, E drops the current state.
/// </summary>
public class CubeFSM : StateMachine
{
    public IdleState idleState { get; private set; } = null!;
    public ChaseState chaseState { get; private set; } = null!;
    public AttackState attackState { get; private set; } = null!;

#pragma warning disable CS0649 // set by the scene builder through the editor values
    [SetInEditor] private MeshRenderer? bodyMesh;
    [SetInEditor] private RigidBody? rigidbody;
#pragma warning restore CS0649
    private bool isPause;

    protected override void OnCreate()
    {
        var material = bodyMesh ?? throw new InvalidOperationException("CubeFSM needs its body's mesh renderer set.");
        var body = rigidbody ?? throw new InvalidOperationException("CubeFSM needs its rigid body set.");
        idleState = new IdleState(this, material);
        chaseState = new ChaseState(this, material, body);
        attackState = new AttackState(this, material);
    }

    protected override void OnStart() => ChangeState(idleState);

    protected override void OnUpdate()
    {
        base.OnUpdate();
        ExpamleCall();
    }

    private void ExpamleCall()
    {
        if (Input.GetKeyDown(Key.P))
        {
            isPause = !isPause;
            SetPause(isPause);
        }
        if (Input.GetKeyDown(Key.E)) ExitState();
    }
}
