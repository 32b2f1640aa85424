using Veltrane.Framework;

namespace Veltrane.UI;

/// <summary>The introduction's (and the help's) record: the type and the player's tier.</summary>
public sealed class LeagueIntroductionVO : IReference
{
    public int leagueType;
    public int rank;

    public static LeagueIntroductionVO Create(int leagueType, int rank)
    {
        var vo = ReferencePool.Acquire<LeagueIntroductionVO>();
        vo.leagueType = leagueType;
        vo.rank = rank;
        return vo;
    }

    public void Clear() { }
}
