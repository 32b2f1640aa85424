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
/// bank), then the settings popup over it, the connection notice, and a feature unlocked.
/// </summary>
public sealed class MainViewDemo : IDemoScene
{
    public string Name => "mainview";

    public string Summary => "the main screen with both side columns full, then the settings popup";

    public void Build()
    {
        DemoSave.UseFresh("mainview");
        GameBoot.Boot();
        MapChoice.Create(1, 16);
        new GameObject("Main View Demo").AddComponent<Director>();
    }

    private sealed class Director : MonoBehaviour
    {
        private static readonly (PropType Type, int Seconds)[] Deliveries = [(PropType.ReceptionDesk, 2 * 3600 + 15 * 60), (PropType.Cloakroom, 38 * 60)];
        private float _t = -1f;
        private float _mark;
        private int _step;

        protected override void Update()
        {
            if (!GameEntry.IsRunning || GameEntry.Procedure.CurrentProcedure is not ProcedureMain { CurrentMainView: { } view }) return;
            if (_t < 0f) _t = 0f;
            _t += Time.UnscaledDeltaTime;
            // the queue's own popups (the daily gift, the starter offer, the rating prompt, the upgrade reminder) are dealt with
            if (_step < 2 || view.AutoPopupQueue is { IsFinished: false }) DeclineQueuePopups();
            switch (_step)
            {
                case 0 when _t > 1f:
                    FillColumns(view);
                    _step++;
                    break;
                case 1 when view.AutoPopupQueue is { IsFinished: true } && GameEntry.UI.GetPopupCount() == 0:
                    view.mainRightParent.InitMainRightParent();
                    _mark = _t;
                    _step++;
                    break;
                // once the queue is done: the columns alone, then the settings popup (4 s later), the
                // connection notice (8 s) and a feature unlocked flying to the maps button (12 s)
                case 2 when _t > _mark + 4f:
                    view.OpenSettingPopup();
                    _step++;
                    break;
                case 3 when _t > _mark + 8f:
                    GameObject.FindObjectOfType<GameSettingPopup>()?.closeBtn.OnClick.Invoke();
                    GameEntry.UI.OpenPopup(CheckConnectionPopup.PopupName, null);
                    _step++;
                    break;
                case 4 when _t > _mark + 12f:
                    GameObject.FindObjectOfType<CheckConnectionPopup>()?.btn_OK.OnClick.Invoke();
                    OpenUnlock(view);
                    _step++;
                    break;
                case 5 when _t > _mark + 15.5f:
                    GameObject.FindObjectOfType<FunctionUnlockPopup>()?.OnReceiveButtonClick();
                    _step++;
                    break;
            }
        }

        // the icon lands on the maps button, at that button's size
        private static void OpenUnlock(MainView view)
        {
            if (view.mapButton is not { } target || GameEntry.UI.GetUIGroup(FunctionUnlockPopup.GroupName)?.Root is not { } tips) return;
            var end = tips.Transform.InverseTransformPoint(target.Transform.Position);
            FunctionUnlockPopup.Open(new FunctionUnlockPopupVo
            {
                iconResourcePath = AssetUtil.GetSpriteAsset("UI/Icon/Map", true),
                endPosition = end,
                endSizeDelta = target.RectTransform.SizeDelta,
            });
        }

        // each popup is declined once: a close while it fades out would start its fade again
        private readonly HashSet<object> _declined = new();

        private void DeclineQueuePopups()
        {
            if (Once(GameObject.FindObjectOfType<OfferClosePopup>()) is { } sure) sure.btn_Yes.OnClick.Invoke();
            Once(GameObject.FindObjectOfType<OfferNovicePopup>())?.OnCloseEvent();
            Once(GameObject.FindObjectOfType<OfferPopup>())?.OnCloseEvent();
            Once(GameObject.FindObjectOfType<GamePropsUpgradePopup>())?.OnCloseBtnClicked();
            Once(GameObject.FindObjectOfType<SignInPopup>())?.OnCollectBtnClicked();
            Once(GameObject.FindObjectOfType<EvaluatePopup>())?.OnLaterClick();
            // level 16 starts the win streak: its overview is turned to its row, then closed
            if (GameObject.FindObjectOfType<ConsecutiveActivityPopup>() is { } streak && _streakTaps < 2)
            {
                streak.OnCollectClicked();
                _streakTaps++;
            }
        }

        private int _streakTaps;

        private T? Once<T>(T? popup) where T : class => popup is not null && _declined.Add(popup) ? popup : null;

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
            view.mainRightParent.InitMainRightParent();
        }
    }
}
