using System.Numerics;
using Veltrane.Engine;
using Veltrane.Engine.Tweening;
using Veltrane.Engine.UI;

namespace Veltrane.UI;

/// <summary>A description bubble that pops in on request and closes on the next touch once it is fully shown.</summary>
public class ItemBubbleTipsBase : MonoBehaviour
{
    public CanvasGroup tipsCG = null!;
    protected bool isOpen;

    public virtual void SetDesText()
    {
        if (isOpen) return;
        isOpen = true;
        tipsCG.Transform.LocalScale = new Vector3(0.2f);
        tipsCG.Alpha = 0f;
        tipsCG.Transform.DoScale(Vector3.One, 0.5f).SetEase(Ease.OutBack);
        tipsCG.DoFade(1f, 0.5f);
    }

    public virtual void CloseDesText()
    {
        if (!isOpen) return;
        isOpen = false;
        KillTweens();
        tipsCG.DoFade(0f, 0.4f);
        tipsCG.Transform.DoScale(Vector3.Zero, 0.3f).SetEase(Ease.InBack);
    }

    protected override void OnEnable()
    {
        tipsCG.Alpha = 0f;
        isOpen = false;
    }

    protected override void OnDisable() => KillTweens();

    protected override void Update()
    {
        // A touch during the fade-in does not close the bubble.
        if (Input.GetMouseButton(0) && tipsCG.Alpha == 1f) CloseDesText();
    }

    private void KillTweens()
    {
        Tweens.Kill(tipsCG);
        Tweens.Kill(tipsCG.Transform);
    }
}
