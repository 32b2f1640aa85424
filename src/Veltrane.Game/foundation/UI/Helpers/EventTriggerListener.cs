/*
 * Forwards pointer, select and drag events to one delegate field each, passing its own GameObject.
 * Get hands out one listener per object, so callers share its fields. Clicks also pass a gate:
 * OnPointerClick closes it by setting isClick, and Update opens it again once gapTime exceeds
 * ClickGap. onUpdateSelect has no event behind it; Update polls the event system for it.
 */
using Veltrane.Engine;
using Veltrane.Engine.UI;

namespace Veltrane.UI;

/// <summary>
/// Per-object input callbacks. A click blocks the next click on the same object until more than
/// 0.02 s of scaled time has passed, so at time scale 0 it stays blocked until time runs again.
/// </summary>
public class EventTriggerListener : MonoBehaviour,
    IPointerClickHandler, IPointerDownHandler, IPointerEnterHandler, IPointerExitHandler, IPointerUpHandler,
    ISelectHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private const float ClickGap = 0.02f;

    /// <summary>
    /// A plain delegate field on a shared listener: assigning replaces the handlers others have
    /// added, while += keeps them.
    /// </summary>
    public VoidDelegate? onClick;
    public VoidDelegate? onDown;
    public VoidDelegate? onEnter;
    public VoidDelegate? onExit;
    public VoidDelegate? onUp;
    public VoidDelegate? onSelect;
    public VoidDelegate? onUpdateSelect;
    public VoidDelegate? onBeginDrag;
    public VoidDelegate? onDrag;
    public VoidDelegate? onEndDrag;
    public bool isClick;
    public float gapTime;

    /// <summary>The object's listener, added when it has none.</summary>
    public static EventTriggerListener Get(GameObject go) => go.GetComponent<EventTriggerListener>() ?? go.AddComponent<EventTriggerListener>();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (isClick) return;
        // Set before the callback, so a click raised from inside the handler is already blocked.
        isClick = true;
        onClick?.Invoke(GameObject);
    }

    public void OnPointerDown(PointerEventData eventData) => onDown?.Invoke(GameObject);

    public void OnPointerEnter(PointerEventData eventData) => onEnter?.Invoke(GameObject);

    public void OnPointerExit(PointerEventData eventData) => onExit?.Invoke(GameObject);

    public void OnPointerUp(PointerEventData eventData) => onUp?.Invoke(GameObject);

    public void OnSelect(BaseEventData eventData) => onSelect?.Invoke(GameObject);

    public void OnBeginDrag(PointerEventData eventData) => onBeginDrag?.Invoke(GameObject);

    public void OnDrag(PointerEventData eventData) => onDrag?.Invoke(GameObject);

    public void OnEndDrag(PointerEventData eventData) => onEndDrag?.Invoke(GameObject);

    protected override void Update()
    {
        // Stands before the isClick check because the selected object is polled every frame, click
        // or not.
        if (onUpdateSelect is not null && EventSystem.Current.CurrentSelectedGameObject == GameObject) onUpdateSelect(GameObject);
        if (!isClick) return;
        // At 60 frames a second the first step gives about 0.017, still blocked; the second gives
        // about 0.033 and opens the gate.
        gapTime += Time.DeltaTime;
        if (gapTime <= ClickGap) return;
        gapTime = 0f;
        isClick = false;
    }
}
