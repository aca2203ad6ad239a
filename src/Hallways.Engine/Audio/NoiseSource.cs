namespace Hallways.Engine.Audio;

/// <summary>A small seeded random stream (xorshift) so noise and burst timing are the same on every run.</summary>
internal struct NoiseSource
{
    private uint _state;

    public NoiseSource(int seed, int salt)
    {
        _state = unchecked(((uint)seed * 2654435761u) ^ ((uint)salt * 40503u) ^ 0x9E3779B9u);
        if (_state == 0)
        {
            _state = 1;
        }
    }

    /// <summary>Uniform in 0..1.</summary>
    public float NextUnit()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return (_state >> 8) * (1f / 16777216f);
    }

    /// <summary>Uniform in -1..1.</summary>
    public float NextSigned() => (NextUnit() * 2f) - 1f;
}
