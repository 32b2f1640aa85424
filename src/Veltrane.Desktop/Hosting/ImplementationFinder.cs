using System.Reflection;
using Veltrane.Engine;

namespace Veltrane.Desktop.Hosting;

/// <summary>
/// Finds and makes the classes that implement a host contract (demos, painters, plugins) in the
/// game's assemblies next to the executable, in a stable order (by full name).
/// </summary>
public static class ImplementationFinder
{
    public static IReadOnlyList<Type> FindTypes<T>()
    {
        var types = new List<Type>();
        foreach (var asm in GameAssemblies())
        {
            Type[] exported;
            try
            {
                exported = asm.GetTypes();
            }
            catch (ReflectionTypeLoadException e)
            {
                exported = e.Types.Where(t => t is not null).ToArray()!;
            }
            foreach (var t in exported)
                if (t is { IsClass: true, IsAbstract: false } && typeof(T).IsAssignableFrom(t) && t.GetConstructor(Type.EmptyTypes) is not null)
                    types.Add(t);
        }
        types.Sort((a, b) => string.CompareOrdinal(a.FullName, b.FullName));
        return types;
    }

    /// <summary>One instance of each implementation; one that fails to construct is logged and skipped.</summary>
    public static List<T> CreateAll<T>()
    {
        var made = new List<T>();
        foreach (var t in FindTypes<T>())
        {
            try
            {
                made.Add((T)Activator.CreateInstance(t)!);
            }
            catch (Exception e)
            {
                Log.Error($"Could not create {typeof(T).Name} '{t.FullName}': {e.InnerException?.Message ?? e.Message}");
            }
        }
        return made;
    }

    private static IEnumerable<Assembly> GameAssemblies()
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var list = new List<Assembly>();
        void Add(Assembly a)
        {
            var n = a.GetName().Name ?? "";
            if (n.StartsWith("Veltrane", StringComparison.Ordinal) && seen.Add(n)) list.Add(a);
        }
        foreach (var a in AppDomain.CurrentDomain.GetAssemblies()) Add(a);
        // Assemblies nothing has touched yet are not loaded; the game's live beside the executable.
        foreach (var file in Directory.EnumerateFiles(AppContext.BaseDirectory, "Veltrane*.dll"))
        {
            var name = Path.GetFileNameWithoutExtension(file);
            if (seen.Contains(name)) continue;
            try
            {
                Add(Assembly.Load(new AssemblyName(name)));
            }
            catch (Exception e)
            {
                Log.Warning($"Skipped assembly '{name}': {e.Message}");
            }
        }
        return list;
    }
}
