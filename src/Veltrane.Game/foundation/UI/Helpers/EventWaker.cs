using Veltrane.Engine;
using Veltrane.Engine.Physics2D;

namespace Veltrane.UI;

/// <summary>Switches the tap collider of its object (or the nearest parent with one) on whenever it is shown.</summary>
public class EventWaker : MonoBehaviour
{
    public BoxCollider2D? collider;

    protected override void Awake() => collider = GetComponentInParent<BoxCollider2D>(true);

    protected override void OnEnable()
    {
        if (collider is not null) collider.Enabled = true;
    }
}
