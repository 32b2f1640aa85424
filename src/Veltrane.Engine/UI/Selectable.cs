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

    public SelectionTransition Transition
    {
        get => _transition;
        set
        {
            _transition = value;
            _tinted = null;
        }
    }

    public ColorBlock Colors
    {
        get => _colors;
        set
        {
            _colors = value;
            _tinted = null;
        }
    }

    private SelectionTransition _transition = SelectionTransition.ColorTint;
    private ColorBlock _colors = ColorBlock.Default;

    // What the tint was last worked out from: redone only when one of these changed.
    private Graphic? _tinted;
    private Color _tint;
    private Transform? _tintTransform;
    private int _tintLineage;
    private int _tintGroups;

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
        _tinted = null;
    }

    // Canvas groups above tell no control when they change: the tint is worked out again when a
    // group changed its say (enabling and disabling count, so groups added, destroyed, activated or
    // deactivated above do too), when this control or one above got a new parent, or when the target
    // was tinted by something else.
    protected override void LateUpdate()
    {
        if (TargetGraphic is { } g && ReferenceEquals(g, _tinted) && g.Tint == _tint
            && _tintGroups == CanvasGroup.InteractionVersion && ReferenceEquals(Transform, _tintTransform)
            && _tintLineage == _tintTransform.LineageVersion)
            return;
        ApplyTint();
    }

    protected void ApplyTint()
    {
        if (TargetGraphic is null || Transition != SelectionTransition.ColorTint) return;
        var c = Colors;
        var tint = !IsInteractable() ? c.Disabled
            : IsPressed ? c.Pressed
            : IsHovered ? c.Highlighted
            : IsSelected ? c.Selected
            : c.Normal;
        TargetGraphic.Tint = tint;
        _tinted = TargetGraphic;
        _tint = tint;
        _tintTransform = Transform;
        _tintLineage = Transform.LineageVersion;
        _tintGroups = CanvasGroup.InteractionVersion;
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
