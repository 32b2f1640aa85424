namespace Veltrane.Character.Guest;

/// <summary>A VIP guest of a level.</summary>
public class VipGuestEntity : Guest
{
}
