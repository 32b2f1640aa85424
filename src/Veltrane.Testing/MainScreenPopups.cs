using Veltrane.Engine;
using Veltrane.Engine.UI;
using Veltrane.Prop;
using Veltrane.UI;

namespace Veltrane.Testing;

/// <summary>
/// What a player taps on the popups the main screen shows between levels (its queue's or a
/// button's): rewards are collected, deliveries signed for, offers and reminders declined.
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
        if (League() is { } league) return league;
        if (GameDriver.FindForm<GameSettingPopup>() is { } setting) return (setting, Shown(setting.closeBtn));
        return null;
    }

    // the league's popups: the start is confirmed, the rest closed; a passing admission and the result's
    // rank list go on by themselves
    public static (object Popup, GameObject? Button)? League()
    {
        if (GameDriver.FindForm<LeagueStartPopup>() is { } start) return (start, Shown(start.btnConfirm));
        if (GameDriver.FindForm<LeagueAdmissionPopup>() is { } admission) return (admission, admission.IsPass ? null : Shown(admission.btnClose));
        if (GameDriver.FindForm<LeagueIntroductionPopup>() is { } intro) return (intro, Shown(intro.btnClose));
        if (GameDriver.FindForm<LeagueRankPopup>() is { } rank) return (rank, rank.IsRewardForm ? null : Shown(rank.btnClose));
        if (GameDriver.FindForm<LeagueRankCompletePopup>() is { } change) return (change, Shown(change.btnClose));
        if (GameDriver.FindForm<LeagueIllustratePopup>() is { } help) return (help, Shown(help.btnClose));
        if (GameDriver.FindForm<LeagueAdmissionIllustratePopup>() is { } admissionHelp) return (admissionHelp, Shown(admissionHelp.btnClose));
        return null;
    }

    private static GameObject? Shown(Button? button) => button is { GameObject.ActiveInHierarchy: true, Interactable: true } ? button.GameObject : null;
}
