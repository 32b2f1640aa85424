/*
 * Runs the question put before an offer is left. OnInit wires the buttons once and records the
 * card's resting place, OnOpen takes the caller's PopupVo and drops the card in, and only Yes
 * calls that object's OnClosed.
 */
using System.Numerics;
using Veltrane.Engine;
using Veltrane.Engine.Tweening;
using Veltrane.Engine.UI;

namespace Veltrane.UI;

/// <summary>Asks before a game-complete offer is dismissed; Yes dismisses it, No keeps it.</summary>
public sealed class OfferClosePopup : BasePopup
{
    public const string PopupName = "OfferClosePopup";

    public Button btn_Yes = null!;
    public Button btn_No = null!;
    public Button btn_Close = null!;
    public RectTransform Container = null!;
    private PopupVo? vo;
    private Vector3 defaultContainerPos;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        btn_Yes.OnClick.AddListener(OnYes);
        btn_No.OnClick.AddListener(OnNo);
        btn_Close.OnClick.AddListener(OnNo);
        defaultContainerPos = Container.LocalPosition;
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        vo = userData as PopupVo;
        // The closing animation moves the card, so a reopened popup has to start again from its
        // resting place.
        Container.LocalPosition = defaultContainerPos;
        global::UI.Common.Effect.PlayDownAnim(Container, null, 500);
    }

    private void OnYes()
    {
        vo?.OnClosed?.Invoke();
        Close(false);
    }

    private void OnNo()
    {
        Close(0.2f, false, false);
        global::UI.Common.Effect.PlayUpAnim(Container, null, 700);
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        // Stops a drop or rise still running, so no tween goes on moving the card after the close.
        Tweens.Kill(Container);
        base.OnClose(isShutdown, userData);
    }
}
