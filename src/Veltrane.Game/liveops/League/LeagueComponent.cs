using System.Globalization;
using Veltrane.Base;
using Veltrane.Definition;
using Veltrane.Event;
using Veltrane.Framework;
using Veltrane.UI;
using Veltrane.Utils;

namespace Veltrane.LiveOps;

/// <summary>
/// The league: a three-day contest in which won levels score points of the contest's type. The
/// player first collects the tier's admission need, then races fifty simulated rivals; half an hour
/// after the end the result moves the tier and earns a gift. Every popup opens on a show request,
/// and each request opens the popup of the step taken at the previous initialisation or show.
/// </summary>
public sealed class LeagueComponent : FrameworkComponent
{
    public const string OpenFunctionOpenView = "OpenFunctionString";
    public const string AdmissionOpenView = "AdmissionOpenView";
    public const string LeagueFinishOpenView = "LeagueFinishOpenView";
    public const string LeagueRankVerticalKey = "LeagueRankVertical";
    private const string LogTag = "League";

    private LeagueDataHelper? _helper;
    private LeaguePlayerHelper? _playerHelper;
    private float _timeDifference;
    private int lastSec;
    private int _curRankValue;
    private CountDownTimer? _cdTimer;
    private bool curOpenView = true;
    private bool analysisOn = true;
    private LeagueStage _preLeagueStage;
    private LeaguePlayerData? _playerData;
    private List<LeaguePlayerData> _playerDataList = new();
    private bool _isRise;
    // a tier change drawn but not yet shown (after a restart in RankChange the auto-open flags are clear)
    private bool _rankChangeDue;

    public LeagueData? Data => _helper?.Data;

    public LeagueStage Stage => _helper is null ? LeagueStage.Lock : _helper.Stage;

    public LeagueStage PreLeagueStage => _preLeagueStage;

    public float TimeDifference => _timeDifference;

    public LeaguePlayerData? PlayerData => _playerData;

    public IReadOnlyList<LeaguePlayerData> PlayerDataList => _playerDataList;

    public IReadOnlyList<LeagueAIData> Rivals => _playerHelper?.List ?? [];

    /// <summary>The drawn result of the contest, saved once; null before the result.</summary>
    public LeagueResult? Result => _helper?.Result;

    /// <summary>Whether the countdown exists and runs.</summary>
    public bool IsCountingDown => _cdTimer is { IsStoped: false };

    public bool IsRise => _isRise;

    protected override void Start()
    {
        base.Start();
        Subscriptions.Subscribe<LeagueShowEventArgs>(OnLeagueShow);
        Subscriptions.Subscribe<PreloadFinishedEventArgs>(OnPreloadFinished);
        Subscriptions.Subscribe<LeagueAdmissionRewardEventArgs>(OnLeagueAdmissionReward);
        Subscriptions.Subscribe<LeagueRewardEventArgs>(OnLeagueReward);
        Subscriptions.Subscribe<LevelSucceededEventArgs>(OnLevelSuccessEvent);
        Subscriptions.Subscribe<LeagueEntranceInitEventArgs>(OnLeagueEntranceEvent);
        Subscriptions.Subscribe<UpdatePlayerHeadEventArgs>(OnUpdatePlayerHead);
        Subscriptions.Subscribe<UpdatePlayerNameEventArgs>(OnUpdatePlayerName);
    }

    private void OnPreloadFinished(PreloadFinishedEventArgs e)
    {
        _helper = new LeagueDataHelper(GameEntry.Setting);
        _playerHelper = new LeaguePlayerHelper(GameEntry.Setting);
        _playerHelper.OnLoadAI();
        _curRankValue = 0;
        _timeDifference = 0;
        lastSec = 0;
        _cdTimer = null;
        _playerData = null;
        _playerDataList = new List<LeaguePlayerData>();
        _rankChangeDue = _helper.Stage == LeagueStage.RankChange;
    }

    /// <summary>Locked until level 30 of map 1 is passed.</summary>
    public static bool IsLocked => !SystemUnlock.IsUnlocked(Constant.SystemUnLock.UnLock_League);

    // --- Initialisation and time ------------------------------------------------------------------

