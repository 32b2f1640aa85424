using Veltrane.Framework;

namespace Veltrane.Services;

/// <summary>The hub's CountResume component; it grows with the feature it serves.</summary>
public sealed class CountResumeComponent : FrameworkComponent
{
}
