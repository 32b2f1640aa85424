/*
 * Opening the popup fills the list from the sorted achievement records, sets the count of claimed
 * stages and prepares the lesson if it is running. Row objects are cached by achievement type and
 * reused by later openings, while Rows holds just what the present list shows. While the popup is
 * open, a row redraws itself on the finish event of its own type, and the popup answers that event
 * by redrawing the counter. The lesson switches off raycasts on the list's mask image, and Update
 * switches them on again once the guide is over.
 */
using System.Globalization;
using System.Numerics;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Engine.Localization;
using Veltrane.Engine.UI;
using Veltrane.Event;
using Veltrane.Guide;

namespace Veltrane.UI;

/// <summary>
/// Every active achievement in a scrolling list, sorted (unfinished by progress, then the finished),
/// with the count of claimed stages. During the achievements lesson the first row is what it points at.
/// </summary>
public sealed class AchievementPopup : BasePopup
{
    public const string PopupName = "AchievementPopup";
    public const string CounterKey = "UI/AchievementPopup/Counter";
    /// <summary>
    /// The layout makes rows 172 tall, so a pitch of 184 leaves 12 between neighbours; change the
    /// pitch and the row size together.
    /// </summary>
    public const float RowPitch = 184f, ContentPadding = 12f;

    public Text m_Title = null!;
    public Text m_AchievementCount = null!;
    /// <summary>Makes a row under the list's content (the layout's row template).</summary>
    public Func<Transform, AchievementPopupItem>? popupItemTemplate;
    public RectTransform m_PopupItemContent = null!;
    public Button m_CloseBtn = null!;
    public ScrollRect scrollRect = null!;
    public Image m_maskImage = null!;
    public readonly Dictionary<int, AchievementPopupItem> m_achievementPopupItemDic = new();

    /// <summary>The rows in the order shown.</summary>
    public List<AchievementPopupItem> Rows { get; } = new();

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        m_CloseBtn.OnClick.AddListener(OnCloseBtnClick);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        if (m_PopupItemContent is { } content) content.AnchoredPosition = new Vector2(content.AnchoredPosition.X, 0f);
        scrollRect.StopMovement();
        BuildRows();
        RefreshCounter();
        PrepareLesson();
        // The list is not rebuilt or sorted here, so a row just claimed keeps its place until the
        // popup is opened again.
        Subscriptions.Subscribe<AchvUpdateFinishEventArgs>(_ => RefreshCounter());
    }

    private void BuildRows()
    {
        // Emptied first, because the pass at the end hides a cached row that is not in Rows.
        Rows.Clear();
        var records = GameEntry.Achievement.SortAchievementData();
        for (var i = 0; i < records.Count; i++)
        {
            var record = records[i];
            if (!m_achievementPopupItemDic.TryGetValue(record.achvType, out var item))
            {
                // Without a template a record that has no cached row is skipped, while cached rows
                // are still shown.
                if (popupItemTemplate is null) continue;
                item = popupItemTemplate(m_PopupItemContent);
                // Binding goes with creation: doing it for a reused row would add the click
                // listeners a second time.
                item.Bind();
                m_achievementPopupItemDic[record.achvType] = item;
            }
            item.GameObject.SetActive(true);
            item.Transform.SetSiblingIndex(i);
            if (item.Transform is RectTransform rt)
            {
                rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 1f);
                // The anchor is the content's top middle, so rows run to negative y: row 0 lies at
                // -12 - 92 = -104 and row 1 at -288.
                rt.AnchoredPosition = new Vector2(0f, -ContentPadding - RowPitch / 2f - i * RowPitch);
            }
            item.Init(record);
            Rows.Add(item);
        }
        // rows of records no longer listed stay hidden
        foreach (var (type, item) in m_achievementPopupItemDic)
            if (!Rows.Contains(item)) item.GameObject.SetActive(false);
        // The height follows the rows made, padding at both ends: three rows give 3 * 184 + 24 =
        // 576.
        if (m_PopupItemContent is { } content)
            content.SizeDelta = new Vector2(content.SizeDelta.X, Rows.Count * RowPitch + 2 * ContentPadding);
    }

    private void RefreshCounter()
    {
        var achievement = GameEntry.Achievement;
        m_AchievementCount.Value = LocalizationService.Current.GetString(CounterKey)
            + achievement.FinishCount.ToString(CultureInfo.InvariantCulture) + "/" + achievement.ActiveCount.ToString(CultureInfo.InvariantCulture);
    }

    // The lesson points at the first row and its claim button; the list lets those taps through meanwhile.
    private void PrepareLesson()
    {
        var guiding = GameEntry.Guide.CurrentGuidePart == GuidePart.Achievement && GameEntry.Guide.IsGuiding;
        if (guiding && Rows.Count > 0)
        {
            var first = Rows[0];
            if (first.m_BG is { } bg)
            {
                bg.GameObject.Name = "guideBG";
                (bg.GameObject.GetComponent<GuideCollector>() ?? GuideCollector.On(bg.GameObject)).SetMaskScale(new Vector2(2.5f, 1.5f));
            }
            if (first.m_rewardBtn is { } claim)
                (claim.GameObject.GetComponent<GuideCollector>() ?? GuideCollector.On(claim.GameObject)).SetMaskScale(new Vector2(0.8f, 0.5f));
            // Raised when there is a first row to point at; an empty list leaves the flag as it
            // was.
            GameEntry.Achievement.IsAchievementViewGuideInit = true;
        }
        // Set on every opening, with or without rows, so a reused popup does not keep the state of
        // an earlier lesson.
        m_maskImage.RaycastTarget = !guiding;
    }

    protected override void Update()
    {
        base.Update();
        // The mask is tested first, so the guide is asked just while raycasts are off. A lesson
        // that is due but not yet running also keeps them off.
        if (m_maskImage is { RaycastTarget: false } mask && !GameEntry.Guide.ShouldStartGuide(GuidePart.Achievement) && !GameEntry.Guide.IsGuiding)
            mask.RaycastTarget = true;
    }

    public void OnCloseBtnClick()
    {
        Close(false);
        // The row's Go button closes the popup by name instead and does not pass through here, so
        // it does not fire this event.
        GameEntry.Event.Fire(this, MainViewResumeEventArgs.Create());
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        // The banner on the main view reads this same waiting id, so closing the popup by
        // whichever way drops an announcement the player has had the chance to see in the list.
        GameEntry.Achievement.ClearNeedShowAchievementId();
        base.OnClose(isShutdown, userData);
    }
}
