/*
 * Follows a real-money sale from the shop through the purchase component to a store client and
 * back, checking callbacks, busy flags, pay tier and goods. LocalStoreClient does the selling in
 * most tests and is steered by the setting under its ModeKey; SilentStore takes its place where
 * the test must decide when the answer comes. A new client is assigned first and then started with
 * OnInit. A paid sale is held in two records, the store's unconfirmed transaction and the game's
 * pending reward. The crash test builds the combinations of the two and restarts the game on the
 * same data folder.
 */
using Veltrane.Definition;
using Veltrane.Event;
using Veltrane.Framework;
using Veltrane.Progression;
using Veltrane.Services;
using Veltrane.Testing;
using Veltrane.UI;

namespace Veltrane.Game.Tests.Shop;

/// <summary>Real-money sales through the local store: its dialog, its failures, the start retries, and paid goods granted once across a crash.</summary>
public sealed class PurchaseTests
{
    private const int GemPack = 12; // 450 gems for 4.99, raises the cash tier to 2

    /// <summary>
    /// The reasons begin with a space because the shop hands them to the failure callback that way,
    /// and the comparison is exact.
    /// </summary>
    [Theory]
    [InlineData("dialog-buy", true, "")]
    [InlineData("dialog-cancel", false, " UserCancelled")]
    [InlineData("fail", false, " PaymentDeclined")]
    public void A_money_sale_through_the_local_store(string how, bool paid, string reason)
    {
        using var game = GameHarness.BootToMainView();
        game.ReachMainView();
        if (how == "fail") GameEntry.Setting.SetString(LocalStoreClient.ModeKey, "fail");
        var offer = GameEntry.Shop.GetOfferConfig(GemPack)!;
        var purchased = new List<int>();
        GameEntry.Event.Subscribe(ProductPurchasedEventArgs.EventId, (_, e) => purchased.Add(((ProductPurchasedEventArgs)e).ProductId));
        var succeeded = 0;
        var failures = new List<string>();

        GameEntry.Shop.OnBuyOfferEvent(offer, () => succeeded++, failures.Add, 4);
        // In the dialog cases nobody has answered yet, so the shop must be busy; in fail mode the
        // answer may already be in, so either state passes.
        Assert.True(GameEntry.Shop.BuyInProgress || how == "fail");
        if (how.StartsWith("dialog", StringComparison.Ordinal))
        {
            var dialog = game.WaitForForm<LocalStoreDialog>();
            Assert.Equal("450 Gems (Lustrane Brask: Fashion Game)", dialog.titleText!.Value);
            Assert.Equal("$4.99", dialog.priceText!.Value);
            game.RunSeconds(0.5);
            game.Tap((how == "dialog-buy" ? dialog.btnBuy : dialog.btnCancel)!.GameObject);
        }
        // One frame is enough for the answer to be handled, and after it both the shop and the
        // purchase component must be free, whether the sale was paid or not.
        game.Step();
        Assert.False(GameEntry.Shop.BuyInProgress);
        Assert.False(GameEntry.Purchase.BuyInProgress);

        if (!paid)
        {
            game.WaitForForm<PurchaseCanceledPopup>();
            Assert.Equal([reason], failures);
            // A failed sale leaves the tier at 1; a paid one of this pack lifts it to 2.
            Assert.Equal(1, GameEntry.Currency.GetPayTier(PayType.Crash));
            Assert.Empty(purchased);
            Assert.Equal(0, GameEntry.Purchase.GetUserPurchaseCount());
            Assert.Contains("IAP_Anywhere_Product_Fail", game.Reported);
            return;
        }
        var popup = game.WaitForForm<TaskRewardPopup>();
        game.Step();
        Assert.Equal(1, succeeded);
        Assert.Equal([GemPack], purchased);
        Assert.Equal(2, GameEntry.Currency.GetPayTier(PayType.Crash));
        Assert.Equal(1, GameEntry.Purchase.GetUserPurchaseCount());
        // The store is told as soon as the reward is pending, before the chest is opened; from
        // then on the pending reward alone stands for the goods.
        Assert.Empty(GameEntry.Purchase.UnconfirmedTransactions());
        // Read after the sale and before the chest is collected, so the 450 gems must come from
        // collecting.
        var gems = GameEntry.Currency.Get(CurrencyType.Gem);
        ShopTests.Collect(game, popup);
        Assert.Equal(gems + 450, GameEntry.Currency.Get(CurrencyType.Gem));
    }

