using System.Globalization;

namespace Veltrane.Engine.Localization;

/// <summary>
/// Looks display texts up by key in the table of the chosen language, read from
/// Localization/{language}.txt under the assets folder. A missing key shows as the key itself and
/// is logged once. English ("en") is the only language so far.
/// </summary>
public sealed class LocalizationService : EngineSystem
{
    public const string DefaultLanguage = "en";

    private static readonly string[] Supported = [DefaultLanguage];

    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);
    private LocalizationTable? _table;
    private string _language = DefaultLanguage;

    /// <summary>The languages that have a table.</summary>
    public static IReadOnlyList<string> SupportedLanguages => Supported;

    /// <summary>The localisation of the current context.</summary>
    public static LocalizationService Current => EngineContext.Current.GetSystem<LocalizationService>();

    /// <summary>Raised after the language (and so every text) changed.</summary>
    public event Action? LanguageChanged;

    /// <summary>The language in use; an unsupported one is refused with an error and English kept.</summary>
    public string Language
    {
        get => _language;
        set
        {
            if (Array.IndexOf(Supported, value) < 0)
            {
                Log.Error($"Language '{value}' has no texts; keeping '{_language}'.");
                return;
            }
            if (value == _language && _table is not null) return;
            _language = value;
            _table = null;
            _reportedMissing.Clear();
            LanguageChanged?.Invoke();
        }
    }

    /// <summary>The table in use, loaded on first use.</summary>
    public LocalizationTable Table => _table ??= Load(_language);

    /// <summary>Uses a given table (tools and tests), replacing what was loaded.</summary>
    public void UseTable(LocalizationTable table)
    {
        ArgumentNullException.ThrowIfNull(table);
        _table = table;
        _language = table.Language;
        _reportedMissing.Clear();
        LanguageChanged?.Invoke();
    }

    public bool HasKey(string key) => !string.IsNullOrEmpty(key) && Table.Contains(key);

    /// <summary>The text of a key, or the key itself when the table lacks it.</summary>
    public string GetString(string key)
    {
        if (string.IsNullOrEmpty(key)) return "";
        if (Table.TryGet(key, out var text)) return text;
        if (_reportedMissing.Add(key)) Log.Warning($"No '{_language}' text for key '{key}'.");
        return key;
    }

    /// <summary>The text of a key with {0}-style arguments filled in; a text that does not match its arguments is shown unfilled.</summary>
    public string GetString(string key, params object?[] args)
    {
        var text = GetString(key);
        if (args is null || args.Length == 0) return text;
        try
        {
            return string.Format(CultureInfo.InvariantCulture, text, args);
        }
        catch (FormatException)
        {
            Log.Error($"Text of key '{key}' does not fit its {args.Length} argument(s): '{text}'.");
            return text;
        }
    }

    /// <summary>Where the table of a language is read from.</summary>
    public static string PathFor(string language)
    {
        var root = Application.DataPath;
        var direct = Path.Combine(root, "Localization", language + ".txt");
        if (File.Exists(direct)) return direct;
        // A data path above the assets folder (a build output) finds them one level down; when neither
        // exists, the message names where they belong.
        var nested = Path.Combine(root, "assets", "Localization", language + ".txt");
        return File.Exists(nested) ? nested : direct;
    }

    private static LocalizationTable Load(string language)
    {
        var path = PathFor(language);
        try
        {
            var table = LocalizationTable.Parse(language, File.ReadAllText(path));
            foreach (var p in table.Problems) Log.Warning($"{path}: {p}");
            return table;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot read the '{language}' texts at {path}: {e.Message}. Keys will show as they are.");
            return new LocalizationTable(language);
        }
    }
}
