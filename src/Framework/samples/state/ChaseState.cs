/*
 * Names attackState as next once ableAttack is set; an unset attackState keeps this state running.
 */
using Host;

namespace Norv
{
    public class ChaseState : State
    {
        [SetInEditor] public AttackState? attackState;
        [SetInEditor] public bool ableAttack;

        public override State? RunCurrentState() => ableAttack ? attackState : this;
    }
}
