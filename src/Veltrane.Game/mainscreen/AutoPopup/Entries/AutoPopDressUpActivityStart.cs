using Veltrane.Event;

namespace Veltrane.UI.MainAutoPopup;

/// <summary>The dress-up event's opening page, the first time it is due.</summary>
public sealed class AutoPopDressUpActivityStart : AutoPopBase
{
    public const string PopupName = "DressUpActivitiesStartPopup";

    public override AutoPopType AutoPopType => AutoPopType.DressUpActivityStart;

    public override bool IsAutoPopup() => GameEntry.Activity.IsAutoShowDressUpActivityGuide();

    // the dress-up popup that follows it resumes the queue
    public override void AutoPopupEvent() =>
        OpenPopupOrResume(PopupName, new PopupVo { OnClosed = () => GameEntry.Event.Fire(this, MainViewInitLeftEventArgs.Create(4)) });
}