    /// <summary>On every entry into the main screen, and when the countdown runs out: the time check and the stage step.</summary>
    public void OnInit()
    {
        if (_helper is null || IsLocked) return;
        using var save = SaveAtEnd();
        CheckTime();
        _preLeagueStage = _helper.Stage;
        switch (_helper.Stage)
        {
            case LeagueStage.Lock:
            case LeagueStage.Start:
                ResetTime();
                SetType(GameEntry.Map.CurrentMapId, GameEntry.Game.Level?.CurrentLevelId ?? 1);
                _helper.Stage = LeagueStage.Admission;
                GameEntry.Setting.SetFloat(LeagueRankVerticalKey, 0f);
                break;
            case LeagueStage.Introduction:
                InitIntroductionData();
                break;
            case LeagueStage.League:
                UpdatePlayerData(_helper.Data.leagueStartTime + (int)_timeDifference);
                break;
            case LeagueStage.Result:
                SetResultData();
                break;
            case LeagueStage.RankChange:
                _rankChangeDue = true;
                _helper.Stage = LeagueStage.Start;
                break;
        }
    }

    /// <summary>A level starts: the countdown ends and open league popups close.</summary>
    public void OnStop()
    {
        _cdTimer?.End();
        GameEntry.Event.Fire(this, LeagueFinishEventArgs.Create());
        if (_helper is null || IsLocked) return;
        if (_preLeagueStage == LeagueStage.Admission) Report(Constant.AnalysisConstant.League_Admission_StartLevel);
        else if (_preLeagueStage == LeagueStage.League) Report(Constant.AnalysisConstant.League_Race_StartLevel);
    }

    // every change of a step reaches the file together, when the step ends
    private static SettingComponent.SaveScope SaveAtEnd()
    {
        var scope = GameEntry.Setting.DeferSaves();
        GameEntry.Setting.Save();
        return scope;
    }

    private static long Now => TimerUtil.GetCurrentTimeStampSeconds();

    private void CheckTime()
    {
        var h = _helper!;
        if (h.Stage is LeagueStage.Lock or LeagueStage.Start || h.Data.isLeagueReward) return;
        var now = Now;
        if (now < h.FinishTime)
        {
            SetTimeDifference(h.FinishTime, now);
        }
        else if (!h.Data.isAdmissionReward || now >= h.ResultTime)
        {
            h.Stage = LeagueStage.Result;
            GameEntry.Setting.SetBool(LeagueFinishOpenView, true);
        }
        else
        {
            h.Stage = LeagueStage.WaitResult;
            SetTimeDifference(h.ResultTime, now);
        }
    }

    private void SetTimeDifference(long deadline, long now)
    {
        _timeDifference = Math.Max(0, deadline - now);
        if (_cdTimer is null) _cdTimer = new CountDownTimer(_timeDifference, false, true);
        else _cdTimer.Reset(_timeDifference, false);
    }

    /// <summary>A new contest: three days from now, the result half an hour after.</summary>
    private void ResetTime()
    {
        var h = _helper!;
        var now = Now;
        h.SetTimes(now + Constant.League.TIME_LEAGUE, now + Constant.League.TIME_LEAGUE + Constant.League.TIME_RESULT);
        h.SetLeagueStartTime(0);
        h.SetCount(0);
        h.SetAdmissionReward(false);
        h.SetLeagueReward(false);
        h.ClearResult();
        h.Data.preRank = h.Data.rank;
        h.Data.preCount = h.Data.count;
        _curRankValue = 0;
        _isRise = false;
        SetTimeDifference(h.FinishTime, now);
    }

    /// <summary>The types a contest may count on a map at a level, in rotation order.</summary>
    public static int[] TypeChoices(int mapId, int levelId) => mapId switch
    {
        1 => levelId >= 20 ? [(int)LeagueType.Smiles, (int)LeagueType.Likes] : [(int)LeagueType.Likes],
        2 when levelId < 2 => [(int)LeagueType.Smiles, (int)LeagueType.Likes],
        _ => [(int)LeagueType.Smiles, (int)LeagueType.Likes, (int)LeagueType.ColorNum],
    };

    /// <summary>The next contest's type after <paramref name="current"/>: the first at the start, then the next in turn; a type the list lacks stays.</summary>
    public static int NextType(int current, int mapId, int levelId)
    {
        var list = TypeChoices(mapId, levelId);
        if (current == 0) return list[0];
        var i = Array.IndexOf(list, current);
        return i < 0 ? current : list[(i + 1) % list.Length];
    }

