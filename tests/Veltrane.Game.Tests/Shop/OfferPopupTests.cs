/*
 * Drives the offer popups through a booted game and reads back both what they show and what they
 * do to the offer's record. The popup tests share one path: boot, reach the main view, ask the
 * shop for an offer record, open the popup with it, then tap its real buttons. The record's State
 * tells how it ended: 3 once the offer is bought, 1 while it is still open. GameEntry is static,
 * so the harness has to be booted before the shop or the settings are touched. One test needs no
 * game and checks the price arithmetic on a parsed table row.
 */
using Veltrane.Definition;
using Veltrane.Progression;
using Veltrane.Services;
using Veltrane.Testing;
using Veltrane.UI;

namespace Veltrane.Game.Tests.Shop;

/// <summary>The offer popups as a player meets them: buying the novice offer, leaving a game-complete offer, a gem offer without the gems.</summary>
public sealed class OfferPopupTests
{
    [Fact]
    public void The_novice_offer_shows_its_price_before_the_discount_and_once_bought_is_over()
    {
        using var game = GameHarness.BootToMainView();
        game.ReachMainView();
        // In this mode the store accepts at once, so the tap on buy leads to the reward with no
        // store dialog to answer.
        GameEntry.Setting.SetString(LocalStoreClient.ModeKey, "approve");
        var record = GameEntry.Shop.SetOfferConditionData_Novice()!;
        GameEntry.UI.OpenPopup(OfferNovicePopup.PopupName, record);
        var popup = game.WaitForForm<OfferNovicePopup>();
        game.RunSeconds(0.5);
        Assert.Equal("3.98USD", popup.txt_OrignPrice!.Value); // 1.99 at 50 % off
        Assert.Equal("1.99 USD", popup.txt_Crash!.Value);
        Assert.Equal("50%\noff", popup.txt_Percent!.Value);
        Assert.Equal(4, popup.itemLst.Count);

        game.Tap(popup.btn_Buy!.GameObject);
        game.WaitForForm<TaskRewardPopup>();
        // The offer may still be on screen when the reward popup appears, so its closing is waited
        // for.
        game.WaitFor(() => GameDriver.FindForm<OfferNovicePopup>() is null, "the offer to close");
        Assert.Equal(3, record.State);
        Assert.False(GameEntry.Shop.IsNoviceOfferExist());
    }

    [Fact]
    public void The_novice_offers_goods_show_at_their_pictures_own_sizes_the_gem_scaled_down()
    {
        using var game = GameHarness.BootToMainView();
        game.ReachMainView();
        GameEntry.UI.OpenPopup(OfferNovicePopup.PopupName, GameEntry.Shop.SetOfferConditionData_Novice()!);
        var popup = game.WaitForForm<OfferNovicePopup>();
        game.RunSeconds(0.5);
        foreach (var cell in popup.itemLst)
        {
            var icon = cell.img_Icon!;
            Assert.Equal(icon.Sprite!.PixelSize, icon.RectTransform.SizeDelta);
            // The size stays the picture's own and only the scale shrinks the gem: a picture 200
            // wide shows 90 wide.
            Assert.Equal(cell.shopItemType == ShopItemType.Gem ? 0.45f : 1f, icon.Transform.LocalScale.X);
        }
        // Without a gem among the goods the loop above would pass and never check the 0.45 scale.
        Assert.Contains(popup.itemLst, c => c.shopItemType == ShopItemType.Gem);
    }

    [Fact]
    public void A_novice_offer_without_a_discount_shows_its_price_unchanged()
    {
        var row = new DROfferConfig();
        row.ParseDataRow("1\t1\t1\t1.99\t0\t1\t1\t100\t0\tStarter\t0\t\tStarterSet\t1\toffer_novice", null);
        Assert.Equal(1.99f, OfferPrice.BeforeDiscount(row));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Leaving_a_game_complete_offer_asks_first(bool leave)
    {
        using var game = GameHarness.BootToMainView();
        game.ReachMainView();
        var record = GameEntry.Shop.SetOfferConditionData(OfferConditionType.GameComplete)!;
        GameEntry.UI.OpenPopup(OfferPopup.PopupName, record);
        var popup = game.WaitForForm<OfferPopup>();
        game.RunSeconds(0.5);
        Assert.False(popup.countDownText!.GameObject.ActiveSelf);
        Assert.Equal(80, popup.GridPadding); // three goods

        game.Tap(popup.btn_Close!.GameObject);
        var ask = game.WaitForForm<OfferClosePopup>();
        game.RunSeconds(0.6);
        game.Tap((leave ? ask.btn_Yes : ask.btn_No)!.GameObject);
        game.WaitFor(() => GameDriver.FindForm<OfferClosePopup>() is null, "the question to close");
        game.RunSeconds(0.5);
        // The extra half second gives the offer time to follow the question off the screen, or,
        // after No, to show that it stays.
        Assert.Equal(!leave, GameDriver.FindForm<OfferPopup>() is not null);
        // Leaving does not use the offer up: its state is the same after Yes and after No.
        Assert.Equal(1, record.State);
    }

    [Fact]
    public void A_gem_offer_without_the_gems_opens_the_shop_instead()
    {
        using var game = GameHarness.BootToMainView();
        game.ReachMainView();
        var record = GameEntry.Shop.SetOfferConditionData_GameFail(LevelTargetType.CheckIn)!;
        var offer = GameEntry.Shop.GetOfferConfig(GameEntry.Shop.GetDROfferConditionConfig(record.OfferConditionId)!.OfferId)!;
        // Price is a float, so it is cast before one is taken off; a price of 120 leaves the
        // player with 119.
        var short1 = (int)offer.Price - 1; // one gem short
        GameEntry.Setting.SetInt("currency_2", short1);
        GameEntry.UI.OpenPopup(OfferPopup.PopupName, record);
        var popup = game.WaitForForm<OfferPopup>();
        game.RunSeconds(0.5);

        game.Tap(popup.btn_Buy!.GameObject);

        game.WaitForForm<ShopPopup>();
        game.WaitFor(() => GameDriver.FindForm<OfferPopup>() is null, "the offer to close");
        // The refused sale took no gems.
        Assert.Equal(short1, GameEntry.Currency.Get(CurrencyType.Gem));
        Assert.Equal(1, record.State);
    }
}
