/*
 * Runs the notice of a failed purchase. OnInit records the card's resting place and gives both
 * buttons the same handler, OnOpen puts the card back there and drops it in, and a click starts
 * the close along with the upward flight.
 */
using System.Numerics;
using Veltrane.Engine;
using Veltrane.Engine.Tweening;
using Veltrane.Engine.UI;

namespace Veltrane.UI;

/// <summary>Says a purchase did not go through; it drops in and flies up when closed.</summary>
public sealed class PurchaseCanceledPopup : BasePopup
{
    public const string PopupName = "PurchaseCanceledPopup";

    public Button btn_Close = null!;
    public Button btn_OK = null!;
    public RectTransform Container = null!;
    private Vector3 panelPosition;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        panelPosition = Container.LocalPosition;
        btn_Close.OnClick.AddListener(OnCloseClick);
        btn_OK.OnClick.AddListener(OnCloseClick);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        // The flight up leaves the card away from its place, so each opening resets it first.
        Container.LocalPosition = panelPosition;
        global::UI.Common.Effect.PlayDownAnim(Container, null, 500);
    }

    private void OnCloseClick()
    {
        CloseUnscaledTime(0.2f, false);
        global::UI.Common.Effect.PlayUpAnim(Container, null, 700);
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        // Ends any drop or flight still running before the base close proceeds.
        Tweens.Kill(Container);
        base.OnClose(isShutdown, userData);
    }
}
