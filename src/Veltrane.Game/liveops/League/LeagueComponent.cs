using Veltrane.Event;
using Veltrane.Framework;

namespace Veltrane.LiveOps;

/// <summary>The league. Its stages and timers come with the league itself; the main screen already enters and leaves it.</summary>
public sealed class LeagueComponent : FrameworkComponent
{
    /// <summary>The league countdown runs on the main screen.</summary>
    public bool IsCountingDown { get; private set; }

    /// <summary>Whether the league's next popup opens by itself on the main view.</summary>
    public bool GetNeedAutoShowView() => false;

    /// <summary>Entered on every return to the main screen.</summary>
    public void OnInit() => IsCountingDown = true;

    /// <summary>A level starts from the main screen: the countdown stops.</summary>
    public void OnStop()
    {
        IsCountingDown = false;
        GameEntry.Event.Fire(this, LeagueFinishEventArgs.Create());
    }
}
