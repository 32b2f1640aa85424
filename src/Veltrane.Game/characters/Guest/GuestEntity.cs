namespace Veltrane.Character.Guest;

/// <summary>An ordinary guest of a level.</summary>
public class GuestEntity : Guest
{
    /// <summary>What the guest was shown with.</summary>
    public GuestEntityData? Data => GetEntityData() as GuestEntityData;
}
