/*
 * Shows the come-back task popup while the activity runs and its task reward is uncollected.
 * OnEnter has the activity data checked, IsAutoPopup decides, and AutoPopupEvent builds the popup
 * from the current config row, or resumes the queue without one.
 */
using Veltrane.Definition;
using Veltrane.Event;
using Veltrane.Level;

namespace Veltrane.UI.MainAutoPopup;

/// <summary>The come-back gift's tasks: after a won level, or the first time.</summary>
public sealed class AutoPopComeBackActivityTaskPopup : AutoPopBase
{
    public const string PopupName = "ComeBackActivityTaskPopup";

    public override AutoPopType AutoPopType => AutoPopType.ComeBackActivityTaskPopup;

    public override void OnEnter() => GameEntry.Activity.CheckComeBackActivityData();

    public override bool IsAutoPopup()
    {
        var activity = GameEntry.Activity;
        if (!activity.IsStartComeBackActivity() || activity.IsComeBackActivityTaskRewardCollect()) return false;
        // With no level, the null-conditional comparison is false, so only the first-time flag can
        // open the popup.
        return GameEntry.Game.Level?.LevelResultType == LevelResultType.LevelSuccess || activity.IsFirstTimeOpenComeBackTaskPopup();
    }

    public override void OnExit() => GameEntry.Activity.SetLastComeBackTime();

    public override void AutoPopupEvent()
    {
        // Cleared before the row is looked up, so a missing row uses up the first showing too.
        GameEntry.Activity.SetFirstTimeOpenComeBackTaskPopup(false);
        if (GameEntry.Activity.GetCurrentDRComeBackActivityConfig() is not { } row)
        {
            Resume();
            return;
        }
        OpenPopupOrResume(PopupName, new ComeBackActivityTaskPopupVo
        {
            comeBackConfigId = row.Id, RewardTypes = row.TaskRewardType, RewardAmounts = row.TaskRewardAmount,
            OnClosed = () => GameEntry.Event.Fire(this, MainViewInitLeftEventArgs.Create(3)),
        });
    }
}
