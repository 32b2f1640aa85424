using Veltrane.Engine;
using System.Globalization;
using System.Runtime.InteropServices;
using Veltrane.Definition;
using Veltrane.Environment;
using Veltrane.Level;
using Veltrane.Services;
using Veltrane.Utils;
using static Veltrane.Definition.Constant;
using static Veltrane.Services.BaseAnalysisManager;

namespace Veltrane;

/// <summary>
/// The game's analytics reports. Each gates the report, stamps it with the player's state (levels
/// as map × 10000 + level, currencies, boosters, lives, prop levels, user id) and hands it to the
/// analysis component. Names come from <see cref="AnalysisConstant"/>, parameter keys from
/// <see cref="AnalysisParam"/>; a report whose gate fails sends nothing and changes nothing.
/// </summary>
public static class AnalysisExtension
{
    public const int MaxSentLevel = 9999;
    public const int BehaviourLastLevel = 12;

    // Refilled by each report of their kind; the component hands every service its own copy. Per
    // run, so no run sees another's values.
    private static readonly RunLocal<Dictionary<string, string>> s_PlayerParam = new(() => new());
    private static readonly RunLocal<Dictionary<string, string>> s_LevelEventParam = new(() => new());
    private static readonly RunLocal<Dictionary<string, string>> s_LevelResultDetailParam = new(() => new());
    private static readonly RunLocal<Dictionary<string, string>> s_CustomRoomErrorParam = new(() => new());
    private static readonly RunLocal<Dictionary<string, string>> s_MergedParam = new(() => new());
    private static readonly RunLocal<Dictionary<string, string>> s_OneParam = new(() => new());

    // The player's figures change now and then, and are sent with every report.
    private static readonly NumberText s_MaxLevelText = new(), s_CurrentLevelText = new(), s_CoinText = new(), s_DiamondText = new(), s_LiveText = new();
    private static readonly NumberText[] s_ItemTexts = [new(), new(), new(), new(), new()];
    private static readonly RunLocal<TechText> s_Tech = new(() => new());

    private static Dictionary<string, string> PlayerParam => s_PlayerParam.Value;
    private static Dictionary<string, string> levelEventParam => s_LevelEventParam.Value;
    private static Dictionary<string, string> LevelResultDetailParam => s_LevelResultDetailParam.Value;
    private static Dictionary<string, string> customRoomErrorParam => s_CustomRoomErrorParam.Value;

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static int CurrentMapId => GameEntry.Map.CurrentMapId;

    private static int CurrentLevelId => LevelController.Instance?.CurrentSaveLevelId ?? 0;

    private static int MaxMapId => GameEntry.Map.MaxMapId;

    private static int MaxLevelId => LevelController.Instance?.GetSavedLevel(MaxMapId) ?? 0;

    // --- Gates ------------------------------------------------------------------------------------

    /// <summary>The map component has started and a level controller exists.</summary>
    public static bool IsReady() => GameEntry.Map.IsInited && LevelController.Instance is not null;

    /// <summary>Ready, and the levels are in the range the level encoding can carry.</summary>
    public static bool IsSend() => IsReady() && CurrentLevelId <= MaxSentLevel && MaxLevelId < 10000;

    private static bool IsBehaviourSent() => IsSend() && CurrentMapId == 1 && CurrentLevelId <= BehaviourLastLevel;

    // --- Parameter sets ---------------------------------------------------------------------------

