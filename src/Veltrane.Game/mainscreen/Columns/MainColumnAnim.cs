using System.Numerics;
using Veltrane.Engine;
using Veltrane.Engine.Tweening;

namespace Veltrane.UI;

/// <summary>The column buttons' idle and show loop: a still idle, then every 3 s a little hop.</summary>
public static class MainColumnAnim
{
    public const float ShowDelay = 3f;

    // A hop big enough to catch the eye from the side of the screen, flat so the button keeps its depth.
    private const float HopScale = 0.18f;
    private const float HopSeconds = 0.5f;
    private const int HopVibrato = 5;

    public static void IdleShowLoop(Transform icon)
    {
        Tweens.Kill(icon);
        icon.LocalScale = Vector3.One;
        icon.DoPunchScale(new Vector3(HopScale, HopScale, 0f), HopSeconds, HopVibrato).SetDelay(ShowDelay).SetLoops(-1).SetRealTime();
    }
}
