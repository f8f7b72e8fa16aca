using Host;

namespace Norv
{
    /// <summary>Runs the current state every frame and moves on to the state it names.</summary>
    public class StateManager : Behaviour
    {
        [SetInEditor] private State? currentState;

        protected override void OnUpdate() => RunCurrentState();

        public void RunCurrentState()
        {
            var next = currentState?.RunCurrentState();
            if (next is not null) currentState = next;
        }

        public void SwitchState(State newState) => currentState = newState;
    }
}
