namespace Veltrane.Engine.UI;

public enum VerticalWrapMode : byte
{
    /// <summary>Lines below the rectangle are cut off.</summary>
    Truncate,
    /// <summary>Lines run below the rectangle.</summary>
    Overflow,
}
