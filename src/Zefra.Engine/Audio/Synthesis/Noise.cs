namespace Zefra.Engine.Audio.Synthesis;

/// <summary>
/// A small seeded noise source. Synthesis is seeded so a clip sounds the same every time it is
/// rendered (and tests can compare renders); game randomness does not come from here.
/// </summary>
public struct Noise
{
    private uint _state;

    /// <summary>A generator starting from <paramref name="seed"/> (0 is replaced by a fixed odd value).</summary>
    public Noise(uint seed) => _state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>Uniform in -1..1.</summary>
    public float Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return (_state * (1f / uint.MaxValue * 2f)) - 1f;
    }

    /// <summary>Uniform in 0..1.</summary>
    public float NextUnit() => (Next() + 1f) * 0.5f;

    /// <summary>Uniform integer in [0, <paramref name="count"/>).</summary>
    public int NextInt(int count) => Math.Min(count - 1, (int)(NextUnit() * count));
}
