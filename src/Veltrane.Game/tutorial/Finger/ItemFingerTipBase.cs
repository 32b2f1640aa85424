/*
 * Drives a hand image through two separate tweens, a fade on the image and an endless bob on its
 * transform, with an optional coroutine that blinks it by calling Show and Hide in turn. IsOpen
 * tells which way the hand is heading, so it is already false while a hide still fades. Hide alone
 * does not end a blink; StopBlink must be called too.
 */
using System.Collections;
using Veltrane.Engine;
using Veltrane.Engine.Tweening;
using Veltrane.Engine.UI;

namespace Veltrane.Guide;

/// <summary>A small pointing hand over a button: shows, hides and blinks; never while a lesson runs.</summary>
public class ItemFingerTipBase : MonoBehaviour
{
    public const float FadeSeconds = 0.5f;

    /// <summary>The hand; it bobs while shown.</summary>
    public Image finger = null!;
    protected Coroutine? loopCor;
    private Tween? bob;

    public bool IsOpen { get; private set; }

    protected override void Awake()
    {
        // Taken from the hand itself, so one that starts active gets past Hide's IsOpen test and
        // is switched off.
        IsOpen = finger is { GameObject.ActiveSelf: true };
        Hide(false);
    }

    public virtual void Show(bool isFade)
    {
        if (GameEntry.Guide.IsGuiding) return;
        if (isFade)
        {
            // A hide still fading would otherwise switch the hand off after this show.
            Tweens.Kill(finger);
            finger.Color = new Color(1f, 1f, 1f, 0f);
            finger.DoFade(1f, FadeSeconds);
        }
        else finger.Color = Color.White;
        finger.GameObject.SetActive(true);
        IsOpen = true;
        // Killed before the position is read: OnKill puts the hand back at rest, or else each show
        // would take a mid-bob position as the new rest and the hand would drift.
        bob?.Kill();
        var rest = finger.RectTransform.LocalPosition;
        bob = finger.RectTransform.DoLocalMove(rest + new System.Numerics.Vector3(-10, 10, 0), 0.45f).SetLoops(-1, LoopType.Yoyo)
            .OnKill(() =>
            {
                bob = null;
                if (!finger.IsDestroyed) finger.RectTransform.LocalPosition = rest;
            });
    }

    public virtual void Hide(bool isFade)
    {
        if (!IsOpen) return;
        IsOpen = false;
        bob?.Kill();
        Tweens.Kill(finger);
        if (!isFade)
        {
            finger.GameObject.SetActive(false);
            return;
        }
        var hand = finger;
        hand.DoFade(0f, FadeSeconds).OnComplete(() => hand.GameObject.SetActive(false));
    }

    protected IEnumerator LoopShow(float loopInterval)
    {
        var wait = new WaitForSeconds(loopInterval);
        while (true)
        {
            yield return wait;
            // With an interval of 2 the hand is up for two seconds, then hidden for two, fades
            // included.
            if (IsOpen) Hide(true);
            else Show(true);
        }
    }

    public void StartBlink(float interval)
    {
        StopBlink();
        loopCor = StartCoroutine(LoopShow(interval));
    }

    public void StopBlink()
    {
        if (loopCor is not null) StopCoroutine(loopCor);
        loopCor = null;
    }

    protected override void OnDisable()
    {
        StopAllCoroutines();
        loopCor = null;
        bob?.Kill();
        // Completing a half-done hide, not just killing it, still switches the hand off.
        Tweens.Complete(finger);
    }
}
