/*
 * Grows the ring from scale 1 to 3 while fading it out over 2 s, then closes when the fade ends.
 */
using System.Numerics;
using Veltrane.Engine;
using Veltrane.Engine.Tweening;
using Veltrane.Engine.UI;

namespace Veltrane.UI;

/// <summary>A ring that grows and fades over a station a hint points at.</summary>
public sealed class ItemProduceTips : BaseWidget
{
    public const string WidgetName = "ItemProduceTips";

    public RectTransform circle = null!;
    public CanvasGroup cg = null!;

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        // Leftover tweens stop before the reset, or they would go on changing the scale and alpha
        // set here.
        Tweens.Kill(circle);
        Tweens.Kill(cg);
        circle.LocalScale = Vector3.One;
        cg.Alpha = 1f;
        circle.DoScale(3f, 2f);
        cg.DoFade(0f, 2f).OnComplete(Close);
    }

    protected override void OnDisable()
    {
        Tweens.Kill(circle);
        Tweens.Kill(cg);
    }
}
