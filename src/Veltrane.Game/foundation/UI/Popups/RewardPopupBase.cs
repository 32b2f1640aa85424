using System.Collections;
using System.Globalization;
using System.Numerics;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Event;
using Veltrane.LiveOps;
using Veltrane.Utils;

namespace Veltrane.UI;

/// <summary>
/// Base of the popups that hand out a bundle. From its opening to the collect click a bundle that is
/// not a task reward stays pending under "rewardInfo", so a closed window or a crash loses nothing;
/// after the click every good is granted once, gems and gold after their flights, or at once when
/// the popup is destroyed before a flight ends.
/// </summary>
public abstract class RewardPopupBase : BasePopup
{
    public const string RewardInfoTag = "rewardInfo";
    private const string LogTag = "Reward";

    /// <summary>Where the gem and gold flights end: the popup's own counters.</summary>
    public Transform? gemBarIcon;
    public Transform? goldBarIcon;

    protected TaskRewardPopupVo? vo;
    public TaskReward? TaskReward { get; protected set; }
    protected readonly List<ItemReward> itemRewardLst = new();
    protected readonly List<int> flyEffectIdLst = new();
    protected bool needSaveData;
    protected Dictionary<TaskRewardType, bool> hasSaveReward = new();

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        itemRewardLst.Clear();
        vo = userData as TaskRewardPopupVo;
        TaskReward = vo?.TaskReward;
        needSaveData = false;
        hasSaveReward = new Dictionary<TaskRewardType, bool>();
        foreach (var t in TaskReward?.RewardTypes ?? []) hasSaveReward[(TaskRewardType)t] = false;
        if (vo is not null) SaveRewardInfo(vo);
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        base.OnClose(isShutdown, userData);
        GameEntry.Event?.Fire(this, AchievementUpdateEventArgs.Create((int)AchievementType.GetReward, 1, 0));
    }

    /// <summary>The bundle is no longer pending: it is granted from here on, by the sequence or the fallback.</summary>
    public virtual void OnCollectBtnClicked()
    {
        needSaveData = true;
        RemoveRewardInfo();
    }

    /// <summary>Grants every entry in order; ends one second after the last currency grant.</summary>
    public virtual IEnumerator OnCollectBtnClickedCor()
    {
        var reward = TaskReward;
        if (reward is not null && IsTaskReward(reward))
            GameEntry.Event.FireNow(this, TaskRewardCollectEventArgs.Create(reward.MapId, reward.RewardLevel));
        var wait = 0f;
        var types = reward?.RewardTypes ?? [];
        var amounts = reward?.RewardAmount ?? [];
        for (var i = 0; i < types.Length; i++)
        {
            var type = (TaskRewardType)types[i];
            var amount = i < amounts.Length ? amounts[i] : 0;
            switch (type)
            {
                case TaskRewardType.Gem:
                {
                    var d = SpawnFlyGemEffect(amount);
                    StartCoroutine(OnAddGem(amount, d));
                    wait = Math.Max(wait, d);
                    break;
                }
                case TaskRewardType.Gold:
                {
                    var d = SpawnFlyGoldEffect(amount);
                    StartCoroutine(OnAddGold(amount, d));
                    wait = Math.Max(wait, d);
                    break;
                }
                default:
                    hasSaveReward[type] = true;
                    GrantGoods(type, amount);
                    break;
            }
        }
        foreach (var item in itemRewardLst) item.CloseItemPieceFx();
        yield return new WaitForSecondsRealtime(wait + 1f);
    }

    public ItemReward? GetItemReward(TaskRewardType type) => itemRewardLst.Find(i => i.RewardType == type);

    public float SpawnFlyGemEffect(int amount) => SpawnFly(TaskRewardType.Gem, gemBarIcon, amount, 6.5f);

    public float SpawnFlyGoldEffect(int amount) => SpawnFly(TaskRewardType.Gold, goldBarIcon, amount, 7.18f);

    // A flight never holds the goods back longer than this, whatever the canvas's scale.
    private const float MaxFlightDelay = 2f;

    private float SpawnFly(TaskRewardType type, Transform? target, int amount, float speed)
    {
        var from = GetItemReward(type)?.Container;
        if (from is null || target is null || GameEntry.Effect is null) return 0f;
        var start = from.Position;
        var end = target.Position;
        var id = type == TaskRewardType.Gem
            ? GameEntry.Effect.ShowFlyGemItemEffect(amount, start, end, () => global::UI.Common.Effect.PlayScaleAnimOut(target, null))
            : GameEntry.Effect.ShowFlyGoldItemEffect(amount, start, end, () => global::UI.Common.Effect.PlayScaleAnimOut(target, null));
        flyEffectIdLst.Add(id);
        return Math.Min(FlyItemEffect.FlightSeconds(start, end, speed), MaxFlightDelay);
    }

    public void ClearFlyEffect()
    {
        foreach (var id in flyEffectIdLst)
            if (GameEntry.Entity?.HasEntity(id) == true) GameEntry.Entity.HideEntity(id);
        flyEffectIdLst.Clear();
    }

    public void AddGem(int amount)
    {
        hasSaveReward[TaskRewardType.Gem] = true;
        GameEntry.Currency.Add(CurrencyType.Gem, amount, true);
    }

    public void AddGold(int amount)
    {
        hasSaveReward[TaskRewardType.Gold] = true;
        GameEntry.Currency.Add(CurrencyType.Gold, amount, true, GameEntry.Currency.GetCurrentAreaCurrencyStr());
    }

    private IEnumerator OnAddGem(int amount, float delay)
    {
        yield return new WaitForSecondsRealtime(delay);
        if (hasSaveReward.GetValueOrDefault(TaskRewardType.Gem)) yield break;
        AddGem(amount);
        ReportCurrency("crystal", amount);
    }

    private IEnumerator OnAddGold(int amount, float delay)
    {
        yield return new WaitForSecondsRealtime(delay);
        if (hasSaveReward.GetValueOrDefault(TaskRewardType.Gold)) yield break;
        AddGold(amount);
        if (vo?.OpenTag is TaskRewarOpenTag.LeagueAdmissionReward or TaskRewarOpenTag.LeagueReward
            or TaskRewarOpenTag.ConsecutiveSuccess or TaskRewarOpenTag.ConsecutiveFailed)
            ReportCurrency("gold", amount);
    }

    private void ReportCurrency(string currency, int amount)
    {
        if (vo is null) return;
        if (vo.OpenTag == TaskRewarOpenTag.None || (vo.OpenTag == TaskRewarOpenTag.Shop && vo.OfferId < 1)) return;
        GameEntry.Analysis.OnResourceLevelEvent(true, currency + "A", amount);
    }

    protected override void OnDestroy()
    {
        if (needSaveData)
        {
            // at shutdown the hub may already be gone; say what could not be granted rather than fail
            if (GameEntry.Currency is null || GameEntry.Setting is null)
                VeltraneLogger.LogError(LogTag, "The reward popup closed with the services gone; its remaining goods could not be granted.");
            else SaveDate();
        }
        base.OnDestroy();
    }

    /// <summary>The fallback grant: whatever the sequence had not granted yet, at once and without flights.</summary>
    public void SaveDate()
    {
        needSaveData = false;
        var types = TaskReward?.RewardTypes ?? [];
        var amounts = TaskReward?.RewardAmount ?? [];
        for (var i = 0; i < types.Length; i++)
        {
            var type = (TaskRewardType)types[i];
            if (hasSaveReward.GetValueOrDefault(type)) continue;
            var amount = i < amounts.Length ? amounts[i] : 0;
            if (type == TaskRewardType.Gem) AddGem(amount);
            else if (type == TaskRewardType.Gold) AddGold(amount);
            else GrantGoods(type, amount);
        }
    }

    /// <summary>One entry's grant for the goods other than the flown currencies.</summary>
    public static void GrantGoods(TaskRewardType type, int amount)
    {
        var kind = (int)type;
        switch (type)
        {
            case TaskRewardType.Gem:
                GameEntry.Currency.Add(CurrencyType.Gem, amount, true);
                break;
            case TaskRewardType.Gold:
                GameEntry.Currency.Add(CurrencyType.Gold, amount, true, GameEntry.Currency.GetCurrentAreaCurrencyStr());
                break;
            case >= TaskRewardType.Shoe and <= TaskRewardType.MagicWand:
                GameEntry.Booster.Add(kind - 1, amount);
                break;
            case >= TaskRewardType.ShoePiece and <= TaskRewardType.MagicWandPiece:
                GameEntry.Booster.AddBoosterPiece(kind - 6, amount);
                break;
            case TaskRewardType.PHUnlimited:
                GameEntry.Sp.SetUnlimitedUsageTime(amount);
                GameEntry.Event.Fire(null, SpUnlimitedUseEventArgs.Create());
                break;
            case >= TaskRewardType.ShoeUnlimited and <= TaskRewardType.WalletUnlimited:
                GameEntry.Booster.SetBoosterUnlimitedUseTime(kind - 12, amount);
                break;
            default:
                throw new KeyNotFoundException(string.Format(CultureInfo.InvariantCulture, "rewardTypes:{0} not find!", kind));
        }
    }

    /// <summary>Grants a whole bundle at once, for when its popup cannot show.</summary>
    public static void GrantAtOnce(TaskRewardPopupVo record)
    {
        var types = record.TaskReward?.RewardTypes ?? [];
        var amounts = record.TaskReward?.RewardAmount ?? [];
        for (var i = 0; i < types.Length; i++) GrantGoods((TaskRewardType)types[i], i < amounts.Length ? amounts[i] : 0);
    }

    public static bool IsTaskReward(TaskReward reward) => reward.StageRange is { Length: > 0 };

    /// <summary>Writes the bundle as pending (task rewards never are), replacing any earlier one.</summary>
    public static void SaveRewardInfo(TaskRewardPopupVo record)
    {
        if (record.TaskReward is { } r && IsTaskReward(r)) return;
        GameEntry.Setting.SetRecord(RewardInfoTag, record);
        GameEntry.Setting.Save();
    }

    /// <summary>The pending bundle, or null; an unreadable one is logged by the settings reader and dropped.</summary>
    public static TaskRewardPopupVo? LoadRewardInfo()
    {
        if (!GameEntry.Setting.HasSetting(RewardInfoTag)) return null;
        var record = GameEntry.Setting.GetRecord<TaskRewardPopupVo>(RewardInfoTag);
        if (record?.TaskReward?.RewardTypes is { Length: > 0 }) return record;
        VeltraneLogger.LogWarning(LogTag, "The pending reward holds no goods; it is dropped.");
        RemoveRewardInfo();
        return null;
    }

    public static void RemoveRewardInfo()
    {
        GameEntry.Setting.RemoveSetting(RewardInfoTag);
        GameEntry.Setting.Save();
    }
}
