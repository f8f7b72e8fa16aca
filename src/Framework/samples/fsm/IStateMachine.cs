/// <summary>A state of a <see cref="StateMachine"/>.</summary>
public interface IStateMachine
{
    void Enter();
    void Tick();
    void FixedTick();
    void Exit();
}
