using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Veltrane.Engine;
using Veltrane.Event;
using Veltrane.Framework;
using Veltrane.Level;
using Veltrane.Utils;

namespace Veltrane.Progression;

/// <summary>
/// The player's profile: which avatars are unlocked (and which are new), the chosen avatar, the store
/// name on the boutique's signs, the random player name id, and the banned-word test for names.
/// </summary>
public sealed class PlayerHeadComponent : FrameworkComponent
{
    public const string PlayerHeadIdKey = "PlayerHeadId";
    public const string PlayerHeadUnlockKey = "playerHeadUnlock";
    public const string PlayerNameIdKey = "PlayerNameId";
    public const string PlayerNameIdDataStampKey = "PlayerNameId_DataStamp";
    public const string StoreNameKey = "DressingStoreName";
    public const string DefaultStoreName = "LUSTRANE";
    public const string DefaultHeadIcon = "touxiang_0";
    public const string DefaultHeadBackground = "touxiangdi_0";
    public const string MaskWordAssetPath = "Configs/MaskWord.txt";

    /// <summary>Store names are this many UTF-8 bytes at most.</summary>
    public const int MaxStoreNameBytes = 12;

    /// <summary>Characters a store name never keeps, removed before the letter filter.</summary>
    public static readonly Regex NameRegex = new(
        "[\u0020-\u002C\u002E\u002F\u003A-\u0040\u005B-\u005E\u0060\u007B-\u007E·~！￥】【”“：？》《。，.……（）]", RegexOptions.CultureInvariant);

    private const string LogTag = nameof(PlayerHeadComponent);

    private readonly Dictionary<int, int> headStateList = new();

    /// <summary>The banned words, comma separated; read from the shipped text when not set.</summary>
    public string? maskWord;
    private List<string>? maskWordList;

    protected override void Start()
    {
        Subscriptions.Subscribe<LevelSucceededEventArgs>(OnCheckUnlock);
        Subscriptions.Subscribe<LoadSceneSuccessEventArgs>(OnCheckUnlock);
        Subscriptions.Subscribe<PreloadFinishedEventArgs>(OnPreloadFinished);
        Subscriptions.Subscribe<UpdatePlayerHeadEventArgs>(OnUpdatePlayerHead);
    }

    private void OnPreloadFinished(PreloadFinishedEventArgs e)
    {
        headStateList.Clear();
        foreach (var row in Rows()) headStateList[row.Id] = GameEntry.Setting.GetInt(UnlockKey(row.Id), 0);
        GetPlayerName();
    }

    private void OnUpdatePlayerHead(UpdatePlayerHeadEventArgs head)
    {
        GameEntry.Setting.SetInt(PlayerHeadIdKey, head.PlayerHeadId);
        GameEntry.Setting.Save();
    }

    private void OnCheckUnlock(GameEventArgs e) => CheckUnlocks();

    private static DRProfile[] Rows() => GameEntry.DataTable.GetDataTable<DRProfile>()?.GetAllDataRows() ?? [];

    private static DRProfile? Row(int id) => GameEntry.DataTable.GetDataTable<DRProfile>()?.GetDataRow(id);

    private static string UnlockKey(int id) => PlayerHeadUnlockKey + id.ToString(CultureInfo.InvariantCulture);

    /// <summary>Unlocks every avatar whose place has been reached; the starting avatar is never marked new.</summary>
    public void CheckUnlocks()
    {
        var changed = false;
        foreach (var row in Rows())
        {
            if (GetPlayerHeadState(row.Id) != 0 || !CheckHeadUnlock(row.Level)) continue;
            var state = row.Level is [1, 1, 1] ? 2 : 1;
            headStateList[row.Id] = state;
            GameEntry.Setting.SetInt(UnlockKey(row.Id), state);
            changed = true;
        }
        if (changed) GameEntry.Setting.Save();
    }

    /// <summary>Area, map and level id reached, all three at once.</summary>
    public bool CheckHeadUnlock(int[] unlockLevel)
    {
        if (unlockLevel.Length < 3) return false;
        var map = GameEntry.Map;
        var levelId = LevelController.Instance?.CurrentLevelId ?? 1;
        return map.CurrentAreaId >= unlockLevel[0] && map.CurrentMapId >= unlockLevel[1] && levelId >= unlockLevel[2];
    }

    public int GetPlayerHeadState(int id) =>
        headStateList.TryGetValue(id, out var state) ? state : GameEntry.Setting.GetInt(UnlockKey(id), 0);

    public bool IsHeadUnlock(int id) => GetPlayerHeadState(id) != 0;

    private static bool RedDotLevel => (LevelController.Instance?.CurrentLevelId ?? 1) >= 3;

    public bool ShowItemRedDot(int id) => RedDotLevel && GetPlayerHeadState(id) == 1;

