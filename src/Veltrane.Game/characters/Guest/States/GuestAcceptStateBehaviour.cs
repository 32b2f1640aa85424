using Veltrane.Engine.Animation;

namespace Veltrane.Character.Guest;

/// <summary>Sits on the body's accept state: leaving it means the item was taken, and the guest goes on.</summary>
public sealed class GuestAcceptStateBehaviour : StateMachineBehaviour
{
    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
        animator.GetComponentInParent<Guest>()?.AfterReceived();
}
