namespace Veltrane.Character.Guest;

/// <summary>A frozen guest warmed at the fireplace, waiting for its turn to check in.</summary>
public sealed class GuestWarmedState : GuestBaseFsmState
{
}
