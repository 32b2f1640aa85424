/*
 * Runs the dress-up event's popup: an event page with the hostess, the outfit icons and a reward
 * row, and an instructions page that cross-fades with it. OnOpen loads the current event into a
 * table keyed by reward level, builds or refreshes the entries, picks the page and starts the
 * countdown, the speech bubble and the figure. When an entry reports a claim by event,
 * OnItemReward starts a Claim coroutine that flies the icon to its place, refreshes the icons,
 * redresses the hostess and closes the popup once all is collected. OnClose stops these coroutines
 * and releases the entries' claims, so a new opening starts without leftovers.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Veltrane.Character;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Engine.Localization;
using Veltrane.Engine.Skeleton;
using Veltrane.Engine.Tweening;
using Veltrane.Engine.UI;
using Veltrane.Event;

namespace Veltrane.UI;

/// <summary>
/// The event: the hostess in the outfit claimed so far, the five parts (greyed until claimed), one box
/// per reward level and the time left; or its instructions page.
/// </summary>
public sealed class DressUpActivitiesPopup : BasePopup
{
    public const string PopupName = "DressUpActivitiesPopup";
    public const int TalkLines = 5;
    public const string TalkFallback = "Hey Boss! I truly love Christmas!";

    public CanvasGroup activityCG = null!;
    public Button btn_Close = null!;
    public Button btn_Detail = null!;
    public CountdownTimerEx countdownTimerEx = null!;
    public Transform tr_RewardItemParent = null!;
    public Func<Transform, ItemDressUpReward>? rewardTemplate;
    public Transform tr_Des = null!;
    public Text txt_Des = null!;
    public ItemDressUpIcon[] itemDressUpIcons = [];
    public Transform[] rewardEffectPoints = [];
    public SkeletonGraphic figure = null!;
    public CanvasGroup figureCG = null!;
    public CanvasGroup detailCG = null!;
    public Button btn_CloseDetail = null!;

    private DressUpActivitiesPopupVo? vo;
    private DRDressUpActivitiesConfig? dRConfig;
    private readonly List<ItemDressUpReward> dressUpRewardLst = [];
    private Coroutine? talk;
    private readonly TweenSlot fadeIn = new();
    private int[] activityIconTyps = [];
    private int[] activityLevels = [];
    private int startLevel;
    private int endLevel;
    /// <summary>
    /// Keyed by reward level and filled in the order of ActivityLevels. BuildRewards lays out its
    /// row in the order this table yields.
    /// </summary>
    private readonly Dictionary<int, ItemDressUpData> allItemDressUpDataDic = new();
    /// <summary>
    /// Id of the event the icons and rewards were built for. While it matches, a new opening
    /// refreshes them instead of building them again.
    /// </summary>
    private int dressUpActivityType;
    private bool isSendMainAnalysis;
    /// <summary>
    /// Several claims can overlap, so all their coroutines are kept for OnClose to stop.
    /// </summary>
    private readonly List<Coroutine> claims = [];
    private bool closing;

    public IReadOnlyList<ItemDressUpReward> Rewards => dressUpRewardLst;
    public bool IsEventPage => activityCG is { Alpha: > 0.5f };
    public IReadOnlyList<string> FigureSkins { get; private set; } = [];

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        btn_Close.OnClick.AddListener(OnCloseClicked);
        btn_Detail.OnClick.AddListener(() => ShowPage(false, true));
        btn_CloseDetail.OnClick.AddListener(() => ShowPage(true, true));
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        closing = false;
        vo = userData as DressUpActivitiesPopupVo;
        Subscriptions.Subscribe<DressUpActivitiesItemRewardEventArgs>(OnItemReward);
        dRConfig = GameEntry.Activity.GetCurrentDressUpActivity();
        // Without a running event the form opens but nothing below is set up.
        if (dRConfig is null) return;
        startLevel = dRConfig.UnlockLevel;
        activityLevels = dRConfig.ActivityLevels;
        activityIconTyps = dRConfig.ActivityIconTyps;
        // The last configured level ends the event; with no levels at all the unlock level stands
        // in.
        endLevel = activityLevels.Length > 0 ? activityLevels[^1] : startLevel;
        allItemDressUpDataDic.Clear();
        // Levels and icon types are paired by position, and a level without a type gets 0. A level
        // listed twice keeps only its later entry.
        for (var i = 0; i < activityLevels.Length; i++)
            allItemDressUpDataDic[activityLevels[i]] = new ItemDressUpData
            {
                DressUpActivityType = dRConfig.Id, ActivityIconType = (SkinPartType)(i < activityIconTyps.Length ? activityIconTyps[i] : 0),
                RewardLevel = activityLevels[i], EndRewardLevel = endLevel,
            };
        if (dressUpActivityType == dRConfig.Id)
        {
            foreach (var icon in itemDressUpIcons) icon.RefreshUI();
            foreach (var r in dressUpRewardLst) r.RefreshUI();
        }
        else
        {
            dressUpActivityType = dRConfig.Id;
            BuildIcons();
            BuildRewards();
        }
        // A missing vo also counts as the event page, as null differs from 1; an OpenTag of 1 asks
        // for the instructions.
        var eventPage = vo?.OpenTag != 1;
        ShowPage(eventPage, false);
        isSendMainAnalysis = false;
        if (eventPage)
        {
            GameEntry.Analysis.OnPlayerEvent(Constant.AnalysisConstant.XmasEvent_Main_Popup_Show, false);
            // Remembers that the main page was reported in this opening, so flipping back to it
            // does not report it again. The instructions page has no such mark and is reported at
            // every flip.
            isSendMainAnalysis = true;
        }
        else GameEntry.Analysis.OnPlayerEvent(Constant.AnalysisConstant.XmasEvent_Instruction_Popup_Show, false);
        // Stopped even when there is no save data to start from, so a countdown from an earlier
        // opening cannot run on.
        countdownTimerEx.Stop();
        if (GameEntry.Activity.GetCurrentDressUpActivitySaveData() is { } data) countdownTimerEx.StartOn(data.ExpireTime, OnTimeUp, null);
        Talk();
        DressFigure();
        FadeFigureIn();
    }

    private void BuildIcons()
    {
        // With fewer levels than icons some icons would get no data, so none of them is
        // initialised or refreshed.
        if (allItemDressUpDataDic.Count < itemDressUpIcons.Length) return;
        foreach (var icon in itemDressUpIcons)
            if (allItemDressUpDataDic.Values.FirstOrDefault(d => d.ActivityIconType == icon.iconType) is { } data) icon.Init(data);
        foreach (var icon in itemDressUpIcons) icon.RefreshUI();
    }

    private void BuildRewards()
    {
        for (var i = dressUpRewardLst.Count - 1; i >= 0; i--) Destroy(dressUpRewardLst[i].GameObject);
        dressUpRewardLst.Clear();
        if (rewardTemplate is null) return;
        var n = allItemDressUpDataDic.Count;
        var i2 = 0;
        foreach (var data in allItemDressUpDataDic.Values)
        {
            var entry = rewardTemplate(tr_RewardItemParent);
            entry.GameObject.SetActive(true);
            entry.Init(data);
            // Centres the row on its parent with 118 between entries: five entries stand at -236,
            // -118, 0, 118 and 236, and four at -177, -59, 59 and 177.
            if (entry.GetComponent<RectTransform>() is { } rt) rt.AnchoredPosition = new Vector2((i2++ - (n - 1) / 2f) * 118f, 0);
            dressUpRewardLst.Add(entry);
        }
        // Refreshed in a second pass, when all entries have their data.
        foreach (var r in dressUpRewardLst) r.RefreshUI();
    }

    private void ShowPage(bool eventPage, bool fade)
    {
        if (fade)
        {
            var key = eventPage ? Constant.AnalysisConstant.XmasEvent_Main_Popup_Show : Constant.AnalysisConstant.XmasEvent_Instruction_Popup_Show;
            // Runs for page flips only; the first page of an opening is reported by OnOpen, which
            // passes fade as false.
            if (!eventPage || !isSendMainAnalysis) GameEntry.Analysis.OnPlayerEvent(key, false);
            if (eventPage) isSendMainAnalysis = true;
        }
        foreach (var (page, shown) in new[] { (activityCG, eventPage), (detailCG, !eventPage) })
        {
            if (page is null) continue;
            // A quick second flip would otherwise leave two fades pulling the same page towards
            // opposite ends.
            Tweens.Kill(page);
            page.GameObject.SetActive(true);
            // Neither page takes taps during the 0.4 second cross-fade; the one that stays gets
            // them back when its fade ends.
            page.BlocksRaycasts = false;
            if (!fade)
            {
                page.Alpha = shown ? 1f : 0f;
                page.BlocksRaycasts = shown;
                page.GameObject.SetActive(shown);
                continue;
            }
            var p = page;
            page.DoFade(shown ? 1f : 0f, 0.4f).SetRealTime().OnComplete(() =>
            {
                // The page that faded out is switched off here and not earlier, or it would vanish
                // before its fade could be seen.
                p.GameObject.SetActive(shown);
                p.BlocksRaycasts = shown;
            });
        }
        if (eventPage) FadeFigureIn();
        else FadeFigureOut();
    }

    private void Talk()
    {
        // One bubble at a time: a claim during a speech cuts it off and starts a new one from
        // scale zero.
        if (talk is not null) StopCoroutine(talk);
        talk = StartCoroutine(DoTalk());
    }

    private IEnumerator DoTalk()
    {
        // Stopping the old coroutine does not stop the scale tween it started, so that is killed
        // here before the scale is reset.
        Tweens.Kill(tr_Des);
        tr_Des.GameObject.SetActive(true);
        tr_Des.LocalScale = Vector3.Zero;
        yield return new WaitForSecondsRealtime(0.25f);
        tr_Des.DoScale(1f, 0.5f).SetEase(Ease.OutBack).SetRealTime();
        var key = string.Format(CultureInfo.InvariantCulture, "UI/DressUpActivitiesPopup/HostessTalk_{0}", Rand.Range(1, TalkLines + 1));
        var line = LocalizationService.Current.GetString(key);
        // An empty result, or the key itself coming back, is taken as a missing translation and
        // replaced by the fixed line.
        txt_Des.Value = string.IsNullOrEmpty(line) || line == key ? TalkFallback : line;
        yield return new WaitForSecondsRealtime(5f);
        tr_Des.DoScale(0f, 0.5f).SetEase(Ease.InBack).SetRealTime();
        yield return new WaitForSecondsRealtime(0.5f);
        tr_Des.GameObject.SetActive(false);
        // Cleared so that Talk and OnClose don't stop a coroutine that has already ended.
        talk = null;
    }

    /// <summary>The hostess in the outfit claimed so far: the event's gala parts where claimed, her uniform's elsewhere, the gown once all are.</summary>
    public static List<string> FigureSkinNames(int eventId, IEnumerable<ItemDressUpData> levels, ICollection<int> rewarded)
    {
        var names = new List<string>();
        // Stays true only while each level seen so far has been claimed. It is also true for an
        // empty list, which is why the gown below asks for at least one name as well.
        var all = true;
        foreach (var data in levels)
        {
            all &= rewarded.Contains(data.RewardLevel);
            // Set 2 holds the event's parts and applies to event 1 alone. There a claimed hat
            // gives "crossDress2/hat2" and unclaimed shoes give "crossDress1/shoes1"; any other
            // event stays with set 1.
            var v = rewarded.Contains(data.RewardLevel) && eventId == 1 ? 2 : 1;
            var part = data.ActivityIconType switch
            {
                SkinPartType.Hat => "crossDress{0}/hat{1}",
                SkinPartType.Earring => "crossDress{0}/Earrings{1}",
                SkinPartType.Shirt => "crossDress{0}/Shirt{1}",
                SkinPartType.UnderClothes => "crossDress{0}/underClothes{1}",
                SkinPartType.Shoes => "crossDress{0}/shoes{1}",
                _ => null,
            };
            // Types outside the five known parts add no skin, though they still count towards the
            // gown.
            if (part is not null) names.Add(string.Format(CultureInfo.InvariantCulture, part, v, v));
        }
        // the event's gown itself comes with the last part: until then its parts go over her uniform
        var c = names.Count > 0 && all && eventId == 1 ? 2 : 1;
        // The dress itself goes in last, after the parts, so the list is never empty.
        names.Add(string.Format(CultureInfo.InvariantCulture, "crossDress{0}/crossDress{1}", c, c));
        return names;
    }

    private void DressFigure()
    {
        if (dRConfig is null) return;
        // The skeleton is set up at the first dressing and kept for later ones, which change the
        // skin and leave the idle animation running.
        if (figure.Skeleton is null)
        {
            SkeletonDataLibrary.Current.Register(CharacterTemplates.CreateServantSkeleton(ServantRole.Hostess));
            figure.SkeletonDataName = CharacterTemplates.ServantLook(ServantRole.Hostess);
            figure.Initialize(true);
            figure.AnimationState?.SetAnimation(0, "idle", true);
        }
        // No save data means nothing has been claimed yet, so she wears her uniform.
        var rewarded = GameEntry.Activity.GetDressUpActivitySaveData(dRConfig.Id)?.RewardedLevels ?? [];
        FigureSkins = FigureSkinNames(dRConfig.Id, allItemDressUpDataDic.Values, rewarded);
        if (figure.Skeleton is { } skeleton) Veltrane.Character.Guest.GuestSkin.ComposeSkin(skeleton, FigureSkins);
    }

    private void FadeFigureIn()
    {
        // The earlier fade is ended before the alpha is reset; otherwise it would go on changing
        // the value beside the new one.
        fadeIn.Kill();
        figureCG.Alpha = 0f;
        fadeIn.Keep(figureCG.DoFade(1f, 0.1f).SetDelay(0.1f).SetRealTime());
    }

    private void FadeFigureOut()
    {
        fadeIn.Kill();
        Tweens.Kill(figureCG);
        // This tween is not kept in fadeIn, so the Kill in OnClose does not cut the fade short
        // when the popup closes.
        figureCG.DoFade(0f, 0.1f).SetRealTime();
    }

    private void OnItemReward(DressUpActivitiesItemRewardEventArgs e)
    {
        // Finds the entry that sent the event by comparing the flying icon's transform, since its
        // claim has to be released later.
        var owner = dressUpRewardLst.Find(r => r.img_FlyIcon is { } fly && ReferenceEquals(fly.Transform, e.FlyItem));
        var target = itemDressUpIcons.FirstOrDefault(i => i.iconType == e.IconType);
        if (e.FlyItem is null || target is null)
        {
            // Without an icon to fly or a place to fly to there is no animation, so the claim is
            // released at once instead of at the end of Claim.
            owner?.ReleaseClaim();
            return;
        }
        claims.Add(StartCoroutine(Claim(e.FlyItem, target, e.IconType, owner)));
        Talk();
        GameEntry.Analysis.OnPlayerEvent(Constant.AnalysisConstant.XmasEvent_Main_Popup_Reward, false);
    }

    /// <summary>
    /// Plays one claim over about 2.75 seconds of real time: 0.5 of flight, 0.5 before the shine,
    /// 0.75 before the new outfit and 1 before the release.
    /// </summary>
    private IEnumerator Claim(Transform fly, ItemDressUpIcon target, SkinPartType part, ItemDressUpReward? owner)
    {
        var home = fly.Parent;
        // Moves the icon under the popup's root, keeping its place on screen, so that it travels
        // outside its entry; it goes back to its old parent after landing.
        fly.SetParent(Transform, true);
        fly.DoMove(target.Transform.Position, 0.5f).SetRealTime();
        yield return new WaitForSecondsRealtime(0.5f);
        fly.GameObject.SetActive(false);
        fly.SetParent(home, false);
        foreach (var icon in itemDressUpIcons) icon.RefreshUI();
        yield return new WaitForSecondsRealtime(0.5f);
        // Effect points start at index 0 and belong to part values from 1 up, so part 3 uses point
        // 2. Values outside the array give no effect.
        var at = (int)part - 1;
        if (at >= 0 && at < rewardEffectPoints.Length)
            GameEntry.Effect.ShowEffect(rewardEffectPoints[at].Position, EffectEntityType.DressUpShine, 2f, Depth + 1);
        yield return new WaitForSecondsRealtime(0.75f);
        DressFigure();
        yield return new WaitForSecondsRealtime(1f);
        // The entry's claim is held until the outfit has changed, and released before the popup
        // may close.
        owner?.ReleaseClaim();
        // Asked after the whole animation, so the player sees the last part put on before the
        // popup goes away.
        if (dRConfig is not null && GameEntry.Activity.IsCollectedAllLevelReward(dRConfig.Id))
        {
            GameEntry.Event.Fire(this, DressUpActivitiesCompleteEventArgs.Create(dRConfig.Id));
            FadeFigureOut();
            Close(false);
        }
    }

    private void OnTimeUp()
    {
        // The countdown can end while the popup is already closing or no longer available; a
        // second Close is avoided.
        if (!Available || closing) return;
        Close(false);
        FadeFigureOut();
    }

    public void OnCloseClicked()
    {
        // Keeps a second tap during the close from closing and firing the resume event again.
        if (closing) return;
        Close(false);
        FadeFigureOut();
        GameEntry.Event.Fire(this, MainViewResumeEventArgs.Create());
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        // Set first, so a tap or a countdown that arrives during the rest of the close is ignored.
        // OnOpen clears it again.
        closing = true;
        fadeIn.Kill();
        if (talk is not null) StopCoroutine(talk);
        talk = null;
        // Stopped claims can't redress the figure or call Close on a popup that is already closed.
        foreach (var c in claims) StopCoroutine(c);
        claims.Clear();
        // a claim's hold on input ends with the popup, however it closes
        foreach (var r in dressUpRewardLst) r.ReleaseClaim();
        countdownTimerEx.Stop();
        // Taken before base.OnClose, so the callback belongs to this opening even if vo changes in
        // the meantime. It is called last, and not at shutdown.
        var closed = vo;
        base.OnClose(isShutdown, userData);
        if (!isShutdown) closed?.OnClosed?.Invoke();
    }
}
