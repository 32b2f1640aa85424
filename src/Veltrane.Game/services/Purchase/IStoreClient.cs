namespace Veltrane.Services;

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
