using Veltrane.Event;

namespace Veltrane.UI.MainAutoPopup;

/// <summary>The task bar moves on after a level; the view's sequence or the chest it opens resumes.</summary>
public sealed class AutoPopTaskProgress : AutoPopBase
{
    public override AutoPopType AutoPopType => AutoPopType.TaskProgress;

    public override bool IsAutoPopup() => true;

    public override void AutoPopupEvent()
    {
        var isReward = GameEntry.Task.GetCurrentLevelTaskReward() is not null;
        GameEntry.Event.Fire(this, MainViewTaskProgressRefreshEventArgs.Create(isReward));
    }
}
