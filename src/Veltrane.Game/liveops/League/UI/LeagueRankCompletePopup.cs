/*
 * Shows how the player's tier changed at the end of a contest, using two badges that lie on the
 * same spot. OnOpen copies the old tier, the new tier and the league type out of its argument, and
 * SetRank resets both badges, picks the texts and starts Up, Down or no animation. One tween slot
 * holds the running animation so that OnClose can stop it. Closing also resets the league, and the
 * close button then fires a show event.
 */
using Veltrane.Definition;
using System.Numerics;
using Veltrane.Engine;
using Veltrane.Engine.Tweening;
using Veltrane.Engine.UI;
using Veltrane.Event;
using Veltrane.Framework;
using Veltrane.LiveOps;

namespace Veltrane.UI;

/// <summary>
/// The end of a contest: the tier went up (the old badge swells and gives way to the new), stayed,
/// or went down (the old badge cracks and falls, the lower one appears halfway). Closing it starts
/// the next contest.
/// </summary>
public sealed class LeagueRankCompletePopup : BasePopup
{
    public const string PopupName = "LeagueRankCompletePopup";
    public const float GrowSeconds = 2f;
    public const float DropSeconds = 1.2f;

    public LeagueRankIcon _rankIcon = null!;
    public LeagueRankIcon _nextRankIcon = null!;
    public Text m_Title = null!;
    public Text m_Describe = null!;
    public Button btnClose = null!;
    private Transform? _tranRank;
    private Transform? _tranNextRank;
    private readonly TweenSlot _tween = new();

    /// <summary>-1 down, 0 kept, 1 up: what this opening shows.</summary>
    public int Change { get; private set; }

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        _tranRank = _rankIcon.Transform;
        _tranNextRank = _nextRankIcon.Transform;
        btnClose.OnClick.AddListener(OnClickClose);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        if (userData is not LeagueRankCompleteVO vo) return;
        // The values are copied before the object goes back to the pool, because a released object
        // may be reused and must not be read again.
        var (rank, next, type) = (vo.rank, vo.nextRank, LeagueArt.Type(vo.leagueType));
        ReferencePool.Release(vo);
        SetRank(rank, next, type);
    }

    /// <summary>The title and text keys of a change from <paramref name="rank"/> to <paramref name="next"/>.</summary>
    public static (string Title, string Info) Keys(int rank, int next) => rank == next
        ? ("UI/League/LeagueRankCompleteRankKeepTitle", "UI/League/LeagueRankCompleteRankKeepInfo")
        : rank < next
            ? ("UI/League/LeagueRankCompleteRankUpTitle", "UI/League/LeagueRankCompleteRankUpInfo")
            : ("UI/League/LeagueRankCompleteRankDownTitle", "UI/League/LeagueRankCompleteRankDownInfo");

    private void SetRank(int rank, int next, DRLeagueType? type)
    {
        // A popup opened before may have left the old badge at scale 0 and the new one at 1, so
        // both scales are put back before an animation starts.
        if (_tranRank is not null) _tranRank.LocalScale = Vector3.One;
        if (_tranNextRank is not null) _tranNextRank.LocalScale = Vector3.Zero;
        // Going from tier 3 to 2 gives -1, and a jump of several tiers still gives 1 or -1.
        Change = Math.Sign(next - rank);
        _rankIcon.SetActive(true);
        _rankIcon.Show(rank, type);
        _rankIcon.SetArrow(0);
        if (rank == next)
        {
            _nextRankIcon.SetActive(false);
        }
        else
        {
            _nextRankIcon.Show(next, type);
            _nextRankIcon.SetArrow(0);
            if (rank < next) Up();
            else Down();
        }
        var (title, info) = Keys(rank, next);
        m_Title.Value = LeagueArt.Localize(title);
        m_Describe.Value = LeagueArt.Localize(info);
    }

    /// <summary>
    /// The new badge is active from the start but still at scale 0 from SetRank, so it stays
    /// unseen. The old one grows to 1.5 over GrowSeconds, vanishes, and only then does the new one
    /// grow to full size in 0.3 seconds.
    /// </summary>
    private void Up()
    {
        _nextRankIcon.SetActive(true);
        if (_tranRank is not { } old) return;
        _tween.Keep(old.DoScale(1.5f, GrowSeconds).SetRealTime().OnComplete(() =>
        {
            old.LocalScale = Vector3.Zero;
            if (_tranNextRank is not null) _tranNextRank.DoScale(1f, 0.3f).SetRealTime();
        }));
    }

    private void Down()
    {
        if (_tranRank is not { } old) return;
        // Undoes the zero scale from SetRank, since here the lower badge is revealed by activating
        // it and not by growing. It is hidden until the callback, 0.6 of the 1.2 seconds in, while
        // the old badge shrinks during the second half.
        if (_tranNextRank is not null) _tranNextRank.LocalScale = Vector3.One;
        _nextRankIcon.SetActive(false);
        // the old badge shakes and falls away; the lower badge shows halfway through
        var seq = Tweens.Sequence()
            .Append(old.DoShakePosition(DropSeconds / 2f, new Vector3(14f, 6f, 0f)))
            .AppendCallback(() => _nextRankIcon.SetActive(true))
            .Append(old.DoScale(0f, DropSeconds / 2f));
        _tween.Keep(seq.SetTarget(old).SetRealTime());
    }

    public void OnClickClose()
    {
        // Close is called before the event is fired, so the request to show the league comes after
        // the request to close this popup.
        Close(false);
        GameEntry.Event.Fire(this, LeagueShowEventArgs.Create(false, false));
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        base.OnClose(isShutdown, userData);
        _tween.Kill();
        // Skipped at shutdown, when no next contest should be prepared.
        if (!isShutdown) GameEntry.League.ResetLeague();
    }
}
