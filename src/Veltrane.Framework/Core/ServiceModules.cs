namespace Veltrane.Framework;

/// <summary>Finds a service's module in the registry, adding it the first time.</summary>
internal static class ServiceModules
{
    public static T Ensure<T>() where T : FrameworkModule, new()
    {
        var registry = FrameworkRegistry.Current;
        var m = registry.GetModule<T>();
        if (m is null)
        {
            m = new T();
            registry.AddModule(m);
        }
        return m;
    }

    /// <summary>The resource module another service loads through; the resource component must exist.</summary>
    public static ResourceModule Resources =>
        FrameworkRegistry.Current.GetModule<ResourceModule>()
        ?? throw new FrameworkException("The resource service is missing; add a ResourceComponent first.");
}
