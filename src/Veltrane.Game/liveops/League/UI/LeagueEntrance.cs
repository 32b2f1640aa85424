/*
 * Turns the league's events into what the main view's button displays. A show event brings the
 * stage, the type and the time left, and the stored stage then decides what later time updates
 * write and what a click does. In WaitResult the button keeps its calculating text, the tip starts
 * its countdown after _tipBuffer updates, and a click fades the tip in and out. In other stages
 * each update rewrites the countdown and a click asks for the league view. Hiding switches off the
 * button object and leaves this component enabled.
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

namespace Veltrane.UI;

/// <summary>
/// The league's button in the main view's left column: the type's icon, the countdown, the place in
/// the race, the "calculating" tip while the result is pending and a short badge when points come
/// in. It holds no league state: the league's events show, fill and hide it. It sits on a holder
/// that stays active with the column, so it keeps listening while the button is hidden.
/// </summary>
public sealed class LeagueEntrance : SubscriberBehaviour, IWaitQueue
{
    public GameObject _button = null!;
    public LayoutElement _slot = null!;
    public Button btnOpen = null!;
    public Text _txtAddCount = null!;
    public Text _txtRankValue = null!;
    public Text _txtCountDown = null!;
    public Text _txtTipCountDown = null!;
    public Image _imgLeagueIcon = null!;
    public Image _imgAddLeagueIcon = null!;
    public RectTransform _addIconTransform = null!;
    public CanvasGroup _groupTip = null!;
    public GameObject _objRank = null!;
    private int _leagueType = -1;
    /// <summary>
    /// Time updates still to let pass before the tip shows a countdown; set when WaitResult is
    /// shown and lowered by one per update.
    /// </summary>
    private int _tipBuffer;
    private LeagueStage _stage;
    /// <summary>
    /// The localized format for the tip, looked up on first use and kept, so the repeated time
    /// updates do not search for it again.
    /// </summary>
    private string? _resultInString;
    private readonly TweenSlot _tipTween = new();

    public int Weights { get; set; } = 1;

    public Transform Tran => Transform;

    public LeagueStage ShownStage => _stage;

    public int TipBuffer => _tipBuffer;

    public bool IsShown => _button is { ActiveSelf: true };

    protected override void Awake()
    {
        base.Awake();
        btnOpen.OnClick.AddListener(OnClickOpen);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Subscriptions.Subscribe<LeagueTimeUpdateEventArgs>(OnTimeUpdate);
        Subscriptions.Subscribe<LeagueEntranceShowEventArgs>(OnShow);
        Subscriptions.Subscribe<LeagueEntranceAddEventArgs>(OnAdd);
        Subscriptions.Subscribe<LeagueEntranceHideEventArgs>(_ => SetActive(false));
        // Disabling can stop the tip's fade halfway, and OnClickOpen starts a new one only from an
        // alpha of exactly 0, so it is reset here.
        _groupTip.Alpha = 0f;
        _addIconTransform.GameObject.SetActive(false);
    }

    protected override void OnDisable()
    {
        _tipTween.Kill();
        base.OnDisable();
    }

    /// <summary>
    /// The button's active state and the slot's IgnoreLayout must stay opposite, because the early
    /// return looks at the button alone.
    /// </summary>
    public void SetActive(bool active)
    {
        if (_button.ActiveSelf == active) return;
        _button.SetActive(active);
        // The holder stays active while the button is hidden, so without this the column would
        // keep an empty gap for it.
        _slot.IgnoreLayout = !active;
    }

    /// <summary>The countdown ticks of the calculating text before the tip counts down to the result.</summary>
    public static int TipBufferFor(float timeDifference) =>
        (int)(timeDifference + Definition.Constant.League.TIME_RESULT_BUFFER - Definition.Constant.League.TIME_RESULT);

    /// <summary>
    /// Can run again while the button is already shown, so it first puts away the tip and the
    /// points badge. Pictures are set only when the type changes; stage, texts and place are
    /// refreshed on each show.
    /// </summary>
    private void OnShow(LeagueEntranceShowEventArgs e)
    {
        if (e.UserData is not LeagueEntranceVO vo) return;
        _groupTip.Alpha = 0f;
        _addIconTransform.GameObject.SetActive(false);
        if (vo.leagueType != _leagueType)
        {
            _leagueType = vo.leagueType;
            var type = LeagueArt.Type(vo.leagueType);
            LeagueArt.Set(_imgLeagueIcon, type?.MainIcon);
            LeagueArt.Set(_imgAddLeagueIcon, type?.Icon);
        }
        _stage = vo.stage;
        if (_stage == LeagueStage.WaitResult)
        {
            var calculating = LeagueArt.Localize("UI/League/LeagueIconCalculation");
            _txtCountDown.Value = calculating;
            _txtTipCountDown.Value = calculating;
            // If the time left equals TIME_RESULT, the buffer is TIME_RESULT_BUFFER updates, and
            // each second less takes one off. At zero or below, the next update already shows the
            // countdown in the tip.
            _tipBuffer = TipBufferFor(vo.timeDifference);
        }
        else
        {
            _txtCountDown.Value = LeagueComponent.FormatCountDown(vo.timeDifference);
        }
        // The place exists only during the race, so its badge is hidden in other stages and its
        // text is left untouched.
        _objRank.SetActive(_stage == LeagueStage.League);
        if (_stage == LeagueStage.League) _txtRankValue.Value = vo.rankValue.ToString(CultureInfo.InvariantCulture);
        SetActive(true);
        // Released last, since the pool may hand the object out again and its fields are read up
        // to here.
        ReferencePool.Release(vo);
    }

    private void OnTimeUpdate(LeagueTimeUpdateEventArgs e)
    {
        var text = LeagueComponent.FormatCountDown(e.Hours, e.Minutes, e.Seconds);
        if (_stage != LeagueStage.WaitResult)
        {
            _txtCountDown.Value = text;
            return;
        }
        // While the buffer lasts, an update only counts it down and the tip keeps its calculating
        // text. With a buffer of 2, the third update writes the first countdown.
        if (_tipBuffer > 0)
        {
            _tipBuffer--;
            return;
        }
        _resultInString ??= LeagueArt.Localize("UI/League/LeagueIconResultIn");
        _txtTipCountDown.Value = string.Format(CultureInfo.InvariantCulture, _resultInString, text);
    }

    private void OnAdd(LeagueEntranceAddEventArgs e)
    {
        if (_addIconTransform is not { } badge) return;
        badge.GameObject.SetActive(true);
        _txtAddCount.Value = e.AddCount.ToString(CultureInfo.InvariantCulture);
        // A punch cut short can leave the badge off its normal size, so the scale is reset before
        // the next one starts.
        badge.LocalScale = Vector3.One;
        badge.DoPunchScale(new Vector3(0.35f), 0.8f).SetRealTime().OnComplete(() => badge.GameObject.SetActive(false));
    }

    public void OnClickOpen()
    {
        if (_stage != LeagueStage.WaitResult)
        {
            GameEntry.Event.Fire(this, LeagueShowEventArgs.Create(false, false));
            return;
        }
        // Clicks are ignored until the tip is fully hidden again, which takes 3 seconds: one to
        // fade in, one to stay and one to fade out.
        if (_groupTip is not { Alpha: 0f } tip) return;
        _tipTween.Keep(Tweens.Sequence()
            .Append(tip.DoFade(1f, 1f))
            .AppendInterval(1f)
            .Append(tip.DoFade(0f, 1f))
            .SetTarget(tip).SetRealTime());
    }
}
