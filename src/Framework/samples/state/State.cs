using Host;

namespace Norv
{
    /// <summary>A state of the state pattern: it names the state that runs next.</summary>
    public abstract class State : Behaviour
    {
        /// <summary>The state to run next: itself to stay, none to leave the manager's state unchanged.</summary>
        public abstract State? RunCurrentState();
    }
}
