namespace Veltrane.Engine.UI;

/// <summary>Called when a drag ended with the release.</summary>
public interface IEndDragHandler : IEventSystemHandler
{
    void OnEndDrag(PointerEventData eventData);
}
