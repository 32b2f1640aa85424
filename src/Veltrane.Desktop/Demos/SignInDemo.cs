using System.Globalization;
using Veltrane.Boot;
using Veltrane.Desktop.Hosting;
using Veltrane.Engine;
using Veltrane.LiveOps;
using Veltrane.Procedure;
using Veltrane.Prop;
using Veltrane.UI;
using Veltrane.Utils;

namespace Veltrane.Desktop.Demos;

/// <summary>
/// The real game on a save of its own at level 9 of the first map, signed in on the two days
/// before: the calendar pops in with days 1 and 2 ticked and day 3 breathing, then Collect sends
/// its coins and gems to the purse.
/// </summary>
public sealed class SignInDemo : IDemoScene
{
    public string Name => "signin";

    public string Summary => "the daily sign-in calendar on its third day, then the collect with coins and gems flying";

    /// <summary>Seconds after the calendar opens.</summary>
    public const float CollectAt = 3.2f;

    public void Build()
    {
        DemoSave.UseFresh("signin");
        GameBoot.Boot();
        MapChoice.Create(1, 9);
        new GameObject("Sign-in Demo").AddComponent<Director>();
    }

    private sealed class Director : MonoBehaviour
    {
        private bool _signedBefore;
        private float _t = -1f;

        protected override void Update()
        {
            if (!_signedBefore && GameEntry.IsRunning)
            {
                // yesterday's gift taken, two days in a row
                var yesterday = TimerUtil.GetCurrentDateStamp() - 86400;
                GameEntry.Setting.SetString(SignInComponent.LastSignInDateKey, yesterday.ToString(CultureInfo.InvariantCulture));
                GameEntry.Setting.SetInt(SignInComponent.ConsecutiveSignInDaysKey, 2);
                _signedBefore = true;
            }
            if (!GameEntry.IsRunning || GameEntry.Procedure.CurrentProcedure is not ProcedureMain { CurrentMainView: not null }) return;
            GameObject.FindObjectOfType<GamePropsUpgradePopup>()?.OnCloseBtnClicked();
            if (GameObject.FindObjectOfType<SignInPopup>() is not { } popup) return;
            if (_t < 0f) _t = 0f;
            _t += Time.UnscaledDeltaTime;
            if (_t >= CollectAt && !popup.IsCollected) popup.OnCollectBtnClicked();
        }
    }
}
