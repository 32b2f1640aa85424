using Veltrane.Engine;
using Veltrane.Engine.UI;
using Veltrane.Prop;
using Veltrane.UI;

namespace Veltrane.Automation;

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
        if (ActivityDismissal() is { } activity) return activity;
        if (GameDriver.FindForm<SignForExpressPopup>() is { } express) return (express, Shown(express.acceptButton) ?? Shown(express.nextButton));
        if (GameDriver.FindForm<OfferClosePopup>() is { } sure) return (sure, Shown(sure.btn_Yes));
        if (GameDriver.FindForm<OfferPopup>() is { } offer) return (offer, Shown(offer.btn_Close));
        if (GameDriver.FindForm<OfferNovicePopup>() is { } novice) return (novice, Shown(novice.btn_Close));
        if (GameDriver.FindForm<GamePropsUpgradePopup>() is { } upgrade) return (upgrade, Shown(upgrade.m_BtnClose));
        if (GameDriver.FindForm<SaveNoticePopup>() is { } notice) return (notice, Shown(notice.btnOk));
        if (GameDriver.FindForm<SignInPopup>() is { } signIn) return (signIn, Shown(signIn.btnCollect));
        if (GameDriver.FindForm<EvaluatePopup>() is { } evaluate) return (evaluate, Shown(evaluate.btn_Later));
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

    /// <summary>The timed activities' popups: the streak's pages turned, prizes and gifts collected, a passed level's outfit part claimed.</summary>
    public static (object Popup, GameObject? Button)? ActivityDismissal()
    {
        if (GameDriver.FindForm<ConsecutiveActivityOverPopup>() is { } streakOver) return (streakOver, Shown(streakOver.btn_Collect));
        if (GameDriver.FindForm<ConsecutiveActivityContinuePopup>() is { } streakTimeUp) return (streakTimeUp, Shown(streakTimeUp.btn_NoThanks));
        if (GameDriver.FindForm<ConsecutiveActivityPopup>() is { } streak) return (streak, Shown(streak.collectBtn));
        if (GameDriver.FindForm<ComeBackActivityTaskPopup>() is { IsWaitingForChest: false } task) return (task, task.popupMask is { ActiveSelf: true } ? null : Shown(task.okBtn));
        if (GameDriver.FindForm<ComeBackActivityBasePopup>() is { } welcome) return (welcome, Shown(welcome.btn_Claim));
        if (GameDriver.FindForm<DressUpActivitiesStartPopup>() is { } gala) return (gala, Shown(gala.btn_Play));
        if (GameDriver.FindForm<DressUpActivitiesPopup>() is { } dress) return (dress, DressUpButton(dress));
        return null;
    }

    // a passed level's box is claimed first; none while a claim holds input
    private static GameObject? DressUpButton(DressUpActivitiesPopup popup)
    {
        if (popup.Rewards.Any(r => r.HoldsInput)) return null;
        if (!popup.IsEventPage) return Shown(popup.btn_CloseDetail);
        if (popup.Rewards.FirstOrDefault(r => r.state == 1) is { } box) return Shown(box.btn_Click);
        return Shown(popup.btn_Close);
    }

    private static GameObject? Shown(Button? button) => button is { GameObject.ActiveInHierarchy: true, Interactable: true } ? button.GameObject : null;
}
