using Veltrane.Base;

namespace Veltrane.UI.MainAutoPopup;

/// <summary>A reward left pending (a closed window, a crash, a purchase the store handed back) opens again.</summary>
public sealed class AutoPopReward : AutoPopBase
{
    public override AutoPopType AutoPopType => AutoPopType.Reward;

    // A paid transaction the store still holds becomes the pending reward before the check.
    public override void OnEnter() => GameEntry.Shop.SettleUnconfirmedTransactions();

    public override bool IsAutoPopup() => GameEntry.Setting.HasSetting(RewardPopupBase.RewardInfoTag);

    public override void AutoPopupEvent()
    {
        // an unreadable record is dropped by the load
        if (RewardPopupBase.LoadRewardInfo() is { } info) OpenPopupOrResume(TaskRewardPopup.PopupName, info);
        else Resume();
    }
}
