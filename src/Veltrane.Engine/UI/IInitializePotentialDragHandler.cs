namespace Veltrane.Engine.UI;

/// <summary>Called when a press landed on a draggable object (before any movement).</summary>
public interface IInitializePotentialDragHandler : IEventSystemHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
