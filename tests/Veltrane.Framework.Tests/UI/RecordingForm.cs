/*
 * Logs the service's callbacks by name in Calls, so a test can compare their exact order. Updates
 * and depth changes stay out of that list and go to Updates and LastDepth, which keeps the
 * sequence independent of how many frames ran. Through DuringUpdate a test can make a change in
 * the middle of an update.
 */
namespace Veltrane.Framework.Tests.UI;

/// <summary>A form logic that writes down every callback the service makes.</summary>
public sealed class RecordingForm : UIFormLogic
{
    public readonly List<string> Calls = new();
    public int Inits;
    public (int Group, int InGroup) LastDepth;

    protected internal override void OnInit(object? userData)
    {
        Inits++;
        Calls.Add("Init");
    }

    protected internal override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        Calls.Add("Open");
    }

    protected internal override void OnClose(bool isShutdown, object? userData)
    {
        // Logged ahead of the base call, so the entry is there before the base class does its
        // closing work.
        Calls.Add("Close");
        base.OnClose(isShutdown, userData);
    }

    protected internal override void OnPause()
    {
        base.OnPause();
        Calls.Add("Pause");
    }

    protected internal override void OnResume()
    {
        base.OnResume();
        Calls.Add("Resume");
    }

    protected internal override void OnCover() => Calls.Add("Cover");

    protected internal override void OnReveal() => Calls.Add("Reveal");

    protected internal override void OnRecycle() => Calls.Add("Recycle");

    public int Updates;

    /// <summary>Runs once, inside this form's next update.</summary>
    public Action? DuringUpdate;

    protected internal override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        // Counted before the action runs, so an update that closes its own form still counts.
        Updates++;
        var during = DuringUpdate;
        // Emptied before the call, so the action runs only once, and one that sets DuringUpdate
        // again has its new action kept for the next update.
        DuringUpdate = null;
        during?.Invoke();
    }

    protected internal override void OnDepthChanged(int uiGroupDepth, int depthInUIGroup) => LastDepth = (uiGroupDepth, depthInUIGroup);
}
