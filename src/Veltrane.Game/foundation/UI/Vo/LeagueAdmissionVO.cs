/*
 * Carries the admission popup's numbers in a pooled object: Create acquires it and writes all the
 * fields, since Clear leaves old values in place.
 */
using Veltrane.Framework;

namespace Veltrane.UI;

/// <summary>The admission popup's record: points shown last time, now, and the need.</summary>
public sealed class LeagueAdmissionVO : IReference
{
    public int preCount;
    public int curCount;
    public int maxCount;
    public int rank;
    public int leagueType;

    /// <summary>
    /// Swapped arguments still compile, as all five are ints.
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
