using System.Numerics;

namespace Veltrane.Character.Guest;

/// <summary>The record a guest is shown with: who it is and how its visit stands.</summary>
public class GuestEntityData : EntityData
{
    public int serialNum;
    public Vector3 destination;
    public bool isLeaving;

    public GuestEntityData(int entityId, int typeId) : base(entityId, typeId)
    {
    }
}
