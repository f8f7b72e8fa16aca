/*
 * Names chaseState as next once isChase is set; an unset chaseState keeps this state running.
 */
using Host;

namespace Norv
{
    public class IdleState : State
    {
        [SetInEditor] public ChaseState? chaseState;
        [SetInEditor] public bool isChase;

        public override State? RunCurrentState() => isChase ? chaseState : this;
    }
}
