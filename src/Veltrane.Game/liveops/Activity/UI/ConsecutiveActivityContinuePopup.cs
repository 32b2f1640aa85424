/*
 * Offers to reopen a streak whose time has run out, for a price in gems. OnInit wires the buttons,
 * with close and "No, thanks" sharing OnGiveUp, and OnOpen stores the caller's PopupVo and fills
 * in the price. Either answer then invokes one callback from that PopupVo, OnClosed or OnAccept,
 * before the popup closes itself. Answer and Answered from the base class keep a second press from
 * running an outcome twice.
 */
using System.Globalization;
using Veltrane.Definition;
using Veltrane.Engine.UI;
using Veltrane.LiveOps;
using Veltrane.Services;

namespace Veltrane.UI;

/// <summary>The streak's window ran out: half an hour more for gems, or the consolation prize.</summary>
public sealed class ConsecutiveActivityContinuePopup : BasePopup
{
    public const string PopupName = "ConsecutiveActivityContinuePopup";
    public const int ShopOpenTag = 7;

    public Button btn_Close = null!;
    public Button btn_Collect = null!;
    public Button btn_NoThanks = null!;
    public Text txt_Price = null!;

    /// <summary>
    /// Null when the popup is opened with data of another type; the buttons still work then, but no
    /// callback runs.
    /// </summary>
    private PopupVo? vo;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        btn_Close.OnClick.AddListener(OnGiveUp);
        btn_NoThanks.OnClick.AddListener(OnGiveUp);
        btn_Collect.OnClick.AddListener(OnCollect);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        vo = userData as PopupVo;
        txt_Price.Value = ConsecutiveActivityController.ContinueGems.ToString(CultureInfo.InvariantCulture);
        GameEntry.Analysis.OnPlayerEvent(Constant.AnalysisConstant.WinActivity_Timeup, false);
    }

    public void OnGiveUp()
    {
        if (!Answer()) return;
        GameEntry.Sound.PlayUISound(Constant.SoundConstant.PopupClose);
        vo?.OnClosed?.Invoke();
        Close(false);
        GameEntry.Analysis.OnPlayerEvent(Constant.AnalysisConstant.WinActivity_AddTimeGiveup, false);
    }

    /// <summary>Buys the extra time; without the gems the shop opens and nothing else changes.</summary>
    public void OnCollect()
    {
        // Reads the flag without setting it, so a failed payment below leaves the popup open and
        // the player can press again after visiting the shop.
        if (Answered) return;
        if (!GameEntry.Currency.Sub(CurrencyType.Gem, ConsecutiveActivityController.ContinueGems))
        {
            GameEntry.UI.OpenPopup(ShopPopupName, new ShopPopupVo { OpenTag = ShopOpenTag });
            return;
        }
        Answer();
        GameEntry.Sound.PlayUISound(Constant.SoundConstant.PopupClose);
        // The time is added before OnAccept runs, so the callback already finds the longer window.
        GameEntry.Activity.AddConsecutiveActitvityLastTime(ConsecutiveActivityController.ContinueSeconds);
        vo?.OnAccept?.Invoke();
        Close(false);
        GameEntry.Analysis.OnPlayerEvent(Constant.AnalysisConstant.WinActivity_AddTime, false);
        GameEntry.Analysis.OnCurrencyFlowEvent(BaseAnalysisManager.ResourceFlowType.Sub, CurrencyType.Gem, ConsecutiveActivityController.ContinueGems,
            Constant.AnalysisItemType.Revive, "WinStreakRevive");
    }

    public const string ShopPopupName = "ShopPopup";
}
