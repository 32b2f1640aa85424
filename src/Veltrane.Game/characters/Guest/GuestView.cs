using System.Numerics;
using Veltrane.Base;
using Veltrane.Engine;
using Veltrane.Environment;

namespace Veltrane.Character.Guest;

/// <summary>
/// The guest's look on screen: which way it faces (a positive horizontal scale faces left), where
/// bubbles pin, the shining light and effect point, and its depth among the furniture by its feet.
/// </summary>
public sealed class GuestView : MonoBehaviour
{
    public Transform bubblePin = null!;
    public GameObject shineyLight = null!;
    public Transform shiningShowPoint = null!;
    public Renderer body = null!;

    private Vector3 lastFramePos;
    private readonly List<Renderer> held = new();
    private int heldVersion = -1;
    private Renderer? heldBody;

    protected override void Awake() => lastFramePos = Transform.Position;

    protected override void LateUpdate()
    {
        var order = SceneOrder.At(Transform.Position.Y);
        body.SortingOrder = order;
        // What the guest holds hangs under its model and is drawn over the body; what hangs there
        // changes only with the hierarchy under the body.
        if (heldVersion != body.GameObject.SubtreeVersion || heldBody != body)
        {
            body.GetComponentsInChildren(false, held);
            heldVersion = body.GameObject.SubtreeVersion;
            heldBody = body;
        }
        foreach (var r in held)
            if (r != body) r.SortingOrder = order + 1;
    }

    public bool IsLeftFace => Transform.LocalScale.X > 0;

    /// <summary>Turns the body towards its movement; standing still changes nothing.</summary>
    public void Face()
    {
        var position = Transform.Position;
        if (position == lastFramePos) return;
        var sign = position.X >= lastFramePos.X ? -1f : 1f;
        Apply(sign);
        lastFramePos = position;
    }

    public void SetFaceLeft(bool isLeft) => Apply(isLeft ? 1f : -1f);

    public Vector3 GetTimerPos() => bubblePin.Position;

    public Transform? GetBubblePin() => bubblePin;

    public void SetShineyLightActivie(bool isActive) => shineyLight.SetActive(isActive);

    public void ShowShiningEffect()
    {
        var at = (shiningShowPoint ?? Transform).Position;
        GameEntry.Effect.ShowShiningShowEffect(at);
    }

    private void Apply(float sign)
    {
        var scale = Transform.LocalScale;
        Transform.LocalScale = scale with { X = sign * MathF.Abs(scale.X) };
        var local = bubblePin.LocalPosition;
        bubblePin.LocalPosition = local with { X = sign * MathF.Abs(local.X) };
    }
}
