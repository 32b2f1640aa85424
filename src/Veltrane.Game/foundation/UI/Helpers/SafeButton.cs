using Veltrane.Engine;
using Veltrane.Engine.Tweening;

namespace Veltrane.UI;

/// <summary>Locks a button for 0.5 s of real time after a press, also while the game is paused.</summary>
public class SafeButton : MonoBehaviour
{
    private const float LockSeconds = 0.5f;

    public bool isTouching;

    public bool canTouch() => !isTouching;

    public void touch()
    {
        isTouching = true;
        Tweens.DelayedCall(LockSeconds, () => isTouching = false, realTime: true);
    }
}
