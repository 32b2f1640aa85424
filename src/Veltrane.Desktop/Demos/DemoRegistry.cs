/*
 * Finds the demo scenes by their interface and serves them sorted, as help text or by name; both
 * ways go through All.
 */
using Veltrane.Desktop.Hosting;

namespace Veltrane.Desktop.Demos;

/// <summary>The demos in the game's assemblies, by name.</summary>
public static class DemoRegistry
{
    public const string DefaultDemo = "core";

    public static IReadOnlyList<IDemoScene> All() =>
        ImplementationFinder.CreateAll<IDemoScene>().OrderBy(d => d.Name, StringComparer.Ordinal).ToList();

    /// <summary>The demos as `--help` lists them, one a line.</summary>
    public static string Listing()
    {
        var demos = All();
        // Max throws on an empty sequence, so at least one demo must exist.
        var width = demos.Max(d => d.Name.Length);
        var lines = demos.Select(d => ("  " + d.Name.PadRight(width) + "  " + d.Summary).TrimEnd());
        return "Demos (--demo NAME):" + System.Environment.NewLine + string.Join(System.Environment.NewLine, lines);
    }

    /// <summary>
    /// Ignores case, so "CORE" finds "core"; an unknown name gives null.
    /// </summary>
    public static IDemoScene? Find(string name) =>
        All().FirstOrDefault(d => string.Equals(d.Name, name, StringComparison.OrdinalIgnoreCase));
}
