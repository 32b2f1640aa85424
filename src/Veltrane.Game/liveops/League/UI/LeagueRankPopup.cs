/*
 * Runs the standings of a league race, from filling the rows to scrolling, the gift bubble and the
 * closing reward. OnOpen unpacks its argument, fills the pinned row and the list rows, and then
 * starts one of three flows: settle and hand out the gift, animate a rise, or just settle. The
 * list row of the player, kept in _myselfScrollItem, links the two views, as its index gives both
 * the scroll position and the height of the pinned row. During a rise showTween leaves the pinned
 * row to its tween; otherwise each scroll change moves it through UpdateMySelfItemPos.
 */
using Veltrane.Definition;
using System.Collections;
using System.Numerics;
using Veltrane.Engine;
using Veltrane.Engine.Tweening;
using Veltrane.Engine.UI;
using Veltrane.Event;
using Veltrane.Framework;
using Veltrane.LiveOps;

namespace Veltrane.UI;

/// <summary>
/// The race standings: the tier badge, the countdown, the 51 rows with marks and boxes, and the
/// player's own row pinned inside the visible part of the list. In race form a better place plays
/// the rise; in result form the list settles on the player, the gift bounces and, two seconds later,
/// the rank gift is handed out.
/// </summary>
public sealed class LeagueRankPopup : BasePopup
{
    public const string PopupName = "LeagueRankPopup";
    /// <summary>
    /// Height of one row, used in all position sums here; the rows must be built this high and
    /// without gaps for the pinned row to line up with the list.
    /// </summary>
    public const float RowHeight = 87f;
    public const float RiseSeconds = 2f;
    public const float GiftDelay = 2f;

    public Text _txtTitle = null!;
    public LeagueRankIcon _rankIcon = null!;
    public Text _txtCountDown = null!;
    public ScrollRect _scrollRank = null!;
    public RectTransform _tranScrollContent = null!;
    public CanvasGroup _groupGiftItem = null!;
    public LeaguePlayerItem _mySelfItem = null!;
    public LeaguePlayerItem[] _items = [];
    public LeagueGiftItem[] _giftItems = [];
    /// <summary>
    /// The list row that stands for the player, or null when the list has none; the pinned row is
    /// then not moved.
    /// </summary>
    private LeaguePlayerItem? _myselfScrollItem;
    public RectTransform _tranGiftItem = null!;
    public GridLayoutGroup _giftGrid = null!;
    public Image _nomalRewardIcon = null!;
    public Image _rewardIcon = null!;
    public Button btnClose = null!;
    public Button btnHelp = null!;
    public LeaguePlayerData? leaguePlayerData;

    /// <summary>
    /// True while a rise runs, so that the scroll changes it causes do not overwrite the pinned
    /// row's own tween.
    /// </summary>
    public bool showTween;
    private readonly TweenSlot _scrollTween = new();
    private readonly TweenSlot _myItemTween = new();
    private readonly TweenSlot _giftTween = new();
    private readonly TweenSlot _bounceTween = new();

