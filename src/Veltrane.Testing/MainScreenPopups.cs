using Veltrane.Engine;
using Veltrane.Engine.UI;
using Veltrane.Prop;
using Veltrane.UI;

namespace Veltrane.Testing;

/// <summary>
/// What a player taps on the popups the main screen shows between levels (its queue's or a
/// button's): rewards and the daily gift are collected, deliveries signed for, offers, reminders and the
/// rating prompt declined.
/// </summary>
public static class MainScreenPopups
{
    /// <summary>The open popup and the button to tap on it now (null while it has none ready), or null when none is open.</summary>
    public static (object Popup, GameObject? Button)? Dismissal()
    {
        if (GameDriver.FindForm<TaskRewardPopup>() is { } chest) return (chest, Shown(chest.OpenBoxBtn) ?? Shown(chest.CollectBtn));
        if (GameDriver.FindForm<SignForExpressPopup>() is { } express) return (express, Shown(express.acceptButton) ?? Shown(express.nextButton));
        if (GameDriver.FindForm<OfferClosePopup>() is { } sure) return (sure, Shown(sure.btn_Yes));
        if (GameDriver.FindForm<OfferPopup>() is { } offer) return (offer, Shown(offer.btn_Close));
        if (GameDriver.FindForm<OfferNovicePopup>() is { } novice) return (novice, Shown(novice.btn_Close));
        if (GameDriver.FindForm<GamePropsUpgradePopup>() is { } upgrade) return (upgrade, Shown(upgrade.m_BtnClose));
        if (GameDriver.FindForm<SaveNoticePopup>() is { } notice) return (notice, Shown(notice.btnOk));
        if (GameDriver.FindForm<SignInPopup>() is { } signIn) return (signIn, Shown(signIn.btnCollect));
        if (GameDriver.FindForm<EvaluatePopup>() is { } evaluate) return (evaluate, Shown(evaluate.btn_Later));
        if (GameDriver.FindForm<GameSettingPopup>() is { } setting) return (setting, Shown(setting.closeBtn));
        return null;
    }

    private static GameObject? Shown(Button? button) => button is { GameObject.ActiveInHierarchy: true, Interactable: true } ? button.GameObject : null;
}
