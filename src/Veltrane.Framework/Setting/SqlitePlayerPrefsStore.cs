using System.Globalization;
using Veltrane.Engine;
using Veltrane.Engine.Preferences;

namespace Veltrane.Framework;

/// <summary>
/// The player preferences (first-run and advert flags), in their own table of the save file.
/// Each value keeps its kind as a one-letter prefix ("i:", "f:", "s:"), so a key read as another
/// kind gives the default, as the engine's preferences promise. Changes are written by
/// <see cref="Save"/>, in one transaction.
/// </summary>
public sealed class SqlitePlayerPrefsStore : IPlayerPrefsStore
{
    private readonly SettingDatabase _database;

    public SqlitePlayerPrefsStore(SettingDatabase database) =>
        _database = database ?? throw new FrameworkException("Save file is invalid.");

    private KeyValueTable Table => _database.PlayerPrefs;

    public bool TryGet(string key, out PlayerPrefValue value)
    {
        value = default;
        if (!Table.TryGet(TypedValues.CheckKey(key), out var text) || text.Length < 2 || text[1] != ':') return false;
        var body = text[2..];
        switch (text[0])
        {
            case 'i' when int.TryParse(body, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i):
                value = PlayerPrefValue.Of(i);
                return true;
            case 'f' when float.TryParse(body, NumberStyles.Float, CultureInfo.InvariantCulture, out var f):
                value = PlayerPrefValue.Of(f);
                return true;
            case 's':
                value = PlayerPrefValue.Of(body);
                return true;
            default:
                Log.Warning($"Player preference '{key}' holds '{text}', which is not a stored value; it reads as absent.");
                return false;
        }
    }

    public void Set(string key, PlayerPrefValue value)
    {
        var text = value.Kind switch
        {
            PlayerPrefKind.Int => "i:" + value.Int.ToString(CultureInfo.InvariantCulture),
            PlayerPrefKind.Float => "f:" + value.Float.ToString("R", CultureInfo.InvariantCulture),
            _ => "s:" + (value.String ?? ""),
        };
        Table.Set(TypedValues.CheckKey(key), text);
    }

    public bool Contains(string key) => Table.Has(TypedValues.CheckKey(key));

    public void Delete(string key) => Table.Remove(TypedValues.CheckKey(key));

    public void DeleteAll() => Table.RemoveAll();

    public void Save() => _database.Save(Table);
}
