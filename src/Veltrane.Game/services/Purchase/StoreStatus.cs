/*
 * Tells a store callback how its request ended; LocalStoreClient sends a reason text with Fail.
 */
namespace Veltrane.Services;

public enum StoreStatus
{
    Success = 0,
    Fail = 1,
}
