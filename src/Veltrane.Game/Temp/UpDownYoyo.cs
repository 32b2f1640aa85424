using Veltrane.Engine;
using Veltrane.Engine.Tweening;
using Veltrane.Engine.UI;

namespace Veltrane.UI;

// TEMPORARY stand-in for the bobbing component built on another branch; delete at merge.
public class UpDownYoyo : MonoBehaviour
{
    public float offset = 30f;

    protected override void OnEnable()
    {
        if (Transform is not RectTransform rt) return;
        var y0 = rt.AnchoredPosition.Y;
        Tweens.To(() => rt.AnchoredPosition.Y, y => rt.AnchoredPosition = new System.Numerics.Vector2(rt.AnchoredPosition.X, y), y0 + offset, 0.5f)
            .SetLoops(-1, LoopType.Yoyo).SetTarget(rt);
    }

    protected override void OnDisable() => Tweens.Kill(Transform);
}
