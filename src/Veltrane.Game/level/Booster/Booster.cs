using Veltrane.Definition;

namespace Veltrane.Level;

/// <summary>The booster record of one booster kind, shared by reference by every holder.</summary>
public class Booster
{
    public BoosterType Type { get; set; }
}
