using Veltrane.Desktop.Hosting;

namespace Veltrane.Desktop.Demos;

/// <summary>The demos in the game's assemblies, by name.</summary>
public static class DemoRegistry
{
    public const string DefaultDemo = "core";

    public static IReadOnlyList<IDemoScene> All() =>
        ImplementationFinder.CreateAll<IDemoScene>().OrderBy(d => d.Name, StringComparer.Ordinal).ToList();

    public static IDemoScene? Find(string name) =>
        All().FirstOrDefault(d => string.Equals(d.Name, name, StringComparison.OrdinalIgnoreCase));
}
