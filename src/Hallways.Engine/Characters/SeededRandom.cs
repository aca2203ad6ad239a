namespace Hallways.Engine.Characters;

/// <summary>A small repeatable random sequence (xorshift), so a fight plays the same way from the same seed.</summary>
public sealed class SeededRandom
{
    private uint _state;

    /// <summary>A sequence starting from the seed.</summary>
    public SeededRandom(int seed) => _state = seed == 0 ? 0x9E3779B9u : (uint)seed;

    /// <summary>A value in [0, 1).</summary>
    public float NextFloat() => (NextUInt() >> 8) * (1f / 16777216f);

    /// <summary>Heads or tails.</summary>
    public bool NextBool() => (NextUInt() & 1u) != 0;

    /// <summary>The next raw value.</summary>
    public uint NextUInt()
    {
        var x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return x;
    }
}
