namespace Veltrane.Services;

/// <summary>A purchase the store counts as paid and still holds until the game confirms it has recorded the goods.</summary>
public sealed class StoreTransaction
{
    public string TransactionId = "";
    public string ProductName = "";
}
