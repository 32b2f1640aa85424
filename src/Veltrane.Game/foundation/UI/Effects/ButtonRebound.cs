using Veltrane.Engine;
using Veltrane.Engine.UI;

namespace Veltrane.UI;

/// <summary>Plays a press on its own object, then raises its click event.</summary>
public sealed class ButtonRebound : MonoBehaviour
{
    public UIEvent onClick = new();

    public void btnClick() => global::UI.Common.Effect.rebound(Transform, onClick.Invoke);

    public void ClickQuickly() => global::UI.Common.Effect.ReboundImmediate(Transform, onClick.Invoke);
}
