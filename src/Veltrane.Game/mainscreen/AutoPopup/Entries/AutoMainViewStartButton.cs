using Veltrane.Event;

namespace Veltrane.UI.MainAutoPopup;

/// <summary>The start button appears once the pending reward and the task bar have had their turn.</summary>
public sealed class AutoMainViewStartButton : AutoPopBase
{
    public override AutoPopType AutoPopType => AutoPopType.MainViewStartButton;

    public override bool IsAutoPopup() => true;

    public override void AutoPopupEvent()
    {
        GameEntry.Event.Fire(this, MainViewStartButtonEventArgs.Create());
        Resume();
    }
}
