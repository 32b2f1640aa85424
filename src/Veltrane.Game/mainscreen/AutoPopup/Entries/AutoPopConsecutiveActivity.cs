/*
 * Turns the activity's answer about the win streak into a popup. IsAutoPopup stores that answer in
 * showPopupIndex and AutoPopupEvent branches on it, so the check has to run before the action.
 * StartAction and OverAction are the two outcomes, and both refresh the streak's button first.
 */
using Veltrane.Event;

namespace Veltrane.UI.MainAutoPopup;

/// <summary>The win streak: its start, its offer to go on, or its end.</summary>
public sealed class AutoPopConsecutiveActivity : AutoPopBase
{
    public const string PopupName = "ConsecutiveActivityPopup";
    public const string ContinuePopupName = "ConsecutiveActivityContinuePopup";

    // what the last check answered; the action reads it
    public int showPopupIndex = -1;

    public override AutoPopType AutoPopType => AutoPopType.ConsecutiveActivity;

    public override void OnEnter() => GameEntry.Activity.InitConsecutiveActivity();

    public override bool IsAutoPopup()
    {
        showPopupIndex = GameEntry.Activity.IsAutoPopupConsecutiveActivity();
        return showPopupIndex != -1;
    }

    public override void OnExit() => RefreshButton();

    public override void AutoPopupEvent()
    {
        switch (showPopupIndex)
        {
            case 1:
                StartAction();
                break;
            case 2:
                // The offer leads to either outcome: accepting runs StartAction, closing runs
                // OverAction.
                OpenPopupOrResume(ContinuePopupName, new PopupVo { OnAccept = StartAction, OnClosed = OverAction });
                break;
            case 3:
            case 4:
                OverAction();
                break;
            // IsAutoPopup lets through any value but -1, so an answer such as 5 lands here and the
            // queue goes on instead of stalling.
            default:
                Resume();
                break;
        }
    }

    private void StartAction()
    {
        RefreshButton();
        OpenPopupOrResume(PopupName, new ConsecutiveActivityPopupVo { AutoPopup = true });
    }

    // the streak-over popup it opens resumes the queue
    private void OverAction()
    {
        RefreshButton();
        GameEntry.Activity.ConsecutiveActivityOver();
    }

    private void RefreshButton() => GameEntry.Event.Fire(this, MainViewInitLeftEventArgs.Create(2));
}
