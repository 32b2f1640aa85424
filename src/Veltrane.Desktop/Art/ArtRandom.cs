namespace Veltrane.Desktop.Art;

/// <summary>A tiny xorshift generator: art must not change when the runtime's Random does.</summary>
internal struct ArtRandom
{
    private ulong _state;

    public ArtRandom(ulong seed) => _state = seed == 0 ? 0x9E3779B97F4A7C15UL : seed;

    public ulong NextULong()
    {
        _state ^= _state << 13;
        _state ^= _state >> 7;
        _state ^= _state << 17;
        return _state;
    }

    public int Next(int max) => (int)(NextULong() % (ulong)max);

    public float NextFloat() => (NextULong() >> 40) / (float)(1UL << 24);
}
