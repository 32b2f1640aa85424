using System.Numerics;
using Veltrane.Engine;
using Veltrane.Engine.Tweening;
using Veltrane.UI;

namespace Veltrane.Environment;

/// <summary>A tappable scene object dips while pressed and springs back on release, so the player sees it took the touch.</summary>
public sealed class PressFeedback : MonoBehaviour
{
    public const float PressedScale = 0.93f;

    /// <summary>The part that dips; the object itself when unset.</summary>
    public Transform? target;

    private Vector3 _rest = Vector3.One;

    private Transform Target => target ?? Transform;

    protected override void Start()
    {
        _rest = Target.LocalScale;
        var listener = EventTriggerListener.Get(GameObject);
        listener.onDown += _ => Press();
        listener.onUp += _ => Release();
    }

    public bool IsPressed { get; private set; }

    private void Press()
    {
        IsPressed = true;
        Tweens.Kill(Target);
        Target.DoScale(_rest * PressedScale, 0.08f);
    }

    private void Release()
    {
        IsPressed = false;
        Tweens.Kill(Target);
        Target.DoScale(_rest, 0.25f).SetEase(Ease.OutBack);
    }
}
