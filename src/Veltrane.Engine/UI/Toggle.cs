/*
 * Stores an on/off state, shows it through a graphic and keeps it in step with an optional group.
 * Clicks and assignments pass through Set, which asks the group's rules, stores the state, has the
 * group turn the others off, and raises the event last. The toggle is registered with its group
 * only while active and enabled, so a disabled one takes no part in the group's rules.
 */
namespace Veltrane.Engine.UI;

/// <summary>An on/off control; its <see cref="Graphic"/> (the check mark) shows while on. In a group, at most one is on.</summary>
public class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;
    private ToggleGroup? _group;

    public Graphic? Graphic { get; set; }

    public UIEvent<bool> OnValueChanged { get; } = new();

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            if (_group == value) return;
            _group?.Unregister(this);
            _group = value;
            if (_group is not null && IsActiveAndEnabled)
            {
                _group.Register(this);
                // A toggle that joins while on wins: the others in the group are turned off, with
                // their events raised.
                if (_isOn) _group.NotifyToggleOn(this);
            }
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    protected override void OnEnable()
    {
        base.OnEnable();
        if (_group is not null)
        {
            _group.Register(this);
            // The state may have changed while disabled, when the group wasn't told, so the
            // group's rule is applied again here.
            if (_isOn) _group.NotifyToggleOn(this);
        }
        ShowGraphic();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _group?.Unregister(this);
    }

    private void Set(bool value, bool notify)
    {
        if (_isOn == value) return;
        // A group that forbids switching off keeps its last toggle on.
        if (!value && _group is not null && !_group.AllowSwitchOff && _group.ActiveToggle == this && IsActiveAndEnabled) return;
        _isOn = value;
        // The group runs before this toggle's own event. If A is on and B is tapped, A reports
        // false first, then B reports true. Without notify, A is turned off silently too.
        if (value && _group is not null && IsActiveAndEnabled) _group.NotifyToggleOn(this, notify);
        ShowGraphic();
        if (notify) OnValueChanged.Invoke(value);
    }

    private void ShowGraphic()
    {
        if (Graphic is not null) Graphic.Enabled = _isOn;
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        IsOn = !_isOn;
    }
}
