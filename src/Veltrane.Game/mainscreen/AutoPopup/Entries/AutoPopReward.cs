namespace Veltrane.UI.MainAutoPopup;

/// <summary>
/// Goods left pending (a closed window, a crash, a purchase the store handed back) open again; the
/// reward popup's close resumes the queue.
/// </summary>
public sealed class AutoPopReward : AutoPopBase
{
    public override AutoPopType AutoPopType => AutoPopType.Reward;

    public override bool IsAutoPopup() => RewardHandOut.HasPending || GameEntry.Purchase.UnconfirmedTransactions().Count > 0;

    public override void AutoPopupEvent()
    {
        // grants what the store still holds, then reopens what is stored (an unreadable record is set aside)
        GameEntry.Shop.ResumePendingRewards();
        if (!RewardHandOut.IsShowing) Resume();
    }
}
