/*
 * Keeps a label's text in step with its key, its arguments and the current language. Setting
 * either property, enabling the component and the service's LanguageChanged event all lead to
 * Apply, which does the lookup. The service is held only between OnEnable and OnDisable.
 */
using Veltrane.Engine.UI;

namespace Veltrane.Engine.Localization;

/// <summary>Shows the text of <see cref="Key"/> (with <see cref="Arguments"/>) on the label of its object, again whenever the language changes.</summary>
public class LocalizedText : MonoBehaviour
{
    private string _key = "";
    private object?[] _args = [];
    private LocalizationService? _service;

    public string Key
    {
        get => _key;
        set { _key = value ?? ""; Apply(); }
    }

    public object?[] Arguments
    {
        get => _args;
        set { _args = value ?? []; Apply(); }
    }

    protected override void OnEnable()
    {
        _service = LocalizationService.Current;
        _service.LanguageChanged += Apply;
        Apply();
    }

    protected override void OnDisable()
    {
        if (_service is not null) _service.LanguageChanged -= Apply;
        _service = null;
    }

    private void Apply()
    {
        // A key or arguments set while disabled are only stored; OnEnable applies them later.
        if (!IsActiveAndEnabled || _service is null) return;
        var label = GetComponent<Text>();
        if (label is null || _key.Length == 0) return;
        label.Value = _args.Length == 0 ? _service.GetString(_key) : _service.GetString(_key, _args);
    }
}
