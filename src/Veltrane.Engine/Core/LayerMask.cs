namespace Veltrane.Engine;

/// <summary>Named layers 0..31. "Default" is 0 and "UI" is 5; more can be named by the game.</summary>
public static class LayerMask
{
    private static readonly string?[] Names = new string?[32];

    static LayerMask()
    {
        Names[0] = "Default";
        Names[1] = "TransparentFX";
        Names[2] = "Ignore Raycast";
        Names[4] = "Water";
        Names[5] = "UI";
    }

    public const int Everything = ~0;
    public const int Nothing = 0;

    public static int NameToLayer(string name)
    {
        lock (Names)
            for (var i = 0; i < Names.Length; i++)
                if (Names[i] == name) return i;
        return -1;
    }

    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? Names[layer] ?? "" : "";

    /// <summary>Names a free layer (or returns the existing one) so scenes can use it.</summary>
    public static int Define(string name)
    {
        lock (Names)
        {
            var existing = NameToLayer(name);
            if (existing >= 0) return existing;
            for (var i = 8; i < Names.Length; i++)
                if (Names[i] is null) { Names[i] = name; return i; }
        }
        throw new InvalidOperationException("No free layer for " + name);
    }

    public static int GetMask(params string[] names)
    {
        var mask = 0;
        foreach (var n in names)
        {
            var l = NameToLayer(n);
            if (l >= 0) mask |= 1 << l;
        }
        return mask;
    }
}
