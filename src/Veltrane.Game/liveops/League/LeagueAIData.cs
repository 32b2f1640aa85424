namespace Veltrane.LiveOps;

/// <summary>A simulated rival: its row and its pace.</summary>
public sealed class LeagueAIData : LeaguePlayerData
{
    public int addCount;
    public int randomCount;
    public int totalCount;
    public int updateDuration;
    public int updateCount;
    public int curUpdateCount;
}
