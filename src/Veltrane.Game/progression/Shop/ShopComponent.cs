using System.Globalization;
using Veltrane.Definition;
using Veltrane.Event;
using Veltrane.Framework;
using Veltrane.Level;
using Veltrane.LiveOps;
using Veltrane.UI;
using Veltrane.Utils;

namespace Veltrane.Progression;

/// <summary>
/// The shop: which rows the player's cash tier shows, the daily free gold, the grant of one item
/// kind, and selling an offer for gems or through the store. A sale hands its goods to the reward
/// popup, which keeps them pending until they are collected. The timed-offer half is in
/// ShopComponent.Offer.cs.
/// </summary>
public sealed partial class ShopComponent : FrameworkComponent
{
    public const string TAG = "Shop";
    public const string DailyRewardKey = "DailyReward_{0}";
    public const string FailMarker = "(Lustrane Brask: Fashion Game) Failed. Reason:";
    public const string NotEnoughCrystalKey = "UI/ShopPopup/NotEnoughCrystal";

    private List<DRShopConfig> smallShopConfigLst = new();
    private readonly Dictionary<OfferConditionType, List<DROfferConditionConfig>> conditionDic = new();
    private readonly Dictionary<OfferConditionType, OfferConditionData> conditionDataDic = new();
    private readonly Dictionary<ShopDailyRewardType, ShopDailyRewardData> shopDailyRewardDataDic = new();

    /// <summary>Settable so a test can shop from rows of its own.</summary>
    public DRShopConfig[] DRShopConfigs { get; set; } = [];
    public DROfferConfig[] DROfferConfigs { get; private set; } = [];
    public DROfferConditionConfig[] DROfferConditionConfigs { get; private set; } = [];

    private IDataTable<DRShopConfig>? shopDataTable;
    private IDataTable<DROfferConfig>? offerDataTable;
    private IDataTable<DROfferConditionConfig>? offerConditionDataTable;

    /// <summary>The last sale's success action, run once a reward popup has opened.</summary>
    public Action? CacheBuyCallBack;

    /// <summary>A sale is being processed; one at a time.</summary>
    public bool BuyInProgress { get; private set; }

    public bool IsInited { get; private set; }

    protected override void Start()
    {
        BuyInProgress = false;
        Subscriptions.Subscribe<PreloadFinishedEventArgs>(OnPreloadFinished);
        Subscriptions.Subscribe<OpenUIFormSuccessEventArgs>(OnOpenUIFormSuccess);
    }

    private void OnPreloadFinished(PreloadFinishedEventArgs e)
    {
        shopDataTable = GameEntry.DataTable.GetDataTable<DRShopConfig>();
        offerDataTable = GameEntry.DataTable.GetDataTable<DROfferConfig>();
        offerConditionDataTable = GameEntry.DataTable.GetDataTable<DROfferConditionConfig>();
        DRShopConfigs = shopDataTable?.GetAllDataRows() ?? [];
        DROfferConfigs = offerDataTable?.GetAllDataRows() ?? [];
        DROfferConditionConfigs = offerConditionDataTable?.GetAllDataRows() ?? [];
        InitOfferConditions();
        InitDailyReward();
        IsInited = true;
    }

    // --- Which rows are shown -----------------------------------------------------------------

    /// <summary>The player's cash tier, lowered until the shop has rows of it; never below 1.</summary>
    public int ChooseTier()
    {
        var tier = GameEntry.Currency.GetPayTier(PayType.Crash);
        while (tier > 1 && !Array.Exists(DRShopConfigs, r => r.Tier == tier)) tier--;
        return Math.Max(tier, 1);
    }

    /// <summary>The small shop: the first two offer rows and first three item rows by SmallPriority.</summary>
    public List<DRShopConfig> SmallShopConfigLst()
    {
        var tier = ChooseTier();
        // OrderBy is stable, so equal priorities keep table order
        var sorted = DRShopConfigs.Where(r => r.Tier == tier).OrderBy(r => r.SmallPriority);
        int offers = 0, items = 0;
        var result = new List<DRShopConfig>();
        foreach (var row in sorted)
        {
            if (row.ShopType == 1 && offers < 2) { offers++; result.Add(row); }
            else if (row.ShopType == 2 && items < 3) { items++; result.Add(row); }
        }
        smallShopConfigLst = result;
        return result;
    }

