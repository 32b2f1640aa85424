namespace Veltrane.Engine.UI;

public enum HorizontalWrapMode : byte
{
    /// <summary>Lines break at the rectangle's width.</summary>
    Wrap,
    /// <summary>Lines run past the rectangle.</summary>
    Overflow,
}
