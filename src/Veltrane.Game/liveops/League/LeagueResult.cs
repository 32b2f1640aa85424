namespace Veltrane.LiveOps;

/// <summary>
/// The drawn result of a contest, saved once when it is drawn, so returning to the main view (or a
/// restart) shows and pays this result again instead of drawing a new one.
/// </summary>
public sealed class LeagueResult
{
    public int leagueType;
    public int place;
    public int preRank;
    public int rank;
    public int rewardID;
    public int rewardIndex;
}
