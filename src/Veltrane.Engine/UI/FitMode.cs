/*
 * Offers three sizing choices, with Unconstrained as the zero default.
 */
namespace Veltrane.Engine.UI;

public enum FitMode : byte
{
    Unconstrained,
    MinSize,
    PreferredSize,
}
