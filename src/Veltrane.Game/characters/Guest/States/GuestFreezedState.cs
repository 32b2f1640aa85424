using Veltrane.Framework;

namespace Veltrane.Character.Guest;

/// <summary>A state of the guest's visit; its behaviour comes with the guest's state machine.</summary>
public sealed class GuestFreezedState : FsmState<GuestEntity>
{
}
