/*
 * Names the end a slider fills from, then the end it fills towards.
 */
namespace Veltrane.Engine.UI;

public enum SliderDirection : byte
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}
