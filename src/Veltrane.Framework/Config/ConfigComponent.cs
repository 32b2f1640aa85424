/*
 * Holds name/value settings in one dictionary, filled from text or by single adds, and converts
 * them to bool, int or float only when they are read. Both ways of loading text go through
 * TryParse, which collects a whole text before touching the dictionary, so a bad line leaves the
 * settings as they were. ParseConfig reports the outcome by its return value and the log,
 * ReadConfig by an event fired from the resource service's callback.
 */
using System.Globalization;
using Veltrane.Engine;

namespace Veltrane.Framework;

/// <summary>
/// Read-only configuration values by name, parsed from text: one "name&lt;TAB&gt;value" a line;
/// empty lines and lines starting with '#' are skipped.
/// </summary>
public sealed class ConfigComponent : FrameworkComponent
{
    private readonly Dictionary<string, string> _configs = new(StringComparer.Ordinal);

    public int Count => _configs.Count;

    /// <summary>Adds every line's value; on a bad line nothing is added and the error is logged.</summary>
    public bool ParseConfig(string text)
    {
        if (TryParse(text, out var error)) return true;
        Log.Error(error);
        return false;
    }

    /// <summary>
    /// Loads a text asset through the resource service and adds its values; tells the outcome by
    /// <see cref="LoadConfigSuccessEventArgs"/> or <see cref="LoadConfigFailureEventArgs"/> with the user data.
    /// </summary>
    public void ReadConfig(string configAssetName, object? userData = null)
    {
        if (string.IsNullOrEmpty(configAssetName)) throw new FrameworkException("Config asset name is invalid.");
        ServiceModules.Resources.LoadAsset(configAssetName, typeof(string), 0, new LoadAssetCallbacks(
            (name, asset, duration, data) =>
            {
                // Text that loads but fails to parse ends in the same failure event as a failed
                // load, with the asset name put before the error.
                if (TryParse((string)asset, out var error)) FrameworkEvents.Fire(this, LoadConfigSuccessEventArgs.Create(name, duration, data));
                else FrameworkEvents.Fire(this, LoadConfigFailureEventArgs.Create(name, $"'{name}': {error}", data));
            },
            (name, _, message, data) => FrameworkEvents.Fire(this, LoadConfigFailureEventArgs.Create(name, message, data))), userData);
    }

    private bool TryParse(string text, out string error)
    {
        if (text is null) throw new FrameworkException("Config text is invalid.");
        var parsed = new Dictionary<string, string>(StringComparer.Ordinal);
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].TrimEnd('\r');
            if (line.Length == 0 || line[0] == '#') continue;
            var tab = line.IndexOf('\t');
            // With no tab (-1) or a tab in first place (0) the name stays empty and the line is
            // rejected.
            var name = tab > 0 ? line[..tab].Trim() : "";
            if (name.Length == 0)
            {
                error = $"Config line {i + 1} '{line}' is not 'name<TAB>value'; nothing was added.";
                return false;
            }
            // A name already stored counts as a duplicate too, so parsing the same text twice
            // fails unless its names are removed first. The value is everything after the first
            // tab, untrimmed: "a<TAB>b<TAB>c" gives "b<TAB>c".
            if (_configs.ContainsKey(name) || !parsed.TryAdd(name, line[(tab + 1)..]))
            {
                error = $"Config line {i + 1}: '{name}' is defined twice; nothing was added.";
                return false;
            }
        }
        // Add cannot hit a duplicate here, since the loop checked each name against both
        // dictionaries.
        foreach (var (name, value) in parsed) _configs.Add(name, value);
        error = "";
        return true;
    }

    public bool HasConfig(string configName) => _configs.ContainsKey(CheckName(configName));

    /// <summary>
    /// An existing name keeps its old value and gives false; a null value is stored as "".
    /// </summary>
    public bool AddConfig(string configName, string value) => _configs.TryAdd(CheckName(configName), value ?? "");

    public bool RemoveConfig(string configName) => _configs.Remove(CheckName(configName));

    public void RemoveAllConfigs() => _configs.Clear();

    public string? GetString(string configName, string? defaultValue = null) =>
        _configs.TryGetValue(CheckName(configName), out var v) ? v : defaultValue;

    /// <summary>
    /// Only "true" and "false" in any casing count; "1" gives the default.
    /// </summary>
    public bool GetBool(string configName, bool defaultValue = false) =>
        _configs.TryGetValue(CheckName(configName), out var v) && bool.TryParse(v.Trim(), out var b) ? b : defaultValue;

    /// <summary>
    /// The invariant culture makes results independent of the machine's locale; text such as "1.5"
    /// or a number beyond int's range gives the default.
    /// </summary>
    public int GetInt(string configName, int defaultValue = 0) =>
        _configs.TryGetValue(CheckName(configName), out var v) && int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : defaultValue;

    public float GetFloat(string configName, float defaultValue = 0f) =>
        _configs.TryGetValue(CheckName(configName), out var v) && float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) ? f : defaultValue;

    private static string CheckName(string name) =>
        string.IsNullOrEmpty(name) ? throw new FrameworkException("Config name is invalid.") : name;
}