    /// <summary>The player's state; with winState the current level is the one just won.</summary>
    public static Dictionary<string, string> GetPlayerEventDic(bool winState)
    {
        var p = PlayerParam;
        p.Clear();
        var controller = LevelController.Instance;
        p[AnalysisParam.MaxLevel] = s_MaxLevelText.Of(MaxMapId * 10000 + MaxLevelId);
        p[AnalysisParam.CurrentLevel] = s_CurrentLevelText.Of(CurrentMapId * 10000 + CurrentLevelId - (winState ? 1 : 0));
        p[AnalysisParam.Coin] = s_CoinText.Of(GameEntry.Currency.GetByCurrentArea(CurrencyType.Gold));
        p[AnalysisParam.Diamond] = s_DiamondText.Of(GameEntry.Currency.Get(CurrencyType.Gem));
        var booster = GameEntry.Booster;
        p[AnalysisParam.Own_Item_1] = s_ItemTexts[0].Of(booster.GetBoosterAmount(BoosterType.SpeedAccelerator));
        p[AnalysisParam.Own_Item_2] = s_ItemTexts[1].Of(booster.GetBoosterAmount(BoosterType.TimeAccelerator));
        p[AnalysisParam.Own_Item_3] = s_ItemTexts[2].Of(booster.GetBoosterAmount(BoosterType.GoldDouble));
        p[AnalysisParam.Own_Item_4] = s_ItemTexts[3].Of(booster.GetBoosterAmount(BoosterType.PatienceRecovery));
        p[AnalysisParam.Own_Item_5] = s_ItemTexts[4].Of(booster.GetBoosterAmount(BoosterType.CleanAll));
        p[AnalysisParam.Live] = controller is { IsUnlimitedLiveEnter: true } ? "99" : s_LiveText.Of(GameEntry.Sp.Sp);
        p[AnalysisParam.Tech] = s_Tech.Value.Of(GameEntry.Prop, CurrentMapId, CurrentLevelId);
        p[AnalysisParam.UID] = GameEntry.BuiltinData.UserId ?? "";
        return p;
    }

    // The prop levels joined by "_", a prop without a row at its level counting as not unlocked;
    // made again only when a level changed.
    private sealed class TechText
    {
        private List<int> shown = new(), next = new();
        private string text = "";

        public string Of(Prop.PropComponent props, int map, int level)
        {
            next.Clear();
            foreach (var typeId in props.GetCurrentMapPropTypeList())
            {
                var type = (PropType)typeId;
                var row = props.GetPropConfig(map, type, props.GetCurrentMapPropLevel(type));
                next.Add(row is not null && row.UnlockStage < level ? row.Level : 0);
            }
            if (CollectionsMarshal.AsSpan(next).SequenceEqual(CollectionsMarshal.AsSpan(shown))) return text;
            (shown, next) = (next, shown);
            return text = string.Join("_", shown.Select(l => Text(l)));
        }
    }

    /// <summary>The boosters of the level being played and whether it is the first try.</summary>
    public static Dictionary<string, string> GetLevelEventDic()
    {
        var p = levelEventParam;
        p.Clear();
        var controller = LevelController.Instance;
        p[AnalysisParam.Use_Item_1] = controller?.OnCheckBoosterUse(BoosterType.SpeedAccelerator) == true ? "1" : "0";
        p[AnalysisParam.Use_Item_2] = controller?.OnCheckBoosterUse(BoosterType.TimeAccelerator) == true ? "1" : "0";
        p[AnalysisParam.Use_Item_3] = controller?.OnCheckBoosterUse(BoosterType.GoldDouble) == true ? "1" : "0";
        p[AnalysisParam.Use_Item_4] = Text(controller?.GetBoosterUseCount(BoosterType.PatienceRecovery) ?? 0);
        p[AnalysisParam.Use_Item_5] = Text(controller?.GetBoosterUseCount(BoosterType.CleanAll) ?? 0);
        p[AnalysisParam.IsFirstTry] = controller is { IsFirstTry: true } ? "1" : "0";
        return p;
    }

    /// <summary>What the guests of the level did: spawned, checked in, ordered, dirtied, checked out.</summary>
    public static Dictionary<string, string> GetLevelResultDetail()
    {
        var p = LevelResultDetailParam;
        p.Clear();
        GuestOrderNote? Note(OrderType type) => GameEntry.Order.GetGuestOrderNote(type);
        p[AnalysisParam.Customer_Spawn] = Text(GameEntry.Guest.GuestSpawnCount);
        p[AnalysisParam.Customer_Checkin] = Text(Note(OrderType.CheckIn)?.OrderAppearNum ?? 0);
        p[AnalysisParam.Customer_CheckinFinish] = Text(Note(OrderType.CheckIn)?.OrderCompleteNum ?? 0);
        p[AnalysisParam.Customer_RoomOrde] = Text(Note(OrderType.Item)?.OrderAppearNum ?? 0);
        p[AnalysisParam.Customer_RoomOrderFinish] = Text(Note(OrderType.Item)?.OrderCompleteNum ?? 0);
        p[AnalysisParam.Customer_DirtyRoom] = Text(DressingRoom.RoomDirtyCount);
        p[AnalysisParam.Customer_CleanRoom] = Text(DressingRoom.RoomCleanCount);
        p[AnalysisParam.Customer_Checkout] = Text(Note(OrderType.CheckOut)?.OrderAppearNum ?? 0);
        p[AnalysisParam.Customer_CheckoutFinish] = Text(Note(OrderType.CheckOut)?.OrderCompleteNum ?? 0);
        return p;
    }

