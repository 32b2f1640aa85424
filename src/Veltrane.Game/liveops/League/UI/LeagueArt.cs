using Veltrane.Engine.UI;

namespace Veltrane.UI;

/// <summary>Sets a picture by name; an empty name leaves the picture as it is.</summary>
public static class LeagueArt
{
    public static void Set(Image? image, string? sprite)
    {
        if (image is not null && !string.IsNullOrEmpty(sprite)) image.SpriteName = sprite;
    }

    public static DRLeague? Tier(int rank) => GameEntry.DataTable.GetDataTable<DRLeague>()?.GetDataRow(rank);

    public static DRLeagueType? Type(int type) => GameEntry.DataTable.GetDataTable<DRLeagueType>()?.GetDataRow(type);

    public static DRLeagueGift? Gift(int id) => GameEntry.DataTable.GetDataTable<DRLeagueGift>()?.GetDataRow(id);

    public static string Localize(string key) => Engine.Localization.LocalizationService.Current?.GetString(key) ?? key;

    /// <summary>The emblem of a league type on the badge of tier <paramref name="rank"/>.</summary>
    public static string Emblem(DRLeagueType? type, int rank) =>
        type is not null && rank >= 1 && rank <= type.RankIcon.Length ? type.RankIcon[rank - 1] : "";
}
