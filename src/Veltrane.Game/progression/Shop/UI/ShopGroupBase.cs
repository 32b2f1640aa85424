/*
 * Holds a shop page's cards in two lists, packs in itemLst and offers in itemOfferLst, and runs
 * their shared life. A derived page fills the lists after base.Init has emptied them and overrides
 * Arrange, which does nothing here; adding or ending a timed offer calls it again. ShowItemEvent
 * and CloseItemEvent drive the entrance and exit with coroutines in real time.
 */
using Veltrane.Engine;
using Veltrane.Engine.UI;

namespace Veltrane.UI;

/// <summary>One page of the shop: the rows it shows and the cards made for them.</summary>
public class ShopGroupBase : MonoBehaviour
{
    public RectTransform shopItemParentTr = null!;
    public RectTransform shopOfferItemParentTr = null!;
    public CanvasGroup canvasGroup = null!;

    /// <summary>Raised whenever a card's buy button is pressed.</summary>
    public Action? OnBuyed;

    public List<DRShopConfig> configLst = new();
    public readonly List<ShopItemBase> itemLst = new();
    public readonly List<ShopItemBase> itemOfferLst = new();

    /// <summary>
    /// Given to timed offer cards as their ShowItemIndex. 0 matches no analytics name, so such
    /// cards report nothing on a page that doesn't override it.
    /// </summary>
    protected virtual int GroupIndex => 0;

    public virtual void Init()
    {
        foreach (var card in itemLst) card.OnDestroyEvent();
        foreach (var card in itemOfferLst) card.OnDestroyEvent();
        itemLst.Clear();
        itemOfferLst.Clear();
    }

    public ShopItem CreateShopItem() => ShopPopupLayout.ItemCard(shopItemParentTr ?? (RectTransform)Transform);

    public ShopOfferItem CreateShopOfferItem() => ShopPopupLayout.OfferCard(shopOfferItemParentTr ?? (RectTransform)Transform);

    protected void RaiseBuyed() => OnBuyed?.Invoke();

    /// <summary>A running timed offer as one more offer card; false for an offer that gets no card.</summary>
    public bool AddShopOfferItem(Progression.OfferConditionData data)
    {
        var condition = GameEntry.Shop.GetDROfferConditionConfig(data.OfferConditionId);
        var offer = condition is null ? null : GameEntry.Shop.GetOfferConfig(condition.OfferId);
        if (offer is null || offer.Type == 3) return false;
        var card = CreateShopOfferItem();
        card.Init(offer, data, GroupIndex);
        // Must follow Init, which hides the countdown. When the time runs out, the card is taken
        // off the list and the page is arranged again to close the gap.
        card.StartCountDown(data.LastTime, () => OnTimedOfferEnded(card));
        itemOfferLst.Add(card);
        Arrange();
        return true;
    }

    protected virtual void OnTimedOfferEnded(ShopOfferItem card)
    {
        itemOfferLst.Remove(card);
        card.OnDestroyEvent();
        Arrange();
    }

    /// <summary>Places the cards of both lists on the page.</summary>
    public virtual void Arrange()
    {
    }

    public virtual void ShowItemEvent()
    {
        foreach (var c in itemLst) c.OnShowEvent();
        foreach (var c in itemOfferLst) c.OnShowEvent();
        StartCoroutine(Entrance());
    }

    protected System.Collections.IEnumerator Entrance()
    {
        foreach (var c in itemOfferLst.Concat(itemLst)) c.Transform.LocalScale = System.Numerics.Vector3.Zero;
        // ToList takes a copy because a timed offer can end between two waits and leave
        // itemOfferLst, which would break a live enumeration; the IsAlive test then skips its
        // destroyed card.
        foreach (var c in itemOfferLst.Concat(itemLst).ToList())
        {
            if (EngineObject.IsAlive(c)) c.OnShowAnim();
            yield return new WaitForSecondsRealtime(0.06f);
        }
    }

    public virtual void CloseItemEvent(Action? callback)
    {
        foreach (var c in itemOfferLst.Concat(itemLst)) c.OnCloseAnim();
        StartCoroutine(After(0.2f, callback));
    }

    protected static System.Collections.IEnumerator After(float seconds, Action? callback)
    {
        yield return new WaitForSecondsRealtime(seconds);
        callback?.Invoke();
    }
}
