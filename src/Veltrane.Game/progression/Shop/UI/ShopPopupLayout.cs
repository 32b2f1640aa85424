/*
 * Builds the shop's whole object tree in code and later places its cards. Build makes the window,
 * the small page and the hidden big page, and hands each component the parts it reads. ItemCard
 * and OfferCard return wired but unfilled cards, which the caller must Init and add to a list
 * before ArrangeSmall or ArrangeBig gives them a position. The cell order set here is what
 * ShopOfferItem.RefreshItem counts on, and the heights in OfferSize and ItemSize drive the big
 * page's spacing.
 */
using System.Numerics;
using Veltrane.Engine;
using Veltrane.Engine.UI;
using Veltrane.Utils;

namespace Veltrane.UI;

/// <summary>
/// The shop: a tall pink panel with the ribbon "Shop"; the small page holds two bundle cards over
/// a row of three pack cards (the daily free gold among them) and a "More offers" button; the big
/// page scrolls through every card of the tier. Cards are built here too.
/// </summary>
public sealed class ShopPopupLayout : IFormLayout
{
    /// <summary>
    /// ArrangeBig derives its vertical steps from these heights, but ArrangeSmall and the column
    /// steps use fixed numbers, so a new size needs those checked too.
    /// </summary>
    public static readonly Vector2 OfferSize = new(680, 300);
    public static readonly Vector2 ItemSize = new(215, 300);
    private static readonly Color Paper = new(1f, 0.96f, 0.97f);

    public string AssetName => AssetUtil.GetUIFormAsset("Popup/" + ShopPopup.PopupName);

    public GameObject Build()
    {
        var (go, popup) = FormKit.Root<ShopPopup>(ShopPopup.PopupName, 30);
        FormKit.Dim(go.Transform, 0.65f);
        var panel = FormKit.Image(go.Transform, "Panel", "UI/Panel/Card", new Vector2(0, -20), new Vector2(730, 1200), sliced: true);
        panel.Color = new Color(1f, 0.86f, 0.91f);
        // A short ribbon leaves the purse room at its left, clear of it and of the first card's tag.
        var ribbon = FormKit.Image(panel.Transform, "Ribbon", "UI/Panel/Ribbon", new Vector2(0, 585), new Vector2(340, 110), sliced: true);
        ribbon.Color = new Color(1f, 0.55f, 0.7f);
        // Decorations give up raycasts so that they don't take presses meant for what lies
        // beneath; the same holds for the other images set this way.
        ribbon.RaycastTarget = false;
        FormKit.Label(ribbon.Transform, "Title", "Shop", new Vector2(0, 6), new Vector2(300, 80), 52);
        popup.returnBtn = FormKit.Button(panel.Transform, "returnBtn", "UI/Button/Round", "", new Vector2(320, 580), new Vector2(84, 84));
        FormKit.Image(popup.returnBtn.Transform, "X", "UI/Icon/Close", Vector2.Zero, new Vector2(48, 48)).RaycastTarget = false;

        // the gold counter the daily coins fly to
        var goldBar = FormKit.Image(panel.Transform, "GoldBar", "UI/Panel/Capsule", new Vector2(-262, 606), new Vector2(180, 60), sliced: true);
        goldBar.Color = new Color(1f, 0.97f, 0.98f, 0.95f);
        goldBar.RaycastTarget = false;
        // Kept in a local because the daily card below receives this icon's transform and the
        // label as its goldBar and goldBarText.
        var goldIcon = FormKit.Image(goldBar.Transform, "Icon", "UI/Icon/Coin", new Vector2(-62, 0), new Vector2(56, 56));
        goldIcon.Color = new Color(1f, 0.82f, 0.35f);
        goldIcon.RaycastTarget = false;
        var goldText = FormKit.Label(goldBar.Transform, "Value", "", new Vector2(18, 0), new Vector2(112, 52), 30, FormKit.Ink);
        // The label starts empty; ShopPopup.OnOpen writes the current gold into it.
        popup.goldText = goldText;

        // small page
        var small = FormKit.Node(panel.Transform, "StandardGroup", Vector2.Zero, new Vector2(730, 1200));
        var standard = small.GameObject.AddComponent<ShopStandardGroup>();
        standard.canvasGroup = small.GameObject.AddComponent<CanvasGroup>();
        // Offers and packs get separate parents with the same size and centre, so ArrangeSmall can
        // use one coordinate system for both.
        standard.shopOfferItemParentTr = FormKit.Node(small, "Offers", Vector2.Zero, new Vector2(730, 1200));
        standard.shopItemParentTr = FormKit.Node(small, "Items", Vector2.Zero, new Vector2(730, 1200));
        standard.shopDailyItem = DailyCard(standard.shopItemParentTr, goldIcon.Transform, goldText);
        // A child of the small page, so it disappears with that page when the big one opens.
        popup.moreBtn = FormKit.Button(small, "moreBtn", "UI/Button/Green", "More offers", new Vector2(0, -525), new Vector2(360, 100), 40);
        standard.moreItemTr = popup.moreBtn.Transform;
        popup.standardGroup = standard;

        // big page
        var big = FormKit.Node(panel.Transform, "ExtensionGroup", new Vector2(0, -30), new Vector2(710, 1080));
        var extension = big.GameObject.AddComponent<ShopExtensionGroup>();
        extension.canvasGroup = big.GameObject.AddComponent<CanvasGroup>();
        var (_, content, scroll) = FormKit.VerticalList(big, "UI/Panel/Capsule", new Vector2(710, 1080));
        extension.scroll = scroll;
        extension.contentTr = content;
        // Both kinds of card share the scrolled content, which is why ArrangeBig must put the
        // packs below the offers itself.
        extension.shopItemParentTr = content;
        extension.shopOfferItemParentTr = content;
        big.GameObject.SetActive(false);
        popup.extensionGroup = extension;
        return go;
    }

