namespace Pelmora.Engine.Core;

/// <summary>A deterministic random source for a given seed.</summary>
public sealed class SeededRandom : IRandomSource
{
    private Random _random;

    /// <summary>A source whose sequence is fixed by <paramref name="seed"/>.</summary>
    public SeededRandom(int seed) => _random = new Random(seed);

    /// <summary>Restarts the sequence from a seed.</summary>
    public void Reseed(int seed) => _random = new Random(seed);

    /// <inheritdoc/>
    public int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    /// <inheritdoc/>
    public float Range(float min, float max) => max <= min ? min : min + (float)_random.NextDouble() * (max - min);

    /// <inheritdoc/>
    public float Value => (float)_random.NextDouble();
}
