using System.Globalization;
using Veltrane.Definition;
using Veltrane.Event;
using Veltrane.Framework;
using Veltrane.Utils;

namespace Veltrane.Level;

/// <summary>
/// The boosters the player holds: one shared record per kind built from the table, and the counts,
/// pieces and unlimited-use ends kept in the settings store. Some keys take the kind's number and
/// others its member name; their spellings are saved data.
/// </summary>
public sealed class BoosterComponent : FrameworkComponent
{
    public const string AmountKey = "Booster_{0}_Amount";
    public const string PieceKey = "BoosterPiece_{0}_Amount";
    public const string UnlimitedKey = "Booster_{0}_Unlimited";
    public const string UnlockedKey = "Boostr_{0}_IsUnlocked";
    public const int PiecesPerBooster = 10;
    private const string LogTag = nameof(BoosterComponent);

    public Dictionary<int, Booster> BoosterDir { get; } = new();

    protected override void Start()
    {
        base.Start();
        Subscriptions.Subscribe<PreloadFinishedEventArgs>(OnPreloadFinished);
    }

    private void OnPreloadFinished(PreloadFinishedEventArgs e) =>
        InitBoostersData(GameEntry.DataTable.GetDataTable<DRBoosterConfig>()?.GetAllDataRows() ?? []);

    /// <summary>Rebuilds the records from the rows, in table order; a repeated kind is a data error.</summary>
    public void InitBoostersData(IEnumerable<DRBoosterConfig> rows)
    {
        if (BoosterDir.Count > 0) BoosterDir.Clear();
        foreach (var row in rows)
        {
            var icons = row.Icons ?? [];
            BoosterDir.Add(row.TypeId, new Booster
            {
                Type = (BoosterType)row.TypeId,
                UnlockMap = row.UnlockMap,
                UnlockStage = row.UnlockStage,
                EffectValue = row.EffectValue,
                BuyPrice = row.BuyPrice,
                BuyNum = row.BuyNum,
                IconUnlockedName = icons.Length > 0 ? icons[0] : "",
                IconLockedName = icons.Length > 1 ? icons[1] : "",
                UnlimitedUseTime = GetBoosterUnlimitedUseTime(row.TypeId),
                Score = row.Score,
            });
        }
    }

    public Dictionary<int, Booster> GetAllBoosters() => BoosterDir;

    /// <summary>The kinds chosen before a level (1 to 3); the same record instances.</summary>
    public Dictionary<int, Booster> GetBoostersOnGameStart() =>
        BoosterDir.Where(p => p.Key is >= 1 and <= 3).ToDictionary(p => p.Key, p => p.Value);

    /// <summary>The kinds used inside a level (4 and 5).</summary>
    public Dictionary<int, Booster> GetBoostersOnInsideGame() =>
        BoosterDir.Where(p => p.Key is 4 or 5).ToDictionary(p => p.Key, p => p.Value);

    public Booster GetBooster(int type) =>
        BoosterDir.TryGetValue(type, out var booster)
            ? booster
            : throw new KeyNotFoundException(string.Format(CultureInfo.InvariantCulture, "BoosterComponent GetBooster key:{0} not found!", type));

    public Booster GetBooster(BoosterType type) => GetBooster((int)type);

    /// <summary>
    /// The record of a kind read from a table or save, or null: a kind without a row is logged and
    /// skipped rather than stopping the caller.
    /// </summary>
    public Booster? FindBooster(int type)
    {
        if (BoosterDir.TryGetValue(type, out var booster)) return booster;
        VeltraneLogger.LogError(LogTag, $"No booster of type {type}; it is ignored.");
        return null;
    }

    public int GetBoosterAmount(int type) => GameEntry.Setting.GetInt(Key(AmountKey, type), 0);

    public int GetBoosterAmount(BoosterType type) => GetBoosterAmount((int)type);

    /// <summary>Whether the amount was ever written, even as 0: the free tutorial boosters hang on it.</summary>
    public bool HasBoosterAmountSetting(int type) => GameEntry.Setting.HasSetting(Key(AmountKey, type));

    public void Add(int type, int count)
    {
        GameEntry.Setting.SetInt(Key(AmountKey, type), GetBoosterAmount(type) + count);
        GameEntry.Setting.Save();
    }

    public bool Sub(int type, int count)
    {
        var amount = GetBoosterAmount(type);
        if (amount < count) return false;
        GameEntry.Setting.SetInt(Key(AmountKey, type), amount - count);
        GameEntry.Setting.Save();
        return true;
    }

    public int GetBoosterPieceAmount(int type) => GameEntry.Setting.GetInt(Key(PieceKey, type), 0);

    /// <summary>Adds pieces; every ten become one booster, so fewer than ten stay stored.</summary>
    public void AddBoosterPiece(int type, int count)
    {
        var pieces = GetBoosterPieceAmount(type) + count;
        if (pieces >= PiecesPerBooster)
        {
            Add(type, pieces / PiecesPerBooster);
            pieces %= PiecesPerBooster;
        }
        GameEntry.Setting.SetInt(Key(PieceKey, type), pieces);
        GameEntry.Setting.Save();
    }

    public long GetBoosterUnlimitedUseTime(int type)
    {
        var text = GameEntry.Setting.GetString(UnlimitedName(type), "0");
        return long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var end) ? end : 0;
    }

    /// <summary>Extends unlimited use by <paramref name="seconds"/> from its end, or from now once it ran out.</summary>
    public void SetBoosterUnlimitedUseTime(int type, long seconds)
    {
        if (!BoosterDir.TryGetValue(type, out var booster))
            throw new KeyNotFoundException(string.Format(CultureInfo.InvariantCulture, "BoosterComponent SetBoosterUnlimitedUseTime key:{0} not found!", type));
        var end = Math.Max(TimerUtil.GetCurrentTimeStampSeconds(), GetBoosterUnlimitedUseTime(type)) + seconds;
        booster.UnlimitedUseTime = end;
        GameEntry.Setting.SetString(UnlimitedName(type), end.ToString(CultureInfo.InvariantCulture));
        GameEntry.Setting.Save();
    }

    /// <summary>The unlock flag's key, formed from the member name.</summary>
    public static string UnlockedName(int type) => string.Format(CultureInfo.InvariantCulture, UnlockedKey, (BoosterType)type);

    private static string UnlimitedName(int type) => string.Format(CultureInfo.InvariantCulture, UnlimitedKey, (BoosterType)type);

    private static string Key(string format, int type) => KeyText.Of(format, type);
}
