/*
 * Holds the league UI's user-data records, each handed over as a single object. They share one
 * pattern: a static Create acquires an instance from ReferencePool and fills it, and Clear
 * prepares it for reuse. Five of the six Clear methods are empty, so their Create methods must
 * write each field. LeagueRankVO differs: it holds references, and its Clear resets them. A record
 * must not be read after its return to the pool, as the next Create may refill the same object.
 */
using Veltrane.Definition;
using Veltrane.Framework;
using Veltrane.LiveOps;

namespace Veltrane.UI;

/// <summary>The league start popup's record (pooled; the popup returns it when it opens).</summary>
public sealed class LeagueStartVO : IReference
{
    public int leagueType;
    public float timeDifference;

    /// <summary>
    /// A field added to this record has to be set here too, or a reused instance shows its old
    /// value.
    /// </summary>
    public static LeagueStartVO Create(int leagueType, float timeDifference)
    {
        var vo = ReferencePool.Acquire<LeagueStartVO>();
        vo.leagueType = leagueType;
        vo.timeDifference = timeDifference;
        return vo;
    }

    public void Clear() { }
}

/// <summary>The admission popup's record: points shown last time, now, and the need.</summary>
public sealed class LeagueAdmissionVO : IReference
{
    public int preCount;
    public int curCount;
    public int maxCount;
    public int rank;
    public int leagueType;

    /// <summary>
    /// The order of the ints matters: Create(3, 5, 10, 1, 2) means 3 points shown last time, 5 now
    /// and 10 needed, at rank 1 in league type 2.
    /// </summary>
    public static LeagueAdmissionVO Create(int preCount, int curCount, int maxCount, int rank, int leagueType)
    {
        var vo = ReferencePool.Acquire<LeagueAdmissionVO>();
        vo.preCount = preCount;
        vo.curCount = curCount;
        vo.maxCount = maxCount;
        vo.rank = rank;
        vo.leagueType = leagueType;
        return vo;
    }

    public void Clear() { }
}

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
    /// Race form. newRank is not written here, so its 0 comes from Clear.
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

    /// <summary>
    /// Result form, told apart by its int first argument and the missing isRise. The time and the
    /// rise flag get neutral values.
    /// </summary>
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
    /// Lets go of the player list so a pooled record does not keep it alive; the list itself is
    /// left untouched for other holders.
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

/// <summary>The tier-change popup's record: the tier before and after the result.</summary>
public sealed class LeagueRankCompleteVO : IReference
{
    public int rank;
    public int nextRank;
    public int leagueType;

    /// <summary>
    /// Stores both tiers as given, without comparing them, so equal tiers are accepted.
    /// </summary>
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
        // Clear is empty, so the rank of an earlier use has to be wiped here.
        vo.rankValue = 0;
        return vo;
    }

    /// <summary>
    /// An int second argument picks this overload and fixes the stage: Create(1, 4, 60f) gives
    /// stage League and rankValue 4.
    /// </summary>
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
