using System.Numerics;
using Veltrane.Character.Guest;
using Veltrane.Character.Servant;
using Veltrane.Definition;
using Veltrane.Engine.Physics2D;

namespace Veltrane.Environment;

/// <summary>The VIP guest's room: the waiter brings the ordered item here.</summary>
public sealed class VipRoom : Interactable, ITriggerListener2D
{
    public PersonalSpace? personalSpace;
    public Guest? guest;

    // Tapped through its selectors only.
    protected override void OnStartHook()
    {
    }

    public override void OnSelected()
    {
        if (IsLevelStarted && guest is not null && guest.IsOrderingItem())
            Character.Servant.TaskQueue.GetInstance(servantRole)?.Enqueue(this);
    }

    public override InteractResult CanStart(ServantEntity servant)
    {
        if (guest?.CurrentOrder is not { } order)
            return new InteractResult { HintType = HintType.None, ServantRole = ServantRole.Waiter, JobType = JobType.DressingRoom };
        var itemType = order is ItemOrder item ? item.ItemType : ItemType.None;
        var ordering = guest.IsOrderingItem();
        return new InteractResult
        {
            Result = itemType != ItemType.None && servant.HasItem(itemType) && ordering,
            HintType = ordering ? InteractResult.HintOf(itemType) : HintType.None,
            ServantRole = ServantRole.Waiter,
            JobType = JobType.DressingRoom,
        };
    }

    public override Vector3 GetInteractablePosition(ServantEntity servant) => ClosestPoint(personalSpace, servant);

    public override void OnStart(ServantEntity servant)
    {
        if (guest?.CurrentOrder is not { } order) return;
        if (order is ItemOrder item) servant.UseItem(item.ItemType);
        guest.FinishedOrder();
    }

    // The seat is taken by the first guest on it; another walking over it does not take the VIP's place.
    public void OnTriggerEnter2D(Collider2D other)
    {
        if (guest is { Available: true }) return;
        guest = other.GetComponentInParent<Guest>() is { Available: true } g ? g : null;
    }

    // Only the room's own guest leaving empties it; anyone else brushing past changes nothing.
    public void OnTriggerExit2D(Collider2D other)
    {
        if (guest is not null && other.GetComponentInParent<Guest>() == guest) guest = null;
    }
}
