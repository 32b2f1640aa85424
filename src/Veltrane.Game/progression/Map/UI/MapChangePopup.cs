/*
 * Shows one area's maps as a column of ItemMap cards and lets the player page between areas.
 * OnInit wires the buttons and builds the cards for the current area, and OnOpen refreshes them.
 * Paging changes currentAreaId, rebuilds the cards and refreshes again, in that order, because
 * Refresh works on whatever itemMaps holds. Cards report a chosen map through
 * OnMapChangePopupCloseEvent, which closes the popup and, for another map, starts the switch.
 */
using Veltrane.Engine;
using Veltrane.Engine.UI;
using Veltrane.Event;
using Veltrane.Progression;

namespace Veltrane.UI;

/// <summary>The maps of one area as cards: collect idle revenue, switch to another map, page between areas.</summary>
public sealed class MapChangePopup : BasePopup
{
    public const string PopupName = "MapChangePopup";
    public const string ComingSoonTip = "New levels are coming soon! Stay tuned!";

    public Transform contentTr = null!;
    public GameObject mapItemPerfabGo = null!;
    /// <summary>Builds a card like the template under the content.</summary>
    public Func<Transform, ItemMap>? buildItem;
    /// <summary>Distance between card centres, top card at the top of the content.</summary>
    public float cardSpacing = 350f;
    public GameObject toBeSoonMapItem = null!;
    public Button leftBtn = null!;
    public Button rightBtn = null!;
    public Button closeBtn = null!;
    public GoldBar goldBar = null!;
    /// <summary>
    /// Index 0 is the usable arrow and 1 the disabled one, matching the indexes returned by
    /// RightArrow and LeftArrow.
    /// </summary>
    public string[] arrowSps = [];
    public GameObject popupMask = null!;
    private PopupVo? vo;
    public readonly List<ItemMap> itemMaps = new();
    public int currentAreaId;

    /// <summary>Right arrow: sprite index and horizontal scale by whether the next area has maps.</summary>
    public static (int Sprite, float ScaleX) RightArrow(bool nextAreaHasMaps) => nextAreaHasMaps ? (0, -1f) : (1, 1f);

    /// <summary>Left arrow: sprite index and horizontal scale by the area shown.</summary>
    public static (int Sprite, float ScaleX) LeftArrow(int areaId) => areaId < 2 ? (1, -1f) : (0, 1f);

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        leftBtn.OnClick.AddListener(OnBtnLeftClick);
        rightBtn.OnClick.AddListener(OnBtnRightClick);
        closeBtn.OnClick.AddListener(OnBtnCloseClick);
        // The template stays hidden; the visible cards come from buildItem.
        mapItemPerfabGo.SetActive(false);
        currentAreaId = GameEntry.Map.CurrentAreaId;
        SpwanItemMap(currentAreaId);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        vo = userData as PopupVo;
        // The closing paths switch the mask on, so opening has to switch it off again.
        popupMask.SetActive(false);
        Refresh();
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        var closed = vo?.OnClosed;
        // Cleared before the callback runs, so a close triggered from inside it would not invoke
        // it a second time.
        vo = null;
        closed?.Invoke();
        GameEntry.Event.Fire(this, MainViewResumeEventArgs.Create());
        base.OnClose(isShutdown, userData);
    }

    /// <summary>
    /// Replaces all cards with those of the given area. An area without rows, or a missing
    /// buildItem, leaves the list empty.
    /// </summary>
    private void SpwanItemMap(int areaId)
    {
        for (var i = itemMaps.Count - 1; i >= 0; i--) EngineObject.Destroy(itemMaps[i].GameObject);
        itemMaps.Clear();
        if (buildItem is not null)
        {
            foreach (var row in GameEntry.Map.GetMapConfigByArea(areaId) ?? [])
            {
                var item = buildItem(contentTr);
                item.GameObject.SetActive(true);
                if (item.Transform is RectTransform rt && contentTr is RectTransform content)
                    rt.AnchoredPosition = new System.Numerics.Vector2(0, content.SizeDelta.Y / 2 - cardSpacing / 2 - itemMaps.Count * cardSpacing);
                item.Init(row, goldBar, OnMapChangePopupCloseEvent);
                itemMaps.Add(item);
            }
        }
        toBeSoonMapItem.SetActive(false);
    }

    private void Refresh()
    {
        var map = GameEntry.Map;
        // Runs before the cards update, so they read the map data as this call leaves it.
        map.UpdataPlayerMap();
        foreach (var item in itemMaps) item.UpdateItemMapState();
        SetArrow(rightBtn, RightArrow(map.GetMapConfigByArea(currentAreaId + 1) is { Count: > 0 }));
        SetArrow(leftBtn, LeftArrow(currentAreaId));
        leftBtn.GameObject.SetActive(currentAreaId != 1);
        // Each card starts 0.06 seconds after the one above it, so the fourth waits 0.18 seconds.
        for (var i = 0; i < itemMaps.Count; i++) itemMaps[i].DoScaleShow(i * 0.06f);
    }

    private void SetArrow(Button? button, (int Sprite, float ScaleX) look)
    {
        if (button is null) return;
        if (button.TargetGraphic is Image image && look.Sprite < arrowSps.Length) image.SpriteName = arrowSps[look.Sprite];
        var s = button.Transform.LocalScale;
        // The absolute value drops the sign left by the previous refresh, so the direction depends
        // on the look alone: a scale of -1 with a look of -1 stays -1 instead of flipping to 1.
        button.Transform.LocalScale = new System.Numerics.Vector3(look.ScaleX * Math.Abs(s.X), s.Y, s.Z);
    }

    /// <summary>
    /// Handed to the cards as their callback. A switch closes the popup before the map changes;
    /// choosing the map already being played just shrinks the cards and closes.
    /// </summary>
    public void OnMapChangePopupCloseEvent(bool isChangeMap, int areaId, int mapId)
    {
        popupMask.SetActive(true);
        if (isChangeMap)
        {
            Close(true);
            GameEntry.Map.SwitchGameMap(areaId, mapId);
            return;
        }
        HideCards();
        Close(0.2f, false, false);
    }

    public void OnBtnRightClick()
    {
        // An area with no maps is never entered: the tip appears and currentAreaId stays as it
        // was.
        if (GameEntry.Map.GetMapConfigByArea(currentAreaId + 1) is not { Count: > 0 })
        {
            GameEntry.UI.OpenPopup(TipsPopup.PopupName, ComingSoonTip);
            return;
        }
        currentAreaId++;
        SpwanItemMap(currentAreaId);
        Refresh();
    }

    public void OnBtnLeftClick()
    {
        // Areas start at 1, and this guard holds even though Refresh hides the button there.
        if (currentAreaId <= 1) return;
        currentAreaId--;
        SpwanItemMap(currentAreaId);
        Refresh();
    }

    public void OnBtnCloseClick()
    {
        popupMask.SetActive(true);
        HideCards();
        Close(0.2f, false, false);
    }

    private void HideCards()
    {
        foreach (var item in itemMaps) item.DoScaleHide();
    }
}
