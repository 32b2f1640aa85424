using Veltrane.Engine;
using Veltrane.Engine.Physics2D;

namespace Veltrane.Character;

/// <summary>The shop's inside as a trigger area: a guest whose body leaves it has left the boutique.</summary>
public sealed class DeadZone : MonoBehaviour, ITriggerListener2D
{
    public void OnTriggerExit2D(Collider2D other)
    {
        if (other.GetComponentInParent<Guest.Guest>() is { Available: true } guest) guest.OnLeaved();
    }
}
