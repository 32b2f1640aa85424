using Veltrane.Engine;
using Veltrane.Engine.Tweening;

namespace Veltrane.UI;

// Stand-in until the small UI helpers land; the lead deletes Temp/ at merge.
public sealed class SafeButton : MonoBehaviour
{
    public bool isTouching;

    public bool canTouch() => !isTouching;

    public void touch()
    {
        isTouching = true;
        Tweens.DelayedCall(0.5f, () => isTouching = false, realTime: true);
    }
}
