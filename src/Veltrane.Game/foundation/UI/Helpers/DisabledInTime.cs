using Veltrane.Engine;
using Veltrane.Engine.Tweening;

namespace Veltrane.UI;

/// <summary>
/// Hides its object a set real time after each enabling. Calls are never cancelled, so one scheduled
/// by an earlier enabling still hides the object when it fires.
/// </summary>
public class DisabledInTime : MonoBehaviour
{
    public float timeInterval;

    protected override void OnEnable()
    {
        var go = GameObject;
        Tweens.DelayedCall(timeInterval, () =>
        {
            if (!go.IsDestroyed) go.SetActive(false);
        }, realTime: true);
    }
}
