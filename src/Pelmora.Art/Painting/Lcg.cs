namespace Pelmora.Art.Painting;

/// <summary>A fixed-seed generator for speckles and scatter, so every paint gives the same pixels.</summary>
internal struct Lcg(uint seed)
{
    private uint _state = seed * 2654435761u + 1013904223u;

    /// <summary>Next value in [0, 1).</summary>
    public float Next()
    {
        _state = _state * 1664525u + 1013904223u;
        return (_state >> 8) / 16777216f;
    }

    public float Range(float a, float b) => a + (b - a) * Next();
}
