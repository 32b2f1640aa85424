namespace Veltrane.Framework;

public enum CheckVersionListResult
{
    /// <summary>The cached version list is the one the server names.</summary>
    Updated,
    NeedUpdate,
}
