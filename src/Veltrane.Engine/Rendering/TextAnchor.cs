/*
 * Ordered by rows from the top: value % 3 is the column, value / 3 the row.
 */
namespace Veltrane.Engine;

public enum TextAnchor : byte
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}
