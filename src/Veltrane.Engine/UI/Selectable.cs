namespace Veltrane.Engine.UI;

/// <summary>
/// Base of the controls: interactable (and allowed by the canvas groups above), tinting a target
/// graphic by state (normal, highlighted, pressed, selected, disabled), and selected when pressed.
/// </summary>
public class Selectable : MonoBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, ISelectHandler, IDeselectHandler
{
    private bool _interactable = true;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            if (!value) IsPressed = false;
            ApplyTint();
        }
    }

    public Graphic? TargetGraphic { get; set; }

    public SelectionTransition Transition { get; set; } = SelectionTransition.ColorTint;

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    public bool IsPressed { get; private set; }

    public bool IsHovered { get; private set; }

    public bool IsSelected { get; private set; }

    public RectTransform RectTransform => Transform as RectTransform ?? GameObject.AddComponent<RectTransform>();

    /// <summary>Interactable itself and not blocked by a canvas group.</summary>
    public bool IsInteractable() => _interactable && CanvasGroup.AllowsInteraction(GameObject);

    protected override void Awake()
    {
        _ = RectTransform;
        TargetGraphic ??= GetComponent<Graphic>();
    }

    protected override void OnEnable() => ApplyTint();

    protected override void OnDisable()
    {
        IsPressed = false;
        IsHovered = false;
        if (TargetGraphic is not null) TargetGraphic.Tint = Color.White;
    }

    // Canvas groups can change without telling anyone, so the tint is refreshed each frame.
    protected override void LateUpdate() => ApplyTint();

    protected void ApplyTint()
    {
        if (TargetGraphic is null || Transition != SelectionTransition.ColorTint) return;
        var c = Colors;
        TargetGraphic.Tint = !IsInteractable() ? c.Disabled
            : IsPressed ? c.Pressed
            : IsHovered ? c.Highlighted
            : IsSelected ? c.Selected
            : c.Normal;
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        IsPressed = true;
        eventData.EventSystem.SetSelectedGameObject(GameObject);
        ApplyTint();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        IsPressed = false;
        ApplyTint();
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        IsHovered = true;
        ApplyTint();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        IsHovered = false;
        ApplyTint();
    }

    public virtual void OnSelect(BaseEventData eventData)
    {
        IsSelected = true;
        ApplyTint();
    }

    public virtual void OnDeselect(BaseEventData eventData)
    {
        IsSelected = false;
        ApplyTint();
    }
}