    // --- card builders --------------------------------------------------------------------------

    public static ShopItem ItemCard(RectTransform parent)
    {
        // Background and icon are starting sprites; ShopItem.Refresh replaces them, except that a
        // pack of neither gems nor gold keeps this background.
        var bg = FormKit.Image(parent, "ShopItem", "Sprites/shop/shop_card_gem", Vector2.Zero, ItemSize, sliced: true);
        var card = bg.GameObject.AddComponent<ShopItem>();
        card.bgImage = bg;
        card.img_Icon = FormKit.Image(bg.Transform, "Icon", "Sprites/shop/gem_pack_1", new Vector2(0, 45), new Vector2(160, 160));
        card.img_Icon.RaycastTarget = false;
        card.txt_Amount = FormKit.Label(bg.Transform, "Amount", "", new Vector2(0, -50), new Vector2(200, 50), 38);
        var buy = FormKit.Button(bg.Transform, "btn_Buy", "UI/Button/Green", "", new Vector2(0, -112), new Vector2(190, 66));
        card.btn_Buy = buy;
        card.smallIconImage = FormKit.Image(buy.Transform, "SmallIcon", "UI/Icon/Gem", new Vector2(-62, 2), new Vector2(40, 40));
        card.smallIconImage.RaycastTarget = false;
        card.txt_Price = FormKit.Label(buy.Transform, "Price", "", new Vector2(18, 3), new Vector2(130, 52), 30);
        // Wired once at creation, so calling Init again doesn't add a second purchase per press.
        buy.OnClick.AddListener(card.OnBuyBtnClick);
        return card;
    }

