/// <summary>Ground pattern: chase or hold; the agent turns the body.</summary>
public class MoveM6 : BaseEnemyAI
{
    public override void UpdateHandle() => ChaseOrHold();
}
