using System.Collections;
using System.Globalization;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Event;
using Veltrane.LiveOps;
using Veltrane.Services;
using Veltrane.Utils;

namespace Veltrane.UI;

/// <summary>
/// Base of the popups that hand out a bundle (open them through <see cref="RewardHandOut"/>). From
/// its opening to the collect click a bundle that is not a task chest stays pending under
/// "rewardInfo". The click grants every good, a task chest's collected flag and the end of the
/// pending record in one save, so a kill at any moment grants each good exactly once; the gem and
/// gold flights that follow are only pictures, and the counters count up as each lands.
/// </summary>
public abstract class RewardPopupBase : BasePopup
{
    public const string RewardInfoTag = "rewardInfo";
    /// <summary>Where a pending record that cannot be read is kept, so nothing is silently thrown away.</summary>
    public const string RewardInfoSetAsideTag = "rewardInfo_unreadable";
    private const string LogTag = "Reward";

    /// <summary>Where the gem and gold flights end: the popup's own counters.</summary>
    public Transform gemBarIcon = null!;
    public Transform goldBarIcon = null!;

    protected TaskRewardPopupVo? vo;
    public TaskReward? TaskReward { get; protected set; }
    protected readonly List<ItemReward> itemRewardLst = new();
    protected readonly List<int> flyEffectIdLst = new();
    protected bool needSaveData;
    protected Dictionary<TaskRewardType, bool> hasSaveReward = new();

    /// <summary>The collect click has granted the bundle.</summary>
    public bool IsCollected => needSaveData;

