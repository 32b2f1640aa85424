/*
 * Runs the upgrade popup: a scrolling list of the current map's props beside a panel for the
 * selected one. OnOpen builds the list, picks a row and scrolls to it; a selection reaches
 * OnItemSelected, which fills the panel. Each finished upgrade arrives as a temporary storage
 * event and is only noted while the popup is open. OnClose then fires one completed event per
 * noted type, destroys the items and puts the list back at its starting position for the next
 * opening.
 */
using System.Globalization;
using System.Numerics;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Engine.Tweening;
using Veltrane.Engine.UI;
using Veltrane.Event;
using Veltrane.Framework;
using Veltrane.Level;
using Veltrane.UI;
using Veltrane.Utils;

namespace Veltrane.Prop;

/// <summary>
/// The boutique's upgrades: the current map's props listed on the left, the selected one's panel on
/// the right. Levels stored while it is open reach the scene when it closes.
/// </summary>
public sealed class GamePropsUpgradePopup : BasePopup
{
    public const string PopupName = "GamePropsUpgradePopup";

    public Transform m_ScrollViewContent = null!;
    /// <summary>Makes one list item under the list content.</summary>
    public Func<Transform, ItemPropsList>? m_ItemPropsList;
    public Button m_MaskClose = null!;
    public Button m_BtnClose = null!;
    public Button m_BtnShop = null!;
    public PropContent m_PropContent = null!;
    public RectTransform m_ContentTransform = null!;
    public RectTransform m_ViewPointTransform = null!;
    public ScrollRect m_ScrollRect = null!;
    public ToggleGroup m_ToggleGroup = null!;
    public Veltrane.Guide.ItemFingerTipUpgrade itemFingerTipUpgrade = null!;
    public float itemHeight = 150f;
    public float itemSpacing = 12f;
    public float paddingTop = 10f;
    public float paddingBottom = 10f;
    public List<Toggle> toggleList = new();
    /// <summary>
    /// Types upgraded during this opening, each once; null while the popup is closed.
    /// </summary>
    private List<PropType>? upgradeCompleteedPropTypeList;
    /// <summary>
    /// The content's resting Y, read before any scrolling. Scroll distances are measured from it
    /// and OnClose restores it.
    /// </summary>
    private float contentTransformStartY;
    private GamePropsUpgradePopupVo? vo;
    private int propId;
    private GamePropsUpgradePopupOpenTag openTag;
    public int CurrentSeletedIndex;
    private readonly TweenSlot moveContentTween = new();
    private readonly List<ItemPropsList> items = new();

    public IReadOnlyList<PropType> upgradeCompleteedPropTypeListView => upgradeCompleteedPropTypeList ?? [];
    public IReadOnlyList<ItemPropsList> Items => items;