    // The caller's entries first, the player's after them. A key in both keeps its place and takes
    // the player's value: a reporter reusing a player key is a slip to log, not to crash on.
    private static Dictionary<string, string> Merge(IReadOnlyDictionary<string, string> first, IReadOnlyDictionary<string, string> second)
    {
        var merged = s_MergedParam.Value;
        merged.Clear();
        foreach (var (key, value) in first) merged[key] = value;
        foreach (var (key, value) in second)
        {
            if (merged.ContainsKey(key)) VeltraneLogger.LogWarning(AnalysisComponent.TAG, $"analytics parameter {key} is given twice; the player's value is sent");
            merged[key] = value;
        }
        return merged;
    }

    private static string ProductId(params object[] parts) => string.Join("_", parts.Select(p => Convert.ToString(p, CultureInfo.InvariantCulture)));

    // --- Player events ----------------------------------------------------------------------------

    /// <summary>The event with the caller's parameters followed by the player's.</summary>
    public static void OnPlayerEvent(this AnalysisComponent? analysis, string eventId, Dictionary<string, string>? param)
    {
        if (analysis is null || !IsSend()) return;
        var player = GetPlayerEventDic(false);
        analysis.OnEvent(eventId, param is null ? player : Merge(param, player));
    }

    /// <summary>The event with parameters of any kind, sent as invariant text.</summary>
    public static void OnPlayerEvent(this AnalysisComponent? analysis, string eventId, Dictionary<string, object> param) =>
        analysis.OnPlayerEvent(eventId, param.ToDictionary(p => p.Key, p => Convert.ToString(p.Value, CultureInfo.InvariantCulture) ?? ""));

    /// <summary>The event with the player's parameters; with isWinState the current level is the one just won.</summary>
    public static void OnPlayerEvent(this AnalysisComponent? analysis, string eventId, bool isWinState)
    {
        if (analysis is null || !IsSend()) return;
        analysis.OnEvent(eventId, GetPlayerEventDic(isWinState));
    }

    /// <summary>The event, its name formatted with the texts ("{0}"), with the player's parameters.</summary>
    public static void OnPlayerEvent(this AnalysisComponent? analysis, string eventId, params string[] param)
    {
        if (analysis is null || !IsSend()) return;
        var name = param.Length == 0 ? eventId : string.Format(CultureInfo.InvariantCulture, eventId, param);
        analysis.OnEvent(name, GetPlayerEventDic(false));
    }

    /// <summary>An item gained: the name takes the reward-type number, "Level_ProductId" the amount.</summary>
    public static void OnItemGainEvent(this AnalysisComponent? analysis, string eventId, int itemType, int? amount)
    {
        if (!IsSend()) return;
        analysis.OnPlayerEvent(string.Format(CultureInfo.InvariantCulture, eventId, itemType),
            new Dictionary<string, string> { [AnalysisParam.Level_ProductId] = amount is { } a ? Text(a) : "" });
    }

    /// <summary>An advert speed-up of a prop upgrade, with the gems it would have cost.</summary>
    public static void OnAdUpgardeEvent(this AnalysisComponent? analysis, string eventId, int itemType, int lv, int gem)
    {
        if (!IsSend()) return;
        analysis.OnPlayerEvent(eventId, new Dictionary<string, string>
        {
            [AnalysisParam.Level_ProductId] = ProductId(CurrentMapId, CurrentLevelId, itemType, lv, gem),
        });
    }

    /// <summary>A guest's event of one level of one map only; the name takes the guest index.</summary>
    public static void OnCustomerEvent(this AnalysisComponent? analysis, string eventId, int guestIndex, int levelId, int sendLevelId, int mapId)
    {
        if (!IsSend() || levelId != sendLevelId || mapId != CurrentMapId) return;
        analysis.OnPlayerEvent(eventId, Text(guestIndex));
    }