    [Fact]
    public void A_second_request_while_one_is_pending_is_dropped_and_leaves_the_shop_usable()
    {
        using var game = GameHarness.BootToMainView();
        var offer = GameEntry.Shop.GetOfferConfig(GemPack)!;
        // Bought past the shop, so the purchase component is busy while the shop's own flag is
        // still down.
        Assert.True(GameEntry.Purchase.BuyProduct(offer.ProductName, null)); // the dialog waits
        game.WaitForForm<LocalStoreDialog>();

        GameEntry.Shop.OnBuyOfferEvent(offer, null, null, 4);

        // The shop must lower its flag when its request is dropped, or no later sale could start;
        // the first purchase goes on waiting.
        Assert.False(GameEntry.Shop.BuyInProgress);
        Assert.True(GameEntry.Purchase.BuyInProgress);
    }

    [Fact]
    public void A_store_that_never_answers_is_given_up_and_frees_the_shop()
    {
        using var game = GameHarness.BootToMainView();
        var silent = new SilentStore();
        GameEntry.Purchase.Client = silent;
        // The start has to come after the client is set, so that it is the silent store that gets
        // started.
        GameEntry.Purchase.OnInit();
        // The limit is static and outlives this game, so the finally block must put it back or
        // later tests would give up after two seconds.
        PurchaseComponent.PurchaseTimeoutSeconds = 2f;
        try
        {
            var failures = new List<string>();
            GameEntry.Shop.OnBuyOfferEvent(GameEntry.Shop.GetOfferConfig(GemPack)!, null, failures.Add, 4);
            Assert.True(GameEntry.Shop.BuyInProgress);
            // Half a second past the limit of 2, so the purchase has been given up by now.
            game.RunSeconds(2.5);
            Assert.False(GameEntry.Shop.BuyInProgress);
            Assert.False(GameEntry.Purchase.BuyInProgress);
            // The buyer's failure callback hears of the timeout exactly once.
            Assert.Single(failures);
        }
        finally
        {
            PurchaseComponent.PurchaseTimeoutSeconds = 600f;
        }
    }

    [Fact]
    public void A_store_answer_from_another_thread_is_handled_on_the_main_thread()
    {
        using var game = GameHarness.BootToMainView();
        var store = new SilentStore();
        GameEntry.Purchase.Client = store;
        GameEntry.Purchase.OnInit();
        // Managed thread ids are positive, so -1 means not answered yet.
        var answeredOn = -1;
        GameEntry.Purchase.BuyProduct("Crystals10", (_, _) => answeredOn = System.Environment.CurrentManagedThreadId);
        var main = System.Environment.CurrentManagedThreadId;

        // Answer was filled by the BuyProduct call above, which reached the store's Buy; calling
        // it here plays a store that replies on its own thread.
        var sdk = new Thread(() => store.Answer!(StoreStatus.Fail, "declined", null, null));
        sdk.Start();
        sdk.Join();
        // The store's call has returned after the join, yet the buyer has heard nothing: the
        // answer is only queued until the next frame.
        Assert.Equal(-1, answeredOn);
        game.Step();
        Assert.Equal(main, answeredOn);
    }

    [Fact]
    public void A_failing_start_is_tried_four_times_five_seconds_apart_and_reported_once()
    {
        using var game = GameHarness.BootToMainView();
        GameEntry.Setting.SetString(LocalStoreClient.ModeKey, "initfail");
        GameEntry.Purchase.OnInit();
        // Still short of the five-second wait, so the first try has failed and no retry has been
        // made.
        game.RunSeconds(4.5);
        Assert.Equal(0, GameEntry.Purchase.InitRetryCount);
        game.RunSeconds(20);

        // With tries at 0, 5, 10 and 15 seconds there are three retries; the run goes on to 24.5
        // seconds, which shows that no fifth try follows.
        Assert.Equal(3, GameEntry.Purchase.InitRetryCount);
        Assert.False(GameEntry.Purchase.IsInitSuccess);
        Assert.Single(game.Reported, e => e == "IAP_Initialize_Fail");

        GameEntry.Setting.SetString(LocalStoreClient.ModeKey, "approve");
        // Once the retries are used up the store can still be started by a purchase check, here
        // with the mode set to one that works.
        GameEntry.Purchase.CheckPurchase();
        game.Step();
        Assert.True(GameEntry.Purchase.IsInitSuccess);
        Assert.Equal("$0.99", GameEntry.Purchase.GetShopProductPrice("Crystals10"));
    }