    /// <summary>Every row of the chosen tier, in table order; the big shop sorts them itself.</summary>
    public List<DRShopConfig> AllShopConfigLst()
    {
        var tier = ChooseTier();
        return DRShopConfigs.Where(r => r.Tier == tier).ToList();
    }

    public DROfferConfig? GetOfferConfig(int offerId) => offerDataTable?.GetDataRow(offerId);

    // --- Daily free gold ----------------------------------------------------------------------

    private void InitDailyReward()
    {
        shopDailyRewardDataDic.Clear();
        var record = GameEntry.Setting.GetRecord<ShopDailyRewardData>(DailyKey(ShopDailyRewardType.Gold)) ?? new ShopDailyRewardData();
        if (record.amounts is not { Length: > 0 }) record.amounts = [100];
        if (record.itemIds is not { Length: > 0 }) record.itemIds = [(int)ShopItemType.Gold];
        shopDailyRewardDataDic[ShopDailyRewardType.Gold] = record;
        UpdataShopDailyRewardDataStamp();
    }

    private static string DailyKey(ShopDailyRewardType type) => string.Format(CultureInfo.InvariantCulture, DailyRewardKey, type);

    public ShopDailyRewardData? GetShopDailyRewardData(ShopDailyRewardType type)
    {
        CatchUpDay();
        return shopDailyRewardDataDic.GetValueOrDefault(type);
    }

    /// <summary>Counts one collect; false when there is no such reward or it was taken as often as allowed today.</summary>
    public bool CollectShopDailyReward(ShopDailyRewardType type)
    {
        CatchUpDay();
        if (!shopDailyRewardDataDic.TryGetValue(type, out var data) || data.collectCount >= data.maxCollectCount) return false;
        data.collectCount++;
        SaveDailyRewardData();
        return true;
    }

    public bool HaveShopDailyReward()
    {
        CatchUpDay();
        return shopDailyRewardDataDic.Values.Any(d => d.collectCount < d.maxCollectCount);
    }

    /// <summary>A new day restarts the count of every record whose day has passed; all records are written.</summary>
    public void UpdataShopDailyRewardDataStamp()
    {
        var today = TimerUtil.GetCurrentDateStamp();
        foreach (var data in shopDailyRewardDataDic.Values)
        {
            // A day stored ahead of the clock (the clock was set forward and back) counts as today,
            // so the next real day is a new one.
            if (data.lastCollectDateStamp > today) data.lastCollectDateStamp = today;
            if (data.lastCollectDateStamp >= today) continue;
            data.lastCollectDateStamp = today;
            data.collectCount = 0;
        }
        SaveDailyRewardData();
    }

    // A day that begins while the game runs counts at once, not only at the next collect or start.
    private void CatchUpDay()
    {
        var today = TimerUtil.GetCurrentDateStamp();
        if (shopDailyRewardDataDic.Values.Any(d => d.lastCollectDateStamp != today)) UpdataShopDailyRewardDataStamp();
    }

    public void SaveDailyRewardData()
    {
        foreach (var (type, data) in shopDailyRewardDataDic) GameEntry.Setting.SetRecord(DailyKey(type), data);
        GameEntry.Setting.Save();
    }

    // --- Granting one item kind ---------------------------------------------------------------

