/*
 * Builds the fixed product list once, when the class is initialised, and serves it to
 * LocalStoreClient, which hands out the whole list at start and looks up single products by name.
 * Build gathers name, price and title tuples, some written out and some generated in loops, then
 * turns each into a StoreProduct. The order of the tuples matters, because each product's Value
 * comes from its position.
 */
using System.Globalization;

namespace Veltrane.Services;

/// <summary>Every product the game can sell, in catalogue order, with its US price.</summary>
public static class LocalStoreCatalogue
{
    public const string GameTitle = "(Lustrane Brask: Fashion Game)";
    public const string CurrencyCode = "USD";

    public static readonly IReadOnlyList<StoreProduct> Products = Build();

    private static List<StoreProduct> Build()
    {
        var list = new List<(string Name, decimal Price, string Title)>
        {
            ("Crystals10", 0.99m, "80 Gems"), ("Crystals55", 4.99m, "450 Gems"), ("Crystals120", 9.99m, "1000 Gems"),
            ("Crystals250", 19.99m, "2200 Gems"), ("Crystals550", 49.99m, "6000 Gems"), ("Crystals1200", 99.99m, "13000 Gems"),
            ("TraineeSet", 4.99m, "Trainee Set"), ("LustraneSet", 9.99m, "Lustrane Set"), ("StylistSet", 19.99m, "Stylist Set"),
            ("DirectorSet", 49.99m, "Director Set"), ("FashionBossSet", 99.99m, "Fashion Boss Set"), ("StarterSet", 1.99m, "Starter Set"),
        };
        decimal[] dealPrices = [2.99m, 4.99m, 9.99m, 19.99m];
        // Prices repeat every four items and titles count from 1: GreatDeal5 takes index 5 % 4 =
        // 1, so it costs 4.99 and reads "Great Deal 6".
        for (var i = 0; i < 26; i++) list.Add(($"GreatDeal{i}", dealPrices[i % 4], $"Great Deal {i + 1}"));
        decimal[] giftPrices = [0.99m, 1.99m, 4.99m, 9.99m];
        for (var i = 0; i < 24; i++) list.Add(($"CelebrityGift{i}", giftPrices[i % 4], $"Celebrity Gift {i + 1}"));
        for (var i = 0; i < 12; i++) list.Add(($"AssistFriend{i}", 2.99m, $"Assist Friend {i + 1}"));
        list.Add(("PiggyBank", 2.99m, "Piggy Bank"));
        // The series resumes after PiggyBank, so PiggyBank gets Value 75 and AssistFriend12 gets
        // 76.
        for (var i = 12; i < 20; i++) list.Add(($"AssistFriend{i}", 2.99m, $"Assist Friend {i + 1}"));
        list.AddRange([
            ("Coins500", 0.99m, "500 Coins"), ("Coins2750", 4.99m, "2750 Coins"), ("Coins6000", 9.99m, "6000 Coins"),
            ("Coins12500", 19.99m, "12500 Coins"), ("Coins27500", 49.99m, "27500 Coins"), ("Coins60000", 99.99m, "60000 Coins"),
        ]);
        // Value is the one-based position: Crystals10 gets 1 and Coins60000 gets 89. An entry
        // inserted midway shifts the Value of all later ones.
        return list.Select((p, i) => new StoreProduct
        {
            ProductName = p.Name,
            Kind = StoreProductKind.Consumable,
            Price = p.Price,
            CurrencyCode = CurrencyCode,
            LocalizedPriceString = "$" + p.Price.ToString("0.00", CultureInfo.InvariantCulture),
            LocalizedTitle = $"{p.Title} {GameTitle}",
            Value = i + 1,
        }).ToList();
    }

    /// <summary>
    /// Exact, case-sensitive match; null when no product has the name.
    /// </summary>
    public static StoreProduct? Find(string name) => Products.FirstOrDefault(p => p.ProductName == name);
}
