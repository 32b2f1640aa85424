/*
 * Presents an unlocked feature and flies its icon to a given place. OnOpen takes the record,
 * resets what an earlier flight changed and starts the pop-in; the receive button starts the
 * flight, whose end calls CloseFunction to close the popup and run the record's callback. The
 * tweens run on real time and are tied to the icon or the button as target, so one Kill per target
 * stops them.
 */
using System.Numerics;
using Veltrane.Engine;
using Veltrane.Engine.Tweening;
using Veltrane.Engine.UI;

namespace Veltrane.UI;

/// <summary>
/// A newly unlocked feature presented: its icon pops up in the middle, and the receive button sends
/// it flying to the feature's own button, where it takes that button's size. The record's OnClosed
/// runs when it has landed.
/// </summary>
public sealed class FunctionUnlockPopup : BasePopup
{
    public const string PopupName = "FunctionUnlockPopup";
    public const string GroupName = "Tips";
    public const float FlySeconds = 0.6f;

    public RectTransform rectTrans_Icon = null!;
    public GameObject img_backGround = null!;
    public RectTransform rectTrans_BtnRevceive = null!;
    public Image img_UnlockIcon = null!;
    public Button btnReceive = null!;

    /// <summary>
    /// Null when the user data is of another type; the flight then ends at zero with the size
    /// unchanged.
    /// </summary>
    private FunctionUnlockPopupVo? popupVo;
    private bool flying;
    /// <summary>
    /// Read in OnInit, before a flight can change the image's size, so that OnOpen can restore it.
    /// </summary>
    private Vector2 iconSize;

    /// <summary>Opens the popup over everything else (its own group); null when it is already up.</summary>
    public static int? Open(FunctionUnlockPopupVo vo) =>
        GameEntry.UI.OpenUI("Popup/" + PopupName, GroupName, false, false, vo);

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        btnReceive.OnClick.AddListener(OnReceiveButtonClick);
        iconSize = img_UnlockIcon.RectTransform.SizeDelta;
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        popupVo = userData as FunctionUnlockPopupVo;
        flying = false;
        // A flight hides the background and leaves the icon at its end position and size, so these
        // are set back at each opening.
        img_backGround.SetActive(true);
        rectTrans_Icon.AnchoredPosition = Vector2.Zero;
        img_UnlockIcon.RectTransform.SizeDelta = iconSize;
        if (popupVo is { iconResourcePath.Length: > 0 } vo && img_UnlockIcon is { } icon)
            UIExtension.LoadSprite(vo.iconResourcePath, sprite => icon.Sprite = sprite);
        OpenAnim();
    }

    private void OpenAnim()
    {
        if (rectTrans_Icon is { } iconTr)
        {
            Tweens.Kill(iconTr);
            iconTr.LocalScale = Vector3.Zero;
            // Grows from 0 to 1.7 in 0.4 s, falls to 0.9 in 0.3 s and settles at 1 in 0.1 s, 0.8 s
            // in all.
            Tweens.Sequence().SetTarget(iconTr).SetRealTime()
                .Append(iconTr.DoScale(1.7f, 0.4f))
                .Append(iconTr.DoScale(0.9f, 0.3f))
                .Append(iconTr.DoScale(1f, 0.1f));
        }
        if (rectTrans_BtnRevceive is { } button)
        {
            Tweens.Kill(button);
            button.LocalScale = Vector3.Zero;
            Tweens.Sequence().SetTarget(button).SetRealTime().Append(button.DoScale(1f, 0.2f));
        }
    }

    /// <summary>The receive button: the icon flies to the feature's button and the popup closes when it lands.</summary>
    public void OnReceiveButtonClick()
    {
        if (flying) return;
        flying = true;
        img_backGround.SetActive(false);
        if (rectTrans_BtnRevceive is { } button)
        {
            Tweens.Kill(button);
            button.DoScale(0f, 0.2f).SetTarget(button).SetRealTime();
        }
        if (rectTrans_Icon is not { } iconTr)
        {
            // With no icon there is no flight to wait for, so the popup closes at once.
            CloseFunction();
            return;
        }
        Tweens.Kill(iconTr);
        // A press during the pop-in can catch the icon at, say, scale 1.7; back at 1, it lands at
        // the size the record asks for.
        iconTr.LocalScale = Vector3.One;
        var end = popupVo?.endPosition ?? Vector3.Zero;
        Tweens.To(() => iconTr.AnchoredPosition, v => iconTr.AnchoredPosition = v, new Vector2(end.X, end.Y), FlySeconds)
            .SetTarget(iconTr).SetRealTime();
        var image = img_UnlockIcon.RectTransform;
        var size = popupVo?.endSizeDelta ?? image.SizeDelta;
        // Position and size run side by side for the same 0.6 s, but only this tween carries the
        // completion. It is started even when the size stays the same, since the popup would
        // otherwise not close.
        Tweens.To(() => image.SizeDelta, v => image.SizeDelta = v, size, FlySeconds)
            .SetTarget(iconTr).SetRealTime().OnComplete(CloseFunction);
    }

    private void CloseFunction()
    {
        // OnClose clears popupVo, so the callback is taken out before Close is called.
        var closed = popupVo?.OnClosed;
        Close(true);
        closed?.Invoke();
        KillTweens();
    }

    private void KillTweens()
    {
        Tweens.Kill(rectTrans_Icon);
        Tweens.Kill(rectTrans_BtnRevceive);
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        // If the popup is closed from elsewhere during a flight, this keeps the flight's
        // completion from calling CloseFunction; OnClosed does not run in that case.
        KillTweens();
        popupVo = null;
        base.OnClose(isShutdown, userData);
    }
}
