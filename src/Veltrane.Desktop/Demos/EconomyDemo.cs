using Veltrane.Boot;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Procedure;
using Veltrane.Progression;
using Veltrane.Services;
using Veltrane.Sp;
using Veltrane.UI;

namespace Veltrane.Desktop.Demos;

/// <summary>
/// The real game on a save of its own (in a temporary folder): the main view's gold, gem and life
/// counters, then the free-gem popup, the gems-for-gold popup and the lives popup, six seconds each,
/// in a loop; the gem popup plays its advert stand-in and collects the gem, and a life is bought with gems.
/// </summary>
public sealed class EconomyDemo : IDemoScene
{
    public string Name => "economy";

    public string Summary => "the purse counters and the gem and life popups over the main view";

    public void Build()
    {
        // The demo spends gems and lives: never on the player's own save.
        DemoSave.UseFresh("economy");
        GameBoot.Boot();
        new GameObject("Economy Demo").AddComponent<Director>();
    }

    private sealed class Director : MonoBehaviour
    {
        private const float Slot = 6f;
        private float _t = -1f;
        private int _shown = -1;

        protected override void Update()
        {
            if (GameEntry.Procedure.CurrentProcedure is not ProcedureMain main || main.CurrentMainView is not { } view) return;
            if (_t < 0f)
            {
                _t = 0f;
                // Out of lives, so the lives counter waits for its next life and the popup is worth opening.
                while (GameEntry.Sp.Sp > 0) GameEntry.Sp.SubSp(1);
            }
            _t += Time.UnscaledDeltaTime;
            var slot = (int)(_t / Slot) % 3;
            if (_t < 0.5f || slot == _shown) return;
            _shown = slot;
            GameEntry.UI.ClosePopup(GameAddGemPopup.PopupName);
            GameEntry.UI.ClosePopup(GameGemChangeGoldPopup.PopupName);
            GameEntry.UI.ClosePopup(GameAddSpPopup.PopupName);
            switch (slot)
            {
                case 0:
                    GameEntry.UI.OpenPopup(GameAddGemPopup.PopupName, new PopupVo { param = view.gemBar, OnAccept = view.RefreshPurse });
                    Invoke(Watch, 0.1f);
                    Invoke(Collect, 0.1f + AdvertPopup.Seconds + 0.4f);
                    break;
                case 1:
                    var row = GameEntry.Prop.GetCurrentMapPropConfig().Values.First(r => r.UpgradeCoin > GameEntry.Currency.GetByCurrentArea(CurrencyType.Gold));
                    GameEntry.UI.OpenPopup(GameGemChangeGoldPopup.PopupName, new GameGemChangeGoldPopupVo { PropConfig = row });
                    break;
                default:
                    GameEntry.UI.OpenPopup(GameAddSpPopup.PopupName, null);
                    Invoke(BuyLife, 3f);
                    break;
            }
        }

        private static void Watch() => GameObject.FindObjectOfType<GameAddGemPopup>()?.btn_Ads.OnClick.Invoke();

        private static void BuyLife() => GameObject.FindObjectOfType<GameAddSpPopup>()?.btn_GemBuy.OnClick.Invoke();

        private static void Collect() => GameObject.FindObjectOfType<GameAddGemPopup>()?.btn_Receive.OnClick.Invoke();
    }
}
