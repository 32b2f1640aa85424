/*
 * Shows how far the player is through the league's admission and hands over once the need is met.
 * OnOpen reads the counts from the value object, returns it to the pool and tweens the bar from
 * the last shown share to the current one. When the tween completes, PassLeagueAdmission checks
 * _isPass and, if it is set, starts the coroutine that closes the popup and fires the reward
 * event. While _isPass is set the four buttons do nothing, so a click cannot cut the handover
 * short.
 */
using Veltrane.Definition;
using System.Globalization;
using System.Numerics;
using Veltrane.Engine;
using Veltrane.Engine.Tweening;
using Veltrane.Engine.UI;
using Veltrane.Event;
using Veltrane.Framework;
using Veltrane.LiveOps;
using Veltrane.UI.MainAutoPopup;

namespace Veltrane.UI;

/// <summary>
/// The admission: the points collected against the tier's need on a bar, the gift for passing and
/// the time left. Reaching the need plays the pass and, 1.8 s later, hands over the admission gift.
/// </summary>
public sealed class LeagueAdmissionPopup : BasePopup
{
    public const string PopupName = "LeagueAdmissionPopup";
    public const float FillSeconds = 1f;
    public const float PassDelay = 1.8f;

    public Image _imgProgress = null!;
    public Text _txtCurProgress = null!;
    public Text _txtProgress = null!;
    public Text _txtCountDown = null!;
    public Image _imgLeagueIcon = null!;
    public Image _imgGiftIcon = null!;
    public CanvasGroup _groupItem = null!;
    public RectTransform _passCard = null!;
    public LeagueGiftItem[] _items = [];
    public Button btnPlay = null!;
    public Button btnClose = null!;
    public Button btnHelp = null!;
    public Button btnGift = null!;
    /// <summary>
    /// The type whose pictures and gift were last set; -1 matches no type passed in so far, so the
    /// first opening sets them.
    /// </summary>
    private int _leagueType = -1;
    /// <summary>
    /// Decided on opening from the counts, before the bar has moved, so the buttons are already
    /// blocked while it fills.
    /// </summary>
    private bool _isPass;
    private readonly TweenSlot _fill = new();

