namespace Veltrane.Engine;

// Outside the generic class, so slots of every value type share one numbering.
internal static class RunLocalSlots
{
    private static int s_Count = -1;

    public static int Next() => Interlocked.Increment(ref s_Count);
}
