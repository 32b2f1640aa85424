/*
 * Carries the league button's state in a pooled object, with one Create for a given stage and one
 * for a rank within the league stage. Clear resets nothing, so both overloads write all four
 * fields.
 */
using Veltrane.Definition;
using Veltrane.Framework;

namespace Veltrane.UI;

/// <summary>The league button's record, the user data of its show event (the button returns it).</summary>
public sealed class LeagueEntranceVO : IReference
{
    public int leagueType;
    public float timeDifference;
    public int rankValue;
    public LeagueStage stage;

    public static LeagueEntranceVO Create(int leagueType, LeagueStage stage, float timeDifference)
    {
        var vo = ReferencePool.Acquire<LeagueEntranceVO>();
        vo.leagueType = leagueType;
        vo.stage = stage;
        vo.timeDifference = timeDifference;
        // Without this a reused record would keep an earlier rank.
        vo.rankValue = 0;
        return vo;
    }

    public static LeagueEntranceVO Create(int leagueType, int rankValue, float timeDifference)
    {
        var vo = ReferencePool.Acquire<LeagueEntranceVO>();
        vo.leagueType = leagueType;
        vo.stage = LeagueStage.League;
        vo.timeDifference = timeDifference;
        vo.rankValue = rankValue;
        return vo;
    }

    public void Clear() { }
}
