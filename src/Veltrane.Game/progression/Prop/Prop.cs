using Veltrane.Definition;

namespace Veltrane.Prop;

/// <summary>One delivery of a prop upgrade, made fresh by each query and owned by the caller.</summary>
public sealed class Prop
{
    /// <summary>The row id of the prop's current-level row.</summary>
    public int Id { get; set; }

    public PropType Type { get; set; }

    /// <summary>When the delivery was bought, Unix seconds; 0 in arrived lists.</summary>
    public long CreateTime { get; set; }

    /// <summary>When the delivery completes, Unix seconds; 0 in arrived lists.</summary>
    public long ArrivedTime { get; set; }

    public bool IsDelivering { get; set; }

    /// <summary>The level the prop is being upgraded from.</summary>
    public int Level { get; set; }
}
