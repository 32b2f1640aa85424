using System.Globalization;
using Veltrane.Definition;
using Veltrane.Framework;
using Veltrane.Utils;

namespace Veltrane.Level;

/// <summary>The hub's Booster component; it grows with the feature it serves.</summary>
public sealed class BoosterComponent : FrameworkComponent
{
    private readonly Dictionary<BoosterType, Booster> boosters = new();

    /// <summary>The one shared record of a booster kind.</summary>
    public Booster GetBooster(BoosterType type)
    {
        if (!boosters.TryGetValue(type, out var booster)) boosters[type] = booster = new Booster { Type = type };
        return booster;
    }

    public const string AmountKey = "Booster_{0}_Amount";
    public const string PieceKey = "BoosterPiece_{0}_Amount";
    public const string UnlimitedKey = "Booster_{0}_Unlimited";
    public const int PiecesPerBooster = 10;

    public int GetBoosterAmount(int type) => GameEntry.Setting.GetInt(Key(AmountKey, type), 0);

    public void Add(int type, int count)
    {
        GameEntry.Setting.SetInt(Key(AmountKey, type), GetBoosterAmount(type) + count);
        GameEntry.Setting.Save();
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
        var end = Math.Max(TimerUtil.GetCurrentTimeStampSeconds(), GetBoosterUnlimitedUseTime(type)) + seconds;
        GameEntry.Setting.SetString(UnlimitedName(type), end.ToString(CultureInfo.InvariantCulture));
        GameEntry.Setting.Save();
    }

    private static string UnlimitedName(int type) => string.Format(CultureInfo.InvariantCulture, UnlimitedKey, (BoosterType)type);

    private static string Key(string format, int type) => string.Format(CultureInfo.InvariantCulture, format, type);
}
