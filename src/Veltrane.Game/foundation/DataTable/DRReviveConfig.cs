namespace Veltrane;

/// <summary>A row of the revive table: one kind of revive with its extra guests and boosters.</summary>
public class DRReviveConfig
{
}
