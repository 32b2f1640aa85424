namespace Veltrane.Engine;

/// <summary>Sorting layers by name; their value orders them (lower draws first). "Default" is 0.</summary>
public static class SortingLayer
{
    private static readonly Dictionary<string, int> Values = new(StringComparer.Ordinal) { ["Default"] = 0 };

    public static int GetLayerValueFromName(string? name)
    {
        if (string.IsNullOrEmpty(name)) return 0;
        lock (Values) return Values.TryGetValue(name, out var v) ? v : 0;
    }

    /// <summary>Names a layer with its order value (say -10 for a background, 10 for effects).</summary>
    public static void Define(string name, int value)
    {
        lock (Values) Values[name] = value;
    }
}