    public bool IsPass => _isPass;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        btnPlay.OnClick.AddListener(OnClickComfirn);
        btnClose.OnClick.AddListener(OnClickClose);
        btnHelp.OnClick.AddListener(OnClickHelp);
        btnGift.OnClick.AddListener(OnClickGift);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        Subscriptions.Subscribe<LeagueTimeUpdateEventArgs>(OnTimeUpdate);
        Subscriptions.Subscribe<LeagueFinishEventArgs>(_ => Close(false));
        // Cleared before the early return, so an opening without a value object does not keep an
        // earlier pass and block the buttons.
        _isPass = false;
        if (userData is not LeagueAdmissionVO vo) return;
        if (vo.leagueType != _leagueType)
        {
            _leagueType = vo.leagueType;
            var type = LeagueArt.Type(vo.leagueType);
            LeagueArt.Set(_imgLeagueIcon, type?.Icon);
            LeagueArt.Set(_imgGiftIcon, type?.AdmissionGiftIcon);
            // A missing tier gives a null gift, which makes SetItems hide each slot.
            SetItems(LeagueArt.Tier(vo.rank) is { } tier ? LeagueArt.Gift(tier.QualificationReward) : null);
        }
        _isPass = vo.curCount >= vo.maxCount;
        // With 10 shown before, 25 now and a need of 40, the bar runs from 0.25 to 0.625. A need
        // of 0 gives a full bar from the start and also counts as passed.
        var (from, to) = FillRange(vo.preCount, vo.curCount, vo.maxCount);
        // Copied because the completion callback runs a second later, when the value object is
        // back in the pool and may carry other data.
        var cur = vo.curCount;
        _txtProgress.Value = vo.maxCount.ToString(CultureInfo.InvariantCulture);
        // The number stays at the earlier count while the bar moves and jumps to the current one
        // when the tween completes.
        _txtCurProgress.Value = vo.preCount.ToString(CultureInfo.InvariantCulture);
        ReferencePool.Release(vo);
        if (_imgProgress is { } bar)
        {
            bar.FillAmount = from;
            // The pass hangs on this tween's completion, so the reward event comes about 1 + 1.8 =
            // 2.8 seconds after opening.
            _fill.Keep(Tweens.To(() => bar.FillAmount, v => bar.FillAmount = v, to, FillSeconds).SetTarget(bar).SetRealTime()
                .OnComplete(() =>
                {
                    _txtCurProgress.Value = cur.ToString(CultureInfo.InvariantCulture);
                    PassLeagueAdmission();
                }));
        }
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        // The tween writes to the bar and its completion can start the pass, so it must not
        // outlive the open popup.
        _fill.Kill();
        base.OnClose(isShutdown, userData);
        // SetItems hides the bubble only when the type changes, so it is also hidden here for a
        // reopening with the same type.
        _groupItem.Alpha = 0f;
    }

    /// <summary>The bar's fill at the opening and after its tween: the last shown share and the share now (a fill stops at full).</summary>
    public static (float From, float To) FillRange(int preCount, int curCount, int maxCount) =>
        maxCount <= 0 ? (1f, 1f) : ((float)preCount / maxCount, (float)curCount / maxCount);

    /// <summary>
    /// Fills the gift slots from two parallel arrays, kind and amount under the same index. A
    /// missing gift, or arrays of unequal length, hides all slots instead of pairing wrong values.
    /// </summary>
    private void SetItems(DRLeagueGift? gift)
    {
        _groupItem.Alpha = 0f;
        if (gift is null || gift.RewardType.Length != gift.RewardNum.Length)
        {
            foreach (var item in _items) item.SetActive(false);
            return;
        }
        for (var i = 0; i < _items.Length; i++)
        {
            // With two slots and one reward, slot 0 is filled and slot 1 is hidden; rewards beyond
            // the number of slots are not shown.
            _items[i].SetActive(i < gift.RewardType.Length);
            if (i >= gift.RewardType.Length) continue;
            _items[i].SetTextContent(gift.RewardType[i], gift.RewardNum[i]);
            _items[i].SetIcon(gift.RewardType[i]);
        }
    }

    private void OnTimeUpdate(LeagueTimeUpdateEventArgs e)
    {
        _txtCountDown.Value = LeagueComponent.FormatCountDown(e.Hours, e.Minutes, e.Seconds);
    }

    private void PassLeagueAdmission()
    {
        if (!_isPass) return;
        _passCard.DoPunchScale(new Vector3(0.12f), 0.6f).SetRealTime();
        StartCoroutine(PassAdmission());
    }

    private System.Collections.IEnumerator PassAdmission()
    {
        // Longer than the card's 0.6 second punch, so the animation has ended before the popup
        // closes.
        yield return new WaitForSecondsRealtime(PassDelay);
        Close(false);
        GameEntry.Event.Fire(this, LeagueAdmissionRewardEventArgs.Create());
    }

    /// <summary>Play: the next level of the newest map, switching to it first when the player is elsewhere.</summary>
    public void OnClickComfirn()
    {
        if (_isPass) return;
        var map = GameEntry.Map;
        if (map.GetNewestMapId() == map.CurrentMapId)
        {
            GameEntry.Event.Fire(this, StartGameEventArgs.Create());
        }
        else
        {
            // On another map the start is not fired here but inside the action handed over with
            // the switch, which clears the map's change-scene action after firing.
            map.SwitchGameMap(map.CurrentAreaId, map.GetNewestMapId(), new AutoMainViewPopupEvent(AutoPopType.StartGamePopup)
            {
                AutoPoupAction = () =>
                {
                    GameEntry.Event.Fire(this, StartGameEventArgs.Create());
                    GameEntry.Map.ClearChangeSceneAction();
                },
            });
        }
        Close(false);
    }

    public void OnClickClose()
    {
        if (!_isPass) Close(false);
    }

    public void OnClickHelp()
    {
        if (_isPass) return;
        Close(true);
        // The help gets no data because its close button asks for the league view by event instead
        // of reopening this popup itself.
        GameEntry.UI.OpenPopup(LeagueAdmissionIllustratePopup.PopupName, null);
    }

    public void OnClickGift()
    {
        if (_isPass) return;
        // Any alpha other than 0 counts as open, so a click during a fade, say at 0.3, fades the
        // bubble out.
        _groupItem.DoFade(_groupItem.Alpha != 0f ? 0f : 1f, 0.5f).SetRealTime();
    }
}
