using Veltrane.Engine.Animation;

namespace Veltrane.Character.Servant;

/// <summary>Sits on the failed-job reaction of the servant's body: leaving it ends the busy time.</summary>
public sealed class ServantFailStateBehaviour : StateMachineBehaviour
{
    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        var servant = animator.GetComponentInParent<ServantEntity>();
        if (servant is not null) servant.IsBusy = false;
    }
}
