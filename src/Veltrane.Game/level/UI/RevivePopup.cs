/*
 * Offers a revive for gems after a failed level. OnOpen takes the failure and its config from the
 * popup data, UpdateUI builds the texts and booster items from them, and a time-scale hold is
 * taken. OnOKClick charges the price, shows the effect and then fires the success event;
 * OnCloseClick leads to Decline, which fires the fail event. Both clicks check Answered first, so
 * a settled opening ignores further taps. The hold is released on either outcome and again in
 * OnClose.
 */
using System.Globalization;
using System.Numerics;
using Veltrane.Base;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Engine.Localization;
using Veltrane.Engine.Tweening;
using Veltrane.Engine.UI;
using Veltrane.Event;
using Veltrane.Level;
using Veltrane.Services;
using Fx = global::UI.Common.Effect;

namespace Veltrane.UI;

/// <summary>
/// After a failed level: what went wrong, what a revive gives, and its gem price. Accepting pays
/// once and revives the level after a short effect; declining lets the failure stand.
/// </summary>
public sealed class RevivePopup : BasePopup
{
    public const string PopupName = "RevivePopup";
    public const string ShopPopupName = "ShopPopup";
    public const string ConsecutiveQuitPopupName = "ConsecutiveActivityQuitPopup";
    public const int ShopOpenTag = 6;
    public const float ReviveEffectSeconds = 2f;

    public Button btn_Close = null!;
    public Button btn_OK = null!;
    public Transform tr_ItemParent = null!;
    public GameObject go_Item = null!;
    public Image img_FirstIcon = null!;
    public Text txt_Title = null!;
    public Text txt_Des = null!;
    public Text txt_GemNum = null!;
    public Transform Container = null!;
    public Transform Warning = null!;
    public Transform Women = null!;
    public GameObject go_ReviveFx = null!;
    /// <summary>Builds one granted-booster item under the given parent.</summary>
    public Func<Transform, ItemRevive>? buildItem;

    private RevivePopupVo? vo;
    private DRReviveConfig? config;
    /// <summary>
    /// The items now on show; UpdateUI destroys them before it builds new ones.
    /// </summary>
    private readonly List<GameObject> itemLst = new();
    private Vector3 defaultContainerPos;
    private Vector3 defaultWomenPos;
    private string title = "";
    private string des_1 = "";
    private string des_2 = "";

    /// <summary>The gem price shown and charged.</summary>
    public int Price => LevelController.Instance?.GetReviveGem() ?? 20;

