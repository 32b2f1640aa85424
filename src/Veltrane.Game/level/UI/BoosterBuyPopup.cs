/*
 * Fills a card from the Booster carried in a PopupVo and then lets one outcome happen: a purchase,
 * a move to the shop, or a plain close. Answer and Answered act as the gate between them, so a
 * second press after an outcome does nothing. The PopupVo is also the key of the time hold that
 * stops the level, which is why each way out leads to ReleaseOpener, at the latest through
 * OnClose.
 */
using Veltrane.Services;
using Veltrane.Base;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Fx = global::UI.Common.Effect;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Engine.Localization;
using Veltrane.Engine.Tweening;
using Veltrane.Engine.UI;
using Veltrane.Event;
using Veltrane.Level;

namespace Veltrane.UI;

/// <summary>Sells one pack of a booster for gems, or sends the player to the shop when gems are short.</summary>
public sealed class BoosterBuyPopup : BasePopup
{
    public const string PopupName = "BoosterBuyPopup";
    public const string ShopPopupName = "ShopPopup";
    public const int ShopOpenTag = 5;

    public Text m_Title = null!;
    public Text m_Describe = null!;
    public Image m_BoosterIcon = null!;
    public Text m_BuyNum = null!;
    public Text m_BuyPrice = null!;
    public Button btnBuy = null!;
    public Button btnClose = null!;
    public Transform Container = null!;

    private PopupVo? vo;
    private Booster? Booster;
    /// <summary>
    /// The resting place of the card, read once in OnInit before an animation has moved it.
    /// </summary>
    private Vector3 defaultContainerPos;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        btnBuy.OnClick.AddListener(OnBuyBtnClicked);
        btnClose.OnClick.AddListener(OnCloseBtnClicked);
        defaultContainerPos = Container.LocalPosition;
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        vo = userData as PopupVo;
        // A missing PopupVo and a param of another type both end as null here, and the popup then
        // closes before a text is filled.
        Booster = vo?.param as Booster;
        if (Booster is null)
        {
            // Nothing to sell: close again without a trace.
            Answer();
            Close(true);
            return;
        }
        var type = (int)Booster.Type;
        var loc = LocalizationService.Current;
        m_Title.Value = loc.GetString(Key("UI/Booster/Name_{0}", type));
        m_Describe.Value = loc.GetString(Key("UI/Booster/Describe_{0}", type));
        m_BuyNum.Value = "x" + Booster.BuyNum.ToString(CultureInfo.InvariantCulture);
        m_BuyPrice.Value = Booster.BuyPrice.ToString(CultureInfo.InvariantCulture);
        m_BoosterIcon.SpriteName = "main-icon/booster/" + Booster.IconUnlockedName;
        // The open and close animations work on this same transform, so the card goes back to its
        // resting place before the next one starts.
        Container.LocalPosition = defaultContainerPos;
        Fx.PlayDownAnim(Container, null, 500f);
        GameEntry.Analysis.OnPlayerEvent(Constant.AnalysisConstant.Item_AddPopup_Show_X, (type + 1).ToString(CultureInfo.InvariantCulture));
    }

    public void OnBuyBtnClicked()
    {
        if (Answered || Booster is not { } booster) return;
        // Item events number boosters from one, so type 0 is reported as item 1.
        var item = (int)booster.Type + 1;
        GameEntry.Analysis.OnPlayerEvent(Constant.AnalysisConstant.Item_AddPopup_Click_X, item.ToString(CultureInfo.InvariantCulture));
        // The price itself is enough: at a price of 30, 30 gems buy the pack and 29 lead to the
        // shop.
        if (GameEntry.Currency.Get(CurrencyType.Gem) < booster.BuyPrice)
        {
            Answer();
            GameEntry.UI.OpenPopup(ShopPopupName, new ShopPopupVo { OpenTag = ShopOpenTag });
            Close(false);
            return;
        }
        // The gems and the pack they buy reach the save together.
        using (GameEntry.Setting.DeferSaves())
        {
            // If the gems cannot be taken, the method leaves before the pack is added and before
            // Answer is called, so the popup stays open and the button can be pressed again.
            if (!GameEntry.Currency.Sub(CurrencyType.Gem, booster.BuyPrice)) return;
            GameEntry.Booster.Add((int)booster.Type, booster.BuyNum);
        }
        Answer();
        // this one names the booster by its plain type
        GameEntry.Analysis.OnCurrencyFlowEvent(BaseAnalysisManager.ResourceFlowType.Sub, CurrencyType.Gem, booster.BuyPrice, Constant.AnalysisItemType.Item, ((int)booster.Type).ToString(CultureInfo.InvariantCulture));
        // Fired after the save scope has ended, so listeners run when both the gems and the pack
        // are already booked.
        GameEntry.Event.Fire(this, BoosterPurchasedEventArgs.Create(booster.Type));
        Close(false);
        ReleaseOpener();
        GameEntry.Analysis.OnPlayerEvent(Constant.AnalysisConstant.Item_AddPopup_Success_X, item.ToString(CultureInfo.InvariantCulture));
        GameEntry.Analysis.OnItemGainEvent(Constant.AnalysisConstant.Item_Gain_X, item, booster.BuyNum);
    }

    public void OnCloseBtnClicked()
    {
        if (!Answer()) return;
        GameEntry.Sound.PlayUISound(Constant.SoundConstant.PopupClose);
        // Unscaled time keeps running while the level is held still; a delay in game time could
        // wait for as long as the hold lasts.
        CloseUnscaledTime(0.2f, false);
        Fx.PlayUpAnim(Container, null, 700f);
        ReleaseOpener();
    }

    // The in-level bar stops the level on this popup's record; a purchase or the close button lets the
    // level run again, and any other close (handing over to the shop, which holds it itself) lets go too.
    private void ReleaseOpener()
    {
        // May be reached twice for one close, from the button handler and from OnClose. Once
        // OnClose has cleared vo, a further call does nothing.
        if (vo is not null) TimeScaleHold.Release(vo);
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        Tweens.Kill(Container);
        ReleaseOpener();
        // Copied out because vo is cleared before the callback runs. It is called last, after the
        // base class has closed, and is skipped on shutdown.
        var closed = vo?.OnClosed;
        vo = null;
        base.OnClose(isShutdown, userData);
        if (!isShutdown) closed?.Invoke();
    }

    private static string Key(string format, int type) => string.Format(CultureInfo.InvariantCulture, format, type);
}