    public void SetType(int mapId, int levelId) => _helper?.SetLeagueType(NextType(_helper.Data.leagueType, mapId, levelId));

    protected override void FixedUpdate()
    {
        if (_cdTimer is null || _cdTimer.IsStoped || _helper is null) return;
        var remain = _cdTimer.CurrentTime;
        if (remain > 0f)
        {
            var (hours, minutes, seconds) = SplitTime(remain);
            if (seconds == lastSec) return;
            lastSec = seconds;
            GameEntry.Event.FireNow(this, LeagueTimeUpdateEventArgs.Create(hours, minutes, seconds));
            return;
        }
        _cdTimer.End();
        using var save = SaveAtEnd();
        switch (_helper.Stage)
        {
            case LeagueStage.Start:
            case LeagueStage.Admission:
                _helper.Stage = LeagueStage.Start;
                GameEntry.Event.Fire(this, LeagueFinishEventArgs.Create());
                GameEntry.Event.Fire(this, LeagueEntranceHideEventArgs.Create());
                break;
            case LeagueStage.Introduction:
            case LeagueStage.League:
                OnInit();
                GameEntry.Event.Fire(this, LeagueShowEventArgs.Create(false, false));
                GameEntry.Event.Fire(this, LeagueEntranceInitEventArgs.Create());
                break;
            case LeagueStage.WaitResult:
                OnInit();
                GameEntry.Event.Fire(this, LeagueShowEventArgs.Create(false, false));
                GameEntry.Event.Fire(this, LeagueEntranceHideEventArgs.Create());
                break;
        }
    }

    /// <summary>Whole hours (days included), minutes and seconds of a remaining time.</summary>
    public static (int Hours, int Minutes, int Seconds) SplitTime(float remaining)
    {
        var total = (long)Math.Max(0f, remaining);
        var days = total / 86400;
        var hours = total % 86400 / 3600;
        return ((int)(hours + 24 * days), (int)(total % 3600 / 60), (int)(total % 60));
    }

    /// <summary>"hh:mm:ss" with the days counted into the hours.</summary>
    public static string FormatCountDown(float remaining)
    {
        var (h, m, s) = SplitTime(remaining);
        return FormatCountDown(h, m, s);
    }

    public static string FormatCountDown(int hours, int minutes, int seconds) =>
        string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", hours, minutes, seconds);

    // --- Show dispatch ----------------------------------------------------------------------------

    public bool GetNeedAutoShowView() =>
        _rankChangeDue
        || GameEntry.Setting.GetBool(OpenFunctionOpenView) || GameEntry.Setting.GetBool(AdmissionOpenView) || GameEntry.Setting.GetBool(LeagueFinishOpenView);

    public void ReSetAutoShowView()
    {
        GameEntry.Setting.SetBool(OpenFunctionOpenView, false);
        GameEntry.Setting.SetBool(AdmissionOpenView, false);
        GameEntry.Setting.SetBool(LeagueFinishOpenView, false);
    }