    public static ShopOfferItem OfferCard(RectTransform parent)
    {
        var bg = FormKit.Image(parent, "ShopOfferItem", "Sprites/largesize/shop_kuang1", Vector2.Zero, OfferSize, sliced: true);
        var card = bg.GameObject.AddComponent<ShopOfferItem>();
        card.itemBgImage = bg;
        card.titleBgImage = FormKit.Image(bg.Transform, "TitleBg", "Sprites/shop/shop_biaoti1", new Vector2(0, 112), new Vector2(640, 66), sliced: true);
        card.titleBgImage.RaycastTarget = false;
        card.nameText = FormKit.Label(card.titleBgImage.Transform, "Name", "", new Vector2(0, 3), new Vector2(440, 56), 36);
        card.iconImage = FormKit.Image(bg.Transform, "Icon", "Sprites/shop/offer_loop_1", new Vector2(-228, -22), new Vector2(180, 180));
        card.iconImage.RaycastTarget = false;

        var gem = FormKit.Node(bg.Transform, "ItemGem", new Vector2(-55, -2), new Vector2(130, 140));
        card.itemGem = gem.GameObject;
        FormKit.Image(gem, "Icon", "Sprites/main-icon/currency/zuanshi1", new Vector2(0, 18), new Vector2(90, 90)).RaycastTarget = false;
        card.itemGemText = FormKit.Label(gem, "Amount", "", new Vector2(0, -48), new Vector2(140, 44), 32);

        // Two rows of two cells, added row by row: indexes 0 and 1 stand at y 35, 2 and 3 at 35 -
        // 78 = -43, with x -62 and 62. RefreshItem fills by index and hides whole rows, so this
        // order must stay.
        for (var r = 0; r < 2; r++)
        {
            var row = FormKit.Node(bg.Transform, "Row" + r, new Vector2(150, 35 - r * 78), new Vector2(250, 74));
            card.itemChildGroups.Add(row.GameObject);
            for (var c = 0; c < 2; c++) card.itemChilds.Add(ItemCell(row, new Vector2(-62 + c * 124, 0)));
        }

        var buy = FormKit.Button(bg.Transform, "buyBtn", "UI/Button/Green", "", new Vector2(150, -108), new Vector2(250, 70));
        card.buyBtn = buy;
        card.crashText = FormKit.Label(buy.Transform, "Price", "", new Vector2(0, 3), new Vector2(220, 56), 34);
        var gemPrice = FormKit.Label(buy.Transform, "GemPrice", "", new Vector2(20, 3), new Vector2(150, 56), 34);
        // Hangs under the gem label, so switching that label off hides the icon with it.
        FormKit.Image(gemPrice.Transform, "Gem", "UI/Icon/Gem", new Vector2(-85, 0), new Vector2(44, 44)).RaycastTarget = false;
        card.gemText = gemPrice;
        buy.OnClick.AddListener(card.OnBuyBtnClick);

        var hot = FormKit.Image(bg.Transform, "Hot", "UI/Panel/Tag", new Vector2(-250, 150), new Vector2(190, 50), sliced: true);
        hot.Color = new Color(1f, 0.78f, 0.3f);
        hot.RaycastTarget = false;
        card.hotTr = hot.GameObject;
        card.hotText = FormKit.Label(hot.Transform, "Text", "", new Vector2(0, 2), new Vector2(180, 42), 24);
        var percent = FormKit.Image(bg.Transform, "Percent", "UI/Icon/Star", new Vector2(300, 120), new Vector2(100, 100));
        percent.Color = new Color(1f, 0.35f, 0.4f);
        percent.RaycastTarget = false;
        card.percentTr = percent.GameObject;
        card.percentText = FormKit.Label(percent.Transform, "Text", "", new Vector2(0, -2), new Vector2(90, 50), 28);

        var countdown = FormKit.Image(bg.Transform, "Countdown", "UI/Panel/Capsule", new Vector2(-228, -118), new Vector2(190, 46), sliced: true);
        countdown.Color = new Color(0.36f, 0.16f, 0.3f, 0.85f);
        countdown.RaycastTarget = false;
        FormKit.Image(countdown.Transform, "Clock", "UI/Icon/Clock", new Vector2(-70, 0), new Vector2(36, 36)).RaycastTarget = false;
        // The timer sits on the capsule itself, so StartCountDown shows clock, text and background
        // by activating one object.
        var timer = countdown.GameObject.AddComponent<CountdownTimerEx>();
        timer.TextCountDownTimer = FormKit.Label(countdown.Transform, "Time", "", new Vector2(14, 1), new Vector2(140, 40), 26);
        card.countdownTimerEx = timer;
        countdown.GameObject.SetActive(false);
        return card;
    }

    private static ShopOfferItemChild ItemCell(RectTransform parent, Vector2 position)
    {
        var cell = FormKit.Image(parent, "Cell", "UI/Panel/Capsule", position, new Vector2(118, 70), sliced: true);
        cell.Color = new Color(1f, 1f, 1f, 0.7f);
        cell.RaycastTarget = false;
        var child = cell.GameObject.AddComponent<ShopOfferItemChild>();
        child.iconImage = FormKit.Image(cell.Transform, "Icon", "Sprites/shop/shop_icon_speed", new Vector2(-36, 0), new Vector2(48, 48));
        child.iconImage.RaycastTarget = false;
        child.amountText = FormKit.Label(cell.Transform, "Amount", "", new Vector2(20, 0), new Vector2(76, 40), 24, FormKit.Ink);
        // Long durations shrink to fit the 76-wide label, from size 24 down to 12 at the smallest.
        child.amountText.BestFit = true;
        child.amountText.MinSize = 12;
        child.amountText.MaxSize = 24;
        var badge = FormKit.Image(cell.Transform, "Unlimited", "UI/Icon/Clock", new Vector2(-50, 24), new Vector2(30, 30));
        badge.RaycastTarget = false;
        child.unLimitedGo = badge.GameObject;
        badge.GameObject.SetActive(false);
        return child;
    }

