/*
 * Fills the big page with cards and scrolls it back to the top whenever it is enabled. Init has
 * the base destroy the old cards, makes pack and offer cards from the sorted rows, then adds the
 * timed offers whose state is 1; ShopPopupLayout.ArrangeBig places both lists.
 */
using Veltrane.Definition;
using Veltrane.Engine.UI;

namespace Veltrane.UI;

/// <summary>The big shop: every card of the tier, offers first, then the running timed offers, in a scrolling list.</summary>
public sealed class ShopExtensionGroup : ShopGroupBase
{
    public RectTransform contentTr = null!;
    public ScrollRect scroll = null!;

    protected override int GroupIndex => 2;

    public override void Init()
    {
        base.Init();
        configLst = GameEntry.Shop.AllShopConfigLst().OrderBy(r => r.BigPriority).ToList();
        foreach (var row in configLst.Where(r => r.ShopType == 2))
        {
            var card = CreateShopItem();
            card.Init(row, 2, RaiseBuyed);
            itemLst.Add(card);
        }
        foreach (var row in configLst.Where(r => r.ShopType == 1))
        {
            var card = CreateShopOfferItem();
            card.Init(row, 2, RaiseBuyed);
            itemOfferLst.Add(card);
        }
        var noviceOrLoop = GameEntry.Shop.GetOfferConditionNoviceOrLoop();
        var fail = GameEntry.Shop.GetOfferConditioGameFailData();
        // Order matters, as offer cards stand in the order they are added: a novice offer comes
        // before the game-fail one, a loop offer after it. One record serves both outer tests, so
        // at most one of them passes.
        if (noviceOrLoop.Type == OfferConditionType.Novice && noviceOrLoop.State == 1) AddShopOfferItem(noviceOrLoop);
        if (fail.State == 1) AddShopOfferItem(fail);
        if (noviceOrLoop.Type == OfferConditionType.Loop && noviceOrLoop.State == 1) AddShopOfferItem(noviceOrLoop);
        Arrange();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        scroll.VerticalNormalizedPosition = 1f;
        global::UI.Common.Effect.PlayFade(canvasGroup, 0f, 1f, 0.5f, null);
    }

    public override void Arrange() => ShopPopupLayout.ArrangeBig(this);
}
