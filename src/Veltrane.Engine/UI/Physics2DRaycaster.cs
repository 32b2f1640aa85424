namespace Veltrane.Engine.UI;

/// <summary>
/// Put on a camera so that pointer events reach world objects with 2-D colliders it sees, on the
/// layers of <see cref="EventMask"/>. World hits rank below every UI canvas.
/// </summary>
public class Physics2DRaycaster : MonoBehaviour
{
    public int EventMask { get; set; } = LayerMask.Everything;

    protected override void OnEnable() => EngineContext.Current.GetSystem<EventSystem>();
}
