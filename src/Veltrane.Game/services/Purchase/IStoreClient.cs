namespace Veltrane.Services;

public enum StoreStatus
{
    Success = 0,
    Fail = 1,
}

public enum StoreProductKind
{
    Consumable = 0,
    NonConsumable = 1,
    Subscription = 2,
}

/// <summary>One catalogue product as the store reports it.</summary>
public sealed class StoreProduct
{
    public string ProductName = "";
    public StoreProductKind Kind;
    public string LocalizedPriceString = "";
    public string LocalizedTitle = "";
    public int Value;
    public decimal Price;
    public string CurrencyCode = "";
}

/// <summary>A purchase the store counts as paid and still holds until the game confirms it has recorded the goods.</summary>
public sealed class StoreTransaction
{
    public string TransactionId = "";
    public string ProductName = "";
}

/// <summary>
/// The store client the purchase component talks to. Each request is answered once; answers may come
/// from another thread. A paid purchase stays unconfirmed until <see cref="ConfirmTransaction"/>.
/// </summary>
public interface IStoreClient
{
    bool DebugMode { get; set; }

    /// <summary>Funnel steps the client passes ("3" to "9-2").</summary>
    event Action<string>? StepReached;

    void Initialize(Action<StoreStatus, string, IReadOnlyList<StoreProduct>> answer);

    void Buy(string productName, Action<StoreStatus, string, StoreProduct?, string?> answer);

    StoreProduct? GetProduct(string productName);

    IReadOnlyList<StoreTransaction> UnconfirmedTransactions();

    void ConfirmTransaction(string transactionId);

    void DebugLog(string line);
}
