using Veltrane.Framework;

namespace Veltrane.Services;

/// <summary>The hub's Analysis component; it grows with the feature it serves.</summary>
public sealed class AnalysisComponent : FrameworkComponent
{
}
