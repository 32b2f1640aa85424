/*
 * Restores the contest state from the settings store in the constructor and is then the path for
 * later changes: a setter updates the field in memory and saves it under its key in the same call.
 * Assigning a field of Data directly changes memory only and saves nothing. The tier is the one
 * value whose key depends on the league type, so the right type must be current before a tier is
 * read or written. The drawn result is stored whole as one object, and rewardID mirrors the gift
 * inside it.
 */
using System.Globalization;
using Veltrane.Definition;
using Veltrane.Framework;

namespace Veltrane.LiveOps;

/// <summary>Owns the <see cref="LeagueData"/> and writes each field through to the settings store at once.</summary>
public sealed class LeagueDataHelper
{
    public const string KEY_LEAGUESTAGE = "League_LeagueStage";
    public const string KEY_FINISHTIME = "League_FinishTime";
    public const string KEY_RESULTTIME = "League_ResultTime";
    public const string KEY_RANK = "League_Rank_";
    public const string KEY_COUNT = "League_Count";
    public const string KEY_ADMISSIONREWARD = "League_AdmissionReward";
    public const string KEY_LEAGUEREWARD = "League_LeagueReward";
    public const string KEY_LEAGUETYPE = "League_LeagueType";
    public const string KEY_LEAGUESTARTTIME = "League_StartTime";
    public const string KEY_RESULT = "League_Result";

    private readonly SettingComponent _setting;

    public LeagueData Data { get; } = new();

    /// <summary>The gift of the drawn result; not saved (the saved result holds it).</summary>
    public int rewardID;

    public LeagueDataHelper(SettingComponent setting)
    {
        _setting = setting;
        var d = Data;
        // The type is read before the tier because the tier's key is built from it: type 2 reads
        // League_Rank_2, and a type with no saved tier starts at 1.
        d.leagueType = setting.GetInt(KEY_LEAGUETYPE, 0);
        d.rank = setting.GetInt(RankKey(d.leagueType), 1);
        d.stage = setting.GetInt(KEY_LEAGUESTAGE, 0);
        // Both times are long values held as decimal text; a missing entry becomes "0", which
        // ParseTime turns into 0.
        d.finishTime = setting.GetString(KEY_FINISHTIME, "0") ?? "0";
        d.resultTime = setting.GetString(KEY_RESULTTIME, "0") ?? "0";
        d.leagueStartTime = setting.GetInt(KEY_LEAGUESTARTTIME, 0);
        d.count = setting.GetInt(KEY_COUNT, 0);
        d.isAdmissionReward = setting.GetBool(KEY_ADMISSIONREWARD, false);
        d.isLeagueReward = setting.GetBool(KEY_LEAGUEREWARD, false);
        // With no saved values of their own, these two start equal to the current ones, so a
        // comparison right after loading shows no change.
        d.preRank = d.rank;
        d.preCount = d.count;
        Result = ReadResult();
        if (Result is not null) rewardID = Result.rewardID;
    }

    /// <summary>The tier key of a league type: each type has a tier of its own.</summary>
    public static string RankKey(int leagueType) => KEY_RANK + leagueType.ToString(CultureInfo.InvariantCulture);

    public LeagueStage Stage
    {
        get => (LeagueStage)Data.stage;
        set
        {
            Data.stage = (int)value;
            _setting.SetInt(KEY_LEAGUESTAGE, (int)value);
        }
    }

    public long FinishTime => ParseTime(Data.finishTime);

    public long ResultTime => ParseTime(Data.resultTime);

    public void SetTimes(long finish, long result)
    {
        Data.finishTime = finish.ToString(CultureInfo.InvariantCulture);
        Data.resultTime = result.ToString(CultureInfo.InvariantCulture);
        _setting.SetString(KEY_FINISHTIME, Data.finishTime);
        _setting.SetString(KEY_RESULTTIME, Data.resultTime);
    }

    public void SetLeagueStartTime(int value)
    {
        Data.leagueStartTime = value;
        _setting.SetInt(KEY_LEAGUESTARTTIME, value);
    }

    public void SetCount(int value)
    {
        // preCount keeps its earlier value here, so the two can still be compared after the
        // change.
        Data.count = value;
        _setting.SetInt(KEY_COUNT, value);
    }

    public void SetAdmissionReward(bool value)
    {
        Data.isAdmissionReward = value;
        _setting.SetBool(KEY_ADMISSIONREWARD, value);
    }

    public void SetLeagueReward(bool value)
    {
        Data.isLeagueReward = value;
        _setting.SetBool(KEY_LEAGUEREWARD, value);
    }

    /// <summary>Switches the contest's type and reads that type's own tier.</summary>
    public void SetLeagueType(int type)
    {
        Data.leagueType = type;
        _setting.SetInt(KEY_LEAGUETYPE, type);
        // The tier comes from the new type's key and the old type's saved tier stays untouched.
        // preRank follows, so that switching type does not look like a tier change.
        Data.rank = _setting.GetInt(RankKey(type), 1);
        Data.preRank = Data.rank;
    }

    /// <summary>Sets the tier of the current type, clamped to 1..RANK_MAX, and saves it.</summary>
    public void SetRank(int rank)
    {
        // A request for 0 is stored as 1, and one above RANK_MAX as RANK_MAX. preRank is left
        // alone and still shows the tier before the change.
        Data.rank = ClampRank(rank);
        _setting.SetInt(RankKey(Data.leagueType), Data.rank);
    }

    public static int ClampRank(int rank) => Math.Clamp(rank, 1, Definition.Constant.League.RANK_MAX);

    /// <summary>The saved result of the contest, or null before it is drawn.</summary>
    public LeagueResult? Result { get; private set; }

    public void SaveResult(LeagueResult result)
    {
        Result = result;
        rewardID = result.rewardID;
        _setting.SetObject(KEY_RESULT, result);
    }

    public void ClearResult()
    {
        // Memory and store are cleared together; if the saved entry stayed, the next construction
        // would bring back the old result and its rewardID.
        Result = null;
        rewardID = 0;
        _setting.RemoveSetting(KEY_RESULT);
    }

    private LeagueResult? ReadResult() => _setting.GetObject<LeagueResult?>(KEY_RESULT, null);

    /// <summary>
    /// Text that is not a valid long, through its format or by overflow, reads as 0 instead of
    /// throwing.
    /// </summary>
    private static long ParseTime(string text) =>
        long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0;
}
