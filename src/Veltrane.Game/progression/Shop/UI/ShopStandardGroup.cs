/*
 * Builds the small shop's cards from its config rows and decides which card steps aside for the
 * daily gold or a timed offer. Init fills itemLst and itemOfferLst, remembers the cards that may
 * be displaced in two cache fields, then runs CheckConditionOffer and Arrange. A displaced card
 * stays built but is inactive and out of its list until AddCachedRShopItem or
 * AddCachedRShopOfferItem puts it back. ShowItemEvent and CloseItemEvent animate whatever the
 * lists hold at that moment.
 */
using System.Numerics;
using Veltrane.Definition;
using Veltrane.Engine;
using Veltrane.Engine.Tweening;

namespace Veltrane.UI;

/// <summary>
/// The small shop: two offer cards, three item cards and the daily free gold in the second slot
/// (holding the third item card back until it is collected); a running timed offer takes the second
/// offer card's place until its time is up.
/// </summary>
public sealed class ShopStandardGroup : ShopGroupBase
{
    public Transform moreItemTr = null!;
    public ShopDailyItem shopDailyItem = null!;
    private ShopItem? cacheShopItem;
    private ShopOfferItem? cacheShopOfferItem;
    /// <summary>
    /// Set once the held item card is back in itemLst, so a second collect callback or a later
    /// ShowItemEvent can't add the same card twice. Init clears it.
    /// </summary>
    private bool cacheShopItemRestored;

    protected override int GroupIndex => 1;

    public override void Init()
    {
        base.Init();
        // A held-back card is in neither list, so Init destroys it here through its cache field
        // before the field is cleared.
        if (cacheShopItem is not null) EngineObject.Destroy(cacheShopItem.GameObject);
        if (cacheShopOfferItem is not null && !itemOfferLst.Contains(cacheShopOfferItem)) EngineObject.Destroy(cacheShopOfferItem.GameObject);
        cacheShopItem = null;
        cacheShopOfferItem = null;
        cacheShopItemRestored = false;
        // The sort comes before both Take calls below, so each card type gets its rows with the
        // lowest SmallPriority.
        configLst = GameEntry.Shop.SmallShopConfigLst().OrderBy(r => r.SmallPriority).ToList();
        foreach (var row in configLst.Where(r => r.ShopType == 2).Take(3))
        {
            var card = CreateShopItem();
            card.Init(row, 1, RaiseBuyed);
            itemLst.Add(card);
        }
        if (shopDailyItem.IsShowDailyItem())
        {
            shopDailyItem.GameObject.SetActive(true);
            shopDailyItem.Init(null, AddCachedRShopItem);
            // Only a full set of three gives up its last card; with fewer, nothing is cached and
            // the daily item is simply added.
            if (itemLst.Count > 0 && itemLst[^1] is ShopItem last && itemLst.Count >= 3)
            {
                cacheShopItem = last;
                last.GameObject.SetActive(false);
                itemLst.Remove(last);
            }
            // Cards A, B, C become A, daily, B with C held back. With no item cards, Min gives
            // index 0, where a fixed index of 1 would throw.
            itemLst.Insert(Math.Min(1, itemLst.Count), shopDailyItem);
        }
        else
        {
            shopDailyItem.GameObject.SetActive(false);
        }
        foreach (var row in configLst.Where(r => r.ShopType == 1).Take(2))
        {
            var card = CreateShopOfferItem();
            card.Init(row, 1, RaiseBuyed);
            itemOfferLst.Add(card);
        }
        // Taken before CheckConditionOffer runs, so the cached card is the last regular offer and
        // not a timed one.
        if (itemOfferLst.Count > 0) cacheShopOfferItem = (ShopOfferItem)itemOfferLst[^1];
        CheckConditionOffer();
        Arrange();
    }