    private void OnLeagueShow(LeagueShowEventArgs e)
    {
        if (_helper is null || IsLocked) return;
        using var save = SaveAtEnd();
        curOpenView = !e.notOpenView;
        analysisOn = !e.notAnalysis;
        if (!e.notOpenView) ReSetAutoShowView();
        var s = _preLeagueStage;
        var d = _helper.Data;
        _preLeagueStage = _helper.Stage;
        // a stopped countdown (a level running, or a contest that ran out) swallows the request; a
        // drawn result does not wait on the countdown, so its popups still open
        if (_cdTimer is { IsStoped: true } && s is not (LeagueStage.Result or LeagueStage.RankChange)) return;
        if (s is LeagueStage.Lock or LeagueStage.Start)
        {
            Report(Constant.AnalysisConstant.League_Start_Popup_Show);
            OpenLeaguePopup(LeagueStartPopup.PopupName, LeagueStartVO.Create(d.leagueType, _timeDifference));
            return;
        }
        switch (s)
        {
            case LeagueStage.Admission:
                ShowEntranceAddEffect();
                if (curOpenView && AdmissionNeed() is { } need)
                {
                    if (analysisOn) Report(Constant.AnalysisConstant.League_Admission_Popup_Show);
                    OpenLeaguePopup(LeagueAdmissionPopup.PopupName, LeagueAdmissionVO.Create(d.preCount, d.count, need, d.rank, d.leagueType));
                }
                d.preCount = d.count;
                break;
            case LeagueStage.Introduction:
                if (curOpenView) OpenLeaguePopup(LeagueIntroductionPopup.PopupName, LeagueIntroductionVO.Create(d.leagueType, d.rank));
                break;
            case LeagueStage.League:
                ShowEntranceAddEffect();
                if (curOpenView)
                {
                    if (analysisOn) Report(Constant.AnalysisConstant.League_Race_Rank_Show);
                    OpenLeaguePopup(LeagueRankPopup.PopupName, LeagueRankVO.Create(_timeDifference, _playerDataList, _playerData, _isRise));
                }
                d.preCount = d.count;
                break;
            case LeagueStage.WaitResult:
                GameEntry.Event.Fire(this, LeagueFinishEventArgs.Create());
                break;
            case LeagueStage.Result:
                if (curOpenView)
                {
                    GameEntry.Event.FireNow(this, LeagueFinishEventArgs.Create());
                    OpenLeaguePopup(LeagueRankPopup.PopupName, LeagueRankVO.Create(d.rank, _playerDataList, _playerData));
                }
                break;
            case LeagueStage.RankChange:
                if (curOpenView)
                {
                    _rankChangeDue = false;
                    OpenLeaguePopup(LeagueRankCompletePopup.PopupName, LeagueRankCompleteVO.Create(_helper.Result?.preRank ?? d.preRank, d.rank, d.leagueType));
                }
                d.preRank = d.rank;
                _helper.Stage = LeagueStage.Start;
                break;
        }
    }

    // A popup already open (or fading out) does not take the record: it goes back to the pool here.
    public static void OpenLeaguePopup(string popupName, IReference vo)
    {
        if (GameEntry.UI.OpenPopup(popupName, vo) is null) ReferencePool.Release(vo);
    }

    private void ShowEntranceAddEffect()
    {
        var d = _helper!.Data;
        if (d.count - d.preCount > 0) GameEntry.Event.Fire(this, LeagueEntranceAddEventArgs.Create(d.count - d.preCount));
    }

    // --- Scoring ----------------------------------------------------------------------------------

    private void OnLevelSuccessEvent(LevelSucceededEventArgs e)
    {
        if (_helper is null) return;
        var level = GameEntry.Game.Level;
        if (level is null) return;
        // the level to play next is 31: level 30, the unlock level, was just won
        if (level.CurrentLevelId == Constant.SystemUnLock.UnLock_League + 1) GameEntry.Setting.SetBool(OpenFunctionOpenView, true);
        var stat = level.Statistics;
        AddScore((LeagueType)_helper.Data.leagueType switch
        {
            LeagueType.Smiles => stat.Smiles,
            LeagueType.ColorNum => stat.ColorNum,
            LeagueType.Likes => stat.Likes,
            _ => 0,
        });
    }

    /// <summary>Adds a won level's points of the contest's type: only on the newest map and before the contest has ended.</summary>
    public void AddScore(int points)
    {
        if (_helper is null) return;
        using var save = SaveAtEnd();
        var d = _helper.Data;
        if (d.leagueType == 0 || GameEntry.Map.CurrentMapId != GameEntry.Map.GetNewestMapId() || _helper.Stage > LeagueStage.LeagueToResult) return;
        _helper.SetCount(d.count + points);
        if (_helper.Stage == LeagueStage.Admission && AdmissionNeed() is { } need)
        {
            GameEntry.Setting.SetBool(AdmissionOpenView, d.count >= need);
            Report(Constant.AnalysisConstant.League_Admission_AddScore);
            if (d.count >= need) Report(Constant.AnalysisConstant.League_Admission_Win);
        }
        if (_preLeagueStage == LeagueStage.League) Report(Constant.AnalysisConstant.League_Race_AddScore);
    }

