using Veltrane.Event;

namespace Veltrane.UI;

/// <summary>
/// One entry of the main view's automatic popups. The queue asks <see cref="IsAutoPopup"/> when it
/// reaches the entry, never earlier, so conditions with side effects run only then.
/// </summary>
public abstract class AutoPopBase
{
    public abstract AutoPopType AutoPopType { get; }

    /// <summary>Whether the entry applies now.</summary>
    public virtual bool IsAutoPopup() => false;

    /// <summary>Runs first when the queue takes the entry.</summary>
    public virtual void OnEnter() { }

    /// <summary>Runs only when the entry is skipped.</summary>
    public virtual void OnExit() { }

    /// <summary>The entry's action when it applies; whatever it opens resumes the queue when done.</summary>
    public abstract void AutoPopupEvent();

    /// <summary>Lets the queue take the next entry.</summary>
    protected void Resume() => GameEntry.Event.Fire(this, MainViewResumeEventArgs.Create());

    /// <summary>Opens a popup whose close resumes the queue; a popup that cannot open resumes it at once.</summary>
    protected void OpenPopupOrResume(string popupName, object? userData)
    {
        if (GameEntry.UI.OpenPopup(popupName, userData) is null) Resume();
    }
}
