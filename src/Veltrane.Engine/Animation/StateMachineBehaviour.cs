namespace Veltrane.Engine.Animation;

/// <summary>
/// Code attached to an animator state: told when the state is entered and left. Each animator has
/// its own instances; the owner is found with <c>animator.GetComponentInParent&lt;T&gt;()</c>.
/// </summary>
public abstract class StateMachineBehaviour
{
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }

    public virtual void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }

    public virtual void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }
}