    private static ShopDailyItem DailyCard(RectTransform parent, Transform goldBar, Text goldText)
    {
        var bg = FormKit.Image(parent, "ShopDailyItem", "Sprites/shop/shop_card_gold", Vector2.Zero, ItemSize, sliced: true);
        var card = bg.GameObject.AddComponent<ShopDailyItem>();
        card.goldBar = goldBar;
        card.goldBarText = goldText;
        card.tipText = FormKit.Label(bg.Transform, "Tip", "", new Vector2(0, 122), new Vector2(200, 40), 22, FormKit.Ink);
        card.iconImage = FormKit.Image(bg.Transform, "Icon", "Sprites/main-icon/currency/jinbidui", new Vector2(0, 35), new Vector2(150, 150));
        card.iconImage.RaycastTarget = false;
        card.amountText = FormKit.Label(bg.Transform, "Amount", "", new Vector2(0, -55), new Vector2(200, 50), 38);
        var buy = FormKit.Button(bg.Transform, "buyBtn", "UI/Button/Green", "", new Vector2(0, -112), new Vector2(190, 66));
        card.buyBtn = buy;
        card.buttonText = FormKit.Label(buy.Transform, "Label", "Free", new Vector2(0, 3), new Vector2(170, 52), 34);
        buy.OnClick.AddListener(card.OnBuyBtnClick);
        var red = FormKit.Image(bg.Transform, "Red", "UI/Icon/Plus", new Vector2(92, 135), new Vector2(36, 36));
        red.Color = new Color(1f, 0.3f, 0.3f);
        red.RaycastTarget = false;
        card.redGo = red.GameObject;
        bg.GameObject.SetActive(false);
        return card;
    }

    // --- placing cards ----------------------------------------------------------------------------

    public static void ArrangeSmall(ShopStandardGroup group)
    {
        // Steps of 320 leave 20 between cards 300 high: offers centre at 385 and 65, the first row
        // of packs at -290. A third offer would land at -255, on top of that row, so the page has
        // room for two.
        for (var i = 0; i < group.itemOfferLst.Count; i++)
            ((RectTransform)group.itemOfferLst[i].Transform).AnchoredPosition = new Vector2(0, 385 - i * 320);
        // i % 3 is the column and i / 3 the row: the pack at index 4 goes to column 1, row 1, at x
        // 0 and y -290 - 320 = -610.
        for (var i = 0; i < group.itemLst.Count; i++)
            ((RectTransform)group.itemLst[i].Transform).AnchoredPosition = new Vector2(-235 + (i % 3) * 235, -290 - (i / 3) * 320);
    }

    /// <summary>
    /// Works from the lists alone and keeps nothing between calls, so the page can call it again
    /// after each added or ended offer.
    /// </summary>
    public static void ArrangeBig(ShopExtensionGroup group)
    {
        // Anchors move to the content's top centre before any position is set, because positions
        // count from the anchor; y then runs negative downwards and doesn't shift when the content
        // grows.
        foreach (var card in group.itemOfferLst.Concat(group.itemLst))
        {
            var rt = (RectTransform)card.Transform;
            rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 1f);
        }
        // y is the top edge of the next card. With two offers the centres are -20 - 150 = -170 and
        // -490, and y ends at -660, where the packs begin.
        var y = -20f;
        foreach (var card in group.itemOfferLst)
        {
            ((RectTransform)card.Transform).AnchoredPosition = new Vector2(0, y - OfferSize.Y / 2);
            y -= OfferSize.Y + 20;
        }
        for (var i = 0; i < group.itemLst.Count; i++)
        {
            // Three packs to a row below the offers: after two offers, index 3 opens row 1 at x
            // -230 and y -660 - 320 - 150 = -1130.
            var row = i / 3;
            ((RectTransform)group.itemLst[i].Transform).AnchoredPosition =
                new Vector2(-230 + (i % 3) * 230, y - row * (ItemSize.Y + 20) - ItemSize.Y / 2);
        }
        // Adding 2 rounds up: 3 packs need 1 row, 4 need 2 and none need 0.
        var rows = (group.itemLst.Count + 2) / 3;
        // y is negative, so its sign is turned to get a length: two offers and four packs give 660
        // + 2 * 320 + 20 = 1320. With no cards it is 40.
        var height = -y + rows * (ItemSize.Y + 20) + 20;
        // Sets the scrollable height alone and keeps the width the content already has.
        if (group.contentTr is not null) group.contentTr.SizeDelta = new Vector2(group.contentTr.SizeDelta.X, height);
    }
}
