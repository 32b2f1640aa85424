using Veltrane.Framework;

namespace Veltrane.Services;

/// <summary>A service other channel builds report to; this one builds nothing over it.</summary>
public sealed class ZelkoAnalyticsComponent : FrameworkComponent
{
    public int attempt;
}
