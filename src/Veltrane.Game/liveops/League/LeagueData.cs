namespace Veltrane.LiveOps;

/// <summary>The state of the current contest. <see cref="preRank"/> and <see cref="preCount"/> are not saved.</summary>
public sealed class LeagueData
{
    public int stage;
    public string finishTime = "";
    public string resultTime = "";
    public int leagueStartTime;
    public int rank = 1;
    public int preRank = 1;
    public int count;
    public int preCount;
    public int leagueType;
    public bool isAdmissionReward;
    public bool isLeagueReward;
}