    /// <summary>What a guest did ("Spawn", "EnterRoom", "Dead", ...), with its room when it has one; map 1 up to level 12 only.</summary>
    public static void OnCustomerBehaviorEvent(this AnalysisComponent? analysis, int guestIndex, string behaviour, int? room)
    {
        if (!IsBehaviourSent()) return;
        var suffix = room is { } r ? "_" + Text(r) : "";
        analysis.OnPlayerEvent(AnalysisConstant.Customer_Behaviour, new Dictionary<string, string>
        {
            [AnalysisParam.Level_ProductId] = $"{Text(guestIndex)}_{behaviour}{suffix}",
        });
    }

    /// <summary>A tap of the player's ("Click_Reception", ...); map 1 up to level 12 only.</summary>
    public static void OnPlayerBehaviorEvent(this AnalysisComponent? analysis, string? behaviour)
    {
        if (!IsBehaviourSent()) return;
        var param = s_OneParam.Value;
        param.Clear();
        param[AnalysisParam.Level_ProductId] = behaviour ?? "";
        analysis.OnPlayerEvent(AnalysisConstant.Player_Behaviour, param);
    }

    /// <summary>The event with "Level_ProductId" = map_level_product.</summary>
    public static void OnLevelMapProductEvent(this AnalysisComponent? analysis, string eventId, string productId)
    {
        if (!IsSend()) return;
        analysis.OnPlayerEvent(eventId, new Dictionary<string, string> { [AnalysisParam.Level_ProductId] = ProductId(CurrentMapId, CurrentLevelId, productId) });
    }

    public static void OnLevelMapProductEvent(this AnalysisComponent? analysis, string eventId, int productId) =>
        analysis.OnLevelMapProductEvent(eventId, Text(productId));

    /// <summary>The event with "Level_ProductId" = map_level_name.</summary>
    public static void OnLevelMapNameEvent(this AnalysisComponent? analysis, string eventId, string name)
    {
        if (!IsSend()) return;
        analysis.OnPlayerEvent(eventId, new Dictionary<string, string> { [AnalysisParam.Level_ProductId] = ProductId(CurrentMapId, CurrentLevelId, name) });
    }

    /// <summary>A prop upgrade step with the prop, its level and its gem price.</summary>
    public static void OnLevelMapUpgradeEvent(this AnalysisComponent? analysis, string eventId, int propId, int propLevel, int propUpgradeCrystal)
    {
        if (!IsSend()) return;
        analysis.OnPlayerEvent(eventId, new Dictionary<string, string>
        {
            [AnalysisParam.Level_ProductId] = ProductId(CurrentMapId, CurrentLevelId, propId, propLevel, propUpgradeCrystal),
        });
    }

    /// <summary>
    /// A step of an offer sale, with whether the player had bought nothing for money before. The
    /// purchase flow counts a bought sale after this report, so a first purchase reports "1".
    /// </summary>
    public static void OnIAPAnywhereEvent(this AnalysisComponent? analysis, string eventId, int productId, bool isBuy, bool isIAP)
    {
        if (!IsSend()) return;
        analysis.OnPlayerEvent(eventId, new Dictionary<string, string>
        {
            [AnalysisParam.Level_ProductId] = ProductId(CurrentMapId, CurrentLevelId, productId),
            [AnalysisParam.IsFirstTry] = (GameEntry.Purchase.GetUserPurchaseCount()) == 0 ? "1" : "0",
        });
    }

    /// <summary>A failed offer sale with the store's reason.</summary>
    public static void OnIAPAnywhereFailEvent(this AnalysisComponent? analysis, string eventId, int productId, string result)
    {
        if (!IsSend()) return;
        analysis.OnPlayerEvent(eventId, new Dictionary<string, string>
        {
            [AnalysisParam.Level_ProductId] = ProductId(CurrentMapId, CurrentLevelId, productId),
            [AnalysisParam.Faile_Reason] = result,
            [AnalysisParam.IsFirstTry] = (GameEntry.Purchase.GetUserPurchaseCount()) == 0 ? "1" : "0",
        });
    }

    /// <summary>The failed-purchase event with the store's reason.</summary>
    public static void OnIAPAnywhereFailEvent(this AnalysisComponent? analysis, int productId, string result) =>
        analysis.OnIAPAnywhereFailEvent(AnalysisConstant.IAP_Anywhere_Product_Fail, productId, result);

