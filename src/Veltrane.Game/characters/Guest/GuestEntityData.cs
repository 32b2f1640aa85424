using Veltrane.Definition;

namespace Veltrane.Character.Guest;

/// <summary>What a guest is shown with; its orders read what it still has to ask for.</summary>
public class GuestEntityData : EntityData
{
    public GuestEntityData(int entityId, int typeId) : base(entityId, typeId)
    {
    }

    /// <summary>Item orders the guest still has to place.</summary>
    public int orderCount;

    /// <summary>The guest's extra order, Null when none.</summary>
    public AdditionalOrderType additionalOrderType;
}
