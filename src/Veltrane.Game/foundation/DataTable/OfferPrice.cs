namespace Veltrane;

/// <summary>Prices shown for an offer row.</summary>
public static class OfferPrice
{
    /// <summary>
    /// The novice popup's struck-through price, <c>Price / (Discount × 0.01)</c>. The novice row is
    /// authored at 50 so this matches the "-50%" badge; without a discount the price itself is shown
    /// rather than dividing by zero.
    /// </summary>
    public static float BeforeDiscount(DROfferConfig offer)
    {
        ArgumentNullException.ThrowIfNull(offer);
        return offer.Discount <= 0 ? offer.Price : offer.Price / (offer.Discount * 0.01f);
    }
}
