namespace Veltrane.Engine.Audio;

/// <summary>
/// Sounds made from a name where no file exists: music names (containing "music") give a soft
/// looping chord pad of <see cref="MusicLength"/> seconds; other names give a short tone whose
/// pitch, length and shape follow from a hash of the name, so different sounds sound different.
/// </summary>
public static class ToneSynthesizer
{
    public const int SampleRate = 22050;
    public const float MusicLength = 8f;

    public static bool IsMusic(string name) => name.Contains("music", StringComparison.OrdinalIgnoreCase);

    public static float LengthFor(string name)
    {
        if (IsMusic(name)) return MusicLength;
        var h = Hash(name);
        return 0.12f + (h % 5) * 0.08f;
    }

    /// <summary>Mono samples in -1..1 for the name.</summary>
    public static float[] Render(string name)
    {
        var length = LengthFor(name);
        var n = (int)(length * SampleRate);
        var samples = new float[n];
        if (IsMusic(name)) RenderMusic(name, samples);
        else RenderTone(name, samples);
        return samples;
    }

    private static void RenderTone(string name, float[] s)
    {
        var h = Hash(name);
        // A pentatonic pick keeps every sound pleasant.
        int[] steps = [0, 2, 4, 7, 9, 12, 14, 16];
        var baseHz = 440f * MathF.Pow(2f, (steps[h % 8] + 12 * (int)((h >> 3) % 2) - 12) / 12f);
        var shape = (h >> 5) % 3; // 0 single, 1 rising pair, 2 falling pair
        var n = s.Length;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)SampleRate;
            var u = i / (float)n;
            var hz = shape switch
            {
                1 => u < 0.5f ? baseHz : baseHz * 1.5f,
                2 => u < 0.5f ? baseHz * 1.5f : baseHz,
                _ => baseHz,
            };
            var env = MathF.Min(1f, t / 0.005f) * MathF.Exp(-u * 4f) * (1f - u);
            var v = MathF.Sin(MathF.Tau * hz * t) * 0.7f + MathF.Sin(MathF.Tau * hz * 2f * t) * 0.2f;
            s[i] = v * env * 0.5f;
        }
    }

    private static void RenderMusic(string name, float[] s)
    {
        var h = Hash(name);
        var root = 220f * MathF.Pow(2f, (h % 5) / 12f);
        float[] chord = [1f, 1.25f, 1.5f, 2f];
        var n = s.Length;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)SampleRate;
            var bar = (int)(t / 2f) % 4;
            var shift = bar switch { 1 => 4f / 3f, 2 => 1.5f, 3 => 1.125f, _ => 1f };
            var v = 0f;
            foreach (var c in chord) v += MathF.Sin(MathF.Tau * root * shift * c * t);
            // Each bar swells and fades, and the ends meet at silence so the loop is seamless.
            var swell = MathF.Sin(MathF.PI * ((t % 2f) / 2f));
            s[i] = v / chord.Length * swell * 0.2f;
        }
    }

    private static uint Hash(string name)
    {
        var h = 2166136261u;
        foreach (var ch in name)
        {
            h ^= ch;
            h *= 16777619u;
        }
        return h;
    }
}