    /// <summary>The form of this opening: true when it hands out the rank gift.</summary>
    public bool IsRewardForm { get; private set; }

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        btnClose.OnClick.AddListener(OnClickClose);
        btnHelp.OnClick.AddListener(OnClickHelp);
        _scrollRank.OnValueChanged.AddListener(_ => OnValueChanged());
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        Subscriptions.Subscribe<LeagueTimeUpdateEventArgs>(OnTimeUpdate);
        Subscriptions.Subscribe<LeagueFinishEventArgs>(OnLeagueFinish);
        _groupGiftItem.Alpha = 0f;
        if (userData is not LeagueRankVO vo) return;
        var me = vo.mySelf;
        leaguePlayerData = me;
        IsRewardForm = vo.isReward;
        var list = vo.list ?? [];
        var isRise = vo.isRise;
        var timeDifference = vo.timeDifference;
        // All fields have been read by now; the object belongs to the pool afterwards and must not
        // be touched.
        ReferencePool.Release(vo);
        if (me is null) return;
        var tier = LeagueArt.Tier(me.rank);
        var type = LeagueArt.Type(me.leagueType);
        _txtCountDown.Value = LeagueComponent.FormatCountDown(timeDifference);
        _rankIcon.Show(me.rank, type);
        _rankIcon.SetArrow(0);
        if (type is not null) _txtTitle.Value = LeagueArt.Localize(type.Title);
        SetMySelfItem(me, tier, type);
        SetItems(list, tier, type);
        // GiftSequence makes this image transparent, so its colour is restored before the form is
        // chosen.
        _rewardIcon.Color = Color.White;
        if (IsRewardForm)
        {
            StartCoroutine(SetVerticalNormalizedPosition());
            StartCoroutine(GiftSequence());
        }
        else if (isRise)
        {
            // Hides the player's list row so that only the pinned copy is seen climbing. This has
            // to follow SetItems, which finds the row and turns its content on.
            _myselfScrollItem?.SetContentActive(false);
            StartCoroutine(SetVerticalNormalizedPositionTween());
            GameEntry.League.ReSetIsRise();
        }
        else
        {
            StartCoroutine(SetVerticalNormalizedPosition());
        }
        UpdateMySelfItemPos();
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        base.OnClose(isShutdown, userData);
        _giftTween.Kill();
        foreach (var item in _items) item._popup = null;
        _mySelfItem._popup = null;
        _scrollTween.Kill();
        showTween = false;
        _myItemTween.Kill();
        _bounceTween.Kill();
        // A rise cut short by closing never reaches its completion step, so the hidden row content
        // is shown again here.
        _myselfScrollItem?.SetContentActive(true);
    }

    private void OnTimeUpdate(LeagueTimeUpdateEventArgs e)
    {
        _txtCountDown.Value = LeagueComponent.FormatCountDown(e.Hours, e.Minutes, e.Seconds);
    }

    private void OnLeagueFinish(LeagueFinishEventArgs e) => Close(false);

    /// <summary>
    /// The mark of a place in a tier: 1 (up, the badge of the tier above) within UpRank, 2 (down, the
    /// badge below) from DownRank on, 0 otherwise; no tier above 5 or below 1.
    /// </summary>
    public static int Mark(DRLeague? tier, int place)
    {
        if (tier is null) return 0;
        // Up is tested before down. With UpRank 10 and DownRank 41, place 10 gives 1, place 11
        // gives 0 and place 41 gives 2, or 0 in tier 1, which has nothing below it.
        if (tier.Id < Definition.Constant.League.RANK_MAX && place <= tier.UpRank) return 1;
        if (tier.Id > 1 && place >= tier.DownRank) return 2;
        return 0;
    }

    /// <summary>
    /// Picks the badge of the tier the place leads to, so tier 3 with mark 2 shows tier 2. If that
    /// tier has no entry, the current tier's icon is used, and then an empty path.
    /// </summary>
    private static string MarkBadge(DRLeague? tier, int mark)
    {
        var id = (tier?.Id ?? 1) + (mark == 1 ? 1 : mark == 2 ? -1 : 0);
        return LeagueArt.Tier(id)?.Icon ?? tier?.Icon ?? "";
    }

    private void SetMySelfItem(LeaguePlayerData me, DRLeague? tier, DRLeagueType? type)
    {
        var item = _mySelfItem;
        if (item is null) return;
        item.isMy = true;
        item._popup = this;
        item.SetPlayerInfo(me.name, me.headID);
        item.SetCount(me.count, type?.Icon ?? "");
        var mark = Mark(tier, me.rankValue);
        item.SetRankIcon(MarkBadge(tier, mark), mark);
        item.SetRankContent(me.rankValue);
        item.SetBackGround();
        if (tier is null || type is null) return;
        // RewardDistribution holds the last place of each band, so the first value not below the
        // player's place is the band. With 1, 2, 3, 10 and place 4 the loop stops at index 3, and
        // that icon goes on the pinned row and the large box.
        for (var i = 0; i < tier.RewardDistribution.Length; i++)
        {
            if (tier.RewardDistribution[i] < me.rankValue) continue;
            if (i < type.RewardIcons.Length)
            {
                LeagueArt.Set(item._imgGiftIcon, type.RewardIcons[i]);
                LeagueArt.Set(_nomalRewardIcon, type.RewardIcons[i]);
            }
            break;
        }
    }

    /// <summary>The band cursor of each row: it moves on while its band's last place is before the row's place.</summary>
    public static int[] BoxCursors(int[] distribution, IReadOnlyList<int> places)
    {
        var cursors = new int[places.Count];
        var c = 0;
        for (var i = 0; i < places.Count; i++)
        {
            // Moves at most one band per row, so the places must ascend without skipping a whole
            // band. With bands 1, 2, 3, 10 the places 1 to 5 give 0, 1, 2, 3, 3. Places past the
            // last band stay on it, and an empty distribution gives zeros.
            if (distribution.Length > 0 && distribution[c] < places[i] && c < distribution.Length - 1) c++;
            cursors[i] = c;
        }
        return cursors;
    }

    private void SetItems(List<LeaguePlayerData> list, DRLeague? tier, DRLeagueType? type)
    {
        _myselfScrollItem = null;
        var cursors = BoxCursors(tier?.RewardDistribution ?? [], list.Select(r => r.rankValue).ToList());
        // Entries beyond the built rows are dropped.
        for (var i = 0; i < list.Count && i < _items.Length; i++)
        {
            var row = list[i];
            var item = _items[i];
            // Comes first because the background, name and points setters below read it.
            item.isMy = row.IsPlayer;
            if (item.isMy) _myselfScrollItem = item;
            item.SetBackGround();
            item._popup = this;
            item.SetPlayerInfo(row.name, row.headID);
            item.SetCount(row.count, type?.Icon ?? "");
            // The index in the list, not the place; scroll and height sums are based on it.
            item.itemIndex = i;
            var mark = Mark(tier, row.rankValue);
            item.SetRankIcon(MarkBadge(tier, mark), mark);
            item.SetRankContent(row.rankValue);
            item.SetContentActive(true);
            item.GameObject.SetActive(true);
            if (type is not null && cursors[i] < type.RewardIcons.Length) LeagueArt.Set(item._imgGiftIcon, type.RewardIcons[cursors[i]]);
        }
    }

    /// <summary>
    /// An index below 0 counts as the first row, which happens when the player leads and the caller
    /// asks for the row before.
    /// </summary>
    private float PositionOfChild(int index) =>
        UIUtil.GetScrollViewNormalizedPosition(_scrollRank, Math.Max(0, index), true, 0f);

    private IEnumerator SetVerticalNormalizedPosition()
    {
        yield return WaitForEndOfFrame.Instance;
        // Aims at the row before the player's, so that a neighbour with a better place stays in
        // view.
        if (_myselfScrollItem is not null)
            _scrollRank.VerticalNormalizedPosition = PositionOfChild(_myselfScrollItem.itemIndex - 1);
        UpdateMySelfItemPos();
    }

    /// <summary>Where the pinned row ends a rise to list index <paramref name="i"/> of <paramref name="n"/> rows in a view <paramref name="viewHeight"/> high.</summary>
    public static float RiseTargetY(int i, int n, float viewHeight)
    {
        // The list cannot scroll above its first row, so the top two rows end at their natural
        // centres, -43.5 and -130.5 for a row height of 87.
        if (i <= 1) return -RowHeight * i - RowHeight / 2f;
        if (i > n - 3) return -(viewHeight - RowHeight / 2f - RowHeight * (n - i));
        // The list scrolls to index i - 2, which puts the player third from the top, as for index
        // 10: two rows and a half, or 217.5, below the top edge.
        return -RowHeight * 2.5f;
    }

    private IEnumerator SetVerticalNormalizedPositionTween()
    {
        yield return WaitForEndOfFrame.Instance;
        if (_myselfScrollItem is null) yield break;
        showTween = true;
        var i = _myselfScrollItem.itemIndex;
        var n = _items.Length;
        var end = PositionOfChild(Math.Clamp(i - 2, 0, n - 1));
        // The stored position is where the list starts. It is read before being replaced by the
        // new end, from which the next rise will start.
        var start = GameEntry.League.GetLeagueRankVertical();
        GameEntry.League.SetLeagueRankVertical(end);
        var scroll = _scrollRank;
        scroll.VerticalNormalizedPosition = start;
        _scrollTween.Keep(Tweens.To(() => scroll.VerticalNormalizedPosition, v => scroll.VerticalNormalizedPosition = v, end, RiseSeconds)
            .SetTarget(scroll).OnComplete(() =>
            {
                showTween = false;
                _myselfScrollItem?.SetContentActive(true);
            }));
        var pinned = _mySelfItem.Rect;
        var viewHeight = scroll.Viewport?.Size.Y ?? 0f;
        // Starts the pinned row at the bottom edge of the view, at -826.5 for a height of 870.
        // Both tweens last RiseSeconds, so the row climbs while the list scrolls under it.
        pinned.AnchoredPosition = new Vector2(0, -viewHeight + RowHeight / 2f);
        var target = RiseTargetY(i, n, viewHeight);
        _myItemTween.Keep(Tweens.To(() => pinned.AnchoredPosition.Y, y => pinned.AnchoredPosition = new Vector2(pinned.AnchoredPosition.X, y), target, RiseSeconds)
            .SetTarget(pinned).OnComplete(UpdateMySelfItemPos));
    }

    private IEnumerator GiftSequence()
    {
        UpdateMySelfItemPos();
        // Three bounces of 0.6 seconds take 1.8, which fits into the two seconds of GiftDelay
        // before the reward event is fired and the popup closes.
        _bounceTween.Keep(_nomalRewardIcon.Transform.DoPunchScale(new Vector3(0.25f), 0.6f).SetLoops(3));
        _rewardIcon.Color = new Color(1f, 1f, 1f, 0f);
        yield return new WaitForSeconds(GiftDelay);
        GameEntry.Event.Fire(this, LeagueRewardEventArgs.Create());
        Close(false);
    }

    /// <summary>The pinned row at the own list row's height, kept inside the visible part of the list.</summary>
    public void UpdateMySelfItemPos()
    {
        if (_myselfScrollItem is null || _scrollRank.Viewport is not { } view) return;
        // Turns the row's centre inside the content into a height in the view. Index 20 lies at
        // -1783.5; unscrolled it is held at the bottom limit of -826.5 in a view of 870, and with
        // the content moved up by 1305 it shows at -478.5. The view has to be at least one row
        // high, or the lower limit would exceed the upper and Math.Clamp would throw.
        var y = _tranScrollContent.AnchoredPosition.Y - RowHeight * _myselfScrollItem.itemIndex - RowHeight / 2f;
        var min = -(view.Size.Y - RowHeight / 2f);
        var max = -RowHeight / 2f;
        _mySelfItem.Rect.AnchoredPosition = new Vector2(0, Math.Clamp(y, min, max));
    }

    public void OnValueChanged()
    {
        if (!showTween) UpdateMySelfItemPos();
    }

    /// <summary>The gift of a place, shown beside its row for a moment.</summary>
    public void SetGiftItems(int place, LeaguePlayerItem? row)
    {
        // Stops the bubble of an earlier tap and hides it first, so that a place without a usable
        // gift leaves no old bubble on screen.
        _giftTween.Kill();
        _groupGiftItem.Alpha = 0f;
        if (row is null) return;
        var gift = LeagueArt.Gift(GameEntry.League.GetRankRewardID(place));
        // Types and amounts are read in pairs by index, so arrays of different lengths are not
        // shown at all.
        if (gift is null || gift.RewardType.Length != gift.RewardNum.Length) return;
        for (var i = 0; i < _giftItems.Length; i++)
        {
            var entry = _giftItems[i];
            entry.SetActive(i < gift.RewardType.Length);
            if (i >= gift.RewardType.Length) continue;
            entry.SetTextContent(gift.RewardType[i], gift.RewardNum[i]);
            entry.SetIcon(gift.RewardType[i]);
        }
        // A single gift gets one column so that it is not laid out as half of a pair.
        _giftGrid.ConstraintCount = gift.RewardType.Length < 2 ? 1 : 2;
        // The pinned row is already measured from the top of the view, while a list row is placed
        // inside the content and needs the scroll offset added. A list row at -1783.5 with an
        // offset of 1305 is at -478.5, and the bubble goes 40 lower, to -518.5.
        var y = row == _mySelfItem ? row.Rect.AnchoredPosition.Y : row.Rect.AnchoredPosition.Y + _tranScrollContent.AnchoredPosition.Y;
        _tranGiftItem.AnchoredPosition = new Vector2(_tranGiftItem.AnchoredPosition.X, y - 40f);
        var group = _groupGiftItem;
        // Visible for three seconds in all: half a second in, two at rest, half a second out.
        _giftTween.Keep(Tweens.Sequence()
            .Append(group.DoFade(1f, 0.5f))
            .AppendInterval(2f)
            .Append(group.DoFade(0f, 0.5f))
            .SetTarget(group).SetRealTime());
    }

    public void OnClickHelp()
    {
        var me = leaguePlayerData;
        Close(true);
        // Opens the introduction for the player's own type and tier; without player data the
        // button only closes the standings.
        if (me is not null) LeagueComponent.OpenLeaguePopup(LeagueIntroductionPopup.PopupName, LeagueIntroductionVO.Create(me.leagueType, me.rank));
    }

    public void OnClickClose() => Close(false);
}
