namespace Veltrane.Channel;

/// <summary>
/// Marks a key or secret of an SDK account. Such values ship empty: they come from the settings
/// store or the environment at run time and are never written to the log.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SecretAttribute : Attribute
{
}
