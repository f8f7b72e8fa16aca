/// <summary>Ground pattern: chase or hold; the agent turns the body.</summary>
public class MoveM4 : BaseEnemyAI
{
    public override void UpdateHandle() => ChaseOrHold();
}
