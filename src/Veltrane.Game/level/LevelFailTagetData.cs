using Veltrane.Definition;

namespace Veltrane.Level;

/// <summary>Failed levels in a row with the same target type; a pass replaces it.</summary>
public sealed class LevelFailTagetData
{
    public LevelTargetType TargetType;
    public int FailCount;
}