    public string TitleText => title;
    public string Description => des_1 + des_2;
    public int ItemCount => itemLst.Count;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        btn_Close.OnClick.AddListener(OnCloseClick);
        btn_OK.OnClick.AddListener(OnOKClick);
        go_Item.SetActive(false);
        // The resting positions are read before the opening animation moves either object; OnOpen
        // works from them.
        defaultContainerPos = Container.LocalPosition;
        defaultWomenPos = Women.LocalPosition;
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        // Data of another type leaves vo null and with it the config, so the popup then has no
        // title, description or items.
        vo = userData as RevivePopupVo;
        go_ReviveFx.SetActive(false);
        Container.GameObject.SetActive(true);
        config = vo?.config;
        UpdateUI();
        TimeScaleHold.Hold(this);
        // Declining slides the container away, so its place is restored before it drops in again.
        Container.LocalPosition = defaultContainerPos;
        Warning.LocalScale = Vector3.Zero;
        var warning = Warning;
        // The warning starts at zero scale and pops up from the callback of the container's drop
        // animation.
        Fx.PlayDownAnim(Container, () => warning?.DoScale(Vector3.One, 0.4f).SetEase(Ease.OutBack).SetRealTime(), 500f);
        Women.GameObject.SetActive(true);
        // Starts at x -900 and slides to the resting x, with y and z unchanged.
        Women.LocalPosition = new Vector3(-900f, defaultWomenPos.Y, defaultWomenPos.Z);
        Women.DoLocalMoveX(defaultWomenPos.X, 0.5f).SetRealTime();
        Report(Constant.AnalysisConstant.Revive_Popup_Show);
    }

    private static void Report(string eventId)
    {
        var level = LevelController.Instance;
        // Without a level controller both numbers are reported as 0.
        GameEntry.Analysis.OnPlayerEventMod2(eventId, level?.Faile_Reason ?? 0, level?.ReviveCount ?? 0);
    }

    private void UpdateUI()
    {
        for (var i = itemLst.Count - 1; i >= 0; i--) EngineObject.Destroy(itemLst[i]);
        itemLst.Clear();
        // des_2 is appended to in the item loop, so it must start empty or the names of an earlier
        // opening would remain.
        title = des_1 = des_2 = "";
        var loc = LocalizationService.Current;
        var icon = "";
        switch (config?.ReviveType)
        {
            case (int)LevelReviveType.TargetFail:
                title = vo?.levelFailType switch
                {
                    LevelFailType.GuestOver => loc.GetString("UI/RevivePopup/Title_GuestOver"),
                    LevelFailType.TimeOver => loc.GetString("UI/RevivePopup/Title_TimeOver"),
                    _ => "",
                };
                des_1 = Unescape(string.Format(CultureInfo.InvariantCulture, loc.GetString("UI/RevivePopup/Des_TargetFail"), config.AddTime, config.AddGuest));
                icon = "kerentime";
                break;
            case (int)LevelReviveType.Restriction:
                title = vo?.levelRestrictionType switch
                {
                    LevelRestrictionType.ItemDropped => loc.GetString("UI/RevivePopup/Title_ItemDropped"),
                    LevelRestrictionType.GuestPassed => loc.GetString("UI/RevivePopup/Title_GuestPassed"),
                    LevelRestrictionType.OrderExpired => loc.GetString("UI/RevivePopup/Title_OrderExpired"),
                    _ => "",
                };
                des_1 = Unescape(loc.GetString("UI/RevivePopup/Des_Restriction"));
                icon = "revive";
                break;
        }
        img_FirstIcon.SpriteName = "main-icon/" + icon;
        var items = config?.ActiveItem ?? [];
        for (var i = 0; i < items.Length; i++)
        {
            // Without a builder there are neither items nor names, since each name is added
            // together with its item.
            if (buildItem is null) break;
            var item = buildItem(tr_ItemParent);
            item.GameObject.SetActive(true);
            item.Init((BoosterType)items[i]);
            des_2 += loc.GetString(string.Format(CultureInfo.InvariantCulture, "UI/Booster/Name_{0}", items[i]));
            if (i < items.Length - 1) des_2 += "\n";
            itemLst.Add(item.GameObject);
        }
        // Centres the row with 110 between neighbours: three items sit at -110, 0 and 110, two at
        // -55 and 55.
        for (var i = 0; i < itemLst.Count; i++)
            if (itemLst[i].GetComponent<RectTransform>() is { } rt)
                rt.AnchoredPosition = new Vector2((i - (itemLst.Count - 1) / 2f) * 110f, rt.AnchoredPosition.Y);
        txt_Title.Value = title;
        txt_Des.Value = des_1 + des_2;
        txt_GemNum.Value = Price.ToString(CultureInfo.InvariantCulture);
    }

    private static string Unescape(string text) => text.Replace("\\n", "\n", StringComparison.Ordinal);

    public void OnOKClick()
    {
        // One charge per opening, however quickly the button is tapped again.
        if (Answered) return;
        // Reported before payment, so a tap that ends in the shop counts as a click too.
        Report(Constant.AnalysisConstant.Revive_Popup_Click);
        // Price is worked out on each read; one local keeps the amount charged and the amount
        // reported the same.
        var price = Price;
        // A refused payment opens the shop and leaves the offer unanswered, so OK can be tapped
        // again afterwards.
        if (!GameEntry.Currency.Sub(CurrencyType.Gem, price))
        {
            GameEntry.UI.OpenPopup(ShopPopupName, new ShopPopupVo { OpenTag = ShopOpenTag, IsCloseTimePause = true });
            return;
        }
        // Comes only after the payment succeeded, and blocks both buttons while the effect plays.
        Answer();
        GameEntry.Analysis.OnCurrencyFlowEvent(BaseAnalysisManager.ResourceFlowType.Sub, CurrencyType.Gem, price, Constant.AnalysisItemType.Revive, "LevelRevive");
        Report(Constant.AnalysisConstant.Revive_Popup_Success);
        if (GameEntry.Activity.IsStartConsecutiveActivity() == true) GameEntry.Analysis.OnPlayerEvent(Constant.AnalysisConstant.WinActivity_Revive);
        Women.GameObject.SetActive(false);
        Container.GameObject.SetActive(false);
        go_ReviveFx.SetActive(true);
        // The callback runs two seconds later; the local keeps the row that was paid for, even if
        // the field changes meanwhile.
        var row = config;
        Tweens.DelayedCall(ReviveEffectSeconds, () =>
        {
            // Fired before this popup's hold is released, and before it closes.
            GameEntry.Event.Fire(this, LevelReviveSuccessEventArgs.Create(row));
            TimeScaleHold.Release(this);
            if (Available) Close(false);
        }, true).SetTarget(this);
    }

    public void OnCloseClick()
    {
        if (Answered) return;
        if (GameEntry.Activity.IsStartConsecutiveActivity() == true)
        {
            // During a consecutive activity declining needs a second confirmation: accepting there
            // runs Decline, and the container hidden below comes back when that popup closes.
            GameEntry.UI.OpenPopup(ConsecutiveQuitPopupName, new PopupVo
            {
                OnAccept = Decline,
                OnClosed = () => Container.GameObject.SetActive(true),
            });
            Container.GameObject.SetActive(false);
            return;
        }
        Decline();
    }

    private void Decline()
    {
        // A false result means this opening was not to be settled here, so no fail event is fired.
        if (!Answer()) return;
        GameEntry.Event.Fire(this, LevelReviveFailEventArgs.Create());
        TimeScaleHold.Release(this);
        Close(0.2f, false, false);
        Fx.PlayUpAnim(Container, null, 700f);
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        Tweens.Complete(Container);
        // Covers closings that went through neither answer, where the hold from OnOpen is still in
        // place.
        TimeScaleHold.Release(this);
        base.OnClose(isShutdown, userData);
    }
}
