namespace Veltrane.Engine.UI;

/// <summary>
/// Lets a canvas receive pointer input. A canvas is hit-tested when it or a canvas above it has an
/// enabled raycaster, so nested canvases of a form need none of their own.
/// </summary>
public class GraphicRaycaster : MonoBehaviour
{
    protected override void OnEnable() => EngineContext.Current.GetSystem<EventSystem>();
}
