/*
 * Simulates the rivals from table rows and random draws, with no clock of its own: the caller
 * passes the remaining time to UpdateCount. The list is filled either by OnLoadAI from saved
 * entries or by OnInitAI, which draws names, heads and targets and overwrites the saved entries.
 * UpdateCount then works out how many steps each rival should have made by now and plays the
 * missing ones, so it can be called at irregular intervals. Tier and league type are 1-based and
 * index the table columns after subtracting 1.
 */
using System.Globalization;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Framework;
using Veltrane.Utils;

namespace Veltrane.LiveOps;

/// <summary>
/// The fifty simulated rivals of a league race: generated at the race start from the tier's and the
/// type's rows, advanced by the race time that has passed, each saved after every change.
/// </summary>
public sealed class LeaguePlayerHelper
{
    /// <summary>
    /// The leading space is part of each saved key, as in " LeaguePlayer_0"; changing it would
    /// leave rivals already saved unread.
    /// </summary>
    public const string KEY_PLAYER = " LeaguePlayer";
    private const string LogTag = "League";

    private readonly SettingComponent _setting;
    private readonly List<LeagueAIData> _list = new();

    public LeaguePlayerHelper(SettingComponent setting) => _setting = setting;

    public IReadOnlyList<LeagueAIData> List => _list;

    public static string Key(int index) => string.Format(CultureInfo.InvariantCulture, "{0}_{1}", KEY_PLAYER, index);

    /// <summary>Steps a rival with this step length would take over a whole contest.</summary>
    public static int UpdateCountFor(int updateDuration) => Math.Max(1, Constant.League.TIME_LEAGUE / Math.Max(1, updateDuration));

    public void OnLoadAI()
    {
        _list.Clear();
        for (var i = 0; i < Constant.League.AI_COUNT; i++)
            if (_setting.GetObject<LeagueAIData?>(Key(i), null) is { } ai) _list.Add(ai);
    }

    /// <summary>Generates and saves the rivals of a race in tier <paramref name="rank"/> of type <paramref name="leagueType"/>.</summary>
    public void OnInitAI(int rank, int leagueType)
    {
        var n = Constant.League.AI_COUNT;
        var tier = GameEntry.DataTable.GetDataTable<DRLeague>()?.GetDataRow(rank)
                   ?? throw new InvalidOperationException($"No league row for tier {rank}.");
        // The table lookups that can throw run before the list is touched, so a bad row leaves the
        // present rivals as they were.
        var names = GetAIName(n, tier.AIHead);
        var heads = GetAIHead(n);
        var totals = new int[n];
        var swings = new int[n];
        SetTotalAndAddCount(totals, swings, rank, leagueType);
        var need = At(tier.QualificationNeed, leagueType - 1, "QualificationNeed");
        // A full list has its objects overwritten in place; one of any other length is emptied and
        // rebuilt.
        var reuse = _list.Count == n;
        if (!reuse) _list.Clear();
        for (var i = 0; i < n; i++)
        {
            var ai = CreateData(!reuse, i);
            ai.name = names[i];
            ai.id = i;
            ai.totalCount = totals[i];
            ai.leagueType = leagueType;
            ai.rank = rank;
            ai.curUpdateCount = 0;
            ai.rankValue = 0;
            ai.headID = heads[i];
            ai.updateDuration = Rand.Range(Constant.League.AI_UPDATEDURATION_MIN, Constant.League.AI_UPDATEDURATION_MAX);
            ai.updateCount = UpdateCountFor(ai.updateDuration);
            // Integer division drops the remainder: a total of 100 over 30 steps adds 3 a step, 90
            // in all before the random part.
            ai.addCount = ai.totalCount / ai.updateCount;
            ai.randomCount = swings[i];
            // a swing of 0 or 1 draws its lower end
            ai.count = need + Rand.Range(1, swings[i]);
            Save(i, ai);
        }
    }

    public LeagueAIData CreateData(bool isNew, int index)
    {
        if (!isNew) return _list[index];
        var ai = new LeagueAIData();
        // A new rival is appended and index is ignored, so OnInitAI must create them in ascending
        // order on an empty list.
        _list.Add(ai);
        return ai;
    }

