using Veltrane.Definition;

namespace Veltrane.Prop;

/// <summary>What the express delivery popup opens with: how it was opened and the props that arrived.</summary>
public sealed class ExpressData
{
    public int OpenType;
    public List<PropType> PropTypes = new();
    public bool SendAnalysis;
}
