namespace Veltrane.UI;

/// <summary>The star that flies from the level-complete popup to the task progress bar.</summary>
public class ItemStarBzMove
{
}
