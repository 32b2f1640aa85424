namespace Veltrane.Engine.UI;

/// <summary>Called when the pointer moved over the object or a child.</summary>
public interface IPointerEnterHandler : IEventSystemHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