    /// <summary>The admission need of the current tier and type, or null (logged) when the rows lack it.</summary>
    public int? AdmissionNeed()
    {
        var d = _helper!.Data;
        if (TierRow(d.rank) is not { } row) return null;
        var i = d.leagueType - 1;
        if (i >= 0 && i < row.QualificationNeed.Length) return row.QualificationNeed[i];
        VeltraneLogger.LogError(LogTag, $"League tier {d.rank} has no admission need for type {d.leagueType}.");
        return null;
    }

    private static DRLeague? TierRow(int rank)
    {
        var row = GameEntry.DataTable.GetDataTable<DRLeague>()?.GetDataRow(rank);
        if (row is null) VeltraneLogger.LogError(LogTag, $"No league row for tier {rank}.");
        return row;
    }

    private static DRLeagueType? TypeRow(int type)
    {
        var row = GameEntry.DataTable.GetDataTable<DRLeagueType>()?.GetDataRow(type);
        if (row is null) VeltraneLogger.LogError(LogTag, $"No league type row {type}.");
        return row;
    }

    private static DRLeagueGift? GiftRow(int id)
    {
        var row = GameEntry.DataTable.GetDataTable<DRLeagueGift>()?.GetDataRow(id);
        if (row is null) VeltraneLogger.LogError(LogTag, $"No league gift row {id}.");
        return row;
    }

    // --- Rewards and the race -----------------------------------------------------------------------

    private void OnLeagueAdmissionReward(LeagueAdmissionRewardEventArgs e)
    {
        if (_helper is null || _helper.Stage != LeagueStage.Admission) return;
        var d = _helper.Data;
        if (TierRow(d.rank) is not { } tier || GiftRow(tier.QualificationReward) is not { } gift || TypeRow(d.leagueType) is not { } type) return;
        if (BoxIds(type, 0, 0) is not { } boxes) return;
        using var save = SaveAtEnd();
        // the goods are stored before the stage moves on, so a kill in between loses neither
        OpenReward(gift, TaskRewarOpenTag.LeagueAdmissionReward, boxes);
        _helper.SetAdmissionReward(true);
        _helper.Stage = LeagueStage.Introduction;
        _preLeagueStage = LeagueStage.Introduction;
        InitIntroductionData();
    }

    /// <summary>The race starts: its start time, the rivals, the first ranking.</summary>
    private void InitIntroductionData()
    {
        var h = _helper!;
        h.SetLeagueStartTime((int)(Constant.League.TIME_LEAGUE - _timeDifference));
        try
        {
            _playerHelper!.OnInitAI(h.Data.rank, h.Data.leagueType);
        }
        catch (InvalidOperationException ex)
        {
            VeltraneLogger.LogError(LogTag, ex.Message);
            return;
        }
        h.Stage = LeagueStage.League;
        UpdatePlayerData(h.Data.leagueStartTime + (int)_timeDifference);
    }

    private void OnLeagueReward(LeagueRewardEventArgs e)
    {
        if (_helper is null || _helper.Stage != LeagueStage.Result || _helper.Data.isLeagueReward) return;
        var d = _helper.Data;
        var result = _helper.Result;
        if (result is null || GiftRow(result.rewardID) is not { } gift || TypeRow(d.leagueType) is not { } type) return;
        if (BoxIds(type, 1, result.rewardIndex) is not { } boxes) return;
        using var save = SaveAtEnd();
        OpenReward(gift, TaskRewarOpenTag.LeagueReward, boxes);
        _helper.SetLeagueReward(true);
        _helper.Stage = LeagueStage.RankChange;
        _preLeagueStage = LeagueStage.RankChange;
        _rankChangeDue = true;
    }

    private static void OpenReward(DRLeagueGift gift, TaskRewarOpenTag tag, (int Box, int Additional) boxes) =>
        RewardHandOut.Open(new TaskRewardPopupVo
        {
            TaskReward = new TaskReward { RewardTypes = gift.RewardType, RewardAmount = gift.RewardNum },
            OpenTag = tag,
            IsCloseTimePause = GameEntry.Game.Level?.IsRevive ?? false,
            BoxId = boxes.Box,
            BoxAdditionalId = boxes.Additional,
        });

