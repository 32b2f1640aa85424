/*
 * Tells GuestTransportController which vehicle to spawn; Taxi is the only kind.
 */
namespace Veltrane.Environment;

public enum GuestTransportType
{
    Taxi = 0,
}
