using Veltrane.Boot;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Procedure;
using Veltrane.Prop;

namespace Veltrane.Desktop.Demos;

/// <summary>
/// The real game on a save of its own: the upgrade popup from the main view, the reception desk
/// bought and on its way, finished with gems, and the delivery signed for at the door; then five
/// parcels arriving together, revealed one by one on the express popup's paged strip.
/// </summary>
public sealed class UpgradesDemo : IDemoScene
{
    public string Name => "upgrades";

    public string Summary => "a prop upgraded, delivered, sped up with gems and signed for, then five parcels at once on a paged strip";

    public void Build()
    {
        DemoSave.UseFresh("upgrades");
        GameBoot.Boot();
        new GameObject("Upgrades Demo").AddComponent<Director>();
    }

    private sealed class Director : MonoBehaviour
    {
        private float _t = -1f;
        private int _step;

        protected override void Update()
        {
            if (GameEntry.Procedure.CurrentProcedure is not ProcedureMain main || main.CurrentMainView is not { } view) return;
            if (_t < 0f)
            {
                _t = 0f;
                GameEntry.Prop.SetCurrentMapPropLevel(PropType.ReceptionDesk, 2);
                if (Level.LevelController.Instance is { } level) level.CurrentSaveLevelId = 9;
                GameEntry.Currency.Add(CurrencyType.Gold, 2000);
            }
            _t += Time.UnscaledDeltaTime;
            var popup = GameObject.FindObjectOfType<GamePropsUpgradePopup>();
            var express = GameObject.FindObjectOfType<SignForExpressPopup>();
            switch (_step)
            {
                case 0 when _t > 1f:
                    view.UpgradeButton.OnClick.Invoke();
                    _step++;
                    break;
                case 1 when _t > 5f && popup?.m_PropContent is { } content:
                    content.OnUpgradeBtnClicked();
                    _step++;
                    break;
                case 2 when _t > 9f && popup?.m_PropContent is { } content:
                    content.OnSpeedUpBtnClicked();
                    _step++;
                    break;
                case 3 when _t > 14f && express is not null:
                    express.OnAccpetBtnClicked();
                    _step++;
                    break;
                case 4 when _t > 18f && express is not null:
                    express.OnNextBtnClicked();
                    _step++;
                    break;
                case 5 when _t > 21f && express is null && popup is not null:
                    // Five more parcels arrive together: the express popup reveals them one by one on a paged strip.
                    popup.OnCloseBtnClicked();
                    var props = GameEntry.Prop;
                    var now = Utils.TimerUtil.GetCurrentTimeStampSeconds();
                    foreach (var type in props.GetCurrentMapPropTypeList().Select(t => (PropType)t)
                                 .Where(t => t != PropType.ReceptionDesk && props.GetCurrentMapProp(t) is { } r && r.Level < r.MaxLevel).Take(5))
                    {
                        props.SetPropDeliveryStatus(1, type, true);
                        props.SetPropUpgradeCompleteTime(1, type, now - 1);
                    }
                    _step++;
                    break;
                case 6 when _t > 23f && popup is null:
                    GameEntry.Prop.CollectCurrentExpressDelivery(2);
                    _step++;
                    break;
                case 7 when _t > 27f && express is not null:
                    express.OnAccpetBtnClicked();
                    _step++;
                    break;
            }
        }
    }
}