    /// <summary>A shop popup shown, with where it was opened from.</summary>
    public static void OnIAPEvent(this AnalysisComponent? analysis, string eventId, string EnterFrom)
    {
        if (!IsReady()) return;
        analysis.OnPlayerEvent(eventId, new Dictionary<string, string> { [AnalysisParam.EnterFrom] = EnterFrom });
    }

    /// <summary>The event with the level's boosters and first try, then the player's parameters.</summary>
    public static void OnPlayerEventMod1(this AnalysisComponent? analysis, string eventId)
    {
        if (analysis is null || !IsSend()) return;
        analysis.OnEvent(eventId, Merge(GetLevelEventDic(), GetPlayerEventDic(false)));
    }

    /// <summary>A lost level or a revive step: the level's boosters, the fail reason and revive count, then the player.</summary>
    public static void OnPlayerEventMod2(this AnalysisComponent? analysis, string eventId, int Faile_Reason, int ReviveCount)
    {
        if (analysis is null || !IsSend()) return;
        var level = new Dictionary<string, string>(GetLevelEventDic())
        {
            [AnalysisParam.Faile_Reason] = Text(Faile_Reason),
            [AnalysisParam.ReviveCount] = Text(ReviveCount),
        };
        analysis.OnEvent(eventId, Merge(level, GetPlayerEventDic(false)));
    }

    /// <summary>The level's guest counts, then the player's parameters.</summary>
    public static void OnLevelResultDetailEvent(this AnalysisComponent? analysis, string eventId)
    {
        if (analysis is null || !IsSend()) return;
        analysis.OnEvent(eventId, Merge(GetLevelResultDetail(), GetPlayerEventDic(false)));
    }

    /// <summary>A guest stuck with its room (kind 1: its room's state, 2: its item order), sent whatever the level.</summary>
    public static void OnCustomRoomErrorEvent(this AnalysisComponent? analysis, int qId, int guestIndex)
    {
        if (analysis is null) return;
        customRoomErrorParam.Clear();
        customRoomErrorParam[AnalysisParam.Level_ProductId] = ProductId(CurrentMapId, CurrentLevelId, qId, guestIndex);
        analysis.OnEvent(AnalysisConstant.Customer_RoomError, customRoomErrorParam);
    }

    // --- Resource flows ---------------------------------------------------------------------------

    /// <summary>
    /// The level flow of a currency ("goldA", "crystalA"): item type "LevelDistribution", item id
    /// map_level; only up to level 70 of map 1 and level 110 of map 2.
    /// </summary>
    public static void OnResourceLevelEvent(this AnalysisComponent? analysis, ResourceFlowType flowType, string currency, float amount)
    {
        if (analysis is null || !IsReady()) return;
        var map = CurrentMapId;
        var level = CurrentLevelId;
        if ((map == 1 && level > 70) || (map == 2 && level > 110)) return;
        analysis.OnResourceEvent(flowType, currency, amount, AnalysisItemType.LevelDistribution, ProductId(map, level));
    }

    public static void OnResourceLevelEvent(this AnalysisComponent? analysis, bool isAdd, string currency, int amount) =>
        analysis.OnResourceLevelEvent(isAdd ? ResourceFlowType.Add : ResourceFlowType.Sub, currency, amount);

    public static void OnResourceEvent(this AnalysisComponent? analysis, bool isAdd, string currency, int amount, string itemType, string itemId) =>
        analysis?.OnResourceEvent(isAdd ? ResourceFlowType.Add : ResourceFlowType.Sub, currency, amount, itemType, itemId);

    /// <summary>
    /// A currency change, reported both ways: the level flow in "goldA" or "crystalA" and the item
    /// flow in "goldB" or "crystalB" with its item type and id.
    /// </summary>
    public static void OnCurrencyFlowEvent(this AnalysisComponent? analysis, ResourceFlowType flowType, CurrencyType currency, float amount, string itemType, string itemId)
    {
        if (analysis is null) return;
        var gold = currency == CurrencyType.Gold;
        analysis.OnResourceLevelEvent(flowType, gold ? AnalysisCurrency.Gold1 : AnalysisCurrency.Crystal1, amount);
        analysis.OnResourceEvent(flowType, gold ? AnalysisCurrency.Gold2 : AnalysisCurrency.Crystal2, amount, itemType, itemId);
    }
}
