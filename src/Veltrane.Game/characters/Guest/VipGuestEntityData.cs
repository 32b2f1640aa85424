using System.Numerics;
using Veltrane.Definition;

namespace Veltrane.Character.Guest;

/// <summary>The record a VIP guest is shown with: how fast it walks, where to, and what it still wants.</summary>
public class VipGuestEntityData : EntityData
{
    public float speed;
    public int orderCount;
    public Vector3 destination;
    public float lifeTime;
    public GuestSkinData skinData;
    public int mood;
    public bool isLeaving;

    public VipGuestEntityData(int entityId, int typeId) : base(entityId, typeId)
    {
        mood = Constant.MOOD_NORMAL;
        skinData = new GuestSkinData { clothType = SkinType.Perfect };
    }

    public float Speed { get => speed; set => speed = value; }
    /// <summary>Item orders still to place.</summary>
    public int OrderCount { get => orderCount; set => orderCount = value; }
    public Vector3 Destination { get => destination; set => destination = value; }
    /// <summary>Seconds since the VIP was shown.</summary>
    public float LifeTime { get => lifeTime; set => lifeTime = value; }
    public GuestSkinData SkinData { get => skinData; set => skinData = value; }
    /// <summary>0 to 2; starts at <see cref="Constant.MOOD_NORMAL"/>.</summary>
    public int Mood { get => mood; set => mood = value; }
    public bool IsLeaving { get => isLeaving; set => isLeaving = value; }
}