    /// <summary>The chest of list <paramref name="list"/> at <paramref name="index"/> and the additional chest, from the type row's box lists.</summary>
    public static (int Box, int Additional)? BoxIds(DRLeagueType type, int list, int index)
    {
        var info = type.RewardBoxInfo;
        if (info.Count < 3 || info[0] is not List<object> { Count: > 0 } || info[2] is not List<object> { Count: > 0 } extra || info[list] is not List<object> chosen)
        {
            VeltraneLogger.LogError(LogTag, $"League type {type.Id} has no three box lists.");
            return null;
        }
        var box = index >= 0 && index < chosen.Count ? Int(chosen[index]) : 0;
        return (box, Int(extra[0]));

        static int Int(object o) => o is string s && int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0;
    }

    /// <summary>Draws the result once and saves it; a later call shows the saved result again.</summary>
    private void SetResultData()
    {
        var h = _helper!;
        var d = h.Data;
        if (h.Result is { } saved)
        {
            // the rivals already stand at their end: rebuild the ranking for the rank list only
            UpdatePlayerData(d.leagueStartTime, saved.preRank);
            return;
        }
        // only a player who took the admission reward raced; anyone else starts the next contest
        if (!d.isAdmissionReward)
        {
            ResetTime();
            SetType(GameEntry.Map.CurrentMapId, GameEntry.Game.Level?.CurrentLevelId ?? 1);
            h.Stage = LeagueStage.Admission;
            _preLeagueStage = LeagueStage.Start;
            return;
        }
        if (TierRow(d.rank) is not { } tier) return;
        UpdatePlayerData(d.leagueStartTime);
        var place = _curRankValue;
        var before = d.rank;
        var after = TierStep(tier, before, place);
        h.SaveResult(new LeagueResult
        {
            leagueType = d.leagueType, place = place, preRank = before, rank = after,
            rewardID = RankRewardId(tier, place), rewardIndex = RewardIndex(tier, place),
        });
        h.SetRank(after);
        Report(Constant.AnalysisConstant.League_Race_StageChange);
        Report(Constant.AnalysisConstant.League_Race_Finish);
        Report(Constant.AnalysisConstant.League_Race_Finish_Test);
    }

    /// <summary>The tier after a contest finished at <paramref name="place"/>: up at UpRank or better, down at DownRank or worse, within 1..5.</summary>
    public static int TierStep(DRLeague tier, int rank, int place)
    {
        if (place <= tier.UpRank) rank++;
        else if (place >= tier.DownRank) rank--;
        return LeagueDataHelper.ClampRank(rank);
    }

    /// <summary>The gift id for a place in a tier: the band whose last place is at or after it, else the last band's.</summary>
    public static int RankRewardId(DRLeague tier, int place)
    {
        for (var i = 0; i < tier.RewardDistribution.Length && i < tier.Num_Reward.Length; i++)
            if (tier.RewardDistribution[i] >= place) return tier.Num_Reward[i];
        return tier.Num_Reward.Length > 0 ? tier.Num_Reward[^1] : 0;
    }

    /// <summary>The box index of a place: its band, or 0 past the last band.</summary>
    public static int RewardIndex(DRLeague tier, int place)
    {
        for (var i = 0; i < tier.RewardDistribution.Length; i++)
            if (tier.RewardDistribution[i] >= place) return i;
        return 0;
    }

    /// <summary>The contest's tier: the tier it was raced in once the result is drawn.</summary>
    private int ContestRank => _helper?.Result?.preRank ?? _helper?.Data.rank ?? 1;

    /// <summary>The gift for a place in the tier the contest is raced in.</summary>
    public int GetRankRewardID(int place) => TierRow(ContestRank) is { } tier ? RankRewardId(tier, place) : 0;

    /// <summary>The box index of the player's place.</summary>
    public int GetRewardIndex() =>
        _playerData is { } me && TierRow(me.rank) is { } tier ? RewardIndex(tier, me.rankValue) : 0;

    /// <summary>Advances the rivals to race time <paramref name="time"/> and rebuilds the ranking with the player's row.</summary>
    public void UpdatePlayerData(int time) => UpdatePlayerData(time, _helper?.Data.rank ?? 1);

