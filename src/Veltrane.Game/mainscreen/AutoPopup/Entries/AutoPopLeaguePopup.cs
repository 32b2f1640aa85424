using Veltrane.Base;
using Veltrane.Definition;
using Veltrane.Event;

namespace Veltrane.UI.MainAutoPopup;

/// <summary>Never shows a popup itself; passing it lets the league open the popup of its current step.</summary>
public sealed class AutoPopLeaguePopup : AutoPopBase
{
    public override AutoPopType AutoPopType => AutoPopType.LeaguePopup;

    public override void OnExit()
    {
        if (!SystemUnlock.IsUnlocked(Constant.SystemUnLock.UnLock_League)) return;
        GameEntry.Event.Fire(this, LeagueShowEventArgs.Create(!GameEntry.League.GetNeedAutoShowView(), false));
    }

    public override void AutoPopupEvent() { }
}
