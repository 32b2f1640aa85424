/*
 * Shows and hides one hole of a tutorial step. GuidePopup sets OnClicked and then calls Show; a
 * tap goes to MaskEventPass, which presses what lies beneath before it runs that handler, and the
 * popup then calls Hide. The tweens run in real time because the popup holds the game's time scale
 * at zero.
 */
using System.Numerics;
using Veltrane.Engine;
using Veltrane.Engine.Tweening;
using Veltrane.Engine.UI;

namespace Veltrane.Guide;

/// <summary>One hole of the guide popup: a ring over the target, a finger when it must be tapped, and the tap catcher.</summary>
public sealed class MaskTarget : MonoBehaviour
{
    public RectTransform circle = null!;
    public Image imgCircle = null!;
    /// <summary>The pointing finger; it bobs towards the hole while shown.</summary>
    public Image finger = null!;
    public Image mask = null!;
    public Image maskClone = null!;
    public MaskEventPass eventPass = null!;
    public Image maskEventImg = null!;
    public RectTransform rtf = null!;
    private readonly TweenSlot fingerTween = new();
    private readonly TweenSlot fingerBob = new();

    public Action? OnClicked
    {
        // Replaces the handler of an earlier step, so one tap never runs two.
        set
        {
            eventPass.OnClicked = value;
        }
    }

    /// <summary>Whether a tap on this hole goes through.</summary>
    public bool CanClick => maskEventImg is { RaycastTarget: true } && GameObject.ActiveSelf;

    public void Show(Vector2 position, Vector2 scale, bool canClick, bool showColorMask, int fingerDir)
    {
        GameObject.SetActive(true);
        rtf.AnchoredPosition = position;
        rtf.SizeDelta = scale;
        // Mirrors the whole hole, so a finger resting at x 64 shows at -64.
        rtf.LocalScale = new Vector3(fingerDir != 0 ? -1f : 1f, 1f, 1f);
        circle.GameObject.SetActive(true);
        finger.GameObject.SetActive(canClick);
        // When false, taps fall through to the popup's background, which moves such a step on.
        maskEventImg.RaycastTarget = canClick;
        mask.RaycastTarget = canClick;
        mask.Color = new Color(1f, 1f, 1f, showColorMask ? 0.16f : 0f);
        maskClone.Color = new Color(1f, 1f, 1f, showColorMask ? 0.16f : 0f);
        imgCircle.Color = new Color(1f, 1f, 1f, 0f);
        imgCircle.DoFade(1f, 0.3f).SetRealTime();
        finger.Color = new Color(1f, 1f, 1f, 0f);
        fingerTween.Keep(finger.DoColor(Color.White, 0.4f).SetRealTime());
        var ft = finger.RectTransform;
        // A 200 by 200 hole rests the finger at (64, -64) and bobs it to (44.8, -44.8) and back.
        var rest = new Vector3(scale.X * 0.32f, -scale.Y * 0.32f, 0);
        ft.LocalPosition = rest;
        fingerBob.Kill();
        fingerBob.Keep(ft.DoLocalMove(rest * 0.7f, 0.45f).SetLoops(-1, LoopType.Yoyo).SetRealTime());
    }

    public void Hide(bool playAnim)
    {
        circle.GameObject.SetActive(false);
        maskEventImg.RaycastTarget = false;
        mask.RaycastTarget = false;
        // Without a visible finger there is nothing to fade, so the hole goes at once.
        if (playAnim && finger is { GameObject.ActiveInHierarchy: true } f && GameObject.ActiveSelf)
        {
            fingerTween.Kill();
            fingerTween.Keep(f.DoColor(new Color(1f, 1f, 1f, 0f), 0.4f).SetRealTime().OnComplete(() => GameObject.SetActive(false)));
            return;
        }
        GameObject.SetActive(false);
    }

    /// <summary>
    /// The bob loops forever and has no end to complete to, so it is killed.
    /// </summary>
    protected override void OnDisable()
    {
        fingerTween.Complete();
        fingerBob.Kill();
        Tweens.Kill(imgCircle);
    }
}