    /// <summary>At most one timed-offer card: the novice offer, then the game-fail offer, then the loop offer.</summary>
    public bool CheckConditionOffer()
    {
        var noviceOrLoop = GameEntry.Shop.GetOfferConditionNoviceOrLoop();
        var fail = GameEntry.Shop.GetOfferConditioGameFailData();
        // Array order is the priority. The novice and loop entries test the same data for
        // different types, so at most one of those two is non-null.
        foreach (var data in new[]
                 {
                     noviceOrLoop.Type == OfferConditionType.Novice && noviceOrLoop.State == 1 ? noviceOrLoop : null,
                     fail.State == 1 ? fail : null,
                     noviceOrLoop.Type == OfferConditionType.Loop && noviceOrLoop.State == 1 ? noviceOrLoop : null,
                 })
        {
            if (data is null) continue;
            var held = cacheShopOfferItem;
            var before = itemOfferLst.Count;
            if (!AddShopOfferItem(data)) continue;
            // The regular card leaves only if the list really grew; a success that adds no card
            // must not cost the group an offer.
            if (held is not null && itemOfferLst.Count > before)
            {
                held.GameObject.SetActive(false);
                itemOfferLst.Remove(held);
            }
            Arrange();
            return true;
        }
        return false;
    }

    /// <summary>
    /// Takes the ended card out of the list before its destroy event, then lets the cached regular
    /// offer return to the free place.
    /// </summary>
    protected override void OnTimedOfferEnded(ShopOfferItem card)
    {
        itemOfferLst.Remove(card);
        card.OnDestroyEvent();
        AddCachedRShopOfferItem();
    }

    /// <summary>
    /// Swaps the collected daily item for the held card, which goes to the end: A, daily, B becomes
    /// A, B, C. Scale is zeroed before the card is arranged and animated, so it doesn't flash at
    /// full size.
    /// </summary>
    public void AddCachedRShopItem()
    {
        if (cacheShopItem is null || cacheShopItemRestored) return;
        cacheShopItemRestored = true;
        itemLst.Remove(shopDailyItem);
        cacheShopItem.GameObject.SetActive(true);
        cacheShopItem.Transform.LocalScale = Vector3.Zero;
        itemLst.Add(cacheShopItem);
        Arrange();
        cacheShopItem.OnShowAnim();
    }

    public void AddCachedRShopOfferItem()
    {
        if (cacheShopOfferItem is null || itemOfferLst.Contains(cacheShopOfferItem)) return;
        cacheShopOfferItem.GameObject.SetActive(true);
        itemOfferLst.Add(cacheShopOfferItem);
        Arrange();
        cacheShopOfferItem.OnShowAnim();
    }

    /// <summary>
    /// The daily gold may have been collected since Init, so the swap comes first and the base then
    /// shows the corrected list.
    /// </summary>
    public override void ShowItemEvent()
    {
        if (itemLst.Contains(shopDailyItem) && !shopDailyItem.IsShowDailyItem())
        {
            shopDailyItem.GameObject.SetActive(false);
            itemLst.Remove(shopDailyItem);
            AddCachedRShopItem();
        }
        base.ShowItemEvent();
        moreItemTr.LocalScale = Vector3.Zero;
        // The delay grows with the card count: three items and two offers give 0.06 * 5 = 0.3 s.
        // Real time keeps it independent of the game's time scale.
        moreItemTr.DoScale(1f, 0.2f).SetEase(Ease.OutBack).SetRealTime().SetDelay(0.06f * (itemLst.Count + itemOfferLst.Count)).SetTarget(moreItemTr);
    }

    /// <summary>
    /// The callback hangs on the 0.3 s shrink of moreItemTr alone; the cards' own closing
    /// animations are started but not waited for.
    /// </summary>
    public override void CloseItemEvent(Action? callback)
    {
        foreach (var c in itemOfferLst.Concat(itemLst)) c.OnCloseAnim();
        moreItemTr.DoScale(0f, 0.3f).SetEase(Ease.InOutBack).SetRealTime().SetTarget(moreItemTr).OnComplete(() => callback?.Invoke());
    }

    public override void Arrange() => ShopPopupLayout.ArrangeSmall(this);
}
