using Veltrane.Framework;

namespace Veltrane.Base;

/// <summary>The hub's BuiltinData component; it grows with the feature it serves.</summary>
public sealed class BuiltinDataComponent : FrameworkComponent
{
}
