using Veltrane.Engine;
using Veltrane.UI;

namespace Veltrane.Environment;

/// <summary>Makes a child area of a room tappable: a tap goes to the room (or VIP room) above it.</summary>
public sealed class RoomSelector : MonoBehaviour
{
    public IInteractable? interactable;

    protected override void Awake() => interactable = GetComponentInParent<IInteractable>();

    protected override void Start() => EventTriggerListener.Get(GameObject).onClick += _ => interactable?.OnSelected();
}
