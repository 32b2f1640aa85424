/*
 * Keeps preferences in a dictionary with ordinal keys, so keys differing only in case are separate
 * entries.
 */
namespace Veltrane.Engine.Preferences;

/// <summary>Preferences for one run only (tests, and until the save database is installed).</summary>
public sealed class InMemoryPlayerPrefsStore : IPlayerPrefsStore
{
    private readonly Dictionary<string, PlayerPrefValue> _values = new(StringComparer.Ordinal);

    /// <summary>
    /// Saving has nothing to write out, so it only counts the calls.
    /// </summary>
    public int SaveCount { get; private set; }

    public bool TryGet(string key, out PlayerPrefValue value) => _values.TryGetValue(key, out value);

    public void Set(string key, PlayerPrefValue value) => _values[key] = value;

    public bool Contains(string key) => _values.ContainsKey(key);

    /// <summary>
    /// Removing a key that is not there does nothing.
    /// </summary>
    public void Delete(string key) => _values.Remove(key);

    public void DeleteAll() => _values.Clear();

    public void Save() => SaveCount++;
}
