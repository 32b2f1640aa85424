/*
 * Shows one free daily reward from the shop and lets the player collect it. `Init` stores the two
 * callbacks and fetches the reward record, from which `RefreshUI` draws the card. A click has the
 * shop count the collect first, then adds the gold and flies coins to `goldBar`; the gold notice
 * and the collected callback wait until they land. Disabling the card hides the flights it
 * started.
 */
using System.Globalization;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Engine.Localization;
using Veltrane.Engine.Tweening;
using Veltrane.Engine.UI;
using Veltrane.Event;
using Veltrane.Progression;

namespace Veltrane.UI;

/// <summary>The daily free gold card; part of the shop form, shown or hidden rather than made.</summary>
public sealed class ShopDailyItem : ShopItemBase
{
    public ShopDailyRewardType shopDailyRewardType = ShopDailyRewardType.Gold;
    public Text amountText = null!;
    public Text buttonText = null!;
    public Text tipText = null!;
    public Button buyBtn = null!;
    public Image iconImage = null!;
    public GameObject redGo = null!;

    /// <summary>The counter the coins fly to; without one the collect ends at once.</summary>
    public Transform goldBar = null!;
    public Text goldBarText = null!;
    /// <summary>
    /// The same object the shop keeps, so a count raised or restarted there shows here at the next
    /// `RefreshUI`.
    /// </summary>
    private ShopDailyRewardData? shopDailyRewardData;
    private readonly List<int> flyEffectIdLst = new();
    private Action? dailyRewardClickEvent;
    private Action? dailyRewardCollectedEvent;

    protected override void OnEnable()
    {
        // Before `Init` or `IsShowDailyItem` has fetched a record there is nothing to draw.
        base.OnEnable();
        if (shopDailyRewardData is not null) RefreshUI();
    }

    public void Init(Action? clickEvent, Action? collectedEvent)
    {
        dailyRewardClickEvent = clickEvent;
        dailyRewardCollectedEvent = collectedEvent;
        shopDailyRewardData = GameEntry.Shop.GetShopDailyRewardData(shopDailyRewardType);
        RefreshUI();
    }

    /// <summary>
    /// Asking the shop rolls the day over first: a card at 1 of 1 yesterday is back at 0 of 1 and
    /// shows again.
    /// </summary>
    public bool IsShowDailyItem()
    {
        shopDailyRewardData = GameEntry.Shop.GetShopDailyRewardData(shopDailyRewardType);
        return shopDailyRewardData is { } d && d.collectCount < d.maxCollectCount;
    }

    public void RefreshUI()
    {
        if (shopDailyRewardData is not { } d) return;
        amountText.Value = Amount(d).ToString("N0", CultureInfo.InvariantCulture);
        buttonText.Value = LocalizationService.Current.GetString("UI/ShopPopup/Free");
        tipText.Value = LocalizationService.Current.GetString("UI/ShopPopup/FreeItemTip1")
            + string.Format(CultureInfo.InvariantCulture, " {0}/{1} ", d.collectCount, d.maxCollectCount);
        // Stays on even at 1/1; the collect call in `OnBuyBtnClick` turns down the extra click.
        buyBtn.Interactable = true;
        redGo.SetActive(d.collectCount < d.maxCollectCount);
    }

    /// <summary>
    /// Only the first amount is shown and paid; a null or empty array gives 0.
    /// </summary>
    private static int Amount(ShopDailyRewardData d) => d.amounts is { Length: > 0 } a ? a[0] : 0;

    public void OnBuyBtnClick()
    {
        // The count is raised and saved before any gold is added, so with a limit of 1 a second
        // click ends here.
        if (!GameEntry.Shop.CollectShopDailyReward(shopDailyRewardType)) return;
        buyBtn.Interactable = false;
        GameEntry.Shop.UpdataShopDailyRewardDataStamp();
        shopDailyRewardData = GameEntry.Shop.GetShopDailyRewardData(shopDailyRewardType);
        var amount = shopDailyRewardData is { } d ? Amount(d) : 0;
        GameEntry.Currency.Add(CurrencyType.Gold, amount, false, GameEntry.Currency.GetCurrentAreaCurrencyStr());
        dailyRewardClickEvent?.Invoke();
        var bar = goldBar;
        if (bar is not null)
        {
            var id = GameEntry.Effect.ShowFlyGoldItemEffect(amount, iconImage.Transform.Position, bar.Position, () =>
            {
                goldBarText.Value = GameEntry.Currency.GetByCurrentArea(CurrencyType.Gold).ToString("N0", CultureInfo.InvariantCulture);
                global::UI.Common.Effect.PlayScaleAnimOut(bar, null);
                NoticePurses(amount);
                dailyRewardCollectedEvent?.Invoke();
                // Runs when the coins land, by which time the card may have been destroyed.
                // Deactivating comes last, as it leads to `OnDisable`.
                if (EngineObject.IsAlive(this)) GameObject.SetActive(false);
            });
            // Kept so that `OnDisable` can hide coins still in flight.
            flyEffectIdLst.Add(id);
        }
        else
        {
            NoticePurses(amount);
            dailyRewardCollectedEvent?.Invoke();
        }
        RefreshUI();
        GameEntry.Event.Fire(this, ShopDailyItemCollectedEventArgs.Create());
    }

    // The gold went in without a notice so no counter ran ahead of the coins; once they land every purse catches up.
    private void NoticePurses(int amount) =>
        GameEntry.Event.Fire(this, CurrencyChangedEventArgs.Create(CurrencyType.Gold, GameEntry.Currency.GetByCurrentArea(CurrencyType.Gold), amount, false, 0));

    protected override void OnDisable()
    {
        base.OnDisable();
        if (flyEffectIdLst.Count == 0) return;
        GameEntry.Entity.OnHideEntityList(flyEffectIdLst.ToArray());
        flyEffectIdLst.Clear();
    }

    // the card belongs to the form
    public override void OnDestroyEvent()
    {
    }
}