    /// <summary>Advances every rival to the race time reached: the elapsed seconds are TIME_LEAGUE − <paramref name="time"/>.</summary>
    public void UpdateCount(int time)
    {
        var elapsed = Constant.League.TIME_LEAGUE - time;
        for (var i = 0; i < _list.Count; i++)
        {
            var ai = _list[i];
            // A rival that has reached its target is finished and is neither advanced nor saved
            // again.
            if (ai.count >= ai.totalCount) continue;
            var c = ai.updateDuration > 0 ? elapsed / ai.updateDuration : 0;
            // Plays only the steps not yet made: with 1000 seconds elapsed and a step of 300, c is
            // 3, so a rival at step 1 gets two more. The target is checked before each step, so
            // the last one may overshoot it.
            for (var k = c - ai.curUpdateCount; k > 0 && ai.count < ai.totalCount; k--)
                ai.count += ai.addCount + Rand.Range(0, ai.randomCount);
            ai.curUpdateCount = c;
            // Saved under the id, not the list position, because the two can differ after a load
            // with gaps.
            Save(ai.id, ai);
        }
    }

    /// <summary>Fifty distinct names of the name table, shuffled.</summary>
    public string[] GetAIName(int count, int[] aiHead)
    {
        if (aiHead.Length < 2) throw new InvalidOperationException("The tier's AIHead needs at least two entries.");
        var names = new string[count];
        SetAINameWithConfig(names, count, 0);
        SetAINameWithRandom(names);
        return names;
    }

    public int[] GetAIHead(int count)
    {
        var profiles = GameEntry.DataTable.GetDataTable<DRProfile>()?.Count ?? 0;
        var heads = new int[count];
        // Heads are drawn independently, so rivals may share one, unlike the name rows.
        for (var i = 0; i < count; i++) heads[i] = Rand.Range(1, profiles);
        return heads;
    }

    public void SetTotalAndAddCount(int[] totals, int[] swings, int rank, int leagueType)
    {
        var rows = GameEntry.DataTable.GetDataTable<DRLeagueAI>()?.GetAllDataRows().OrderBy(r => r.Id).ToList() ?? [];
        var k = 0;
        foreach (var row in rows)
        {
            // Each row, in Id order, fills the next block of slots: shares of 20, 20 and 10 cover
            // 0 to 19, 20 to 39 and 40 to 49.
            var share = At(row.AiProportion, rank - 1, "AiProportion");
            if (k + share > totals.Length) throw new InvalidOperationException($"The league rival shares of tier {rank} add up to more than {totals.Length}.");
            // Rounded down: a level of 150 times 0.75 gives 112.
            var total = (int)Math.Floor(At(row.AiLevel, rank - 1, "AiLevel") * At(row.AiComplete, leagueType - 1, "AiComplete"));
            var swing = At(row.AiFluctuation, leagueType - 1, "AiFluctuation");
            for (var i = 0; i < share; i++)
            {
                totals[k + i] = total;
                swings[k + i] = swing;
            }
            k += share;
        }
        // Slots left over keep a total and swing of 0 and the race still starts; such rivals have
        // no target to climb towards.
        if (k < totals.Length) VeltraneLogger.LogWarning(LogTag, $"The league rival shares of tier {rank} add up to {k}, not {totals.Length}.");
    }

    public void SetAINameWithConfig(string[] names, int count, int offset)
    {
        var table = GameEntry.DataTable.GetDataTable<DRName>();
        var total = table?.Count ?? 0;
        if (table is null || total < count) throw new InvalidOperationException($"The name table holds {total} names; the league needs {count}.");
        // Row ids are taken to run from 1 to the table's count; an id without a row yields an
        // empty name.
        var pool = Enumerable.Range(1, total).ToArray();
        for (var i = 0; i < count; i++)
        {
            var a = Rand.Range(0, total - i);
            names[offset + i] = table.GetDataRow(pool[a])?.Text ?? "";
            // The last unused id moves into the drawn slot and the range shrinks by one, so no id
            // is drawn twice. From 1 to 5, drawing 2 leaves 1, 5, 3, 4.
            pool[a] = pool[total - 1 - i];
        }
    }

    public static void SetAINameWithRandom(string[] names)
    {
        for (var i = 0; i < names.Length; i++)
        {
            var j = Rand.Range(0, names.Length);
            (names[i], names[j]) = (names[j], names[i]);
        }
    }

    private void Save(int index, LeagueAIData ai) => _setting.SetObject(Key(index), ai);

    /// <summary>
    /// Names the column in the error; the index shown is zero-based, so tier 3 is reported as entry
    /// 2.
    /// </summary>
    private static T At<T>(T[] values, int index, string column) =>
        index >= 0 && index < values.Length ? values[index] : throw new InvalidOperationException($"League column {column} has no entry {index}.");
}
