/*
 * Classifies products for the store; LocalStoreCatalogue marks all of its own as Consumable.
 */
namespace Veltrane.Services;

public enum StoreProductKind
{
    Consumable = 0,
    NonConsumable = 1,
    Subscription = 2,
}
