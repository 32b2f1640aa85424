using System.Reflection;
using Veltrane.Framework;

namespace Veltrane.UI;

/// <summary>Finds every form layout of the game and registers its builder with the resource service.</summary>
public static class FormLayouts
{
    /// <summary>One instance of each layout in the assembly, ordered by asset name.</summary>
    public static IReadOnlyList<IFormLayout> Find(Assembly? assembly = null) =>
        (assembly ?? typeof(FormLayouts).Assembly).GetTypes()
            .Where(t => typeof(IFormLayout).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false } && t.GetConstructor(Type.EmptyTypes) is not null)
            .Select(t => (IFormLayout)Activator.CreateInstance(t)!)
            .OrderBy(l => l.AssetName, StringComparer.Ordinal)
            .ToList();

    /// <summary>Registers each layout's builder; two layouts under one asset name are a programming error.</summary>
    public static int RegisterAll(ResourceComponent resource, Assembly? assembly = null)
    {
        var layouts = Find(assembly);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var layout in layouts)
            if (!seen.Add(layout.AssetName)) throw new InvalidOperationException($"Two form layouts are registered as '{layout.AssetName}'.");
        foreach (var layout in layouts) resource.RegisterPrefab(layout.AssetName, layout.Build);
        return layouts.Count;
    }
}
