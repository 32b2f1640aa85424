using Veltrane.Engine.Animation;

namespace Veltrane.Character.Guest;

/// <summary>Sits on the body's angry state: leaving it means the anger has been shown, and the guest goes on.</summary>
public sealed class GuestAngryStateBehaviour : StateMachineBehaviour
{
    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
        animator.GetComponentInParent<Guest>()?.AfterAngry();
}
