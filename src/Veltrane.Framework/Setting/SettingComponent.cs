using Veltrane.Engine;
using Veltrane.Engine.Preferences;

namespace Veltrane.Framework;

/// <summary>
/// The settings store: typed values under string keys, kept in memory and written to the save file
/// by <see cref="Save"/>, one transaction per save. Records are stored as JSON objects.
/// </summary>
public sealed class SettingComponent : FrameworkComponent
{
    private SettingDatabase? _database;
    private SqlitePlayerPrefsStore? _playerPrefs;

    internal SettingDatabase Database => _database ?? throw new FrameworkException("The settings store is closed.");

    private KeyValueTable Table => Database.Settings;

    /// <summary>The save file in use.</summary>
    public string DatabasePath => Database.Path;

    /// <summary>False when the save file could not be used and nothing will be written this run.</summary>
    public bool IsPersistent => Database.IsPersistent;

    /// <summary>Why nothing is written this run, in a few words, or null when saves work.</summary>
    public string? CannotSaveReason => Database.CannotSaveReason;

    /// <summary>True when another running copy of the game owns the data folder; this copy then quits.</summary>
    public bool IsInUseElsewhere => Database.IsInUseElsewhere;

    /// <summary>Where a damaged save file found at start was moved, or null.</summary>
    public string? DamagedDatabasePath => Database.DamagedCopyPath;

    /// <summary>The player preferences, kept in the same file.</summary>
    public SqlitePlayerPrefsStore PlayerPrefs => _playerPrefs ??= new SqlitePlayerPrefsStore(Database);

    public int Count => Table.Count;

    protected override void Awake()
    {
        base.Awake();
        _database = SettingDatabase.Open(SettingDatabase.DefaultPath());
        // Two copies on one folder would overwrite each other's progress.
        if (_database.IsInUseElsewhere) Application.Quit();
        // The engine's player preferences live in the same file from now on.
        EngineContext.Current.GetSystem<PreferencesSystem>().Store = PlayerPrefs;
        if (_gatherFromOpen) GatherStartUpSaves();
    }

    protected override void OnDestroy()
    {
        if (_database is not null)
        {
            EndStartUpSaves();
            // Preferences are saved when the store closes, so a first-run flag set without a save is kept.
            PlayerPrefs.Save();
            var prefs = EngineContext.Current.GetSystem<PreferencesSystem>();
            if (prefs.Store == _playerPrefs) prefs.Store = new InMemoryPlayerPrefsStore();
        }
        _database?.Dispose();
        _database = null;
        base.OnDestroy();
    }

    public string[] GetAllSettingNames() => Table.Keys.ToArray();

    public bool HasSetting(string settingName) => Table.Has(TypedValues.CheckKey(settingName));

    public bool RemoveSetting(string settingName) => Table.Remove(TypedValues.CheckKey(settingName));

    public void RemoveAllSettings() => Table.RemoveAll();

    public bool GetBool(string settingName, bool defaultValue = false) => TypedValues.GetBool(Table, settingName, defaultValue);

    public void SetBool(string settingName, bool value) => TypedValues.SetBool(Table, settingName, value);

    public int GetInt(string settingName, int defaultValue = 0) => TypedValues.GetInt(Table, settingName, defaultValue);

    public void SetInt(string settingName, int value) => TypedValues.SetInt(Table, settingName, value);

    public float GetFloat(string settingName, float defaultValue = 0f) => TypedValues.GetFloat(Table, settingName, defaultValue);

    public void SetFloat(string settingName, float value) => TypedValues.SetFloat(Table, settingName, value);

    public string? GetString(string settingName, string? defaultValue = null) => TypedValues.GetString(Table, settingName, defaultValue);

    public void SetString(string settingName, string value) => TypedValues.SetString(Table, settingName, value);

    /// <summary>The record stored as JSON; the default when absent or unreadable.</summary>
    public T? GetObject<T>(string settingName, T? defaultValue = default) => TypedValues.GetObject(Table, settingName, defaultValue);

    public void SetObject<T>(string settingName, T value) => TypedValues.SetObject(Table, settingName, value);

    /// <summary>
    /// For a start-up: each save (preferences too) is gathered and written with the others of its frame
    /// at the frame's end, one disk flush a frame; a crash loses at most that frame, which the next
    /// start repairs as it would a crash just before the frame. Ends with <see cref="EndStartUpSaves"/>.
    /// </summary>
    public void GatherStartUpSaves()
    {
        // asked before the store wakes: it gathers from its first save on
        _gatherFromOpen = true;
        if (_database is null) return;
        var context = EngineContext.Current;
        _database.GatherSaves(() => context.QueueAtEndOfTick(WriteGathered));
    }

    private bool _gatherFromOpen;

    /// <summary>Writes what is gathered; from now on every save is on the disk when it returns.</summary>
    public void EndStartUpSaves()
    {
        _gatherFromOpen = false;
        if (_database is not { IsGathering: true } db) return;
        if (db.StopGathering()) Saved?.Invoke();
    }

    private void WriteGathered()
    {
        if (_database is { IsGathering: true } db && db.WriteGathered()) Saved?.Invoke();
    }

    private int _deferDepth;
    private bool _deferredSave;

    /// <summary>Runs after each save that reached the file.</summary>
    public event Action? Saved;

    /// <summary>
    /// Writes every change since the last save in one transaction; false (logged) when it did not
    /// complete. Inside <see cref="DeferSaves"/> it only notes that a save is due.
    /// </summary>
    public bool Save()
    {
        if (_deferDepth > 0)
        {
            _deferredSave = true;
            return true;
        }
        if (Database.IsGathering) return Database.Save(Table);
        if (!Database.Save(Table)) return false;
        Saved?.Invoke();
        return true;
    }

    /// <summary>
    /// Holds back the saves of the steps inside the scope and makes them one save when it ends, so a
    /// payment and what it buys reach the file together or not at all. Scopes nest.
    /// </summary>
    public SaveScope DeferSaves()
    {
        _deferDepth++;
        return new SaveScope(this);
    }

    private void EndDeferral()
    {
        if (_deferDepth == 0 || --_deferDepth > 0 || !_deferredSave) return;
        _deferredSave = false;
        Save();
    }

    public readonly struct SaveScope : IDisposable
    {
        private readonly SettingComponent _owner;

        internal SaveScope(SettingComponent owner) => _owner = owner;

        public void Dispose() => _owner?.EndDeferral();
    }
}
