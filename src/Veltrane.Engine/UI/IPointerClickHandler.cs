namespace Veltrane.Engine.UI;

/// <summary>Called when a press and release over the same object, without a drag.</summary>
public interface IPointerClickHandler : IEventSystemHandler
{
    void OnPointerClick(PointerEventData eventData);
}