    /// <summary>Grants one kind (achievement and come-back rewards). A kind the shop does not know is logged and skipped.</summary>
    public void CollectItemReward(ShopItemType shopItemType, int amount)
    {
        var kind = (int)shopItemType;
        switch (shopItemType)
        {
            case ShopItemType.Gem:
                GameEntry.Currency.Add(CurrencyType.Gem, amount, true);
                break;
            case >= ShopItemType.Shoe and <= ShopItemType.MagicWand:
                GameEntry.Booster.Add(kind - 1, amount);
                break;
            case >= ShopItemType.ShoePiece and <= ShopItemType.MagicWandPiece:
                GameEntry.Booster.AddBoosterPiece(kind - 6, amount);
                break;
            case ShopItemType.PHUnlimited:
                GameEntry.Sp.SetUnlimitedUsageTime(amount);
                GameEntry.Event.Fire(this, SpUnlimitedUseEventArgs.Create());
                break;
            case >= ShopItemType.ShoeUnlimited and <= ShopItemType.WalletUnlimited:
                GameEntry.Booster.SetBoosterUnlimitedUseTime(kind - 12, amount);
                break;
            case ShopItemType.Gold:
                GameEntry.Currency.Add(CurrencyType.Gold, amount, true, GameEntry.Currency.GetCurrentAreaCurrencyStr());
                break;
            default:
                VeltraneLogger.LogError(TAG, $"rewardTypes:{shopItemType} not find! The item is skipped.");
                break;
        }
    }

    // --- Sprite paths -------------------------------------------------------------------------

    private static readonly Dictionary<ShopItemType, (string Sprite, string? Icon)> ItemSprites = new()
    {
        [ShopItemType.Gem] = ("main-icon/currency/zuanshi1", "main-icon/currency/zuanshi1"),
        [ShopItemType.Shoe] = ("main-icon/booster/speed1", "shop_icon_speed"),
        [ShopItemType.Stopwatch] = ("main-icon/booster/shoubiao1", "shop_icon_shoubiao"),
        [ShopItemType.Wallet] = ("main-icon/booster/money1", "shop_icon_money"),
        [ShopItemType.Candy] = ("main-icon/booster/candy1", "shop_icon_candy"),
        [ShopItemType.MagicWand] = ("main-icon/booster/cap1", "shop_icon_cap"),
        [ShopItemType.ShoePiece] = ("main-icon/booster/speed1", null),
        [ShopItemType.StopwatchPiece] = ("main-icon/booster/shoubiao2", null),
        [ShopItemType.WalletPiece] = ("main-icon/booster/money2", null),
        [ShopItemType.CandyPiece] = ("main-icon/booster/candy2", null),
        [ShopItemType.MagicWandPiece] = ("main-icon/booster/cap2", null),
        [ShopItemType.PHUnlimited] = ("main-icon/xing_wuxian", "shop_icon_xing"),
        [ShopItemType.ShoeUnlimited] = ("main-icon/booster/speed1", "shop_icon_speed"),
        [ShopItemType.StopwatchUnlimited] = ("main-icon/booster/shoubiao1", "shop_icon_shoubiao"),
        [ShopItemType.WalletUnlimited] = ("main-icon/booster/money1", "shop_icon_money"),
        [ShopItemType.Gold] = ("main-icon/currency/jinbidui", "main-icon/currency/jinbidui"),
    };

    public string GetShopItemSpritePath(ShopItemType itemType, int modeIndex = 0)
    {
        if (ItemSprites.TryGetValue(itemType, out var s)) return AssetUtil.GetSpriteAsset(s.Sprite, true);
        VeltraneLogger.LogWarning(TAG, $"invalid shop item type, item type: {itemType}");
        return "";
    }

    public string? GetShopItemIconSpritePath(ShopItemType itemType)
    {
        if (!ItemSprites.TryGetValue(itemType, out var s) || s.Icon is null) return null;
        return AssetUtil.GetSpriteAsset(s.Icon.Contains('/') ? s.Icon : "shop/" + s.Icon, true);
    }

    public string GetShopSpritePath(string name) => AssetUtil.GetSpriteAsset("shop/" + name, true);

    // --- Selling an offer ---------------------------------------------------------------------