    private void UpdatePlayerData(int time, int rank)
    {
        var d = _helper!.Data;
        _playerHelper!.UpdateCount(time);
        _playerData ??= new LeaguePlayerData { id = LeaguePlayerData.PlayerId };
        _playerData.headID = GameEntry.PlayerHead.GetPlayerHeadId();
        _playerData.name = GameEntry.PlayerHead.GetPlayerName();
        _playerData.count = d.count;
        _playerData.rank = rank;
        _playerData.leagueType = d.leagueType;
        _playerDataList = CombineRankData(_playerHelper.List, _playerData);
        _isRise = _playerData.rankValue < _curRankValue;
        _curRankValue = _playerData.rankValue;
    }

    /// <summary>Rivals and player sorted by points, the player first on equal points, with dense places.</summary>
    public static List<LeaguePlayerData> CombineRankData(IReadOnlyList<LeaguePlayerData> rivals, LeaguePlayerData player)
    {
        var list = new List<LeaguePlayerData>(rivals.Count + 1);
        list.AddRange(rivals);
        list.Add(player);
        var sorted = list.OrderByDescending(r => r.count).ThenBy(r => r.IsPlayer ? 0 : 1).ToList();
        var place = 0;
        var previous = -1;
        var first = true;
        foreach (var row in sorted)
        {
            if (first || row.count != previous)
            {
                place++;
                previous = row.count;
                first = false;
            }
            row.rankValue = place;
        }
        return sorted;
    }

    public void ReSetIsRise() => _isRise = false;

    public float GetLeagueRankVertical() => GameEntry.Setting.GetFloat(LeagueRankVerticalKey, 0f);

    public void SetLeagueRankVertical(float value) => GameEntry.Setting.SetFloat(LeagueRankVerticalKey, value);

    /// <summary>The tier-change popup closed: the next contest starts at once.</summary>
    public void ResetLeague()
    {
        if (_helper is null) return;
        using var save = SaveAtEnd();
        ResetTime();
        SetType(GameEntry.Map.CurrentMapId, GameEntry.Game.Level?.CurrentLevelId ?? 1);
        _helper.Stage = LeagueStage.Admission;
        _preLeagueStage = LeagueStage.Start;
        GameEntry.Event.Fire(this, LeagueEntranceInitEventArgs.Create());
        GameEntry.Event.Fire(this, LeagueShowEventArgs.Create(!GetNeedAutoShowView(), false));
    }

    /// <summary>A league reward chest closed: reported once the contest is past its result.</summary>
    public void RewardAnalysis()
    {
        if (Stage > LeagueStage.WaitResult) Report(Constant.AnalysisConstant.League_Race_Reward);
    }

    // --- The button -------------------------------------------------------------------------------

    private void OnLeagueEntranceEvent(LeagueEntranceInitEventArgs e)
    {
        if (_helper is null) return;
        var d = _helper.Data;
        switch (_helper.Stage)
        {
            case LeagueStage.Start:
            case LeagueStage.Admission:
            case LeagueStage.WaitResult:
                GameEntry.Event.Fire(this, LeagueEntranceShowEventArgs.Create(LeagueEntranceVO.Create(d.leagueType, _helper.Stage, _timeDifference)));
                break;
            case LeagueStage.League:
                GameEntry.Event.Fire(this, LeagueEntranceShowEventArgs.Create(LeagueEntranceVO.Create(d.leagueType, _playerData?.rankValue ?? 0, _timeDifference)));
                break;
        }
    }

    private void OnUpdatePlayerHead(UpdatePlayerHeadEventArgs e)
    {
        if (_playerData is not null) _playerData.headID = e.PlayerHeadId;
    }

    private void OnUpdatePlayerName(UpdatePlayerNameEventArgs e)
    {
        if (_playerData is not null) _playerData.name = e.PlayerName ?? "";
    }

    // --- Analytics --------------------------------------------------------------------------------

    /// <summary>"Level_ProductId": the type, the tier and the player's place, joined by "_".</summary>
    public Dictionary<string, string> AnalysisParam => new()
    {
        [Constant.AnalysisParam.Level_ProductId] = string.Join("_",
            (_helper?.Data.leagueType ?? 0).ToString(CultureInfo.InvariantCulture),
            (_helper?.Data.rank ?? 0).ToString(CultureInfo.InvariantCulture),
            (_playerData?.rankValue ?? 0).ToString(CultureInfo.InvariantCulture)),
    };

    private void Report(string eventName) => GameEntry.Analysis.OnPlayerEvent(eventName, AnalysisParam);
}
