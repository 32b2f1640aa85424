namespace Veltrane.Framework;

/// <summary>
/// The player preferences (first-run and advert flags), in their own table of the save file.
/// Changes are written by <see cref="Save"/>, in one transaction.
/// </summary>
public sealed class SqlitePlayerPrefsStore
{
    private readonly SettingDatabase _database;

    public SqlitePlayerPrefsStore(SettingDatabase database) =>
        _database = database ?? throw new FrameworkException("Save file is invalid.");

    private KeyValueTable Table => _database.PlayerPrefs;

    public int GetInt(string key, int defaultValue = 0) => TypedValues.GetInt(Table, key, defaultValue);

    public void SetInt(string key, int value) => TypedValues.SetInt(Table, key, value);

    public float GetFloat(string key, float defaultValue = 0f) => TypedValues.GetFloat(Table, key, defaultValue);

    public void SetFloat(string key, float value) => TypedValues.SetFloat(Table, key, value);

    public string GetString(string key, string defaultValue = "") => TypedValues.GetString(Table, key, defaultValue) ?? defaultValue;

    public void SetString(string key, string value) => TypedValues.SetString(Table, key, value);

    public bool HasKey(string key) => Table.Has(TypedValues.CheckKey(key));

    public void DeleteKey(string key) => Table.Remove(TypedValues.CheckKey(key));

    public void DeleteAll() => Table.RemoveAll();

    public bool Save() => _database.Save(Table);
}
