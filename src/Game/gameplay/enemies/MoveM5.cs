using System.Numerics;
using Host;

/// <summary>Ramming pattern: approaches with rising speed, dashes in a straight line once the target is inside
/// its box, and dies ramming the target, dealing its attack.</summary>
public class MoveM5 : BaseMovement
{
    const float RamDistance = 3f;

    public float xCheck;
    public float zCheck;
    public BaseUnit? target;
    public BaseUnit? owner;
    public Vector3 targetOnRange;
    public bool isOnRange;
    public float speed;
    [SetInEditor] public CharacterMover? characterController;

    public override void Initialized(BaseUnit owner, BaseUnit target, float xCheck, float zCheck)
    {
        this.owner = owner;
        this.target = target;
        speed = baseMoveSpeed;
        this.xCheck = xCheck - 5f;
        this.zCheck = zCheck - 5f;
        // A pooled copy may have died mid-dash: every spawn starts approaching.
        isOnRange = false;
    }

    public override void UpdateHandle()
    {
        if (!target.IsAlive() || !owner.IsAlive()) return;
        var goal = target.Transform.Position;
        if (BaseEnemyAI.InBox(owner.Transform.Position, goal, xCheck, zCheck))
        {
            isOnRange = true;
            speed = 2.5f * baseMoveSpeed;
        }
        else
        {
            if (isOnRange) speed = 0f;
            isOnRange = false;
            targetOnRange = goal;
        }
    }

    /// <summary>Disables the mover while halted, enables it when released.</summary>
    public override void Stop(bool isStop)
    {
        if (characterController != null) characterController.Enabled = !isStop;
    }

    protected override void OnUpdate()
    {
        if (!target.IsAlive() || LevelController.Instance?.gameManager?.GameState != GameManager.EGameState.Play) return;
        float dt = Clock.DeltaTime;
        if (isOnRange) Dash(dt);
        else Approach(dt);
    }

    void Dash(float dt)
    {
        var step = (targetOnRange - Transform.Position).Normalized() * speed * dt;
        characterController?.Move(step);
        targetOnRange += step;
        Face(step, dt);

        var self = Transform.Position;
        var goal = target!.Transform.Position;
        if (MathF.Abs(goal.X - self.X) < RamDistance && MathF.Abs(goal.Z - self.Z) < RamDistance
            && owner.IsAlive() && !owner.IsDeath)
        {
            // The kill is counted before the target takes the hit.
            owner.OnDeath();
            target.TakeDamage(owner.CurrentStats.ATK, Vector2.Zero, 0f);
        }
    }

    void Approach(float dt)
    {
        speed = MathX.Clamp(speed + 2f * dt, 0f, baseMoveSpeed);
        var self = Transform.Position;
        var goal = target!.Transform.Position;
        var flat = new Vector3(goal.X - self.X, 0f, goal.Z - self.Z);
        characterController?.Move(flat.Normalized() * speed * dt);
        Face(flat, dt);
    }

    void Face(Vector3 direction, float dt)
    {
        if (direction.LengthSquared() < 1e-12f) return;
        Transform.Rotation = MathX.Slerp(Transform.Rotation, MathX.LookRotation(direction), 2f * dt);
    }
}