    [Theory]
    // where the crash falls: after the store took the money but before the game wrote the pending
    // reward; after the pending reward was written but before the store was told; after both
    [InlineData("paid only")]
    [InlineData("pending, unconfirmed")]
    [InlineData("pending, confirmed")]
    public void A_paid_purchase_interrupted_by_a_crash_is_granted_once(string crashPoint)
    {
        // The folder is named by the test because several games in turn must read the same saves;
        // a fresh guid keeps parallel runs apart.
        var data = Path.Combine(Path.GetTempPath(), "veltrane-purchase-" + Guid.NewGuid().ToString("N"));
        try
        {
            int gems;
            using (var game = new GameHarness(new GameHarnessOptions { DataDirectory = data }))
            {
                game.ReachMainView();
                gems = GameEntry.Currency.Get(CurrencyType.Gem);
                GameEntry.Setting.SetString(LocalStoreClient.ModeKey, "approve");
                // Only the store knows of this sale: no reward is pending, and the next start has
                // to build it from the product name.
                if (crashPoint == "paid only")
                {
                    // the store's own record of a paid purchase, as its approval writes it
                    GameEntry.Setting.SetString(LocalStoreClient.TransactionsKey,
                        "{\"Items\":[{\"TransactionId\":\"local-7\",\"ProductName\":\"Crystals55\"}]}");
                }
                else
                {
                    GameEntry.Shop.OnBuyOfferEvent(GameEntry.Shop.GetOfferConfig(GemPack)!, null, null, 4);
                    game.WaitForForm<TaskRewardPopup>();
                    Assert.Empty(GameEntry.Purchase.UnconfirmedTransactions());
                    if (crashPoint == "pending, unconfirmed")
                    {
                        // The sale has already been confirmed, so the store's record is put back
                        // under the pending reward's own transaction id. That shared id is what
                        // ties the two records to one sale.
                        var info = RewardPopupBase.LoadRewardInfo()!;
                        GameEntry.Setting.SetString(LocalStoreClient.TransactionsKey,
                            $"{{\"Items\":[{{\"TransactionId\":\"{info.TransactionId}\",\"ProductName\":\"Crystals55\"}}]}}");
                    }
                }
                // Written to disk with the chest still uncollected, which is the state the next
                // start finds.
                GameEntry.Setting.Save();
            }
            // The first start must hand the goods over, the second must find nothing left to hand
            // over.
            for (var start = 0; start < 2; start++)
            {
                using var again = new GameHarness(new GameHarnessOptions { DataDirectory = data });
                // The waiting popups are left alone, since the recovered reward is one the test
                // wants to see.
                again.ReachMainView(dismissQueue: false);
                if (start == 0)
                {
                    var popup = again.WaitForForm<TaskRewardPopup>();
                    Assert.Equal(TaskRewarOpenTag.Shop, RewardPopupBase.LoadRewardInfo()!.OpenTag);
                    ShopTests.Collect(again, popup);
                }
                else
                {
                    again.RunSeconds(2);
                    Assert.False(GameEntry.UI.HasPopup(TaskRewardPopup.PopupName));
                }
                // Checked after both starts: a total of gems + 900 would mean the sale was granted
                // twice.
                Assert.Equal(gems + 450, GameEntry.Currency.Get(CurrencyType.Gem));
                Assert.Empty(GameEntry.Purchase.UnconfirmedTransactions());
            }
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
    }

    /// <summary>A store that starts and then keeps every purchase waiting until the test answers it.</summary>
    private sealed class SilentStore : IStoreClient
    {
        /// <summary>
        /// Holds the callback of the latest Buy and is null until then; a further Buy replaces it.
        /// </summary>
        public Action<StoreStatus, string, StoreProduct?, string?>? Answer;

        public bool DebugMode { get; set; }

        /// <summary>
        /// The interface asks for the event, but handlers are dropped because this store reports no
        /// steps.
        /// </summary>
        public event Action<string>? StepReached { add { } remove { } }

        /// <summary>
        /// Answers inside the call with the local store's catalogue, so the known product names can
        /// be bought as soon as OnInit returns.
        /// </summary>
        public void Initialize(Action<StoreStatus, string, IReadOnlyList<StoreProduct>> answer) => answer(StoreStatus.Success, "", LocalStoreCatalogue.Products);

        public void Buy(string productName, Action<StoreStatus, string, StoreProduct?, string?> answer) => Answer = answer;

        public StoreProduct? GetProduct(string productName) => LocalStoreCatalogue.Find(productName);

        public IReadOnlyList<StoreTransaction> UnconfirmedTransactions() => [];

        public void ConfirmTransaction(string transactionId)
        {
        }

        public void DebugLog(string line)
        {
        }
    }
}