    public bool ShowPlayerHeadRedDot() => RedDotLevel && Rows().Any(r => GetPlayerHeadState(r.Id) == 1);

    /// <summary>The avatar has been looked at: its red dot goes.</summary>
    public void SetHeadClick(int id)
    {
        headStateList[id] = 2;
        GameEntry.Setting.SetInt(UnlockKey(id), 2);
        GameEntry.Setting.Save();
        GameEntry.Event.Fire(this, PlayerHeadStateChangeEventArgs.Create());
    }

    public int GetPlayerHeadId() => GameEntry.Setting.GetInt(PlayerHeadIdKey, 0);

    public static string GetPlayerHeadIconPath(string resName) => "playerHead/icon/" + resName;

    public static string GetPlayerHeadFramePath(string resName) => "playerHead/" + resName;

    public string GetPlayerHeadIconPathById(int id) => GetPlayerHeadIconPath(Row(id)?.FileName ?? DefaultHeadIcon);

    public string GetPlayerHeadBGPathById(int id) => GetPlayerHeadIconPath(Row(id)?.BackLight ?? DefaultHeadBackground);

    /// <summary>The store name; the default is stored on first use. A stored name is held to the typed-name rule.</summary>
    public string GetPlayerName()
    {
        var stored = FilterStoreName(GameEntry.Setting.GetString(StoreNameKey, "") ?? "");
        if (stored.Length > 0) return stored;
        GetPlayerNameId();
        GameEntry.Setting.SetString(StoreNameKey, DefaultStoreName);
        GameEntry.Setting.Save();
        return DefaultStoreName;
    }

    public void SetPlayerName(string storeName)
    {
        GameEntry.Setting.SetString(StoreNameKey, storeName);
        GameEntry.Setting.Save();
        GameEntry.Event.Fire(this, UpdatePlayerNameEventArgs.Create(storeName));
    }

    public int GetPlayerNameId()
    {
        var id = GameEntry.Setting.GetInt(PlayerNameIdKey, 0);
        if (id != 0) return id;
        id = Rand.Range(10, 9999);
        GameEntry.Setting.SetInt(PlayerNameIdKey, id);
        GameEntry.Setting.SetString(PlayerNameIdDataStampKey, TimerUtil.GetCurrentDateStamp().ToString(CultureInfo.InvariantCulture));
        GameEntry.Setting.Save();
        return id;
    }

    public long GetPlayerNameIdCreateDateStamp() =>
        long.TryParse(GameEntry.Setting.GetString(PlayerNameIdDataStampKey, null), NumberStyles.Integer, CultureInfo.InvariantCulture, out var stamp) ? stamp : 0;

    /// <summary>Whether the name holds a banned word, in any letter case.</summary>
    public bool IsNameMask(string str)
    {
        maskWordList ??= ParseMaskWords(maskWord ?? ReadMaskWordAsset());
        var lower = str.ToLowerInvariant();
        return maskWordList.Any(w => lower.Contains(w, StringComparison.Ordinal));
    }

    /// <summary>
    /// Splits the comma list; entries are trimmed and lower-cased and empty ones dropped, since an
    /// empty entry would match every name and lock a new player in the first-level rename.
    /// </summary>
    public static List<string> ParseMaskWords(string text) =>
        text.Split(',').Select(w => w.Trim().ToLowerInvariant()).Where(w => w.Length > 0).Distinct().ToList();

    private static string ReadMaskWordAsset()
    {
        var root = FrameworkRegistry.GetComponent<ResourceComponent>()?.AssetsRoot ?? Application.DataPath;
        var file = Path.Combine(root, MaskWordAssetPath);
        try
        {
            return File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            VeltraneLogger.LogError(LogTag, $"The banned-word list '{file}' cannot be read ({e.Message}); names are not checked for banned words.");
            return "";
        }
    }

    /// <summary>
    /// The typed-name rule: the punctuation class removed, then only the letters A to Z kept,
    /// upper-cased, cut to <see cref="MaxStoreNameBytes"/> bytes. The class holds no letter, so
    /// keeping the letters alone gives the same name (the start reads it; no regex engine for that).
    /// </summary>
    public static string FilterStoreName(string text)
    {
        var sb = new StringBuilder(text.Length);
        foreach (var ch in text)
        {
            if (ch is >= 'a' and <= 'z' or >= 'A' and <= 'Z') sb.Append(char.ToUpperInvariant(ch));
            if (sb.Length == MaxStoreNameBytes) break; // one byte per Latin letter
        }
        return sb.ToString();
    }

    /// <summary>Whether typing <paramref name="ch"/> after <paramref name="current"/> stays within the byte limit.</summary>
    public static bool FitsByteLimit(string current, char ch) =>
        Encoding.UTF8.GetByteCount(current + ch) <= MaxStoreNameBytes;
}
