using Veltrane.Engine.Animation;

namespace Veltrane.UI;

/// <summary>Clears the named triggers when its animation state is entered, so stale taps do not replay it.</summary>
public class TriggerClearStateBehaviour : StateMachineBehaviour
{
    public string[] triggers = [];

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        foreach (var trigger in triggers) animator.ResetTrigger(trigger);
    }
}
