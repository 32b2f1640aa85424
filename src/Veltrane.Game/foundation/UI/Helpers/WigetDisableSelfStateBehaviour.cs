using Veltrane.Engine.Animation;

namespace Veltrane.UI;

/// <summary>Ends a widget's closing animation: entering the state closes the widget that runs it.</summary>
public class WigetDisableSelfStateBehaviour : StateMachineBehaviour
{
    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
        animator.GetComponentInParent<BaseWidget>()?.Close();
}
