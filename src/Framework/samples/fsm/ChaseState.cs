using System.Numerics;
using Host;

/// <summary>The cube, in black, turns toward the world origin and drives forward until it is there.</summary>
public class ChaseState : IStateMachine
{
    public float speedChase = 100f;
    public float speedRotation = 100f;

    private readonly CubeFSM cubeFPS;
    private readonly MeshRenderer meshBody;
    private readonly RigidBody rigidbody;

    public ChaseState(CubeFSM cubeFPS, MeshRenderer meshBody, RigidBody rigidbody)
    {
        this.cubeFPS = cubeFPS;
        this.meshBody = meshBody;
        this.rigidbody = rigidbody;
    }

    public void Enter() => meshBody.Color = new Color(0f, 0f, 0f, 1f);

    public void Tick()
    {
    }

    public void FixedTick()
    {
        if (rigidbody.Position.Length() < 0.1f)
        {
            cubeFPS.ChangeState(cubeFPS.attackState);
            return;
        }
        float step = Clock.FixedDeltaTime;
        var target = MathX.LookRotation(-rigidbody.Position, Vector3.UnitY);
        // The turn factor is a fraction of the way, so it stops at 1.
        rigidbody.Rotation = MathX.Slerp(rigidbody.Rotation, target, MathF.Min(1f, speedRotation * step));
        rigidbody.Velocity = cubeFPS.Transform.Forward * speedChase * step;
    }

    public void Exit()
    {
    }
}
