using Veltrane.Engine.UI;
using Veltrane.Event;
using Veltrane.UI;

namespace Veltrane.Services;

/// <summary>
/// Asks the player to allow notifications: "Allow" goes to the system's notification settings.
/// However it closes, the main view's automatic popups go on.
/// </summary>
public sealed class NotificationConfirmPopup : BasePopup
{
    public const string PopupName = "NotificationConfirmPopup";

    public Button btnAllow = null!;
    public Button btnClose = null!;

    public void OnAllowClick()
    {
        TobrinToolboxSDK.gotoNotificationSetting();
        Close(false);
    }

    public void OnCloseClick() => Close(false);

    protected override void OnClose(bool isShutdown, object? userData)
    {
        base.OnClose(isShutdown, userData);
        if (!isShutdown) GameEntry.Event.Fire(this, MainViewResumeEventArgs.Create());
    }
}
