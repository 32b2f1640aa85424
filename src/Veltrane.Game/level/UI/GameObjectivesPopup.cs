using System.Collections;
using Veltrane.Engine;
using Veltrane.Event;

namespace Veltrane.UI;

/// <summary>
/// The level's goals, shown as a level starts. It runs the opener's close action as soon as it has
/// opened, presents the goals and closes itself; its closing starts the level.
/// </summary>
public sealed class GameObjectivesPopup : BasePopup
{
    public const string PopupName = "GameObjectivesPopup";

    // Wait, move, wait, slide, wait: the goals' presentation.
    public const float PresentationSeconds = 1f + 0.6f + 0.7f + 0.5f + 1.5f;
    public const float CloseDelay = 0.5f;

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        (userData as PopupVo)?.OnClosed?.Invoke();
        StartCoroutine(Present());
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        base.OnClose(isShutdown, userData);
        if (!isShutdown) GameEntry.Event.Fire(this, LevelStartEventArgs.Create());
    }

    private IEnumerator Present()
    {
        yield return new WaitForSeconds(PresentationSeconds + CloseDelay);
        Close(false);
    }
}