    /// <summary>
    /// Sells an offer row for gems at once or for money through the store. Dropped while a sale runs.
    /// On success the reward popup opens with the goods and <paramref name="successCallBack"/> runs
    /// once it is on screen; a money failure gives the store's reason to <paramref name="failCallBack"/>.
    /// </summary>
    public void OnBuyOfferEvent(DROfferConfig dROfferConfig, Action? successCallBack, Action<string>? failCallBack, int rewardBoxId)
    {
        if (BuyInProgress) return;
        BuyInProgress = true;
        var isIAP = dROfferConfig.PriceType == 1;
        GameEntry.Analysis.OnIAPAnywhereEvent(Constant.AnalysisConstant.IAP_Anywhere_Product_Buy, dROfferConfig.Id, false, isIAP);
        switch (dROfferConfig.PriceType)
        {
            case 2:
                try
                {
                    var price = (int)dROfferConfig.Price;
                    if (GameEntry.Currency.Get(CurrencyType.Gem) >= dROfferConfig.Price && GameEntry.Currency.Sub(CurrencyType.Gem, price))
                    {
                        GameEntry.Analysis.OnCurrencyFlowEvent(Services.BaseAnalysisManager.ResourceFlowType.Sub, CurrencyType.Gem, price, Constant.AnalysisItemType.IAP, dROfferConfig.Id.ToString(CultureInfo.InvariantCulture));
                        OpenSaleReward(dROfferConfig, rewardBoxId, successCallBack, null);
                        GameEntry.Analysis.OnIAPAnywhereEvent(Constant.AnalysisConstant.IAP_Anywhere_Product_Success, dROfferConfig.Id, true, false);
                    }
                    else
                    {
                        GameEntry.UI.OpenPopup(TipsPopup.PopupName, NotEnoughCrystalKey);
                    }
                }
                finally
                {
                    BuyInProgress = false;
                }
                break;
            case 1:
                var accepted = GameEntry.Purchase.BuyProduct(dROfferConfig.ProductName, (ok, text) =>
                {
                    BuyInProgress = false;
                    if (ok) OnMoneySaleSucceeded(dROfferConfig, rewardBoxId, successCallBack, GameEntry.Purchase.AnsweringTransactionId);
                    else OnMoneySaleFailed(dROfferConfig, failCallBack, text);
                });
                // a request the purchase component drops gets no answer: the shop must not stay locked
                if (!accepted) BuyInProgress = false;
                break;
            default:
                BuyInProgress = false;
                break;
        }
    }

    private void OnMoneySaleSucceeded(DROfferConfig offer, int rewardBoxId, Action? successCallBack, string? transactionId)
    {
        GameEntry.Currency.AddCrashTier(offer.TierUpTo);
        GameEntry.Currency.UpdatePayTierSub();
        OpenSaleReward(offer, rewardBoxId, successCallBack, transactionId);
        GameEntry.Event.Fire(this, ProductPurchasedEventArgs.Create(offer.Id, offer.Price));
        GameEntry.Analysis.OnIAPAnywhereEvent(Constant.AnalysisConstant.IAP_Anywhere_Product_Success, offer.Id, true, true);
        // counted after the report, so the first purchase reports itself as the first
        GameEntry.Purchase.AddUserPurchaseCount(1);
        var level = LevelController.Instance?.CurrentSaveLevelId ?? 0;
        if (level <= 9999)
        {
            var product = GameEntry.Purchase.GetProduct(offer.ProductName);
            GameEntry.Analysis.OnEvent(Constant.AnalysisConstant.FACEBOOK_PURCHASE_SUCCESS, new Dictionary<string, string>
            {
                [Constant.AnalysisParam.ValueToSum] = (product?.Price ?? (decimal)offer.Price).ToString(CultureInfo.InvariantCulture),
                [Constant.AnalysisParam.FbCurrency] = product?.CurrencyCode ?? "USD",
                [Constant.AnalysisParam.FbCurrentLevel] = (GameEntry.Map.CurrentMapId * 10000 + level).ToString(CultureInfo.InvariantCulture),
                [Constant.AnalysisParam.GoodsId] = offer.Id.ToString(CultureInfo.InvariantCulture),
            });
        }
    }

    private static void OnMoneySaleFailed(DROfferConfig offer, Action<string>? failCallBack, string text)
    {
        var reason = ShortFailText(text);
        failCallBack?.Invoke(reason);
        GameEntry.Analysis.OnIAPAnywhereFailEvent(offer.Id, reason);
    }

