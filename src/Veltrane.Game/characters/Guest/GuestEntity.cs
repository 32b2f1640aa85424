namespace Veltrane.Character.Guest;

/// <summary>An ordinary guest of a level.</summary>
public class GuestEntity
{
}
