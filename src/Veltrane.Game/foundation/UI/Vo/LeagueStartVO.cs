using Veltrane.Framework;

namespace Veltrane.UI;

/// <summary>The league start popup's record (pooled; the popup returns it when it opens).</summary>
public sealed class LeagueStartVO : IReference
{
    public int leagueType;
    public float timeDifference;

    public static LeagueStartVO Create(int leagueType, float timeDifference)
    {
        var vo = ReferencePool.Acquire<LeagueStartVO>();
        vo.leagueType = leagueType;
        vo.timeDifference = timeDifference;
        return vo;
    }

    public void Clear() { }
}
