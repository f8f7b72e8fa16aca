/*
 * Names idleState as next once isIde is set; an unset idleState keeps this state running.
 */
using Host;

namespace Norv
{
    public class AttackState : State
    {
        [SetInEditor] public IdleState? idleState;
        [SetInEditor] public bool isIde;

        public override State? RunCurrentState() => isIde ? idleState : this;
    }
}
