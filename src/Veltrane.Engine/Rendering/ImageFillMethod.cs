/*
 * Selects how a fill amount uncovers an image; zeroed draw commands get None.
 */
namespace Veltrane.Engine;

public enum ImageFillMethod : byte
{
    None,
    Horizontal,
    Vertical,
    Radial360,
}
