/*
 * Shows a running win streak as a scrollable row of levels, with an introduction page in front
 * when the opening asks for AutoPopup. OnOpen rebuilds the row from the current streak, picks the
 * page, lights the next level and starts the countdown. The collect button turns the introduction
 * into the row page, where a guide lesson may run before the row slides back to its start; on the
 * row page the same button closes the form. The slide field and contentMove hold the movement in
 * progress, and StopSlide has to end it before the row is placed by hand or the form closes.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Engine.Tweening;
using Veltrane.Engine.UI;
using Veltrane.Event;
using Veltrane.LiveOps;

namespace Veltrane.UI;

/// <summary>
/// The win streak's overview: an introduction page for a streak that just started, then the row of its
/// levels (passed ones ticked, the next one lit) with the countdown of its window.
/// </summary>
public sealed class ConsecutiveActivityPopup : BasePopup
{
    public const string PopupName = "ConsecutiveActivityPopup";
    public const float SlideSeconds = 1.5f;

    public CountdownTimerEx timerText = null!;
    public Button closeBtn = null!;
    public Button collectBtn = null!;
    public Text collectLabel = null!;
    public RectTransform itemParentTr = null!;
    // entries are built by the layout's factory, the template of a form made in code
    public Func<Transform, ItemConsecutiveActivity>? itemTemplate;
    public GameObject firstTr = null!;
    public GameObject secondTr = null!;
    public CanvasGroup secondCG = null!;
    public RectTransform contentRect = null!;
    public RectTransform viewportRect = null!;
    public CanvasGroup descCG = null!;
    public Button finalRewardBtn = null!;
    public Text descText = null!;

    private readonly List<ItemConsecutiveActivity> itemLst = [];
    private ConsecutiveActivity? consecutiveActivity;
    private ConsecutiveActivityPopupVo? vo;
    /// <summary>
    /// Holds either PlaceRowLater or SlideAfterLesson. Both move the same row, so StopSlide runs
    /// before a new one starts.
    /// </summary>
    private Coroutine? slide;
    private readonly TweenSlot contentMove = new();

    public IReadOnlyList<ItemConsecutiveActivity> Items => itemLst;
    public bool IsSecondPage => secondCG is { Alpha: > 0f };
    public ConsecutiveActivity? Shown => consecutiveActivity;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        closeBtn.OnClick.AddListener(OnCloseClicked);
        collectBtn.OnClick.AddListener(OnCollectClicked);
        finalRewardBtn.OnClick.AddListener(ShowFinalyRewardDes);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        // Other or missing user data gives a default vo, so the code below never meets null here.
        vo = userData as ConsecutiveActivityPopupVo ?? new ConsecutiveActivityPopupVo();
        // built at every opening: a reused form must show this streak, on the page this opening asks for
        Build();
        RunSlide();
        RefreshHighlight();
        HideDes(descCG);
        // The form can be reused, so a countdown left from an earlier opening is stopped before
        // the new end time is set.
        timerText.Stop();
        timerText.StartOn(GameEntry.Activity.GetConsecutiveActivityLastTime(), OnTimeFinished, null);
    }

    private void Build()
    {
        // Old entries go before the null check, so an opening without a streak shows an empty row
        // instead of the previous one.
        foreach (var item in itemLst) Destroy(item.GameObject);
        itemLst.Clear();
        consecutiveActivity = GameEntry.Activity.GetCurConsecutiveActivity();
        if (consecutiveActivity is null || itemTemplate is null) return;
        // Running left edge of the next entry, measured from the left end of the content.
        var x = 0f;
        foreach (var row in consecutiveActivity.Configs)
        {
            for (var i = 0; i < row.Levels.Length; i++)
            {
                var item = itemTemplate(itemParentTr);
                item.GameObject.SetActive(true);
                // A row may have fewer icons than levels; the levels beyond them get an empty
                // icon. With 3 levels and 1 icon, entries 1 and 2 have none, and RefreshHighlight
                // passes over them.
                item.OnInit(new ItemConsecutiveData
                {
                    DRConsecutiveActivityConfigId = row.Id, Level = row.Levels[i], Icon = i < row.Icons.Length ? row.Icons[i] : "", GoldOrder = row.GoldOrder,
                });
                var width = item.Width;
                // Entries are placed by their centre, hence the half width. With x at 200 and a
                // width of 180 the entry stands at 290, and the next one starts at 380 plus
                // Spacing.
                item.rect.AnchoredPosition = new Vector2(x + width / 2f, 0);
                x += width + ItemConsecutiveActivity.Spacing;
                itemLst.Add(item);
            }
        }
        // The loop adds a gap after the last entry too, which is taken off here; Max keeps the
        // width at zero when there are no entries.
        contentRect.SizeDelta = new Vector2(Math.Max(0, x - ItemConsecutiveActivity.Spacing), contentRect.SizeDelta.Y);
        descText.Value = PrizeText(consecutiveActivity);
    }

    private static string PrizeText(ConsecutiveActivity activity) =>
        string.Format(CultureInfo.InvariantCulture, "Win all {0} levels in a row for the grand prize!", activity.Configs.Sum(r => r.Levels.Length));

    // The row's far end: where it stands on the second page until a lesson slides it back to its start.
    private float EndX => -Math.Max(0f, contentRect.SizeDelta.X - viewportRect.SizeDelta.X);

    /// <summary>
    /// Sets every page element in both branches, because a reused form may still be in the state of
    /// the other one. StopSlide comes first, since completing an old slide moves the row.
    /// </summary>
    private void RunSlide()
    {
        StopSlide();
        if (vo is { AutoPopup: true })
        {
            firstTr.SetActive(true);
            secondTr.SetActive(true);
            closeBtn.GameObject.SetActive(false);
            // The second page is active but transparent, and SetPage also stops it from catching
            // taps meant for the introduction.
            SetPage(secondCG, 0f);
            collectLabel.Value = "Let's go!";
            slide = StartCoroutine(PlaceRowLater());
        }
        else
        {
            firstTr.SetActive(false);
            secondTr.SetActive(true);
            closeBtn.GameObject.SetActive(true);
            SetPage(secondCG, 1f);
            collectLabel.Value = "OK";
            SetRowX(0f);
        }
    }

    private static void SetPage(CanvasGroup page, float alpha)
    {
        page.Alpha = alpha;
        page.BlocksRaycasts = alpha > 0f;
    }

    private IEnumerator PlaceRowLater()
    {
        yield return new WaitForSecondsRealtime(0.25f);
        // EndX is zero or negative: a row of 1000 in a viewport of 580 gives -420, which brings
        // the row's right end to the viewport's right edge. A row that fits gives 0 and stays put.
        SetRowX(EndX);
        slide = null;
    }

    private void SetRowX(float x)
    {
        contentRect.AnchoredPosition = new Vector2(x, contentRect.AnchoredPosition.Y);
    }

    private void RefreshHighlight()
    {
        // All lights go off first, so a single entry is lit at most: the first one with an icon
        // that is not complete. If there is none, the row stays unlit.
        foreach (var item in itemLst) item.SetLight(false);
        itemLst.FirstOrDefault(i => !i.IsComplete && i.data.Icon.Length > 0)?.SetLight(true);
    }

    public void OnCollectClicked()
    {
        // The exact comparison with zero works because SetPage writes the alpha directly and
        // nothing here fades it. Any other value means the row page is already showing, so the
        // button closes the form.
        if (secondCG is { Alpha: not 0f })
        {
            Close(false);
            return;
        }
        firstTr.SetActive(false);
        closeBtn.GameObject.SetActive(true);
        SetPage(secondCG, 1f);
        collectLabel.Value = "OK";
        // Must come before SetRowX: it cancels a pending PlaceRowLater, and completing a slide
        // would move the row to 0 and undo the placement.
        StopSlide();
        SetRowX(EndX);
        // Without a lesson the row simply stays at its far end.
        if (ActivityGuides.Try(GuidePart.ConsecutiveActivityStart, GuidePart.ConsecutiveActivityStart2, GuidePart.ConsecutiveActivityStart3))
            slide = StartCoroutine(SlideAfterLesson());
    }

    private IEnumerator SlideAfterLesson()
    {
        // The buttons stay locked through the lesson and the slide, so the form can't be closed by
        // them halfway. If the coroutine is stopped early, StopSlide unlocks them.
        SetInteractable(false);
        while (GameEntry.Guide.IsGuiding) yield return null;
        var rect = contentRect;
        contentMove.Keep(Tweens.To(() => rect.AnchoredPosition.X, v => rect.AnchoredPosition = new Vector2(v, rect.AnchoredPosition.Y), 0f, SlideSeconds)
            .SetRealTime().SetTarget(rect));
        // Both the tween and this wait run on real time for SlideSeconds, so they end together
        // whatever the time scale is.
        yield return new WaitForSecondsRealtime(SlideSeconds);
        SetInteractable(true);
        slide = null;
    }

    private void SetInteractable(bool on)
    {
        collectBtn.Interactable = on;
        closeBtn.Interactable = on;
    }

    public void OnCloseClicked() => Close(false);

    public void OnTimeFinished()
    {
        // The countdown may run out when the form can no longer take a close, so Available is
        // checked first.
        if (Available) Close(false);
    }

    public void ShowFinalyRewardDes()
    {
        ItemConsecutiveActivity.ShowBubble(descCG, 0.75f);
    }

    /// <summary>
    /// Tweens on the group and on its transform are both killed, since one still running would go
    /// on changing the bubble after it has been hidden.
    /// </summary>
    internal static void HideDes(CanvasGroup cg)
    {
        Tweens.Kill(cg);
        Tweens.Kill(cg.Transform);
        cg.Alpha = 0f;
        cg.GameObject.SetActive(false);
    }

    protected override void Update()
    {
        base.Update();
        // A tap counts only at full alpha, so one made while the bubble is still fading in does
        // not dismiss it.
        if (descCG is { Alpha: 1f } && Input.GetMouseButtonDown(0)) HideDes(descCG);
    }

    private void StopSlide()
    {
        if (slide is not null) StopCoroutine(slide);
        slide = null;
        // Completing instead of killing leaves the row at the slide's target, 0, and not somewhere
        // in between. Callers that want another position set it afterwards.
        contentMove.Take()?.Complete();
        // A stopped SlideAfterLesson never reaches its own unlock, so the buttons are released
        // here; otherwise a reused form would open with dead buttons.
        SetInteractable(true);
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        StopSlide();
        HideDes(descCG);
        timerText.Stop();
        base.OnClose(isShutdown, userData);
        // Skipped at shutdown, when there is no main view to resume.
        if (!isShutdown) GameEntry.Event.Fire(this, MainViewResumeEventArgs.Create());
    }
}
