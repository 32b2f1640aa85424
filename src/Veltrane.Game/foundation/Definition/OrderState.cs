namespace Veltrane.Definition;

/// <summary>Where an order stands; an order ends as EXPIRED, COMPLETE or CANCELED.</summary>
public enum OrderState
{
    NON_SERVABLE = 0,
    SERVABLE = 1,
    IN_SERVICE = 2,
    EXPIRED = 3,
    COMPLETE = 4,
    CANCELED = 5,
}
