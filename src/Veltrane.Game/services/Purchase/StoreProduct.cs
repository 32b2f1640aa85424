namespace Veltrane.Services;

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
