using Veltrane.Base;
using Veltrane.Definition;
using Veltrane.Event;

namespace Veltrane.UI.MainAutoPopup;

/// <summary>Never shows a popup; passing it sets the league entrance up once the league is open.</summary>
public sealed class AutoPopLeagueEntrancePopup : AutoPopBase
{
    public override AutoPopType AutoPopType => AutoPopType.LeagueEnterancePopup;

    public override void OnExit()
    {
        if (SystemUnlock.IsUnlocked(Constant.SystemUnLock.UnLock_League)) GameEntry.Event.Fire(this, LeagueEntranceInitEventArgs.Create());
    }

    public override void AutoPopupEvent() { }
}
