using Veltrane.Event;

namespace Veltrane.UI.MainAutoPopup;

/// <summary>The come-back gift's base reward, while the activity runs and it is not collected.</summary>
public sealed class AutoPopComeBackActivityBaseReward : AutoPopBase
{
    public const string PopupName = "ComeBackActivityBasePopup";

    public override AutoPopType AutoPopType => AutoPopType.ComeBackActivityBaseReward;

    public override void OnEnter() => GameEntry.Activity.CheckComeBackActivityData();

    public override bool IsAutoPopup() =>
        GameEntry.Activity.IsStartComeBackActivity() && !GameEntry.Activity.IsComeBackActivityBaseRewardCollect();

    // its close opens the task popup, whose collect resumes the queue
    public override void AutoPopupEvent()
    {
        var data = GameEntry.Activity.GetCurrentComeBackActivitySaveData();
        if (GameEntry.Activity.GetDRComeBackActivityConfig(data.ComeBackConfigId) is not { } row)
        {
            Resume();
            return;
        }
        OpenPopupOrResume(PopupName, new ComeBackActivityBasePopupVo
        {
            comeBackConfigId = row.Id, RewardTypes = row.BaseRewardType, RewardAmounts = row.BaseRewardAmount,
            OnClosed = () => GameEntry.Event.Fire(this, MainViewInitLeftEventArgs.Create(3)),
        });
    }
}
