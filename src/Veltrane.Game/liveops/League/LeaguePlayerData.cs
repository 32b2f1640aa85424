namespace Veltrane.LiveOps;

/// <summary>One row of the league ranking: a rival (id 0 to 49) or the player (id 50).</summary>
public class LeaguePlayerData
{
    public const int PlayerId = 50;

    public int id;
    public int headID;
    public string name = "";
    public int leagueType;
    public int rank;
    public int count;
    public int rankValue;

    public bool IsPlayer => id == PlayerId;
}
