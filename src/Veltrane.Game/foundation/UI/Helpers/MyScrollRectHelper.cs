/*
 * Eases a ScrollRect towards the position of the current page. ListPageValueInit turns the entry
 * count into positions from 0 to 1. GoTo, used by SetTargetPos and both buttons, and OnEndDrag
 * each pick a page, store it in nowindex and m_targetPos and refresh the buttons; Update then
 * moves the view. Awake builds the positions once, so call ListPageValueInit again when the number
 * of entries changes.
 */
using Veltrane.Engine;
using Veltrane.Engine.UI;

namespace Veltrane.UI;

/// <summary>A horizontal scroll view that snaps to pages of <see cref="pageCount"/> entries, with previous and next buttons.</summary>
public class MyScrollRectHelper : MonoBehaviour, IBeginDragHandler, IEndDragHandler
{
    public float smooting;
    public float normalSpeed = 5f;
    public int pageCount = 1;
    public RectTransform? listItem;
    private ScrollRect? sRect;
    private float pageIndex;
    private bool isDrag;
    private List<float> listPageValue = [0f];
    private float m_targetPos;
    private float nowindex;
    private float beginDragPos;
    private float endDragPos;
    public float sensitivity = 0.15f;
    public Button? nextPage;
    public Button? prePage;

    /// <summary>The current page.</summary>
    public float NowIndex => nowindex;

    /// <summary>The last page's index.</summary>
    public float PageIndex => pageIndex;

    public IReadOnlyList<float> PageValues => listPageValue;

    /// <summary>Builds the pages' scroll positions from the entries the list holds now.</summary>
    public void ListPageValueInit()
    {
        var n = listItem?.ChildCount ?? 0;
        // Fewer entries than a page still make one page, never an index of -1.
        pageIndex = Math.Max(0, n / Math.Max(1, pageCount) - 1);
        listPageValue = [0f];
        // Nine entries at three a page give pageIndex 2 and positions 0, 0.5 and 1. With a single
        // page the loop is skipped, so nothing is divided by zero.
        for (var k = 1; k <= pageIndex; k++) listPageValue.Add(k / pageIndex);
    }

    public void SetTargetPos(int targetIndex) => GoTo(targetIndex);

    public void BtnLeftGo() => GoTo(nowindex - 1);

    public void BtnRightGo() => GoTo(nowindex + 1);

    public void OnBeginDrag(PointerEventData eventData)
    {
        isDrag = true;
        beginDragPos = sRect?.HorizontalNormalizedPosition ?? 0f;
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        isDrag = false;
        var p = sRect?.HorizontalNormalizedPosition ?? 0f;
        // The bias lets a short drag turn the page: with positions 0, 0.5 and 1, dragging from 0
        // to 0.15 gives 0.3, which is nearer to 0.5 than to 0.
        endDragPos = p > beginDragPos ? p + sensitivity : p - sensitivity;
        var best = 0;
        for (var i = 1; i < listPageValue.Count; i++)
            if (Math.Abs(listPageValue[i] - endDragPos) < Math.Abs(listPageValue[best] - endDragPos)) best = i;
        nowindex = best;
        m_targetPos = listPageValue[best];
        RefreshButtons();
    }

    protected override void Awake()
    {
        sRect = GetComponent<ScrollRect>();
        ListPageValueInit();
        smooting = normalSpeed;
        nextPage?.OnClick.AddListener(BtnRightGo);
        prePage?.OnClick.AddListener(BtnLeftGo);
    }

    protected override void Update()
    {
        // Easing during a drag would pull the view against the player's finger.
        if (isDrag || sRect is null) return;
        // Capped at 1 so that a long frame lands on the target instead of overshooting it.
        var t = Math.Min(1f, Time.DeltaTime * smooting);
        sRect.HorizontalNormalizedPosition = Mathf.Lerp(sRect.HorizontalNormalizedPosition, m_targetPos, t);
    }

    private void GoTo(float index)
    {
        // Clamping keeps the lookup below inside the list, so stepping past either end stays on
        // that end's page.
        nowindex = Math.Clamp(index, 0f, pageIndex);
        m_targetPos = listPageValue[(int)MathF.Round(nowindex)];
        RefreshButtons();
    }

    private void RefreshButtons()
    {
        if (prePage is not null) prePage.Interactable = nowindex > 0;
        if (nextPage is not null) nextPage.Interactable = nowindex < pageIndex;
    }
}
