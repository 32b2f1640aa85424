/*
 * Carries the rank list in a pooled object, and the Create overload decides whether it is a
 * running race or a result. Clear drops the references and resets what an overload may leave
 * unwritten.
 */
using Veltrane.Framework;
using Veltrane.LiveOps;

namespace Veltrane.UI;

/// <summary>The rank list's record, in race form or in result form (<see cref="isReward"/>).</summary>
public sealed class LeagueRankVO : IReference
{
    public float timeDifference;
    public int newRank;
    public bool isReward;
    public bool isRise;
    public List<LeaguePlayerData>? list;
    public LeaguePlayerData? mySelf;

    /// <summary>
    /// Leaves newRank unwritten and relies on Clear for its 0.
    /// </summary>
    public static LeagueRankVO Create(float timeDifference, List<LeaguePlayerData> list, LeaguePlayerData? mySelf, bool isRise)
    {
        var vo = ReferencePool.Acquire<LeagueRankVO>();
        vo.timeDifference = timeDifference;
        vo.list = list;
        vo.mySelf = mySelf;
        vo.isRise = isRise;
        vo.isReward = false;
        return vo;
    }

    public static LeagueRankVO Create(int newRank, List<LeaguePlayerData> list, LeaguePlayerData? mySelf)
    {
        var vo = ReferencePool.Acquire<LeagueRankVO>();
        vo.timeDifference = 0;
        vo.newRank = newRank;
        vo.list = list;
        vo.mySelf = mySelf;
        vo.isReward = true;
        vo.isRise = false;
        return vo;
    }

    /// <summary>
    /// Skips isReward, which both Create overloads set. The list is released, not emptied.
    /// </summary>
    public void Clear()
    {
        timeDifference = 0;
        newRank = 0;
        isRise = false;
        list = null;
        mySelf = null;
    }
}
