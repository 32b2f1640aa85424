using Veltrane.Boot;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Procedure;
using Veltrane.Services;
using Veltrane.UI;

namespace Veltrane.Desktop.Demos;

/// <summary>
/// The real game on a save of its own: the shop opened from the main view, the daily gold
/// collected, the big shop, a gem pack bought through the local store's dialog, the reward chest
/// opened and collected, then the novice offer and the leave-this-offer question.
/// </summary>
public sealed class ShopDemo : IDemoScene
{
    public string Name => "shop";

    public string Summary => "the shop, the daily gold, a purchase through the local store, the reward chest and the offers";

    public void Build()
    {
        // purchases and offers change the save: never the player's own
        DemoSave.UseFresh("shop");
        GameBoot.Boot();
        new GameObject("Shop Demo").AddComponent<Director>();
    }

    private sealed class Director : MonoBehaviour
    {
        private float _t = -1f;
        private int _step;

        private static readonly (float At, Action Do)[] Script =
        [
            // a running novice offer shows in the shop as a card with its countdown
            (0.3f, () => GameEntry.Shop.SetOfferConditionData_Novice()),
            (0.5f, () => Find<MainView>()?.OpenShopPopup()),
            (3.5f, () => Find<ShopPopup>()?.standardGroup.shopDailyItem.OnBuyBtnClick()),
            (6.5f, () => Find<ShopPopup>()?.OnMoreBtnClick()),
            (10f, () => Find<ShopPopup>()?.OnReturnBtnClick()),
            (11f, () => GameEntry.Shop.OnBuyOfferEvent(GameEntry.Shop.GetOfferConfig(12)!, null, null, 4)),
            (14f, () => Find<LocalStoreDialog>()?.btnBuy.OnClick.Invoke()),
            (16f, () => Find<TaskRewardPopup>()?.OnRewardBoxClicked()),
            (19f, () => Find<TaskRewardPopup>()?.OnCollectBtnClicked()),
            (23f, () => GameEntry.UI.OpenPopup(OfferNovicePopup.PopupName, GameEntry.Shop.GetOfferConditionDataNovice())),
            (27f, () => Find<OfferNovicePopup>()?.OnCloseEvent()),
            (28f, () =>
            {
                if (GameEntry.Shop.SetOfferConditionData(OfferConditionType.GameComplete) is { } complete) GameEntry.UI.OpenPopup(OfferPopup.PopupName, complete);
            }),
            (31f, () => Find<OfferPopup>()?.OnCloseClick()),
        ];

        private static T? Find<T>() where T : Component => GameObject.FindObjectOfType<T>();

        protected override void Update()
        {
            if (GameEntry.Procedure.CurrentProcedure is not ProcedureMain { CurrentMainView: not null }) return;
            if (_t < 0f)
            {
                _t = 0f;
                GameEntry.Setting.SetString(LocalStoreClient.ModeKey, "ask");
            }
            _t += Time.UnscaledDeltaTime;
            while (_step < Script.Length && _t >= Script[_step].At) Script[_step++].Do();
        }
    }
}
