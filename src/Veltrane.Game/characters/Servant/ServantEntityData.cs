namespace Veltrane.Character.Servant;

/// <summary>A servant to show: its role is its type id (Waiter 1, Hostess 2).</summary>
public sealed class ServantEntityData : EntityData
{
    public float speed;

    public ServantEntityData(int entityId, int typeId, System.Numerics.Vector3 position, float speed) : base(entityId, typeId)
    {
        Position = position;
        this.speed = speed;
    }
}
