using System.Globalization;
using Veltrane.UI;
using Veltrane.Utils;

namespace Veltrane.Services;

/// <summary>
/// The store of this build: no money changes hands. It knows the catalogue, starts at once, and asks
/// the player in its own dialog to approve or cancel each purchase. An approved purchase is kept as
/// a paid transaction in the settings store until the game confirms it, so a purchase interrupted
/// by a crash is handed back at the next start. The setting "LocalStore.Mode" makes it approve,
/// cancel or fail every purchase, or fail to start ("initfail"), without asking.
/// </summary>
public sealed class LocalStoreClient : IStoreClient
{
    public const string ModeKey = "LocalStore.Mode";
    public const string TransactionsKey = "LocalStore.Transactions";
    public const string NextIdKey = "LocalStore.NextTransaction";
    private const string LogTag = "LocalStore";

    private sealed class TransactionList
    {
        public List<StoreTransaction> Items = new();
    }

    public bool DebugMode { get; set; }

    public event Action<string>? StepReached;

    private bool initialized;

    private static string Mode => GameEntry.Setting.GetString(ModeKey, "ask") ?? "ask";

    public void Initialize(Action<StoreStatus, string, IReadOnlyList<StoreProduct>> answer)
    {
        if (Mode == "initfail")
        {
            initialized = false;
            answer(StoreStatus.Fail, "The local store is set to fail its start.", []);
            return;
        }
        initialized = true;
        answer(StoreStatus.Success, "", LocalStoreCatalogue.Products);
    }

    public void Buy(string productName, Action<StoreStatus, string, StoreProduct?, string?> answer)
    {
        Step("3");
        var product = LocalStoreCatalogue.Find(productName);
        if (product is not null)
        {
            Step("4");
            Step("5");
        }
        if (!initialized)
        {
            Step("6-2");
            answer(StoreStatus.Fail, "Store not initialized.", product, null);
            return;
        }
        Step("6-1");
        if (product is null)
        {
            Step("7-2");
            answer(StoreStatus.Fail, "Not purchasing product, either is not found or is not available for purchase", null, null);
            return;
        }
        Step("7-1");
        switch (Mode)
        {
            case "approve":
                Decide(product, true, answer);
                break;
            case "cancel":
                Decide(product, false, answer);
                break;
            case "fail":
                Step("8-2");
                answer(StoreStatus.Fail, $"{product.LocalizedTitle} Failed. Reason: PaymentDeclined", product, null);
                break;
            default:
                var vo = new LocalStoreDialogVo { Product = product, Answer = approved => Decide(product, approved, answer) };
                if (GameEntry.UI.OpenPopup(LocalStoreDialog.PopupName, vo) is null)
                {
                    Step("8-2");
                    answer(StoreStatus.Fail, $"{product.LocalizedTitle} Failed. Reason: ExistingPurchasePending", product, null);
                }
                break;
        }
    }

    private void Decide(StoreProduct product, bool approved, Action<StoreStatus, string, StoreProduct?, string?> answer)
    {
        if (!approved)
        {
            Step("8-2");
            answer(StoreStatus.Fail, $"{product.LocalizedTitle} Failed. Reason: UserCancelled", product, null);
            return;
        }
        Step("8-1");
        // paid from here on: kept until the game confirms it has recorded the goods
        var id = NewTransactionId();
        var list = Load();
        list.Items.Add(new StoreTransaction { TransactionId = id, ProductName = product.ProductName });
        Store(list);
        Step("9-1");
        answer(StoreStatus.Success, "", product, id);
    }

    public StoreProduct? GetProduct(string productName) => initialized ? LocalStoreCatalogue.Find(productName) : null;

    public IReadOnlyList<StoreTransaction> UnconfirmedTransactions() => Load().Items;

    public void ConfirmTransaction(string transactionId)
    {
        var list = Load();
        if (list.Items.RemoveAll(t => t.TransactionId == transactionId) > 0) Store(list);
    }

    public void DebugLog(string line) => VeltraneLogger.Log(LogTag, line);

    private void Step(string label) => StepReached?.Invoke(label);

    private static TransactionList Load() => GameEntry.Setting.GetRecord<TransactionList>(TransactionsKey) ?? new TransactionList();

    private static void Store(TransactionList list)
    {
        GameEntry.Setting.SetRecord(TransactionsKey, list);
        GameEntry.Setting.Save();
    }

    private static string NewTransactionId()
    {
        var next = GameEntry.Setting.GetInt(NextIdKey, 1);
        GameEntry.Setting.SetInt(NextIdKey, next + 1);
        return "local-" + next.ToString(CultureInfo.InvariantCulture);
    }
}
