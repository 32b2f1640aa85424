/*
 * Byte-sized tags that the Component constructor picks from the runtime type.
 */
namespace Veltrane.Engine;

internal enum ComponentKind : byte
{
    Other,
    Graphic,
    Mask,
    CanvasGroup,
    Canvas,
    GraphicRaycaster,
    Collider2D,
    LayoutGroup,
    ContentSizeFitter,
}