    private static PropComponent Props => GameEntry.Prop;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        m_MaskClose.OnClick.AddListener(OnCloseBtnClicked);
        m_BtnClose.OnClick.AddListener(OnCloseBtnClicked);
        m_BtnShop.OnClick.AddListener(OnShopClicked);
        // a finger takes over from the scroll to the chosen row
        m_ScrollRect.DragStarted.AddListener(_ => moveContentTween.Kill());
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        upgradeCompleteedPropTypeList = new List<PropType>();
        // 0 means no particular prop was asked for, so values from an earlier opening must be
        // cleared here.
        propId = 0;
        openTag = GamePropsUpgradePopupOpenTag.None;
        if (userData is GamePropsUpgradePopupVo record)
        {
            vo = record;
            propId = record.PropId;
            openTag = record.OpenTag;
        }
        BuildList();
        // During a guide a tap outside the card must not close the popup.
        m_MaskClose.Interactable = !(GameEntry.Guide.IsGuiding);
        Subscriptions.Subscribe<PropUpgradedTemporaryStorageEventArgs>(StorageUpgradedProp);
        GameEntry.Analysis.OnPlayerEvent(Constant.AnalysisConstant.Upgrade_Popup_Show);
    }

    /// <summary>
    /// Fills the list and chooses the first selection. The recommended row is the default, the prop
    /// asked for by PropId replaces it, and the cloakroom guide replaces both; the result is then
    /// held within the list. The panel is filled through the toggle, so the items must exist and be
    /// wired before that step.
    /// </summary>
    private void BuildList()
    {
        contentTransformStartY = m_ContentTransform.LocalPosition.Y;
        itemFingerTipUpgrade.Hide(false);
        var recommend = GetRecommendIndex();
        CurrentSeletedIndex = recommend;
        var types = Props.GetCurrentMapPropTypeList();
        var mapId = GameEntry.Map.CurrentMapId;
        var selectedType = propId != 0 ? Props.GetPropTypeById(propId) : (PropType?)null;
        for (var i = 0; i < types.Count; i++)
        {
            var type = (PropType)types[i];
            if (selectedType == type) CurrentSeletedIndex = i;
            var row = Props.GetPropConfig(mapId, type, Props.GetCurrentMapPropLevel(type));
            if (row is null || m_ItemPropsList is null) continue;
            var item = m_ItemPropsList(m_ScrollViewContent);
            // Placed by the number of items made so far, not by i, so a type without a config
            // leaves no gap. With the default sizes the third item sits at -10 - 162 * 2 - 75 =
            // -409.
            if (item.RectTransform is { } rt) rt.AnchoredPosition = new Vector2(0, -paddingTop - (itemHeight + itemSpacing) * items.Count - itemHeight / 2);
            if (item.ItemToggle is not null)
            {
                item.ItemToggle.Group = m_ToggleGroup;
                toggleList.Add(item.ItemToggle);
            }
            item.OnInit(i, row);
            item.SetOnItemClickListener(OnItemSelected);
            items.Add(item);
        }
        // ListHeight counts the items, so this has to wait until the loop is done, and the scroll
        // below needs the result.
        m_ContentTransform.SizeDelta = new Vector2(m_ContentTransform.SizeDelta.X, ListHeight());
        if (GameEntry.Guide.ShouldStartGuide(GuidePart.ShowCloakroom)) CurrentSeletedIndex = 5;
        // The inner Max keeps the upper bound at 0 for an empty list; Math.Clamp throws when the
        // upper bound is below the lower.
        CurrentSeletedIndex = Math.Clamp(CurrentSeletedIndex, 0, Math.Max(0, items.Count - 1));
        ScrollToIdxVertical(CurrentSeletedIndex);
        // From level 3 all toggles start off, without raising their events, so that turning the
        // chosen one on below counts as a change.
        if ((LevelController.Instance?.CurrentLevelId ?? 1) >= 3)
            foreach (var toggle in toggleList) toggle.SetIsOnWithoutNotify(false);
        if (CurrentSeletedIndex < toggleList.Count)
        {
            var toggle = toggleList[CurrentSeletedIndex];
            // A toggle that is already on would not change, so its item is told directly;
            // otherwise the change itself selects the item.
            if (toggle.IsOn) items[CurrentSeletedIndex].OnItemClicked(true);
            else toggle.IsOn = true;
        }
        if (recommend < items.Count) items[recommend].SetLabelActive(true);
        var level = LevelController.Instance;
        // The finger hint shows just for a popup that opened by itself on map 1, up to saved level
        // 10, with a missing controller counting as level 1. IsCurrentPropUpgrade asks the panel,
        // so this must follow the selection above.
        if (recommend < items.Count && items[recommend].IsShowRecommend() && openTag == GamePropsUpgradePopupOpenTag.AutoPopup
            && (level?.CurrentSaveLevelId ?? 1) <= 10 && mapId == 1 && m_PropContent.IsCurrentPropUpgrade())
            itemFingerTipUpgrade.StartShow(true);
    }

    /// <summary>
    /// There is one gap fewer than there are items, hence the single spacing taken off. Five items
    /// by default: 5 * 162 - 12 + 20 = 818.
    /// </summary>
    private float ListHeight() => items.Count * (itemHeight + itemSpacing) - itemSpacing + paddingTop + paddingBottom;

    private void OnItemSelected(int index)
    {
        CurrentSeletedIndex = index;
        if (index >= items.Count || items[index].PropConfig is not { } shown) return;
        var type = (PropType)shown.TypeId;
        // The item's own row may be from before an upgrade, so the row for the current level is
        // looked up again; the old one serves when there is none.
        var row = Props.GetPropConfig(shown.MapId, type, Props.GetCurrentMapPropLevel(type)) ?? shown;
        m_PropContent.SetPropContent(row, false);
        itemFingerTipUpgrade.HideClick();
    }

    /// <summary>The first recommended step not in delivery and unlocked, as a list index; 0 when none.</summary>
    public int GetRecommendIndex()
    {
        var now = TimerUtil.GetCurrentTimeStampSeconds();
        var types = Props.GetCurrentMapPropTypeList();
        foreach (var row in Props.GetRecommendPropList())
        {
            // Still in delivery while the finish time lies ahead; a step that finishes this very
            // second already counts as done.
            if (now < Props.GetPropUpgradeCompleteTime(row.MapId, (PropType)row.TypeId)) continue;
            if (!PropComponent.IsUnlockedForUpgrade(row)) continue;
            var index = IndexOf(types, row.TypeId);
            // The search ends at the first step that passes, even if its type is not in this map's
            // list; the index is then 0.
            return index < 0 ? 0 : index;
        }
        return 0;
    }

    private static int IndexOf(IReadOnlyList<int> list, int value)
    {
        for (var i = 0; i < list.Count; i++) if (list[i] == value) return i;
        return -1;
    }

    /// <summary>
    /// Brings a row to the middle of the view, as far as the list allows. With eight default items
    /// and a view 600 high, index 5 gives f = 162 * 5.5 + 10 - 300 = 601 and moves by that; index 7
    /// gives 925 but is held to the 704 that remain.
    /// </summary>
    public void ScrollToIdxVertical(int index)
    {
        var h = itemHeight + itemSpacing;
        var vh = m_ViewPointTransform.SizeDelta.Y;
        var cy = m_ContentTransform.LocalPosition.Y;
        // How far the item's middle lies below the viewport's middle, given how far the list has moved.
        var f = h * (index + 0.5f) + paddingTop - vh / 2 - (cy - contentTransformStartY);
        // A row at or above the middle needs no move, so this method never scrolls back up; index
        // 0 in the same list gives -209.
        if (f <= 0) return;
        // What is left to scroll: the height beyond the view, less the distance already moved.
        var g = Math.Max(0, ListHeight() - vh) - (cy - contentTransformStartY);
        moveContentTween.Kill();
        var target = new Vector3(0, cy + Math.Min(f, g), 0);
        moveContentTween.Keep(m_ContentTransform.DoLocalMove(target, 0.6f).SetRealTime());
    }

    /// <summary>
    /// Moves the recommended label to its new row, since an upgrade can change the recommendation,
    /// and refreshes the level on the selected item.
    /// </summary>
    public void OnUpdateItemList()
    {
        var recommend = GetRecommendIndex();
        for (var i = 0; i < items.Count; i++) items[i].SetLabelActive(i == recommend);
        if (CurrentSeletedIndex < items.Count) items[CurrentSeletedIndex].SetCurrentLevel();
    }

    private void StorageUpgradedProp(PropUpgradedTemporaryStorageEventArgs e)
    {
        var type = e.PropType;
        // A type upgraded twice is noted once, so OnClose fires one event for it.
        if (upgradeCompleteedPropTypeList is { } list && !list.Contains(type)) list.Add(type);
    }

    public void OnCloseBtnClicked()
    {
        Close(false);
        GameEntry.Sound.PlayUISound(Constant.SoundConstant.PopupClose);
    }

    /// <summary>Short of gold or gems for an upgrade: the shop, on its first page.</summary>
    public void OnShopClicked()
    {
        Close(false);
        GameEntry.Sound.PlayUISound(Constant.SoundConstant.PopupClose);
        GameEntry.UI.OpenPopup(ShopPopup.PopupName, new ShopPopupVo { OpenTag = 1 });
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        base.OnClose(isShutdown, userData);
        moveContentTween.Kill();
        m_ScrollRect.StopMovement();
        // Comes after the tween and the scroll are stopped, or they could move the content again.
        // BuildList reads this position as the start at the next opening, so a leftover offset
        // would shift its sums.
        m_ContentTransform.LocalPosition = new Vector3(0, contentTransformStartY, 0);
        m_PropContent.StopCountDownTime();
        toggleList.Clear();
        foreach (var item in items) EngineObject.Destroy(item.GameObject);
        items.Clear();
        // On shutdown the items are still cleaned up, but no events go out.
        if (!isShutdown)
            foreach (var type in upgradeCompleteedPropTypeList ?? [])
                GameEntry.Event.Fire(this, PropUpgradeCompletedEventArgs.Create(type));
        upgradeCompleteedPropTypeList = null;
        var guide = GameEntry.Guide;
        // The or joins two patterns inside the is, so IsGuiding applies to both parts. While
        // either guide runs, the main view is not told to resume.
        var quiet = guide.IsGuiding && guide.CurrentGuidePart is GuidePart.ShowCloakroom or GuidePart.SpeedupProp;
        if (!isShutdown && !quiet) GameEntry.Event.Fire(this, MainViewResumeEventArgs.Create());
    }
}
