using System.Numerics;

namespace Veltrane;

/// <summary>
/// The data of one currency flight (type id 8 gold, 9 gems): the bursts, their flight time and the
/// callbacks. Its own pose stays at the defaults; bursts are placed by world position.
/// </summary>
public sealed class FlyItemEffectData : EntityData
{
    public Vector3 startPos;
    public Vector3 endPos;

    /// <summary>Seconds one burst flies; set when the effect is shown.</summary>
    public float time;

    /// <summary>Icons per gold burst; gem bursts always fly five.</summary>
    public int count;

    public int playCount;

    /// <summary>Seconds between the starts of two bursts.</summary>
    public float delayTime;

    public string? startSound;
    public string? arrivedSound;
    public Action? onFirstArrived;
    public Action? onStepArrived;
    public Action? onOver;

    public FlyItemEffectData(int entityId, int typeId) : base(entityId, typeId)
    {
    }
}
