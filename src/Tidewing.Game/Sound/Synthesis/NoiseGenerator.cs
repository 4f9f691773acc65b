namespace Tidewing.Game.Sound.Synthesis;

/// <summary>White noise from a seeded xorshift, so a whoosh or a shaker sounds the same on every run.</summary>
internal sealed class NoiseGenerator(uint seed)
{
    private const float Scale = 2f / (1 << 24);

    private uint _state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>The next sample, evenly spread from -1 to 1.</summary>
    public float Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return (_state >> 8) * Scale - 1f;
    }
}
