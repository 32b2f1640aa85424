/*
 * Reads and writes typed preferences through the store of the current context's PreferencesSystem.
 * The store is looked up on each call, so a replaced store is used from the next call on. Setters
 * tag a value with its kind, and getters hand it back only when that kind matches.
 */
namespace Veltrane.Engine.Preferences;

/// <summary>
/// Small values kept between runs by key. Reading a key stored as another kind gives the default.
/// Keys must not be null.
/// </summary>
public static class PlayerPrefs
{
    private static IPlayerPrefsStore Store => EngineContext.Current.GetSystem<PreferencesSystem>().Store;

    /// <summary>
    /// Nothing is converted: after SetFloat on a key, GetInt gives the default.
    /// </summary>
    public static int GetInt(string key, int defaultValue = 0) =>
        Store.TryGet(Check(key), out var v) && v.Kind == PlayerPrefKind.Int ? v.Int : defaultValue;

    public static void SetInt(string key, int value) => Store.Set(Check(key), PlayerPrefValue.Of(value));

    public static float GetFloat(string key, float defaultValue = 0f) =>
        Store.TryGet(Check(key), out var v) && v.Kind == PlayerPrefKind.Float ? v.Float : defaultValue;

    public static void SetFloat(string key, float value) => Store.Set(Check(key), PlayerPrefValue.Of(value));

    /// <summary>
    /// The inner fallback covers a String value whose text is null, which the record's constructor
    /// allows.
    /// </summary>
    public static string GetString(string key, string defaultValue = "") =>
        Store.TryGet(Check(key), out var v) && v.Kind == PlayerPrefKind.String ? v.String ?? defaultValue : defaultValue;

    /// <summary>
    /// A null value throws before Set runs, so the existing entry stays.
    /// </summary>
    public static void SetString(string key, string value) =>
        Store.Set(Check(key), PlayerPrefValue.Of(value ?? throw new ArgumentNullException(nameof(value))));

    /// <summary>
    /// True for a value of whatever kind, so a typed getter may still give its default.
    /// </summary>
    public static bool HasKey(string key) => Store.Contains(Check(key));

    public static void DeleteKey(string key) => Store.Delete(Check(key));

    public static void DeleteAll() => Store.DeleteAll();

    public static void Save() => Store.Save();

    private static string Check(string key) => key ?? throw new ArgumentNullException(nameof(key));
}
