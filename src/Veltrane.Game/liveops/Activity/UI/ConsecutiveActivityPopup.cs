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

    public CountdownTimerEx? timerText;
    public Button? closeBtn;
    public Button? collectBtn;
    public Text? collectLabel;
    public RectTransform? itemParentTr;
    // entries are built by the layout's factory, the template of a form made in code
    public Func<Transform, ItemConsecutiveActivity>? itemTemplate;
    public GameObject? firstTr;
    public GameObject? secondTr;
    public CanvasGroup? secondCG;
    public RectTransform? contentRect;
    public RectTransform? viewportRect;
    public CanvasGroup? descCG;
    public Button? finalRewardBtn;
    public Text? descText;

    private readonly List<ItemConsecutiveActivity> itemLst = [];
    private ConsecutiveActivity? consecutiveActivity;
    private ConsecutiveActivityPopupVo? vo;
    private Coroutine? slide;
    private Tween? contentMove;

    public IReadOnlyList<ItemConsecutiveActivity> Items => itemLst;
    public bool IsSecondPage => secondCG is { Alpha: > 0f };
    public ConsecutiveActivity? Shown => consecutiveActivity;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        closeBtn?.OnClick.AddListener(OnCloseClicked);
        collectBtn?.OnClick.AddListener(OnCollectClicked);
        finalRewardBtn?.OnClick.AddListener(ShowFinalyRewardDes);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        vo = userData as ConsecutiveActivityPopupVo ?? new ConsecutiveActivityPopupVo();
        // built at every opening: a reused form must show this streak, on the page this opening asks for
        Build();
        RunSlide();
        RefreshHighlight();
        if (descCG is not null) HideDes(descCG);
        timerText?.Stop();
        timerText?.StartOn(GameEntry.Activity.GetConsecutiveActivityLastTime(), OnTimeFinished, null);
    }

    private void Build()
    {
        foreach (var item in itemLst) Destroy(item.GameObject);
        itemLst.Clear();
        consecutiveActivity = GameEntry.Activity.GetCurConsecutiveActivity();
        if (consecutiveActivity is null || itemTemplate is null || itemParentTr is null) return;
        var x = 0f;
        foreach (var row in consecutiveActivity.Configs)
        {
            for (var i = 0; i < row.Levels.Length; i++)
            {
                var item = itemTemplate(itemParentTr);
                item.GameObject.SetActive(true);
                item.OnInit(new ItemConsecutiveData
                {
                    DRConsecutiveActivityConfigId = row.Id, Level = row.Levels[i], Icon = i < row.Icons.Length ? row.Icons[i] : "", GoldOrder = row.GoldOrder,
                });
                var width = item.Width;
                item.rect!.AnchoredPosition = new Vector2(x + width / 2f, 0);
                x += width + ItemConsecutiveActivity.Spacing;
                itemLst.Add(item);
            }
        }
        if (contentRect is not null) contentRect.SizeDelta = new Vector2(Math.Max(0, x - ItemConsecutiveActivity.Spacing), contentRect.SizeDelta.Y);
        if (descText is not null) descText.Value = PrizeText(consecutiveActivity);
    }

    private static string PrizeText(ConsecutiveActivity activity) =>
        string.Format(CultureInfo.InvariantCulture, "Win all {0} levels in a row for the grand prize!", activity.Configs.Sum(r => r.Levels.Length));

    // The row's far end: where it stands on the second page until a lesson slides it back to its start.
    private float EndX => -Math.Max(0f, (contentRect?.SizeDelta.X ?? 0f) - (viewportRect?.SizeDelta.X ?? 0f));

    private void RunSlide()
    {
        StopSlide();
        if (vo is { AutoPopup: true })
        {
            firstTr?.SetActive(true);
            secondTr?.SetActive(true);
            closeBtn?.GameObject.SetActive(false);
            if (secondCG is not null) SetPage(secondCG, 0f);
            if (collectLabel is not null) collectLabel.Value = "Let's go!";
            slide = StartCoroutine(PlaceRowLater());
        }
        else
        {
            firstTr?.SetActive(false);
            secondTr?.SetActive(true);
            closeBtn?.GameObject.SetActive(true);
            if (secondCG is not null) SetPage(secondCG, 1f);
            if (collectLabel is not null) collectLabel.Value = "OK";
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
        SetRowX(EndX);
        slide = null;
    }

    private void SetRowX(float x)
    {
        if (contentRect is null) return;
        contentRect.AnchoredPosition = new Vector2(x, contentRect.AnchoredPosition.Y);
    }

    private void RefreshHighlight()
    {
        foreach (var item in itemLst) item.SetLight(false);
        itemLst.FirstOrDefault(i => !i.IsComplete && i.data.Icon.Length > 0)?.SetLight(true);
    }

    public void OnCollectClicked()
    {
        if (secondCG is { Alpha: not 0f })
        {
            Close(false);
            return;
        }
        firstTr?.SetActive(false);
        closeBtn?.GameObject.SetActive(true);
        if (secondCG is not null) SetPage(secondCG, 1f);
        if (collectLabel is not null) collectLabel.Value = "OK";
        StopSlide();
        SetRowX(EndX);
        if (ActivityGuides.Try(GuidePart.ConsecutiveActivityStart, GuidePart.ConsecutiveActivityStart2, GuidePart.ConsecutiveActivityStart3))
            slide = StartCoroutine(SlideAfterLesson());
    }

    private IEnumerator SlideAfterLesson()
    {
        SetInteractable(false);
        while (GameEntry.Guide.IsGuiding) yield return null;
        if (contentRect is not null)
        {
            var rect = contentRect;
            contentMove = Tweens.To(() => rect.AnchoredPosition.X, v => rect.AnchoredPosition = new Vector2(v, rect.AnchoredPosition.Y), 0f, SlideSeconds)
                .SetRealTime().SetTarget(rect);
        }
        yield return new WaitForSecondsRealtime(SlideSeconds);
        SetInteractable(true);
        slide = null;
    }

    private void SetInteractable(bool on)
    {
        if (collectBtn is not null) collectBtn.Interactable = on;
        if (closeBtn is not null) closeBtn.Interactable = on;
    }

    public void OnCloseClicked() => Close(false);

    public void OnTimeFinished()
    {
        if (Available) Close(false);
    }

    public void ShowFinalyRewardDes()
    {
        if (descCG is not null) ItemConsecutiveActivity.ShowBubble(descCG, 0.75f);
    }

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
        if (descCG is { Alpha: 1f } && Input.GetMouseButtonDown(0)) HideDes(descCG);
    }

    private void StopSlide()
    {
        if (slide is not null) StopCoroutine(slide);
        slide = null;
        contentMove?.Complete();
        contentMove = null;
        SetInteractable(true);
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        StopSlide();
        if (descCG is not null) HideDes(descCG);
        timerText?.Stop();
        base.OnClose(isShutdown, userData);
        if (!isShutdown) GameEntry.Event.Fire(this, MainViewResumeEventArgs.Create());
    }
}
