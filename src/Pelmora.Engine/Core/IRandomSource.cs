namespace Pelmora.Engine.Core;

/// <summary>The one seedable random source game code draws from.</summary>
public interface IRandomSource
{
    /// <summary>A whole number in [min, max - 1]; answers min when max &lt;= min.</summary>
    int Range(int min, int max);

    /// <summary>A float in [min, max].</summary>
    float Range(float min, float max);

    /// <summary>A float in [0, 1).</summary>
    float Value { get; }
}
