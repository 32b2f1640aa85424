using System.Numerics;
using Veltrane.Engine;
using Veltrane.Engine.UI;

namespace Veltrane.Guide;

/// <summary>
/// The clickable centre of a hole: a tap here presses everything under the hole's centre, UI and
/// scene objects alike, in hit order, so the player really presses what the step points at.
/// </summary>
public sealed class MaskEventPass : MonoBehaviour, IPointerClickHandler
{
    public RectTransform rtf = null!;
    public Action? OnClicked;
    private readonly List<RaycastResult> hits = new();
    private readonly HashSet<GameObject> pressed = new();

    public void OnPointerClick(PointerEventData eventData)
    {
        PassThrough(eventData);
        OnClicked?.Invoke();
    }

    private void PassThrough(PointerEventData eventData)
    {
        var centre = Veltrane.UI.ScreenPoints.Of(GameObject) ?? eventData.Position;
        EventSystem.Current.RaycastAll(centre, hits);
        var popup = GetComponentInParent<GuidePopup>();
        pressed.Clear();
        var saved = eventData.Position;
        eventData.Position = centre;
        foreach (var hit in hits)
        {
            if (hit.GameObject is not { } go || go == GameObject) continue;
            // The popup's own background would take the tap as its own.
            if (popup is not null && go.Transform.IsChildOf(popup.Transform)) continue;
            // One press per handler, though its picture and its children are hit too.
            if (ExecuteEvents.GetEventHandler<IPointerClickHandler>(go) is not { } handler || !pressed.Add(handler)) continue;
            ExecuteEvents.Execute(handler, eventData, ExecuteEvents.PointerClickHandler);
        }
        eventData.Position = saved;
        hits.Clear();
    }
}
