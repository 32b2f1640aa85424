/*
 * Opens the dress-up page when the activity component says it is due, handing it the tag to open
 * with; closing the page fires the left column's init event so that column can follow the change.
 */
using Veltrane.Event;

namespace Veltrane.UI.MainAutoPopup;

/// <summary>The dress-up event's page, once per level while the event runs.</summary>
public sealed class AutoPopDressUpActivity : AutoPopBase
{
    public const string PopupName = "DressUpActivitiesPopup";
    public const int OpenTag = 2;

    public override AutoPopType AutoPopType => AutoPopType.DressUpActivity;

    public override bool IsAutoPopup() => GameEntry.Activity.IsAutoShowDressUpActivity();

    public override void AutoPopupEvent() =>
        OpenPopupOrResume(PopupName, new DressUpActivitiesPopupVo { OpenTag = OpenTag, OnClosed = () => GameEntry.Event.Fire(this, MainViewInitLeftEventArgs.Create(4)) });
}
