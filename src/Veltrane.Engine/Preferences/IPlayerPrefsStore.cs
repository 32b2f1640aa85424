namespace Veltrane.Engine.Preferences;

/// <summary>
/// Where player preferences live. The default keeps them in memory; the game's save database
/// implements this to keep them in its preferences table.
/// </summary>
public interface IPlayerPrefsStore
{
    bool TryGet(string key, out PlayerPrefValue value);

    void Set(string key, PlayerPrefValue value);

    bool Contains(string key);

    void Delete(string key);

    void DeleteAll();

    /// <summary>Writes pending changes out; a store that fails logs it and keeps the values.</summary>
    void Save();
}
