/*
 * Runs a dress-up event on screen, from its offer to the last claimed part. The start popup starts
 * the event and opens the main popup on its instructions page. The main popup makes one
 * ItemDressUpData per reward level and shares it between a part icon and a level box. Tapping a
 * box records the claim first and animates afterwards: the box fires an item reward event, and the
 * main popup flies the part to its icon, redresses the hostess and closes once all are claimed.
 * The box holds input from the tap on, so a claim that ends early has to release it.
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
using Veltrane.Level;
using Veltrane.LiveOps;
using Veltrane.Utils;

namespace Veltrane.UI;

/// <summary>One reward level of a dress-up event, as both its part icon and its reward entry read it.</summary>
public sealed class ItemDressUpData
{
    public int DressUpActivityType;
    public SkinPartType ActivityIconType;
    public int RewardLevel;
    /// <summary>
    /// Equal for all levels of an event; the level whose RewardLevel matches it gets the bigger
    /// box.
    /// </summary>
    public int EndRewardLevel;
}

/// <summary>The event is due: its offer, with how long it lasts. Leaving it in any way starts it.</summary>
public sealed class DressUpActivitiesStartPopup : BasePopup
{
    public const string PopupName = "DressUpActivitiesStartPopup";

    public Button? btn_Close;
    public Button? btn_Play;
    public Text? txt_Cd;

    private PopupVo? vo;
    /// <summary>
    /// Blocks a second tap while the popup is closing, which would start the event and open the
    /// main popup again. OnOpen clears it for the next showing.
    /// </summary>
    private bool started;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        // Both buttons share one handler, so closing the offer starts the event just as playing
        // does.
        btn_Close?.OnClick.AddListener(StartActivity);
        btn_Play?.OnClick.AddListener(StartActivity);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        vo = userData as PopupVo;
        started = false;
        if (txt_Cd is not null && GameEntry.Activity.GetCurrentDressUpActivity() is { } row) txt_Cd.Value = TimerUtil.GetCountDownTimeStr(row.ActivityTime, true);
        GameEntry.Analysis.OnPlayerEvent(Constant.AnalysisConstant.XmasEvent_Start_Popup_Show, false);
    }

    public void StartActivity()
    {
        if (started) return;
        started = true;
        // With no current event nothing is started or opened, but the click is still logged and
        // the popup still closes.
        if (GameEntry.Activity.GetCurrentDressUpActivity() is { } row)
        {
            // The start comes before the main popup opens, because that popup reads the current
            // event and its save data in OnOpen. OpenTag 1 makes it open on the instructions page.
            GameEntry.Activity.StartDressUpActivity(row.Id);
            GameEntry.UI.OpenPopup(DressUpActivitiesPopup.PopupName, new DressUpActivitiesPopupVo { OpenTag = 1 });
        }
        GameEntry.Analysis.OnPlayerEvent(Constant.AnalysisConstant.XmasEvent_Start_Popup_Click, false);
        Close(false);
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        var closed = vo;
        base.OnClose(isShutdown, userData);
        // The opener's callback runs after the base close and is skipped on shutdown.
        if (!isShutdown) closed?.OnClosed?.Invoke();
    }
}

/// <summary>
/// The event: the hostess in the outfit claimed so far, the five parts (greyed until claimed), one box
/// per reward level and the time left; or its instructions page.
/// </summary>
public sealed class DressUpActivitiesPopup : BasePopup
{
    public const string PopupName = "DressUpActivitiesPopup";
    public const int TalkLines = 5;
    public const string TalkFallback = "Hey Boss! I truly love Christmas!";

    public CanvasGroup? activityCG;
    public Button? btn_Close;
    public Button? btn_Detail;
    public CountdownTimerEx? countdownTimerEx;
    public Transform? tr_RewardItemParent;
    public Func<Transform, ItemDressUpReward>? rewardTemplate;
    public Transform? tr_Des;
    public Text? txt_Des;
    public ItemDressUpIcon[] itemDressUpIcons = [];
    /// <summary>
    /// Indexed by the part's enum number less one; a part outside the array gets no shine.
    /// </summary>
    public Transform[] rewardEffectPoints = [];
    public SkeletonGraphic? figure;
    public CanvasGroup? figureCG;
    public CanvasGroup? detailCG;
    public Button? btn_CloseDetail;

    private DressUpActivitiesPopupVo? vo;
    private DRDressUpActivitiesConfig? dRConfig;
    private readonly List<ItemDressUpReward> dressUpRewardLst = [];
    private Coroutine? talk;
    private Tween? fadeIn;
    private int[] activityIconTyps = [];
    private int[] activityLevels = [];
    private int startLevel;
    private int endLevel;
    /// <summary>
    /// Keyed by reward level, so a level listed twice in the config keeps only its later data and
    /// yields one box.
    /// </summary>
    private readonly Dictionary<int, ItemDressUpData> allItemDressUpDataDic = new();
    /// <summary>
    /// Id of the event the icons and boxes were last built for; OnOpen compares it to choose
    /// between rebuilding and refreshing.
    /// </summary>
    private int dressUpActivityType;
    /// <summary>
    /// Whether the event page has been logged since this opening, so that going back and forth
    /// between pages logs it once.
    /// </summary>
    private bool isSendMainAnalysis;
    /// <summary>
    /// Claim coroutines started since the popup opened, kept so that OnClose can stop those still
    /// running.
    /// </summary>
    private readonly List<Coroutine> claims = [];
    /// <summary>
    /// Set in OnClose and cleared in OnOpen; it keeps the timer and the close button from closing a
    /// popup that has already closed.
    /// </summary>
    private bool closing;

    public IReadOnlyList<ItemDressUpReward> Rewards => dressUpRewardLst;
    /// <summary>
    /// Reads the page's current alpha, so during a 0.4 s fade the answer changes partway through,
    /// not at the click.
    /// </summary>
    public bool IsEventPage => activityCG is { Alpha: > 0.5f };
    public IReadOnlyList<string> FigureSkins { get; private set; } = [];

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        btn_Close?.OnClick.AddListener(OnCloseClicked);
        btn_Detail?.OnClick.AddListener(() => ShowPage(false, true));
        btn_CloseDetail?.OnClick.AddListener(() => ShowPage(true, true));
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        closing = false;
        vo = userData as DressUpActivitiesPopupVo;
        Subscriptions.Subscribe<DressUpActivitiesItemRewardEventArgs>(OnItemReward);
        dRConfig = GameEntry.Activity.GetCurrentDressUpActivity();
        // Without a current event the popup stays open as it was last left: no page switch, timer,
        // talk or figure.
        if (dRConfig is null) return;
        startLevel = dRConfig.UnlockLevel;
        activityLevels = dRConfig.ActivityLevels;
        activityIconTyps = dRConfig.ActivityIconTyps;
        // Takes the last listed level, not the highest, so the config's order decides which box is
        // the big one. An empty list falls back to the unlock level.
        endLevel = activityLevels.Length > 0 ? activityLevels[^1] : startLevel;
        allItemDressUpDataDic.Clear();
        // Levels and part types are paired by index. With levels 5, 10, 15 and types 1, 2, the
        // third level gets part type 0.
        for (var i = 0; i < activityLevels.Length; i++)
            allItemDressUpDataDic[activityLevels[i]] = new ItemDressUpData
            {
                DressUpActivityType = dRConfig.Id, ActivityIconType = (SkinPartType)(i < activityIconTyps.Length ? activityIconTyps[i] : 0),
                RewardLevel = activityLevels[i], EndRewardLevel = endLevel,
            };
        // For the event already built, the objects stay and only re-read what is claimed; another
        // event rebuilds the icons and boxes.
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
        // Only OpenTag 1 leads to the instructions; a missing vo or another tag opens the event
        // page.
        var eventPage = vo?.OpenTag != 1;
        ShowPage(eventPage, false);
        isSendMainAnalysis = false;
        if (eventPage)
        {
            GameEntry.Analysis.OnPlayerEvent(Constant.AnalysisConstant.XmasEvent_Main_Popup_Show, false);
            isSendMainAnalysis = true;
        }
        else GameEntry.Analysis.OnPlayerEvent(Constant.AnalysisConstant.XmasEvent_Instruction_Popup_Show, false);
        countdownTimerEx?.Stop();
        // The countdown runs to the saved expiry time, so it needs a started event; without save
        // data it stays stopped.
        if (GameEntry.Activity.GetCurrentDressUpActivitySaveData() is { } data) countdownTimerEx?.StartOn(data.ExpireTime, OnTimeUp, null);
        Talk();
        DressFigure();
        FadeFigureIn();
    }

    private void BuildIcons()
    {
        // With fewer levels than icons the method leaves the icons untouched, neither bound nor
        // refreshed.
        if (allItemDressUpDataDic.Count < itemDressUpIcons.Length) return;
        foreach (var icon in itemDressUpIcons)
            if (allItemDressUpDataDic.Values.FirstOrDefault(d => d.ActivityIconType == icon.iconType) is { } data) icon.Init(data);
        foreach (var icon in itemDressUpIcons) icon.RefreshUI();
    }

    private void BuildRewards()
    {
        for (var i = dressUpRewardLst.Count - 1; i >= 0; i--) Destroy(dressUpRewardLst[i].GameObject);
        dressUpRewardLst.Clear();
        if (tr_RewardItemParent is null || rewardTemplate is null) return;
        var n = allItemDressUpDataDic.Count;
        var i2 = 0;
        foreach (var data in allItemDressUpDataDic.Values)
        {
            var entry = rewardTemplate(tr_RewardItemParent);
            entry.GameObject.SetActive(true);
            entry.Init(data);
            // Centres the row on its parent: with five boxes the offsets run -236, -118, 0, 118,
            // 236, and with two they are -59 and 59.
            if (entry.GetComponent<RectTransform>() is { } rt) rt.AnchoredPosition = new Vector2((i2++ - (n - 1) / 2f) * 118f, 0);
            dressUpRewardLst.Add(entry);
        }
        foreach (var r in dressUpRewardLst) r.RefreshUI();
    }

    /// <summary>
    /// Switches pages at once or by a cross-fade. Only the fading path logs here, since OnOpen
    /// makes the unfaded call and logs the first page itself.
    /// </summary>
    private void ShowPage(bool eventPage, bool fade)
    {
        if (fade)
        {
            var key = eventPage ? Constant.AnalysisConstant.XmasEvent_Main_Popup_Show : Constant.AnalysisConstant.XmasEvent_Instruction_Popup_Show;
            // The instructions are logged at each visit, the event page only if this opening has
            // not logged it yet.
            if (!eventPage || !isSendMainAnalysis) GameEntry.Analysis.OnPlayerEvent(key, false);
            if (eventPage) isSendMainAnalysis = true;
        }
        foreach (var (page, shown) in new[] { (activityCG, eventPage), (detailCG, !eventPage) })
        {
            if (page is null) continue;
            // Ends a fade still running from a quick earlier switch, whose completion would
            // otherwise set the page active or inactive against the new choice.
            Tweens.Kill(page);
            page.GameObject.SetActive(true);
            // Both pages ignore taps until their fade completes, so a button on the page going out
            // cannot be pressed midway.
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
                p.GameObject.SetActive(shown);
                p.BlocksRaycasts = shown;
            });
        }
        if (eventPage) FadeFigureIn();
        else FadeFigureOut();
    }

    private void Talk()
    {
        // A new line replaces the one on screen; two sequences at once would fight over the
        // bubble's scale and active state.
        if (talk is not null) StopCoroutine(talk);
        talk = StartCoroutine(DoTalk());
    }

    /// <summary>
    /// Waits 0.25 s, grows the bubble, starts shrinking it 5 s later and hides it after another 0.5
    /// s, about 5.75 s in all.
    /// </summary>
    private IEnumerator DoTalk()
    {
        if (tr_Des is null) yield break;
        Tweens.Kill(tr_Des);
        tr_Des.GameObject.SetActive(true);
        tr_Des.LocalScale = Vector3.Zero;
        yield return new WaitForSecondsRealtime(0.25f);
        tr_Des.DoScale(1f, 0.5f).SetEase(Ease.OutBack).SetRealTime();
        if (txt_Des is not null)
        {
            var key = string.Format(CultureInfo.InvariantCulture, "UI/DressUpActivitiesPopup/HostessTalk_{0}", Rand.Range(1, TalkLines + 1));
            var line = LocalizationService.Current.GetString(key);
            // A lookup that gives back nothing or the key itself counts as a missing translation.
            txt_Des.Value = string.IsNullOrEmpty(line) || line == key ? TalkFallback : line;
        }
        yield return new WaitForSecondsRealtime(5f);
        tr_Des.DoScale(0f, 0.5f).SetEase(Ease.InBack).SetRealTime();
        yield return new WaitForSecondsRealtime(0.5f);
        tr_Des.GameObject.SetActive(false);
        talk = null;
    }

    /// <summary>The hostess in the outfit claimed so far: the event's gala parts where claimed, her uniform's elsewhere, the gown once all are.</summary>
    public static List<string> FigureSkinNames(int eventId, IEnumerable<ItemDressUpData> levels, ICollection<int> rewarded)
    {
        // With event 1, a hat at level 5, shoes at level 10 and only 5 rewarded, the result is
        // crossDress2/hat2, crossDress1/shoes1, crossDress1/crossDress1. Once 10 is rewarded too,
        // the shoes and the last name change to 2.
        var names = new List<string>();
        var all = true;
        foreach (var data in levels)
        {
            all &= rewarded.Contains(data.RewardLevel);
            // Set 2 is used for event 1 alone; for other events a claimed part still gives the set
            // 1 name.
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
            if (part is not null) names.Add(string.Format(CultureInfo.InvariantCulture, part, v, v));
        }
        // the event's gown itself comes with the last part: until then its parts go over her uniform
        var c = names.Count > 0 && all && eventId == 1 ? 2 : 1;
        // The outfit's base name is added last and even when there are no levels, where it is
        // crossDress1/crossDress1.
        names.Add(string.Format(CultureInfo.InvariantCulture, "crossDress{0}/crossDress{1}", c, c));
        return names;
    }

    private void DressFigure()
    {
        if (figure is null || dRConfig is null) return;
        // The skeleton is set up once, on the first dressing, and registered before the figure is
        // initialised under its name. Later calls only change the skins.
        if (figure.Skeleton is null)
        {
            SkeletonDataLibrary.Current.Register(CharacterTemplates.CreateServantSkeleton(ServantRole.Hostess));
            figure.SkeletonDataName = CharacterTemplates.ServantLook(ServantRole.Hostess);
            figure.Initialize(true);
            figure.AnimationState?.SetAnimation(0, "idle", true);
        }
        // Reads the save by the id kept from OnOpen, not through the current event, because the
        // last claim finishes the event before this runs. No save data counts as nothing claimed.
        var rewarded = GameEntry.Activity.GetDressUpActivitySaveData(dRConfig.Id)?.RewardedLevels ?? [];
        FigureSkins = FigureSkinNames(dRConfig.Id, allItemDressUpDataDic.Values, rewarded);
        if (figure.Skeleton is { } skeleton) Veltrane.Character.Guest.GuestSkin.ComposeSkin(skeleton, FigureSkins);
    }

    private void FadeFigureIn()
    {
        if (figureCG is null) return;
        // Restarts from transparent: the figure shows after a 0.1 s delay and a 0.1 s fade, and a
        // second call replaces the first tween.
        fadeIn?.Kill();
        figureCG.Alpha = 0f;
        fadeIn = figureCG.DoFade(1f, 0.1f).SetDelay(0.1f).SetRealTime();
    }

    private void FadeFigureOut()
    {
        if (figureCG is null) return;
        fadeIn?.Kill();
        // Clears other tweens on the group too, so that none pulls the alpha back up during the
        // fade out.
        Tweens.Kill(figureCG);
        figureCG.DoFade(0f, 0.1f).SetRealTime();
    }

    private void OnItemReward(DressUpActivitiesItemRewardEventArgs e)
    {
        // The event carries only the flying transform, so the box that fired it is found by
        // reference; the claim needs it to release its input hold.
        var owner = dressUpRewardLst.Find(r => r.img_FlyIcon is { } fly && ReferenceEquals(fly.Transform, e.FlyItem));
        var target = itemDressUpIcons.FirstOrDefault(i => i.iconType == e.IconType);
        if (e.FlyItem is null || target is null)
        {
            // No flight starts when no icon shows the part, so the hold is given back here instead
            // of at the end of Claim.
            owner?.ReleaseClaim();
            return;
        }
        claims.Add(StartCoroutine(Claim(e.FlyItem, target, e.IconType, owner)));
        Talk();
        GameEntry.Analysis.OnPlayerEvent(Constant.AnalysisConstant.XmasEvent_Main_Popup_Reward, false);
    }

    /// <summary>
    /// Shows a claim that is already recorded, so stopping it midway loses only the animation. The
    /// waits add up to 2.75 s before input is released: 0.5 of flight, then 0.5, 0.75 and 1.
    /// </summary>
    private IEnumerator Claim(Transform fly, ItemDressUpIcon target, SkinPartType part, ItemDressUpReward? owner)
    {
        var home = fly.Parent;
        // The icon moves under the popup itself, keeping its world position, so that it can travel
        // outside its box; it is hidden on arrival and returned to its box for later use.
        fly.SetParent(Transform, true);
        fly.DoMove(target.Transform.Position, 0.5f).SetRealTime();
        yield return new WaitForSecondsRealtime(0.5f);
        fly.GameObject.SetActive(false);
        fly.SetParent(home, false);
        // The claim was recorded at the tap, but the icons are refreshed only now, so the colour
        // appears as the part lands.
        foreach (var icon in itemDressUpIcons) icon.RefreshUI();
        yield return new WaitForSecondsRealtime(0.5f);
        var at = (int)part - 1;
        // Enum numbers start the points at 1, so part 1 uses index 0; numbers outside the array
        // skip the effect and the claim carries on.
        if (at >= 0 && at < rewardEffectPoints.Length)
            GameEntry.Effect.ShowEffect(rewardEffectPoints[at].Position, EffectEntityType.DressUpShine, 2f, Depth + 1);
        yield return new WaitForSecondsRealtime(0.75f);
        DressFigure();
        yield return new WaitForSecondsRealtime(1f);
        owner?.ReleaseClaim();
        // Only the claim that finds the whole set collected announces completion and closes the
        // popup; after other claims it stays open.
        if (dRConfig is not null && GameEntry.Activity.IsCollectedAllLevelReward(dRConfig.Id))
        {
            GameEntry.Event.Fire(this, DressUpActivitiesCompleteEventArgs.Create(dRConfig.Id));
            FadeFigureOut();
            Close(false);
        }
    }

    private void OnTimeUp()
    {
        // The timer may run out when the popup is no longer available or has closed, and then
        // nothing is done.
        if (!Available || closing) return;
        Close(false);
        FadeFigureOut();
    }

    public void OnCloseClicked()
    {
        if (closing) return;
        Close(false);
        FadeFigureOut();
        // Only the player's own close asks the main view to resume here; the closes after time
        // runs out or the last claim do not fire this.
        GameEntry.Event.Fire(this, MainViewResumeEventArgs.Create());
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        // Stops what this popup started, releases input and then runs the base close; the opener's
        // callback comes last and not on shutdown.
        closing = true;
        fadeIn?.Kill();
        if (talk is not null) StopCoroutine(talk);
        talk = null;
        foreach (var c in claims) StopCoroutine(c);
        claims.Clear();
        // a claim's hold on input ends with the popup, however it closes
        foreach (var r in dressUpRewardLst) r.ReleaseClaim();
        countdownTimerEx?.Stop();
        var closed = vo;
        base.OnClose(isShutdown, userData);
        if (!isShutdown) closed?.OnClosed?.Invoke();
    }
}

/// <summary>One outfit part on the event page: greyed until its level's part is claimed.</summary>
public sealed class ItemDressUpIcon : MonoBehaviour
{
    public Image? img_Icon;
    public Image? img_IconBg;
    public SkinPartType iconType;
    public ItemDressUpData? Data;

    /// <summary>
    /// Earrings are drawn larger than the other parts; the flying icon multiplies this by 2.4.
    /// </summary>
    public static float ScaleOf(SkinPartType part) => part == SkinPartType.Earring ? 0.42f : 0.35f;

    /// <summary>
    /// Answers from what is displayed, not from the save, so it turns true only after RefreshUI has
    /// run for a claimed part.
    /// </summary>
    public bool IsClaimed => img_Icon is { GameObject.ActiveSelf: true };

    /// <summary>
    /// Starts the icon grey and gives both images the same sprite; the caller runs RefreshUI
    /// afterwards to show the real state.
    /// </summary>
    public void Init(ItemDressUpData data)
    {
        Data = data;
        img_IconBg?.GameObject.SetActive(true);
        img_Icon?.GameObject.SetActive(false);
        var name = "Christmas/" + GameEntry.Activity.GetDressUpIconPath(data.DressUpActivityType, (int)iconType);
        if (img_Icon is not null) img_Icon.SpriteName = name;
        if (img_IconBg is not null) img_IconBg.SpriteName = name;
    }

    public void RefreshUI()
    {
        // An icon that was never given data counts as unclaimed and stays grey.
        var claimed = Data is { } d && GameEntry.Activity.IsCollectedLevelReward(d.DressUpActivityType, d.RewardLevel);
        img_Icon?.GameObject.SetActive(claimed);
        img_IconBg?.GameObject.SetActive(!claimed);
    }
}

/// <summary>One reward level: a box to claim once the level is passed; claiming flies the part to the hostess.</summary>
public sealed class ItemDressUpReward : MonoBehaviour
{
    public Text? txt_Level;
    public Button? btn_Click;
    public GameObject? tr_Tips;
    public GameObject? tr_BoxComplete;
    public Image? img_Bg;
    public Image? img_Box;
    public Image? img_FlyIcon;
    public GameObject? go_RewardEffect;
    public string[] bgSps = [];
    public string[] boxSps = [];
    public ItemDressUpData? Data;
    public int state;

    /// <summary>
    /// Token for the input hold, null when none is held. It outlives the click sequence, since the
    /// popup releases it only after the flight and the redressing.
    /// </summary>
    private int? screen;
    /// <summary>
    /// The running click sequence; while it is set, further taps on this box are ignored.
    /// </summary>
    private Coroutine? click;

    /// <summary>Input is held for this entry's claim.</summary>
    public bool HoldsInput => screen is not null;

    /// <summary>
    /// Keeps a repeated Init from adding the click listener twice, which would run OnClick twice
    /// for one tap.
    /// </summary>
    private bool bound;

    public void Init(ItemDressUpData data)
    {
        // entries are built at run time: the button is set after the entry wakes
        if (!bound && btn_Click is not null)
        {
            btn_Click.OnClick.AddListener(OnClick);
            bound = true;
        }
        Data = data;
        if (img_FlyIcon is not null)
        {
            img_FlyIcon.SpriteName = "Christmas/" + GameEntry.Activity.GetDressUpIconPath(data.DressUpActivityType, (int)data.ActivityIconType);
            img_FlyIcon.GameObject.SetActive(false);
        }
        go_RewardEffect?.SetActive(false);
        if (txt_Level is not null) txt_Level.Value = string.Format(CultureInfo.InvariantCulture, "Lv.{0}", data.RewardLevel);
        RefreshUI();
    }

    /// <summary>0 the level is not passed yet, 1 its part can be claimed, 2 claimed.</summary>
    public static int StateOf(int rewardLevel, int savedLevel, bool claimed) => rewardLevel >= savedLevel ? 0 : claimed ? 2 : 1;

    /// <summary>The background and box pictures of a state, the end level's being the bigger box.</summary>
    public static (int Bg, int Box) SpritesOf(int state, bool end) => (end, state) switch
    {
        (false, 0) => (0, 2), (false, 1) => (1, 1), (false, _) => (2, 0),
        (true, 1) => (4, 3), (true, 2) => (3, 4), (true, _) => (3, 3),
    };

    public void RefreshUI()
    {
        if (Data is not { } d) return;
        // A level counts as passed only when the saved level is beyond it: reward level 12 gives 0
        // at saved level 12, and 1 or 2 at 13. Without a level controller the saved level is taken
        // as 1.
        state = StateOf(d.RewardLevel, LevelController.Instance?.CurrentSaveLevelId ?? 1, GameEntry.Activity.IsCollectedLevelReward(d.DressUpActivityType, d.RewardLevel));
        tr_BoxComplete?.SetActive(state == 2);
        tr_Tips?.SetActive(state == 1);
        var end = d.RewardLevel == d.EndRewardLevel;
        var (bg, box) = SpritesOf(state, end);
        // Indexes come from SpritesOf: a claimable ordinary level gives (1, 1), a claimable end
        // level (4, 3). An array too short for the index leaves the picture unchanged.
        if (img_Bg is not null && bg < bgSps.Length) img_Bg.SpriteName = bgSps[bg];
        if (img_Box is not null && box < boxSps.Length) img_Box.SpriteName = boxSps[box];
        // The pulse loops without end, so it is stopped before each refresh; otherwise a claimed
        // box would go on pulsing and repeated refreshes would stack tweens. Boxes that should not
        // pulse go back to scale 1.
        if (img_Box is not null) Tweens.Kill(img_Box.Transform);
        if (state == 1 && img_Box is not null)
            img_Box.Transform.DoScale(1.08f, 0.5f).SetLoops(-1, LoopType.Yoyo).SetRealTime();
        else if (img_Box is not null) img_Box.Transform.LocalScale = Vector3.One;
    }

    public void OnClick()
    {
        if (Data is not { } d || click is not null) return;
        // Checks the live level and save again instead of trusting state, which dates from the
        // last refresh.
        if (d.RewardLevel >= (LevelController.Instance?.CurrentSaveLevelId ?? 1) || GameEntry.Activity.IsCollectedLevelReward(d.DressUpActivityType, d.RewardLevel)) return;
        var activity = GameEntry.Activity;
        // Recorded before any animation, so closing the popup during the sequence does not undo
        // the claim.
        activity.CollectLevelReward(d.DressUpActivityType, d.RewardLevel);
        // The last part finishes the event and fires the complete-data event in place of the part
        // event. The popup fires its own completion event later, once the animation has ended.
        if (activity.IsCollectedAllLevelReward(d.DressUpActivityType))
        {
            activity.FinishDressUpActivity(d.DressUpActivityType);
            GameEntry.Event.Fire(this, DressUpActivitiesCompleteDataEventArgs.Create(d.DressUpActivityType));
        }
        else GameEntry.Event.Fire(this, DressUpActivitiesCompletePartEventArgs.Create(d.DressUpActivityType, d.ActivityIconType));
        click = StartCoroutine(ClickSequence(d));
    }

    private IEnumerator ClickSequence(ItemDressUpData d)
    {
        // Returns a token left from an earlier claim before taking a new one; overwriting it would
        // leave that hold without an owner.
        ReleaseClaim();
        screen = GameEntry.Common.AcquireTransparentScreen();
        go_RewardEffect?.SetActive(true);
        // The claim is already recorded, so the box shows its claimed look from the start of the
        // sequence.
        RefreshUI();
        if (img_FlyIcon is { } fly)
        {
            fly.GameObject.SetActive(true);
            fly.Transform.LocalScale = Vector3.Zero;
            fly.RectTransform.AnchoredPosition = Vector2.Zero;
            // Gives 0.35 * 2.4 = 0.84 for most parts and 0.42 * 2.4 = 1.008 for earrings. The
            // negative x in the scale mirrors the picture.
            var a = ItemDressUpIcon.ScaleOf(d.ActivityIconType) * 2.4f;
            fly.Transform.DoScale(new Vector3(-a, a, a), 0.5f).SetRealTime();
            fly.Transform.DoLocalMoveY(50f, 0.5f).SetRealTime();
        }
        yield return null;
        yield return new WaitForSecondsRealtime(1f);
        // From here the popup moves the icon and releases the hold; this sequence only has its
        // glow left to switch off.
        GameEntry.Event.Fire(this, DressUpActivitiesItemRewardEventArgs.Create(d.RewardLevel, d.ActivityIconType, img_FlyIcon?.Transform));
        yield return new WaitForSecondsRealtime(0.5f);
        go_RewardEffect?.SetActive(false);
        click = null;
    }

    /// <summary>Lets go of the input this entry's claim holds; nothing when it holds none.</summary>
    public void ReleaseClaim()
    {
        if (screen is not { } token) return;
        // Cleared before the release, so a second call finds nothing to give back; several closing
        // paths call this for the same claim.
        screen = null;
        GameEntry.Common.ReleaseTransparentScreen(token);
    }

    protected override void OnDisable()
    {
        // a claim cut short (its popup closed) must not leave input held
        if (click is not null) StopCoroutine(click);
        click = null;
        // The stopped sequence can no longer switch the glow off, so it is done here, ready for
        // the next time the box is shown.
        go_RewardEffect?.SetActive(false);
        ReleaseClaim();
        base.OnDisable();
    }
}