    /// <summary>The store's failure text after the product title's marker, or the whole text without it.</summary>
    public static string ShortFailText(string? text)
    {
        text ??= "";
        var at = text.IndexOf(FailMarker, StringComparison.Ordinal);
        return at < 0 ? text : text[(at + FailMarker.Length)..];
    }

    /// <summary>The reward popup's record of a sale.</summary>
    public static TaskRewardPopupVo SaleRewardVo(DROfferConfig offer, int rewardBoxId) => new()
    {
        OpenTag = TaskRewarOpenTag.Shop,
        // the piggy bank sells the gems it has saved, not a fixed amount
        TaskReward = offer.Id == PiggyBankComponent.OfferId
            ? new TaskReward { RewardTypes = [(int)TaskRewardType.Gem], RewardAmount = [GameEntry.PiggyBank.GetPiggyBankData().Count] }
            : new TaskReward { RewardTypes = (int[])offer.ItemId.Clone(), RewardAmount = (int[])offer.ItemAmount.Clone() },
        IsCloseTimePause = LevelController.Instance?.IsRevive ?? false,
        OfferId = offer.Id,
        BoxId = rewardBoxId,
    };

    /// <summary>
    /// Hands a sale's goods out through the reward popups. A paid transaction is confirmed to the store
    /// only after the goods are stored as pending, so a crash in between grants once: either the store
    /// hands the transaction back, or the pending reward reopens (and names the transaction, which is
    /// then only confirmed). The success action runs once the chest is on screen, or at once when the
    /// goods wait behind another reward.
    /// </summary>
    private void OpenSaleReward(DROfferConfig offer, int rewardBoxId, Action? successCallBack, string? transactionId)
    {
        var vo = SaleRewardVo(offer, rewardBoxId);
        vo.TransactionId = transactionId;
        CacheBuyCallBack = successCallBack;
        bool opened;
        using (GameEntry.Setting.DeferSaves())
        {
            opened = RewardHandOut.Open(vo);
            // stored for its popup, the piggy bank's gems are the player's: only now is its stage bought
            if (offer.Id == PiggyBankComponent.OfferId) GameEntry.PiggyBank.MarkBought();
        }
        if (transactionId is not null) GameEntry.Purchase.ConfirmTransaction(transactionId);
        if (opened) return;
        var cached = CacheBuyCallBack;
        CacheBuyCallBack = null;
        cached?.Invoke();
    }

    private void OnOpenUIFormSuccess(OpenUIFormSuccessEventArgs e)
    {
        if (e.UserData is not TaskRewardPopupVo) return;
        var cached = CacheBuyCallBack;
        CacheBuyCallBack = null;
        cached?.Invoke();
    }

    /// <summary>
    /// After a start: grants through the sale's road every paid transaction the store still holds
    /// unconfirmed, then reopens the rewards left pending. Run by the main view's first queued popup
    /// and by a purchase answered after it was given up on. False
    /// while something is pending that could not be shown yet (a popup may not open now).
    /// </summary>
    public bool ResumePendingRewards()
    {
        if (!IsInited) return false;
        var stored = RewardHandOut.StoredRecords().Select(r => r.TransactionId).Where(id => id is not null).ToHashSet();
        foreach (var tx in GameEntry.Purchase.UnconfirmedTransactions())
        {
            if (stored.Contains(tx.TransactionId))
            {
                GameEntry.Purchase.ConfirmTransaction(tx.TransactionId);
                continue;
            }
            var offer = Array.Find(DROfferConfigs, o => o.PriceType == 1 && string.Equals(o.ProductName, tx.ProductName, StringComparison.Ordinal));
            if (offer is null)
            {
                VeltraneLogger.LogError(TAG, $"A paid transaction names '{tx.ProductName}', which no offer sells; it stays with the store.");
                continue;
            }
            OnMoneySaleSucceeded(offer, 8, null, tx.TransactionId);
        }
        return RewardHandOut.ResumePending();
    }
}
