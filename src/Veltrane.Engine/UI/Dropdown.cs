namespace Veltrane.Engine.UI;

/// <summary>
/// A choice among option texts: the caption shows the chosen one; a tap opens the list, whose rows
/// the layout makes (<see cref="CreateItem"/>), and a tap on a row chooses it and closes the list.
/// A tap beside the list, on the <see cref="Blocker"/>, closes it and chooses nothing.
/// </summary>
public class Dropdown : Selectable, IPointerClickHandler
{
    private readonly List<string> _options = new();
    private int _value;

    /// <summary>Called with the index of the option chosen, only when it changes.</summary>
    public UIEvent<int> OnValueChanged { get; } = new();

    /// <summary>Shows the chosen option's text.</summary>
    public Text? CaptionText { get; set; }

    /// <summary>Holds the rows while the list is open; hidden otherwise.</summary>
    public RectTransform? List { get; set; }

    private Button? _blocker;

    /// <summary>Shown under the open list to take the taps beside it.</summary>
    public Button? Blocker
    {
        get => _blocker;
        set
        {
            _blocker?.OnClick.RemoveListener(Hide);
            _blocker = value;
            _blocker?.OnClick.AddListener(Hide);
            _blocker?.GameObject.SetActive(IsExpanded);
        }
    }

    /// <summary>Makes one row under the list for an option's text; the row's button chooses it.</summary>
    public Func<Transform, string, Button>? CreateItem { get; set; }

    public IReadOnlyList<string> Options => _options;

    public bool IsExpanded => List is not null && List.GameObject.ActiveSelf;

    /// <summary>The chosen option, kept inside the options (0 with none).</summary>
    public int Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    public void SetValueWithoutNotify(int value) => Set(value, notify: false);

    public void SetOptions(IEnumerable<string> options)
    {
        _options.Clear();
        _options.AddRange(options);
        Hide();
        Set(_value, notify: false);
        RefreshShownValue();
    }

    public void RefreshShownValue()
    {
        if (CaptionText is not null) CaptionText.Value = _value < _options.Count ? _options[_value] : "";
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        if (IsExpanded) Hide();
        else Show();
    }

    public void Show()
    {
        if (List is null || CreateItem is null) return;
        ClearRows();
        for (var i = 0; i < _options.Count; i++)
        {
            var index = i;
            var row = CreateItem(List.Transform, _options[i]);
            row.OnClick.AddListener(() =>
            {
                Hide();
                Value = index;
            });
        }
        _blocker?.GameObject.SetActive(true);
        List.GameObject.SetActive(true);
    }

    public void Hide()
    {
        _blocker?.GameObject.SetActive(false);
        if (List is null) return;
        List.GameObject.SetActive(false);
        ClearRows();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Hide();
    }

    private void ClearRows()
    {
        if (List is null) return;
        for (var i = List.Transform.ChildCount - 1; i >= 0; i--)
        {
            var row = List.Transform.GetChild(i).GameObject;
            // Off at once, so a list reopened in the same frame shows only its new rows.
            if (!row.ActiveSelf) continue;
            row.SetActive(false);
            Destroy(row);
        }
    }

    private void Set(int value, bool notify)
    {
        value = _options.Count == 0 ? 0 : Math.Clamp(value, 0, _options.Count - 1);
        var changed = value != _value;
        _value = value;
        RefreshShownValue();
        if (changed && notify) OnValueChanged.Invoke(value);
    }
}
