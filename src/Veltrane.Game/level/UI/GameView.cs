namespace Veltrane.UI;

/// <summary>The in-level view. Its hand slots and level bar come with level play.</summary>
public sealed class GameView : BaseView
{
    public const string ViewName = "Game/GameView";

    /// <summary>The in-level booster bar.</summary>
    public InsideBoosters? insideBoosters;
}
