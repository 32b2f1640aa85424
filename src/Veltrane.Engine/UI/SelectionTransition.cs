namespace Veltrane.Engine.UI;

public enum SelectionTransition : byte
{
    None,
    /// <summary>The target graphic is tinted by the state's colour.</summary>
    ColorTint,
}
