/*
 * Carries a taxi's speed and destination to its entity, which overwrites the destination on each
 * leg.
 */
using System.Numerics;


namespace Veltrane.Environment;

public sealed class TaxiCarEntityData : EntityData
{
    public float speed;
    public Vector3 destination;

    public TaxiCarEntityData(int entityId, int typeId) : base(entityId, typeId)
    {
    }

    public float Speed => speed;
    public Vector3 Destination => destination;
}
