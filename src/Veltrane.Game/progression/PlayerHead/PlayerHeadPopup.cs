/*
 * Runs the profile popup, where the player picks an avatar and can go on to rename the store.
 * OnOpen lays out the grid and selects the avatar in use, then taps on grid items come back
 * through SelectItem, which either previews the avatar or shows a lock tip. The pick lives in
 * curSelectHeadId until OnSaveClick sends it out as an event; closing without saving sends
 * nothing. A tutorial step can also scroll the grid down and back.
 */
using System.Globalization;
using System.Numerics;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Engine.Tweening;
using Veltrane.Engine.Localization;
using Veltrane.Engine.UI;
using Veltrane.Event;
using Veltrane.Framework;
using Veltrane.Progression;

namespace Veltrane.UI;

/// <summary>The profile: the chosen avatar, the grid of avatars with their locks and red dots, and the store name.</summary>
public sealed class PlayerHeadPopup : BasePopup
{
    public const string PopupName = "PlayerHeadPopup";

    public Text playerNameText = null!;
    public Image curHeadImage = null!;
    public Image CurHeadBGImage = null!;
    public ScrollRect headItemScroll = null!;
    public RectTransform headItemContent = null!;
    public RectTransform lockTipTransform = null!;
    public Text locktipText = null!;
    public Button btnSave = null!;
    public Button btnClose = null!;
    public Button btnRename = null!;
    /// <summary>Builds a grid item under the content.</summary>
    public Func<Transform, ItemPlayerHeadPopup>? buildItem;
    /// <summary>
    /// Items by DRProfile row id. They stay here when the popup closes, so BuildGrid makes an item
    /// just for ids it has not met and moves and refills the rest.
    /// </summary>
    public readonly Dictionary<int, ItemPlayerHeadPopup> itemHeadDic = new();
    /// <summary>
    /// The avatar previewed now, saved or not; -1 before the first selection. It outlives a close,
    /// which is what lets notResetHead bring back an unsaved pick.
    /// </summary>
    public int curSelectHeadId = -1;
    public bool IsSelected;

    /// <summary>Grid cell pitch and the space above the first row, in the content's pixels.</summary>
    public const float ItemPitchX = 140f, ItemPitchY = 150f, ContentPadding = 10f;
    /// <summary>Real seconds the profile lesson's scroll takes down the grid and back up.</summary>
    public const float GuideScrollDown = 1.3f, GuideScrollBack = 1f;

