using Veltrane.Framework;

namespace Veltrane.UI;

/// <summary>The tier-change popup's record: the tier before and after the result.</summary>
public sealed class LeagueRankCompleteVO : IReference
{
    public int rank;
    public int nextRank;
    public int leagueType;

    public static LeagueRankCompleteVO Create(int rank, int nextRank, int leagueType)
    {
        var vo = ReferencePool.Acquire<LeagueRankCompleteVO>();
        vo.rank = rank;
        vo.nextRank = nextRank;
        vo.leagueType = leagueType;
        return vo;
    }

    public void Clear() { }
}
