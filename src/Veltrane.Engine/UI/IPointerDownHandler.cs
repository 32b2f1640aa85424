namespace Veltrane.Engine.UI;

/// <summary>Called when the pointer went down over the object.</summary>
public interface IPointerDownHandler : IEventSystemHandler
{
    void OnPointerDown(PointerEventData eventData);
}