    /// <summary>
    /// Holds the tutorial scroll so that a second run or a close can stop it.
    /// </summary>
    private readonly TweenSlot guideScrollSeq = new();

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        btnSave.OnClick.AddListener(OnSaveClick);
        btnClose.OnClick.AddListener(OnCloseClick);
        btnRename.OnClick.AddListener(OnRenameClick);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        var vo = userData as PlayerHeadPopupVo;
        BuildGrid();
        ShowName();
        Subscriptions.Subscribe<UpdatePlayerNameEventArgs>(OnUpdatePlayerName);
        Subscriptions.Subscribe<GuideStepCompletedEventArgs>(OnGuideStepCompleted);
        // With notResetHead set, as on the way back from renaming, the earlier pick stays and the
        // show event is not sent again.
        if (vo is not { notResetHead: true })
        {
            SelectItem(GameEntry.PlayerHead.GetPlayerHeadId());
            GameEntry.Analysis.OnPlayerEvent(Constant.AnalysisConstant.Profile_Popup_Show);
        }
        // SelectItem above can set this to true through SetPlayerHead, so the reset has to come
        // after it.
        IsSelected = false;
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        lockTipTransform.GameObject.SetActive(false);
        // The scroll's setters write to the content each time they run, so it must not go on after
        // the close.
        guideScrollSeq.Kill();
        base.OnClose(isShutdown, userData);
    }

    private void OnUpdatePlayerName(UpdatePlayerNameEventArgs e) => ShowName();

    // The profile lesson's second step shows that more avatars wait further down the grid.
    private void OnGuideStepCompleted(GuideStepCompletedEventArgs e)
    {
        if (e is not GuideStepCompletedEventArgs { GuidePart: GuidePart.PlayerHead } step) return;
        // A missing config fails this pattern too, so an unknown step scrolls nothing.
        if (GameEntry.Guide.GetDRGuideConfig(step.Step) is not { Step: 2 }) return;
        ScrollGridToEndAndBack();
    }

    /// <summary>How far the grid's content can move up: its height less the view's, never below 0.</summary>
    public float GridScrollEnd =>
        headItemScroll.Viewport is not { } view ? 0f
            : Math.Max(0f, headItemContent.SizeDelta.Y - view.Rect.Height);

    /// <summary>
    /// Stops the player's own scroll momentum and any earlier run first, as they would write the
    /// same position. The end is read once: nine avatars make content 470 high, so a view of 420
    /// gives a move of 50 and back to 0.
    /// </summary>
    private void ScrollGridToEndAndBack()
    {
        if (headItemContent is not { } content) return;
        headItemScroll.StopMovement();
        guideScrollSeq.Kill();
        var end = GridScrollEnd;
        var seq = Tweens.Sequence()
            .Append(Tweens.To(() => content.AnchoredPosition.Y, y => content.AnchoredPosition = new Vector2(content.AnchoredPosition.X, y), end, GuideScrollDown))
            .Append(Tweens.To(() => content.AnchoredPosition.Y, y => content.AnchoredPosition = new Vector2(content.AnchoredPosition.X, y), 0f, GuideScrollBack));
        guideScrollSeq.Keep(seq.SetEase(Ease.Linear).SetRealTime().SetTarget(content));
    }

    private void ShowName()
    {
        playerNameText.Value = GameEntry.PlayerHead.GetPlayerName();
    }

    private void BuildGrid()
    {
        var head = GameEntry.PlayerHead;
        var rows = GameEntry.DataTable.GetDataTable<DRProfile>()?.GetAllDataRows() ?? [];
        // Unlocked avatars come first, and both groups keep the table's order. An unlock can
        // therefore shift items between openings, which is why reused ones are placed again below.
        var ordered = rows.Where(r => head.IsHeadUnlock(r.Id)).Concat(rows.Where(r => !head.IsHeadUnlock(r.Id))).ToList();
        for (var i = 0; i < ordered.Count; i++)
        {
            var row = ordered[i];
            if (!itemHeadDic.TryGetValue(row.Id, out var item))
            {
                if (buildItem is null) continue;
                item = buildItem(headItemContent);
                item.clickCallback = SelectItem;
                itemHeadDic[row.Id] = item;
            }
            if (item.Transform is RectTransform rt)
            {
                rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 1f);
                // Four columns centred on the content's top middle, with y falling as rows go
                // down. For i = 5 that is column 1, row 1: x = -210 + 140 = -70 and y = -10 - 75 -
                // 150 = -235.
                rt.AnchoredPosition = new Vector2(-1.5f * ItemPitchX + i % 4 * ItemPitchX, -ContentPadding - ItemPitchY / 2f - i / 4 * ItemPitchY);
            }
            item.SetData(row);
        }
        if (headItemContent is { } content)
        {
            // Adding 3 before dividing rounds up, so 9 avatars take 3 rows and 8 take 2. The
            // height for 3 rows is 3 * 150 + 20 = 470.
            var rowsShown = (ordered.Count + 3) / 4;
            content.SizeDelta = new Vector2(content.SizeDelta.X, rowsShown * ItemPitchY + 2 * ContentPadding);
            content.AnchoredPosition = new Vector2(content.AnchoredPosition.X, 0f);
        }
        headItemScroll.StopMovement();
    }

    /// <summary>
    /// Previews an avatar without saving it. State 0 is locked: the tip shows and the current pick
    /// stays as it was. An id with no grid item is still previewed, with the old item's mark taken
    /// off. curSelectHeadId changes last because the lookups of the previous item need its old
    /// value.
    /// </summary>
    public void SelectItem(int id)
    {
        if (id == curSelectHeadId) return;
        var head = GameEntry.PlayerHead;
        if (itemHeadDic.TryGetValue(id, out var item))
        {
            var state = head.GetPlayerHeadState(id);
            if (state == 0)
            {
                ShowLockTip(item, id);
                return;
            }
            lockTipTransform.GameObject.SetActive(false);
            item.SetSelectState(true);
            if (itemHeadDic.TryGetValue(curSelectHeadId, out var previous)) previous.SetSelectState(false);
            // State 1 still carries its red dot, so the first pick clears the dot and passes the
            // id to SetHeadClick.
            if (state == 1)
            {
                item.RefreshReddot(false);
                head.SetHeadClick(id);
            }
        }
        else if (itemHeadDic.TryGetValue(curSelectHeadId, out var previous))
        {
            previous.SetSelectState(false);
        }
        SetPlayerHead(id);
        curSelectHeadId = id;
    }

    private void ShowLockTip(ItemPlayerHeadPopup item, int id)
    {
        if (item.Transform is not RectTransform rt) return;
        var row = GameEntry.DataTable.GetDataTable<DRProfile>()?.GetDataRow(id);
        // the item's place in the card: the grid's top, less the scroll, plus the item's place from the content's top
        var top = headItemScroll.RectTransform is { } scroll ? scroll.AnchoredPosition.Y + scroll.SizeDelta.Y / 2f : 0f;
        // Puts the tip 100 above the item's middle but keeps it between -400 and 50 in the card.
        // With top at 210 and no scroll, a first-row item gives 210 - 85 + 100 = 225, held to 50,
        // while a third-row item gives -75 and stays there.
        var y = Math.Clamp(top + rt.AnchoredPosition.Y + 100 + headItemContent.AnchoredPosition.Y, -400, 50);
        lockTipTransform.AnchoredPosition = new Vector2(rt.AnchoredPosition.X - 200, y);
        // Level[1] is the map id and Level[2] the number shown, so fewer than three entries cannot
        // fill the text. The map's name falls back from its translation to the raw Name, then to
        // nothing.
        if (row is { Level.Length: >= 3 })
        {
            var loc = LocalizationService.Current;
            var map = GameEntry.Map.GetMapConfig(row.Level[1]);
            var format = loc.GetString("UI/PlayerHeadPopup/LockTipText");
            var mapName = map is null ? "" : loc.GetString(map.Name) is { Length: > 0 } n ? n : map.Name;
            locktipText.Value = string.Format(CultureInfo.InvariantCulture, string.IsNullOrEmpty(format) ? "{0} {1}" : format, row.Level[2], mapName);
        }
        lockTipTransform.GameObject.SetActive(true);
    }

    private void SetPlayerHead(int id)
    {
        var head = GameEntry.PlayerHead;
        var hasRow = GameEntry.DataTable.GetDataTable<DRProfile>()?.GetDataRow(id) is not null;
        curHeadImage.SpriteName = head.GetPlayerHeadIconPathById(id);
        // An id without a profile row gets the smaller size, as on the main view's button.
        curHeadImage.RectTransform.SizeDelta = hasRow ? new Vector2(202, 200) : new Vector2(94, 121);
        CurHeadBGImage.SpriteName = head.GetPlayerHeadBGPathById(id);
        IsSelected = true;
    }

    public void OnSaveClick()
    {
        // The event goes out just for a real change: not for the avatar already in use, nor for
        // -1. PlayerHeadItem listens to it and redraws. The analysis event below is sent either
        // way.
        if (curSelectHeadId != GameEntry.PlayerHead.GetPlayerHeadId() && curSelectHeadId >= 0)
            GameEntry.Event.Fire(this, UpdatePlayerHeadEventArgs.Create(curSelectHeadId));
        GameEntry.Analysis.OnLevelMapProductEvent(Constant.AnalysisConstant.Profile_ChangeAvatar_Success, curSelectHeadId);
        Close(false);
        GameEntry.Event.Fire(this, MainViewResumeEventArgs.Create());
    }

    public void OnCloseClick()
    {
        Close(false);
        GameEntry.Event.Fire(this, MainViewResumeEventArgs.Create());
    }

    public void OnRenameClick()
    {
        // Unlike save and close, this fires no MainViewResumeEventArgs, because the rename popup
        // opens straight away.
        Close(true);
        GameEntry.Analysis.OnPlayerEvent(Constant.AnalysisConstant.Profile_ChangeName_Click);
        GameEntry.UI.OpenPopup(ChangeStoreNamePopup.PopupName, ChangeStoreNamePopup.EnterFromProfile);
    }

    protected override void Update()
    {
        base.Update();
        // A press anywhere hides the tip, on the item or off it.
        if (lockTipTransform is { } tip && tip.GameObject.ActiveSelf && Input.GetMouseButtonDown(0)) tip.GameObject.SetActive(false);
    }
}