    public TaskRewardPopupVo? Vo => vo;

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
        GameEntry.Event.Fire(this, AchievementUpdateEventArgs.Create((int)AchievementType.GetReward, 1, 0));
        if (vo?.OpenTag is TaskRewarOpenTag.LeagueAdmissionReward or TaskRewarOpenTag.LeagueReward)
        {
            GameEntry.Event.Fire(this, LeagueShowEventArgs.Create(false, false, null));
            GameEntry.League.RewardAnalysis();
        }
    }

    /// <summary>
    /// Grants the whole bundle now, in one save with a task chest's collected flag and the removal of
    /// the pending record. A task chest's collect event goes out first, before any good.
    /// </summary>
    public virtual void OnCollectBtnClicked()
    {
        if (needSaveData) return;
        needSaveData = true;
        var reward = TaskReward;
        using (GameEntry.Setting.DeferSaves())
        {
            if (reward is not null && IsTaskReward(reward))
            {
                GameEntry.Task.CollectTaskReward(reward.RewardLevel, reward.MapId);
                GameEntry.Event.FireNow(this, TaskRewardCollectEventArgs.Create(reward.MapId, reward.RewardLevel));
            }
            var types = reward?.RewardTypes ?? [];
            var amounts = reward?.RewardAmount ?? [];
            try
            {
                for (var i = 0; i < types.Length; i++)
                {
                    var type = (TaskRewardType)types[i];
                    var amount = i < amounts.Length ? amounts[i] : 0;
                    hasSaveReward[type] = true;
                    // the counters hear of gems and gold when their flight lands
                    GrantGoods(type, amount, noticed: false);
                    if (type is >= TaskRewardType.Shoe and <= TaskRewardType.MagicWand)
                        GameEntry.Analysis.OnItemGainEvent(Constant.AnalysisConstant.Item_Gain_X, (int)type, amount);
                }
            }
            finally
            {
                if (vo is not null)
                {
                    CollectedFor(vo);
                    RemoveRewardInfo(vo);
                }
            }
        }
    }

    /// <summary>What collecting a bundle ends for the activity that handed it out, in the goods' save.</summary>
    private static void CollectedFor(TaskRewardPopupVo record)
    {
        var activity = GameEntry.Activity;
        switch (record.OpenTag)
        {
            case TaskRewarOpenTag.ComeBack when !activity.IsComeBackActivityTaskRewardCollect():
                activity.SetCombeBackActivityTaskReward();
                activity.CompleteComeBackActivityTask();
                break;
            case TaskRewarOpenTag.ConsecutiveSuccess or TaskRewarOpenTag.ConsecutiveFailed:
                activity.ConsecutiveActivityReset();
                break;
        }
    }

    /// <summary>The pictures of the grant: the gem and gold flights; ends one second after the last lands.</summary>
    public virtual IEnumerator OnCollectBtnClickedCor()
    {
        var reward = TaskReward;
        var wait = 0f;
        var types = reward?.RewardTypes ?? [];
        var amounts = reward?.RewardAmount ?? [];
        for (var i = 0; i < types.Length; i++)
        {
            var type = (TaskRewardType)types[i];
            var amount = i < amounts.Length ? amounts[i] : 0;
            if (type == TaskRewardType.Gem)
            {
                var d = SpawnFlyGemEffect(amount);
                StartCoroutine(OnAddGem(amount, d));
                wait = Math.Max(wait, d);
            }
            else if (type == TaskRewardType.Gold)
            {
                var d = SpawnFlyGoldEffect(amount);
                StartCoroutine(OnAddGold(amount, d));
                wait = Math.Max(wait, d);
            }
        }
        foreach (var item in itemRewardLst) item.CloseItemPieceFx();
        yield return new WaitForSecondsRealtime(wait + 1f);
    }

    public ItemReward? GetItemReward(TaskRewardType type) => itemRewardLst.Find(i => i.RewardType == type);

    public float SpawnFlyGemEffect(int amount) => SpawnFly(TaskRewardType.Gem, gemBarIcon, amount, 6.5f);

    public float SpawnFlyGoldEffect(int amount) => SpawnFly(TaskRewardType.Gold, goldBarIcon, amount, 7.18f);

    // A flight never holds the counters back longer than this, whatever the canvas's scale.
    private const float MaxFlightDelay = 2f;

    private float SpawnFly(TaskRewardType type, Transform? target, int amount, float speed)
    {
        var from = GetItemReward(type)?.Container;
        if (from is null || target is null) return 0f;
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
            if (GameEntry.Entity.HasEntity(id)) GameEntry.Entity.HideEntity(id);
        flyEffectIdLst.Clear();
    }

    /// <summary>The gems have landed: the counters count up to the balance, which already holds them.</summary>
    private IEnumerator OnAddGem(int amount, float delay)
    {
        yield return new WaitForSecondsRealtime(delay);
        Landed(CurrencyType.Gem, amount);
        ReportCurrency(CurrencyType.Gem, amount);
    }

    private IEnumerator OnAddGold(int amount, float delay)
    {
        yield return new WaitForSecondsRealtime(delay);
        Landed(CurrencyType.Gold, amount);
        ReportCurrency(CurrencyType.Gold, amount);
    }

    private void Landed(CurrencyType type, int amount) =>
        GameEntry.Event.Fire(this, CurrencyChangedEventArgs.Create(type, GameEntry.Currency.GetByCurrentArea(type), amount, false, 0));

    private void ReportCurrency(CurrencyType currency, int amount)
    {
        if (vo is null || FlowOf(vo, currency) is not { } flow) return;
        GameEntry.Analysis.OnCurrencyFlowEvent(BaseAnalysisManager.ResourceFlowType.Add, currency, amount, flow.ItemType, flow.ItemId);
    }

    /// <summary>The item flow a landed currency is reported under, by who opened the chest; null when it is not reported.</summary>
    public static (string ItemType, string ItemId)? FlowOf(TaskRewardPopupVo record, CurrencyType currency)
    {
        var gem = currency == CurrencyType.Gem;
        return record.OpenTag switch
        {
            TaskRewarOpenTag.Task when gem => (Constant.AnalysisItemType.Task, "BASE"),
            TaskRewarOpenTag.Shop when gem && record.OfferId >= 1 => (Constant.AnalysisItemType.IAP, record.OfferId.ToString(CultureInfo.InvariantCulture)),
            TaskRewarOpenTag.ComeBack when gem => (Constant.AnalysisItemType.Return, "BASE"),
            TaskRewarOpenTag.LeagueAdmissionReward => (Constant.AnalysisItemType.League, "Admission"),
            TaskRewarOpenTag.LeagueReward => (Constant.AnalysisItemType.League, "Race"),
            TaskRewarOpenTag.ConsecutiveSuccess => (Constant.AnalysisItemType.WinStreak, "Win"),
            TaskRewarOpenTag.ConsecutiveFailed => (Constant.AnalysisItemType.WinStreak, "Lose"),
            _ => null,
        };
    }

    /// <summary>One entry's grant. Gems and gold are told to the counters only when <paramref name="noticed"/>.</summary>
    public static void GrantGoods(TaskRewardType type, int amount, bool noticed = true)
    {
        var kind = (int)type;
        switch (type)
        {
            case TaskRewardType.Gem:
                GameEntry.Currency.Add(CurrencyType.Gem, amount, noticed);
                break;
            case TaskRewardType.Gold:
                GameEntry.Currency.Add(CurrencyType.Gold, amount, noticed, GameEntry.Currency.GetCurrentAreaCurrencyStr());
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

    /// <summary>Grants a whole bundle at once in one save, for when its popup cannot show; drops only its own pending record.</summary>
    public static void GrantAtOnce(TaskRewardPopupVo record)
    {
        var types = record.TaskReward?.RewardTypes ?? [];
        var amounts = record.TaskReward?.RewardAmount ?? [];
        using (GameEntry.Setting.DeferSaves())
        {
            if (record.TaskReward is { } task && IsTaskReward(task)) GameEntry.Task.CollectTaskReward(task.RewardLevel, task.MapId);
            for (var i = 0; i < types.Length; i++) GrantGoods((TaskRewardType)types[i], i < amounts.Length ? amounts[i] : 0);
            CollectedFor(record);
            RemoveRewardInfo(record);
        }
    }

    public static bool IsTaskReward(TaskReward reward) => reward.StageRange is { Length: > 0 };

    /// <summary>Every kind the chest knows: 1 to 16.</summary>
    public static bool IsKnownType(int type) => type is >= (int)TaskRewardType.Gem and <= (int)TaskRewardType.Gold;

    /// <summary>Writes the bundle as pending (task chests never are), replacing any earlier one.</summary>
    public static void SaveRewardInfo(TaskRewardPopupVo record)
    {
        if (record.TaskReward is { } r && IsTaskReward(r)) return;
        record.RewardId ??= Guid.NewGuid().ToString("N");
        GameEntry.Setting.SetRecord(RewardInfoTag, record);
        GameEntry.Setting.Save();
    }

    /// <summary>
    /// The pending bundle, or null. One that cannot be read, holds no goods or names a kind the chest
    /// does not know is set aside with a log (under <see cref="RewardInfoSetAsideTag"/>), so it never
    /// blocks the main view.
    /// </summary>
    public static TaskRewardPopupVo? LoadRewardInfo()
    {
        var setting = GameEntry.Setting;
        if (!setting.HasSetting(RewardInfoTag)) return null;
        var record = setting.GetRecord<TaskRewardPopupVo>(RewardInfoTag);
        if (IsUsable(record)) return record;
        VeltraneLogger.LogError(LogTag, $"The pending reward cannot be handed out; it is set aside under '{RewardInfoSetAsideTag}'.");
        setting.SetString(RewardInfoSetAsideTag, setting.GetString(RewardInfoTag) ?? "");
        setting.RemoveSetting(RewardInfoTag);
        setting.Save();
        return null;
    }

    /// <summary>A record with goods of known kinds, one amount per kind.</summary>
    public static bool IsUsable(TaskRewardPopupVo? record) =>
        record?.TaskReward is { RewardTypes: { Length: > 0 } types, RewardAmount: { } amounts }
        && amounts.Length >= types.Length && Array.TrueForAll(types, IsKnownType);

    /// <summary>Drops the pending record when it is this bundle's (another popup's is left alone).</summary>
    public static void RemoveRewardInfo(TaskRewardPopupVo record)
    {
        if (record.TaskReward is { } r && IsTaskReward(r)) return;
        var setting = GameEntry.Setting;
        if (!setting.HasSetting(RewardInfoTag) || setting.GetRecord<TaskRewardPopupVo>(RewardInfoTag) is { } stored && stored.RewardId != record.RewardId) return;
        setting.RemoveSetting(RewardInfoTag);
        setting.Save();
    }
}
