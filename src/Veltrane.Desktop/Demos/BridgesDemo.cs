using Veltrane.Boot;
using Veltrane.Engine;
using Veltrane.Procedure;
using Veltrane.Services;

namespace Veltrane.Desktop.Demos;

/// <summary>
/// The real game on a save of its own with notifications off: the notification confirm popup, its
/// "Allow" leading to the desktop's notification settings, the switch turned on, then the rating
/// view with four stars picked; in a loop.
/// </summary>
public sealed class BridgesDemo : IDemoScene
{
    public string Name => "bridges";

    public string Summary => "the notification confirm popup, the stand-in notification settings and the rating view";

    public void Build()
    {
        DemoSave.UseFresh("bridges");
        GameBoot.Boot();
        new GameObject("Bridges Demo").AddComponent<Director>();
    }

    private sealed class Director : MonoBehaviour
    {
        private const float Loop = 14f;
        private float _t = -1f;
        private int _step = -1;

        private static readonly (float At, Action Do)[] Steps =
        [
            (1f, () =>
            {
                TobrinToolboxSDKDesktop.SetNotificationEnabled(false);
                GameEntry.UI.OpenPopup(NotificationConfirmPopup.PopupName, null);
            }),
            (4f, () => GameObject.FindObjectOfType<NotificationConfirmPopup>()?.btnAllow.OnClick.Invoke()),
            (6f, () => GameObject.FindObjectOfType<NotificationSettingsDialog>()?.btnSwitch.OnClick.Invoke()),
            (7.5f, () => GameObject.FindObjectOfType<NotificationSettingsDialog>()?.btnBack.OnClick.Invoke()),
            (8.5f, TobrinFeedbackSDK.showRatingsView),
            (10f, () => GameObject.FindObjectOfType<RatingsViewDialog>()?.Pick(4)),
            (12f, () => GameObject.FindObjectOfType<RatingsViewDialog>()?.OnSubmitClick()),
        ];

        protected override void Update()
        {
            if (GameEntry.Procedure.CurrentProcedure is not ProcedureMain { CurrentMainView: not null }) return;
            _t = _t < 0f ? 0f : _t + Time.UnscaledDeltaTime;
            var t = _t % Loop;
            var step = Array.FindLastIndex(Steps, s => s.At <= t);
            if (step == _step) return;
            _step = step;
            if (step >= 0) Steps[step].Do();
        }
    }
}
