namespace Veltrane.Engine.UI;

/// <summary>Called when the pointer moved during a drag.</summary>
public interface IDragHandler : IEventSystemHandler
{
    void OnDrag(PointerEventData eventData);
}
