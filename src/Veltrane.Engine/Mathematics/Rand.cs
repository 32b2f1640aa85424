namespace Veltrane.Engine;

/// <summary>
/// The engine's seeded random source. Each engine context owns one, so a headless run with the
/// same seed and the same inputs plays the same frames.
/// </summary>
public static class Rand
{
    /// <summary>The current run's generator, for code that needs a <see cref="Random"/>; never make another.</summary>
    public static Random Source => EngineContext.Current.Random;

    public static void InitState(int seed) => EngineContext.Current.Random = new Random(seed);

    /// <summary>An int in [min, maxExclusive); returns min when the range is empty.</summary>
    public static int Range(int min, int maxExclusive) => maxExclusive <= min ? min : Source.Next(min, maxExclusive);

    /// <summary>A float in [min, max].</summary>
    public static float Range(float min, float max) => min + (float)Source.NextDouble() * (max - min);

    public static float Value => (float)Source.NextDouble();

    public static System.Numerics.Vector2 InsideUnitCircle
    {
        get
        {
            var a = Value * MathF.PI * 2f;
            var r = MathF.Sqrt(Value);
            return new System.Numerics.Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
    }
}
