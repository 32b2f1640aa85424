/*
 * Carries a failed configuration load to event handlers: Create takes an instance from the
 * reference pool and fills it, and Clear empties it for its next use.
 */
namespace Veltrane.Framework;

/// <summary>A configuration asset could not be loaded or parsed; nothing of it was added.</summary>
public sealed class LoadConfigFailureEventArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Of<LoadConfigFailureEventArgs>();

    public override int Id => EventId;

    public string ConfigAssetName { get; private set; } = "";
    public string ErrorMessage { get; private set; } = "";
    public object? UserData { get; private set; }

    public static LoadConfigFailureEventArgs Create(string configAssetName, string errorMessage, object? userData)
    {
        var e = ReferencePool.Acquire<LoadConfigFailureEventArgs>();
        e.ConfigAssetName = configAssetName;
        e.ErrorMessage = errorMessage;
        e.UserData = userData;
        return e;
    }

    /// <summary>
    /// Resetting UserData matters most: a pooled instance would otherwise keep the caller's object
    /// alive and show it in a later event.
    /// </summary>
    public override void Clear()
    {
        ConfigAssetName = "";
        ErrorMessage = "";
        UserData = null;
    }
}
