/*
 * Carries one level's settings through a run: the constructor that takes a DRLevelConfig assigns
 * the row's values one by one. LevelRewardHelper then reads Restriction and IsHard to price a
 * pass, and LevelPassSnapshot keeps the record so that the complete popup can read the same
 * settings afterwards. Nothing is checked or converted on the way in, so a new setting needs both
 * a field and an assignment in that constructor; without the assignment it silently keeps its
 * default.
 */
namespace Veltrane.Level;

/// <summary>
/// The run-time record of one level row. Scalars are copied; arrays and brace lists are the row's own
/// objects, so changing an element changes the row for the rest of the run, while replacing a whole
/// array here leaves the row alone.
/// </summary>
public sealed class LevelInfo
{
    public int Id;
    public int Level;
    public int Time;
    /// <summary>
    /// The number of entries sets part of the reward: three entries add 3 * 25 = 75 gold.
    /// GameCompletePopup also searches the array for each restriction row's type, cast to int, to
    /// decide which rows to show.
    /// </summary>
    public int[] Restriction = [];
    public int TargetType;
    public int TargetNum;
    public int QueueLimit;
    public int[] GuestNum = [];
    public List<object> CheckinOrderId = [];
    public List<object> CheckinOrderCount = [];
    public int[] ReviveCheckinOrderId = [];
    public int[] OrderIncrTimes = [];
    public int OrderNum;
    public int VipGuestOrderCount;
    public int[] OrderLimit = [];
    public float[] WaitingGuestActionInterval = [];
    public int[] OrderCountPerInterval = [];
    public float[] IntervalTimePerOrder = [];
    public int[] OrderType = [];
    public float[] OrderTimeInterval = [];
    public int OrderIncrMaxInterval;
    public int OrderIncrNum;
    public int AdditionalOrderCount;
    public float[] OrderGuestStopTime = [];
    public float[] OrderGuestCD = [];
    public float[] OrderGuestLeaveStopTime = [];
    /// <summary>
    /// Summed by VipItemOrderCount: {1, 3} with a VipGuestOrderCount of 2 gives 8 orders. A
    /// negative sum counts as zero, while a null array would throw there.
    /// </summary>
    public int[] VipGuestNum = [];
    public List<object> VipGuestSpawnTime = [];
    public float[] VipGuestOrderCD = [];
    public bool IsEffectedSettleByVip;
    public bool IsEffectedUserCountByVip;

    /// <summary>The item orders all the level's VIP guests place: each asks <see cref="VipGuestOrderCount"/> times.</summary>
    public int VipItemOrderCount => VipGuestOrderCount * Math.Max(0, VipGuestNum.Sum());
    public float[] NoOrderGuestStopTime = [];
    public float[] NoOrderGuestSleepTime = [];
    public float[] NoOrderGuestLeaveStopTime = [];
    public List<object> GuestFirstSpawnTime = [];
    public int GuestOrderLimit;
    public bool IsWinOffer;
    /// <summary>
    /// Doubles the gold that GetCreditedReward returns, and keeps the complete popup from offering
    /// the advert doubling on top of it.
    /// </summary>
    public bool IsHard;
    public int CheckInRelease;
    public float CheckInReleaseInterval;
    public int AngryRelease;
    public float AngryReleaseInterval;

    /// <summary>
    /// Leaves numbers at zero, flags false and collections empty instead of null. GameCompletePopup
    /// relies on this for its fallback snapshot, where the restriction search must run and find
    /// nothing.
    /// </summary>
    public LevelInfo() { }

    /// <summary>
    /// Overwrites the empty defaults with whatever the row holds, so a null array in the row would
    /// end up as null here too.
    /// </summary>
    public LevelInfo(DRLevelConfig row)
    {
        Id = row.Id;
        Level = row.Level;
        Time = row.Time;
        Restriction = row.Restriction;
        TargetType = row.TargetType;
        TargetNum = row.TargetNum;
        QueueLimit = row.QueueLimit;
        GuestNum = row.GuestNum;
        CheckinOrderId = row.CheckinOrderId;
        CheckinOrderCount = row.CheckinOrderCount;
        ReviveCheckinOrderId = row.ReviveCheckinOrderId;
        OrderIncrTimes = row.OrderIncrTimes;
        OrderNum = row.OrderNum;
        VipGuestOrderCount = row.VipGuestOrderCount;
        OrderLimit = row.OrderLimit;
        WaitingGuestActionInterval = row.WaitingGuestActionInterval;
        OrderCountPerInterval = row.OrderCountPerInterval;
        IntervalTimePerOrder = row.IntervalTimePerOrder;
        OrderType = row.OrderType;
        OrderTimeInterval = row.OrderTimeInterval;
        OrderIncrMaxInterval = row.OrderIncrMaxInterval;
        OrderIncrNum = row.OrderIncrNum;
        AdditionalOrderCount = row.AdditionalOrderCount;
        OrderGuestStopTime = row.OrderGuestStopTime;
        OrderGuestCD = row.OrderGuestCD;
        OrderGuestLeaveStopTime = row.OrderGuestLeaveStopTime;
        VipGuestNum = row.VipGuestNum;
        VipGuestSpawnTime = row.VipGuestSpawnTime;
        VipGuestOrderCD = row.VipGuestOrderCD;
        IsEffectedSettleByVip = row.IsEffectedSettleByVip;
        IsEffectedUserCountByVip = row.IsEffectedUserCountByVip;
        NoOrderGuestStopTime = row.NoOrderGuestStopTime;
        NoOrderGuestSleepTime = row.NoOrderGuestSleepTime;
        NoOrderGuestLeaveStopTime = row.NoOrderGuestLeaveStopTime;
        GuestFirstSpawnTime = row.GuestFirstSpawnTime;
        GuestOrderLimit = row.GuestOrderLimit;
        IsWinOffer = row.IsWinOffer;
        IsHard = row.IsHard;
        CheckInRelease = row.CheckInRelease;
        CheckInReleaseInterval = row.CheckInReleaseInterval;
        AngryRelease = row.AngryRelease;
        AngryReleaseInterval = row.AngryReleaseInterval;
    }
}
