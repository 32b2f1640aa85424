using Veltrane.Boot;
using Veltrane.Engine;
using Veltrane.Procedure;
using Veltrane.Progression;
using Veltrane.Services;
using Veltrane.UI;

namespace Veltrane.Desktop.Demos;

/// <summary>
/// The real game on a save of its own: the main view's free-gem offer plays the advert overlay
/// twice in a loop, once watched to the end (the gem is granted and collected) and once closed
/// early with the close button (nothing is granted).
/// </summary>
public sealed class AdvertsDemo : IDemoScene
{
    public string Name => "adverts";

    public string Summary => "the advert overlay over the main view, watched to the end and closed early";

    public void Build()
    {
        DemoSave.UseFresh("adverts");
        GameBoot.Boot();
        new GameObject("Adverts Demo").AddComponent<Director>();
    }

    private sealed class Director : MonoBehaviour
    {
        private const float Slot = 10f;
        private float _t = -1f;
        private int _shown = -1;

        protected override void Update()
        {
            if (GameEntry.Procedure.CurrentProcedure is not ProcedureMain main || main.CurrentMainView is not { } view) return;
            _t = _t < 0f ? 0f : _t + Time.UnscaledDeltaTime;
            var slot = (int)(_t / Slot) % 2;
            if (_t < 1f || slot == _shown || !GameEntry.Ad.IsShowRewardVideo()) return;
            _shown = slot;
            GameEntry.UI.ClosePopup(GameAddGemPopup.PopupName);
            view.AdsGetGemClick();
            Invoke(Watch, 0.8f);
            if (slot == 0) Invoke(Collect, 0.8f + AdvertPopup.Seconds + 1.5f);
            else Invoke(CloseEarly, 3.5f);
        }

        private static void Watch() => GameObject.FindObjectOfType<GameAddGemPopup>()?.btn_Ads.OnClick.Invoke();

        private static void Collect() => GameObject.FindObjectOfType<GameAddGemPopup>()?.btn_Receive.OnClick.Invoke();

        private static void CloseEarly() => GameObject.FindObjectOfType<AdvertPopup>()?.btnClose.OnClick.Invoke();
    }
}
