using System.Numerics;
using Veltrane.Engine;
using Veltrane.Engine.Tweening;

namespace Veltrane.UI;

/// <summary>The column buttons' idle and show loop: a still idle, then every 3 s a little hop.</summary>
public static class MainColumnAnim
{
    public const float ShowDelay = 3f;

    public static void IdleShowLoop(Transform icon)
    {
        Tweens.Kill(icon);
        icon.LocalScale = Vector3.One;
        icon.DoPunchScale(new Vector3(0.18f, 0.18f, 0f), 0.5f, 5).SetDelay(ShowDelay).SetLoops(-1).SetRealTime();
    }
}
