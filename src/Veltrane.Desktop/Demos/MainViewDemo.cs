using Veltrane.Boot;
using Veltrane.Definition;
using Veltrane.Desktop.Hosting;
using Veltrane.Engine;
using Veltrane.Event;
using Veltrane.Procedure;
using Veltrane.Prop;
using Veltrane.UI;
using Veltrane.Utils;

namespace Veltrane.Desktop.Demos;

/// <summary>
/// The real game on a save of its own, at level 16 of the first map: the main view with both columns
/// full (two deliveries counting down, the starter and the retry offers, the free gem, the piggy
/// bank), then the settings popup over it.
/// </summary>
public sealed class MainViewDemo : IDemoScene
{
    public string Name => "mainview";

    public string Summary => "the main screen with both side columns full, then the settings popup";

    public void Build()
    {
        var data = Path.Combine(Path.GetTempPath(), "veltrane-mainview-demo-" + System.Environment.ProcessId);
        if (Directory.Exists(data)) Directory.Delete(data, true);
        Directory.CreateDirectory(data);
        EngineContext.Current.App.PersistentDataPath = data;
        GameBoot.Boot();
        MapChoice.Create(1, 16);
        new GameObject("Main View Demo").AddComponent<Director>();
    }

    private sealed class Director : MonoBehaviour
    {
        private static readonly (PropType Type, int Seconds)[] Deliveries = [(PropType.ReceptionDesk, 2 * 3600 + 15 * 60), (PropType.Cloakroom, 38 * 60)];
        private float _t = -1f;
        private int _step;

        protected override void Update()
        {
            if (GameEntry.Procedure?.CurrentProcedure is not ProcedureMain { CurrentMainView: { } view }) return;
            if (_t < 0f) _t = 0f;
            _t += Time.UnscaledDeltaTime;
            // the queue's own popups (the daily gift, the starter offer, the rating prompt, the upgrade reminder) are dealt with
            if (_step < 2) DeclineQueuePopups();
            switch (_step)
            {
                case 0 when _t > 1f:
                    FillColumns(view);
                    _step++;
                    break;
                case 1 when view.AutoPopupQueue is { IsFinished: true } && GameEntry.UI.GetPopupCount() == 0:
                    view.mainRightParent?.InitMainRightParent();
                    _step++;
                    break;
                case 2 when _t > 6f:
                    view.OpenSettingPopup();
                    _step++;
                    break;
            }
        }

        private static void DeclineQueuePopups()
        {
            GameObject.FindObjectOfType<OfferClosePopup>()?.btn_Yes?.OnClick.Invoke();
            GameObject.FindObjectOfType<OfferNovicePopup>()?.OnCloseEvent();
            GameObject.FindObjectOfType<OfferPopup>()?.OnCloseEvent();
            GameObject.FindObjectOfType<GamePropsUpgradePopup>()?.OnCloseBtnClicked();
            if (GameObject.FindObjectOfType<SignInPopup>() is { IsCollected: false } signIn) signIn.OnCollectBtnClicked();
            GameObject.FindObjectOfType<EvaluatePopup>()?.OnLaterClick();
        }

        private static void FillColumns(MainView view)
        {
            var props = GameEntry.Prop;
            var now = TimerUtil.GetCurrentTimeStampSeconds();
            foreach (var (type, seconds) in Deliveries)
            {
                if (props.GetCurrentMapProp(type) is not { } row) continue;
                props.SetPropDeliveryStatus(1, type, true);
                props.SetPropUpgradeCompleteTime(1, type, now + seconds);
                GameEntry.Event.Fire(view, DeliveryAddedEventArgs.Create(row.Id, seconds));
            }
            GameEntry.Shop.SetOfferConditionData_Novice();
            GameEntry.Shop.SetOfferConditionData_GameFail(LevelTargetType.CheckIn);
            GameEntry.PiggyBank.GetPiggyBankData();
            view.mainRightParent?.InitMainRightParent();
        }
    }
}
