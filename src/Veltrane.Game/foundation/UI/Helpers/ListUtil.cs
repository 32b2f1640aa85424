using Veltrane.Engine;

namespace Veltrane.Utils;

/// <summary>Shuffled copies of lists; the input is never changed.</summary>
public static class ListUtil
{
    /// <summary>A Fisher-Yates shuffle drawn from the engine's random generator.</summary>
    public static List<T> shuffle<T>(List<T> origin)
    {
        var copy = new List<T>(origin);
        for (var i = copy.Count - 1; i >= 1; i--)
        {
            var j = Rand.Range(0, i + 1);
            (copy[i], copy[j]) = (copy[j], copy[i]);
        }
        return copy;
    }

    /// <summary>
    /// Every order equally likely: each element goes to a uniform position among the places the result
    /// has so far, the end included.
    /// </summary>
    public static List<T> RandomSort<T>(List<T> list) => RandomSort(list, Rand.Source);

    internal static List<T> RandomSort<T>(List<T> list, Random random)
    {
        var result = new List<T>(list.Count);
        foreach (var item in list) result.Insert(random.Next(0, result.Count + 1), item);
        return result;
    }
}
