using System.Numerics;
using Host;

/// <summary>Flying pattern: flies straight at the target until it is inside the attack box, then hovers and fires.</summary>
public class MoveM1Drone : BaseMovement
{
    public float xCheck;
    public float zCheck;
    public BaseUnit? target;
    public BaseUnit? owner;
    public bool isMove;
    [SetInEditor] public CharacterMover? characterController;

    public override void Initialized(BaseUnit owner, BaseUnit target, float xCheck, float zCheck)
    {
        this.owner = owner;
        this.target = target;
        this.xCheck = xCheck - 5f;
        this.zCheck = zCheck - 5f;
    }

    public override void UpdateHandle()
    {
        if (!target.IsAlive() || !owner.IsAlive()) return;
        if (BaseEnemyAI.InBox(owner.Transform.Position, target.Transform.Position, xCheck, zCheck))
        {
            isMove = false;
            owner.CurrentTarget = target;
        }
        else
        {
            isMove = true;
            owner.CurrentTarget = null;
        }
    }

    /// <summary>Disables the mover while halted, enables it when released.</summary>
    public override void Stop(bool isStop)
    {
        if (characterController != null) characterController.Enabled = !isStop;
    }

    /// <summary>Flies at the target while <see cref="isMove"/>; otherwise holds, or backs off where a subclass says so.</summary>
    protected override void OnUpdate()
    {
        if (!target.IsAlive() || LevelController.Instance?.gameManager?.GameState != GameManager.EGameState.Play) return;
        float dt = Clock.DeltaTime;
        var self = Transform.Position;
        var goal = target.Transform.Position;
        var flat = new Vector3(goal.X - self.X, 0f, goal.Z - self.Z);
        if (isMove) characterController?.Move((goal - self).Normalized() * baseMoveSpeed * dt);
        else if (BacksOff(self, goal)) characterController?.Move(-flat.Normalized() * baseMoveSpeed * dt);
        else return;
        if (flat.LengthSquared() > 1e-12f)
            Transform.Rotation = MathX.Slerp(Transform.Rotation, MathX.LookRotation(flat), 2f * dt);
    }

    /// <summary>Whether a hovering drone backs away from the target this frame.</summary>
    protected virtual bool BacksOff(Vector3 self, Vector3 target) => false;
}
