/*
 * Stores bools, ints, floats, strings and JSON records as plain text in a KeyValueTable and reads
 * them back. Each getter and setter first passes the key through CheckKey. The bool, int and float
 * getters share Read, which falls back to the caller's default, while GetObject does its own
 * parsing. Numbers are written and parsed with the invariant culture, so the text does not depend
 * on the machine's locale.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Veltrane.Engine;

namespace Veltrane.Framework;

/// <summary>Typed reads and writes over a text table; a stored value of another kind reads as the default.</summary>
internal static class TypedValues
{
    // Records: public fields and properties under their declared names, numbers as numbers, unknown members skipped.
    public static readonly JsonSerializerOptions Json = new()
    {
        IncludeFields = true,
        NumberHandling = JsonNumberHandling.Strict,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip,
    };

    /// <summary>
    /// Returns the key so the check fits inside a call. Null and empty throw; a key of spaces
    /// passes.
    /// </summary>
    public static string CheckKey(string key) =>
        string.IsNullOrEmpty(key) ? throw new FrameworkException("Setting name is invalid.") : key;

    public static bool GetBool(KeyValueTable t, string key, bool defaultValue) =>
        Read(t, key, defaultValue, static (string s, out bool v) => bool.TryParse(s, out v));

    /// <summary>
    /// No kind is stored with the text: "3" written by SetFloat reads here as 3, while "3.5" or
    /// "2147483648" (overflow) gives the default.
    /// </summary>
    public static int GetInt(KeyValueTable t, string key, int defaultValue) =>
        Read(t, key, defaultValue, static (string s, out int v) => int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out v));

    public static float GetFloat(KeyValueTable t, string key, float defaultValue) =>
        Read(t, key, defaultValue, static (string s, out float v) => float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out v));

    /// <summary>
    /// Returns the raw text whichever setter wrote it, so a stored int 5 reads as "5".
    /// </summary>
    public static string? GetString(KeyValueTable t, string key, string? defaultValue) =>
        t.TryGet(CheckKey(key), out var s) ? s : defaultValue;

    public static T? GetObject<T>(KeyValueTable t, string key, T? defaultValue)
    {
        if (!t.TryGet(CheckKey(key), out var s)) return defaultValue;
        try
        {
            // Must use the same options as SetObject, or public fields would be lost. A stored
            // JSON null gives null for a class, not the default.
            return JsonSerializer.Deserialize<T>(s, Json);
        }
        catch (JsonException e)
        {
            Log.Error($"Setting '{key}' does not hold a {typeof(T).Name} record ({e.Message}); the default is used.");
            return defaultValue;
        }
    }

    public static void SetBool(KeyValueTable t, string key, bool value) => t.Set(CheckKey(key), value ? "true" : "false");

    public static void SetInt(KeyValueTable t, string key, int value) => t.Set(CheckKey(key), value.ToString(CultureInfo.InvariantCulture));

    public static void SetFloat(KeyValueTable t, string key, float value) => t.Set(CheckKey(key), value.ToString("R", CultureInfo.InvariantCulture));

    /// <summary>
    /// An empty string is stored; null throws before the table is touched.
    /// </summary>
    public static void SetString(KeyValueTable t, string key, string value) =>
        t.Set(CheckKey(key), value ?? throw new FrameworkException($"Value of setting '{key}' is invalid."));

    public static void SetObject<T>(KeyValueTable t, string key, T value) => t.Set(CheckKey(key), JsonSerializer.Serialize(value, Json));

    /// <summary>
    /// Declared here because Func cannot have an out parameter.
    /// </summary>
    private delegate bool Parser<T>(string text, out T value);

    private static T Read<T>(KeyValueTable t, string key, T defaultValue, Parser<T> parse)
    {
        if (!t.TryGet(CheckKey(key), out var s)) return defaultValue;
        if (parse(s, out var v)) return v;
        Log.Warning($"Setting '{key}' holds '{s}', not a {typeof(T).Name}; the default is used.");
        return defaultValue;
    }
}
