namespace Veltrane.Framework;

/// <summary>Base of every event fired through the event service, the framework's own and the game's.</summary>
public abstract class GameEventArgs : BaseEventArgs
{
}
