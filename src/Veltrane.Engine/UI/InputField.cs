/*
 * Keeps the edited text in one string and mirrors it to the text component and the placeholder.
 * Selection, a click or a direct call gives the field focus; while focused, Update applies each
 * frame's typed characters. Text changes go through Set, which applies the limit, refreshes the
 * display and then notifies. However an edit ends, it passes through DeactivateInputField, which
 * raises OnEndEdit.
 */
namespace Veltrane.Engine.UI;

/// <summary>
/// A one-line (or multi-line) text box: tapped, it takes the characters typed on the keyboard
/// until Enter, Escape or a tap elsewhere ends the edit. Control characters are dropped, the
/// character limit is kept, and the text shows literally (no markup).
/// </summary>
public class InputField : Selectable, IPointerClickHandler
{
    private string _text = "";
    private int _limit;
    private Text? _textComponent;

    public Text? TextComponent
    {
        get => _textComponent;
        set
        {
            _textComponent = value;
            if (value is not null) value.RichText = false; // typed text is shown as typed
            Refresh();
        }
    }

    /// <summary>Shown while the field is empty and not being edited.</summary>
    public Graphic? Placeholder { get; set; }

    /// <summary>Most characters kept; 0 for no limit.</summary>
    public int CharacterLimit
    {
        get => _limit;
        set
        {
            if (value < 0) throw new ArgumentOutOfRangeException(nameof(value), "The character limit cannot be negative.");
            _limit = value;
            // Goes through Value, so shortening the text raises OnValueChanged: a limit of 3 turns
            // "hello" into "hel".
            if (_limit > 0 && _text.Length > _limit) Value = _text[.._limit];
        }
    }

    public bool MultiLine { get; set; }

    /// <summary>Asked for each typed character with the text so far; false drops the character.</summary>
    public Func<string, char, bool>? ValidateInput { get; set; }

    public bool IsFocused { get; private set; }

    public UIEvent<string> OnValueChanged { get; } = new();

    public UIEvent<string> OnEndEdit { get; } = new();

    public string Value
    {
        get => _text;
        set => Set(value, notify: true);
    }

    public void SetTextWithoutNotify(string value) => Set(value, notify: false);

    private void Set(string? value, bool notify)
    {
        value ??= "";
        // Cut before the comparison, so text that differs only past the limit is no change: with
        // limit 3 and "abc" stored, "abcd" raises nothing. ValidateInput is not asked here, only
        // for typed characters.
        if (_limit > 0 && value.Length > _limit) value = value[.._limit];
        if (value == _text) return;
        _text = value;
        Refresh();
        if (notify) OnValueChanged.Invoke(_text);
    }

    public void ActivateInputField()
    {
        if (!IsInteractable()) return;
        IsFocused = true;
        Refresh();
    }

    public void DeactivateInputField()
    {
        if (!IsFocused) return;
        // Cleared before the event, so a listener that calls this method again returns at the
        // check above and OnEndEdit is not raised twice.
        IsFocused = false;
        Refresh();
        OnEndEdit.Invoke(_text);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Refresh();
    }

    protected override void OnDisable()
    {
        // Ends a running edit first, so a field disabled while focused still reports its text
        // through OnEndEdit.
        DeactivateInputField();
        base.OnDisable();
    }

    public override void OnSelect(BaseEventData eventData)
    {
        base.OnSelect(eventData);
        ActivateInputField();
    }

    public override void OnDeselect(BaseEventData eventData)
    {
        DeactivateInputField();
        base.OnDeselect(eventData);
    }

    public void OnPointerClick(PointerEventData eventData) => ActivateInputField();

    protected override void Update()
    {
        if (!IsFocused) return;
        if (!IsInteractable())
        {
            DeactivateInputField();
            return;
        }
        var typed = Input.InputString;
        // Edits a local copy, so a frame with several characters raises OnValueChanged at most
        // once: "ab" plus backspace typed after "x" stores "xa".
        var text = _text;
        var end = false;
        foreach (var ch in typed)
        {
            if (ch == '\b')
            {
                if (text.Length > 0) text = text[..^1];
            }
            else if (ch is '\n' or '\r')
            {
                // Multi-line text takes only the line feed, so a carriage return and line feed
                // pair adds one break. In a single-line field either one ends the edit and drops
                // whatever follows it in this frame's input.
                if (MultiLine && ch == '\n') text = Append(text, '\n');
                else if (!MultiLine) { end = true; break; }
            }
            else if (!char.IsControl(ch)) text = Append(text, ch);
        }
        // Stored before the edit ends, so OnEndEdit carries this frame's characters. Escape keeps
        // the typed text as well.
        if (text != _text) Value = text;
        if (end || Input.GetKeyDown(KeyCode.Escape) || (!MultiLine && Input.GetKeyDown(KeyCode.Return))) EndEdit();
    }

    /// <summary>
    /// The limit is checked first, so the validator is not asked once the text is full.
    /// </summary>
    private string Append(string text, char ch) =>
        (_limit > 0 && text.Length >= _limit) || (ValidateInput is { } accept && !accept(text, ch)) ? text : text + ch;

    private void EndEdit()
    {
        var es = EngineContext.Current.FindSystem<EventSystem>();
        // A selected field gives up the selection and relies on OnDeselect to end the edit; one
        // focused without being selected ends it directly.
        if (es is not null && es.CurrentSelectedGameObject == GameObject) es.SetSelectedGameObject(null);
        else DeactivateInputField();
    }

    private void Refresh()
    {
        if (_textComponent is not null) _textComponent.Value = _text;
        if (Placeholder is not null) Placeholder.Enabled = _text.Length == 0 && !IsFocused;
    }
}
