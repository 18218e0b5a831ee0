namespace HoopSweep.Game.Art;

/// <summary>A tiny seeded generator so that every build of the art is pixel-identical.</summary>
internal struct ArtRandom(uint seed)
{
    private uint _state = seed * 747796405u + 2891336453u;

    /// <summary>A value in [0, 1).</summary>
    public float Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return (_state >> 8) / 16777216f;
    }

    public float Range(float min, float max) => min + (max - min) * Next();
}
