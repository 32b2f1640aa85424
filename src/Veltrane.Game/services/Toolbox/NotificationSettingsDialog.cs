using Veltrane.Engine;
using Veltrane.Engine.UI;
using Veltrane.UI;

namespace Veltrane.Services;

/// <summary>
/// The desktop's stand-in for the system's notification settings of the game: one switch, stored
/// at once; "Back" returns to the game as from the system's settings.
/// </summary>
public sealed class NotificationSettingsDialog : BasePopup
{
    public const string PopupName = "NotificationSettingsDialog";

    public GameObject switchOn = null!;
    public GameObject switchOff = null!;
    public Text stateText = null!;
    public Button btnSwitch = null!;
    public Button btnBack = null!;

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        Refresh();
    }

    public void OnSwitchClick()
    {
        TobrinToolboxSDKDesktop.SetNotificationEnabled(!TobrinToolboxSDK.isNotificationEnabled());
        Refresh();
    }

    public void OnBackClick() => Close(false);

    private void Refresh()
    {
        var on = TobrinToolboxSDK.isNotificationEnabled();
        switchOn.SetActive(on);
        switchOff.SetActive(!on);
        stateText.Value = on ? "Allowed" : "Not allowed";
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        base.OnClose(isShutdown, userData);
        if (!isShutdown) TobrinToolboxSDKDesktop.BackFromSettings();
    }
}
