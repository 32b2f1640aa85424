using System.Numerics;
using Veltrane.Definition;
using Veltrane.Environment;

namespace Veltrane.Character.Guest;

/// <summary>The record a guest is shown with: who it is and how its visit stands.</summary>
public class GuestEntityData : EntityData
{
    public int serialNum;
    public readonly DRGuestConfig? guestConfig;
    public float speed;
    public int orderCount;
    public Vector3 destination;
    public GuestState guestState;
    public float lifeTime;
    public bool isLeaving;
    public int mood;
    public GuestSkinData _skinData;
    public bool isGuideGuest;
    public RoomBase? currentRoom;
    public int spawnIndex;
    public int spawnLevel;
    public AdditionalOrderType additionalOrderType;
    public bool isCreateInRoom;
    public bool doesPickedInQueue;

    public GuestEntityData(int entityId, int typeId) : base(entityId, typeId)
    {
        guestConfig = GameEntry.Guest.GetGuestConfigByType(typeId);
        mood = Constant.MOOD_NORMAL;
        _skinData = new GuestSkinData { clothType = SkinType.Normal };
        additionalOrderType = AdditionalOrderType.Null;
    }

    /// <summary>0 for the guest being served, else the queue's length when it joined; 0 again when it leaves.</summary>
    public int SerialNum { get => serialNum; set => serialNum = value; }
    public DRGuestConfig? GuestConfig => guestConfig;
    public float Speed { get => speed; set => speed = value; }
    /// <summary>Item orders still to place.</summary>
    public int OrderCount { get => orderCount; set => orderCount = value; }
    public Vector3 Destination { get => destination; set => destination = value; }
    public GuestState GuestState { get => guestState; set => guestState = value; }
    /// <summary>Seconds since the guest was shown.</summary>
    public float LifeTime { get => lifeTime; set => lifeTime = value; }
    public bool IsLeaving { get => isLeaving; set => isLeaving = value; }
    /// <summary>0 to 2; starts at <see cref="Constant.MOOD_NORMAL"/>.</summary>
    public int Mood { get => mood; set => mood = value; }
    public GuestSkinData SkinData { get => _skinData; set => _skinData = value; }
    public bool IsGuideGuest { get => isGuideGuest; set => isGuideGuest = value; }
    public RoomBase? CurrentRoom { get => currentRoom; set => currentRoom = value; }
    /// <summary>1-based place in the level's guest list.</summary>
    public int SpawnIndex { get => spawnIndex; set => spawnIndex = value; }
    /// <summary>The saved level that spawned the guest.</summary>
    public int SpawnLevel { get => spawnLevel; set => spawnLevel = value; }
    public AdditionalOrderType AdditionalOrderType { get => additionalOrderType; set => additionalOrderType = value; }
    public bool IsCreateInRoom { get => isCreateInRoom; set => isCreateInRoom = value; }
    public bool DoesPickedInQueue { get => doesPickedInQueue; set => doesPickedInQueue = value; }

    public bool IsCheckedIn => guestState == GuestState.CheckedIn;
    public bool IsCheckedOut => guestState == GuestState.CheckingOut;
}
