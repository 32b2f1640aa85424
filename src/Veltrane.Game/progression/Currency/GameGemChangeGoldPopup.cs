/*
 * Prices the missing gold in gems when opened and makes the exchange when the player confirms.
 * OnOpen works out the amounts from the upgrade row and the current area's balance, and
 * OnPurchaseClick uses those stored amounts without recomputing them. A successful exchange
 * invokes OnAccept; a refused one opens the shop instead, and both then close the popup.
 */
using System.Globalization;
using System.Numerics;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Engine.Tweening;
using Veltrane.Engine.UI;
using Veltrane.UI;
using UiEffect = global::UI.Common.Effect;

namespace Veltrane.Progression;

/// <summary>Gems for the gold an upgrade lacks; its accept repeats the upgrade, which then pays the rest.</summary>
public sealed class GameGemChangeGoldPopup : BasePopup
{
    public const string PopupName = "GameGemChangeGoldPopup";
    public const string ShopPopupName = "ShopPopup";

    public Button btn_Close = null!;
    public Button btn_Purchase = null!;
    public Text txt_NeedGold = null!;
    public Text txt_PurchaseGold = null!;
    public Text txt_PurchaseGem = null!;
    public Transform Container = null!;
    private GameGemChangeGoldPopupVo? vo;
    private int purchaseGem;
    /// <summary>
    /// The upgrade's own gem price. It is part of the total shown on the button, but
    /// OnPurchaseClick does not subtract it; it is left to the upgrade.
    /// </summary>
    private int otherPurchaseGem;
    private int changeGold;
    private Vector3 defaultContainerPos;

    /// <summary>Gems that buy <paramref name="missingGold"/> at the map's rate, rounded up.</summary>
    public static int GemsForGold(int missingGold, int crystalToCoin) =>
        missingGold <= 0 ? 0 : (int)Math.Ceiling(missingGold / (double)Math.Max(1, crystalToCoin));

    public int PurchaseGem => purchaseGem;
    public int TotalGem => purchaseGem + otherPurchaseGem;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        btn_Close.OnClick.AddListener(OnCloseClick);
        btn_Purchase.OnClick.AddListener(OnPurchaseClick);
        defaultContainerPos = Container.LocalPosition;
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        vo = userData as GameGemChangeGoldPopupVo;
        var row = vo?.PropConfig;
        var gold = GameEntry.Currency.GetByCurrentArea(CurrencyType.Gold);
        // A missing row counts as a price of 0, and the clamp stops a purse with more than enough
        // gold from giving a negative amount.
        changeGold = Math.Max(0, (row?.UpgradeCoin ?? 0) - gold);
        otherPurchaseGem = row?.UpgradeCrystal ?? 0;
        // With a price of 1250 gold, 300 in the purse and a rate of 100, 950 is missing and 9.5
        // rounds up to 10 gems; an UpgradeCrystal of 5 makes the button show 15. Without a map
        // config the rate is 1, one gem per gold.
        purchaseGem = GemsForGold(changeGold, GameEntry.Prop.GetCurrentMapPropUSConfig()?.CrystalToCoin ?? 1);
        txt_NeedGold.Value = changeGold.ToString(CultureInfo.InvariantCulture);
        txt_PurchaseGold.Value = gold.ToString(CultureInfo.InvariantCulture);
        txt_PurchaseGem.Value = TotalGem.ToString(CultureInfo.InvariantCulture);
        Container.LocalPosition = defaultContainerPos;
        UiEffect.PlayDownAnim(Container, null, 500f);
        Report(Constant.AnalysisConstant.Upgrade_CrystalToCoin_Popup_Show);
    }

    private void Report(string eventId)
    {
        if (vo?.PropConfig is not { } row) return;
        GameEntry.Analysis.OnLevelMapUpgradeEvent(eventId, row.TypeId, row.Level, purchaseGem);
    }

    private void OnPurchaseClick()
    {
        Report(Constant.AnalysisConstant.Upgrade_CrystalToCoin_Popup_Click);
        var currency = GameEntry.Currency;
        bool paid;
        // The gems and the gold they buy reach the save together.
        using (GameEntry.Setting.DeferSaves())
        {
            // The gems go first and the result decides the rest, so a refused subtraction adds no
            // gold.
            paid = currency.Sub(CurrencyType.Gem, purchaseGem);
            // Adds exactly the missing gold, not the full worth of the rounded-up gems: 10 gems at
            // a rate of 100 still add 950, bringing 300 to the 1250 needed.
            if (paid) currency.Add(CurrencyType.Gold, changeGold, true, currency.GetCurrentAreaCurrencyStr());
        }
        if (paid)
        {
            // Runs after the gold has been added, because the repeated upgrade has to find it in
            // the purse.
            vo?.OnAccept?.Invoke();
            Report(Constant.AnalysisConstant.Upgrade_CrystalToCoin_Popup_Success);
        }
        else
        {
            GameEntry.UI.OpenPopup(ShopPopupName, new ShopPopupVo { OpenTag = 2 });
        }
        Close(false);
    }

    private void OnCloseClick()
    {
        Close(0.2f, false, true);
        UiEffect.PlayUpAnim(Container, null, 700f);
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        // Stops the drop or rise animation from moving the card after the popup has closed.
        Tweens.Kill(Container);
        base.OnClose(isShutdown, userData);
    }
}
