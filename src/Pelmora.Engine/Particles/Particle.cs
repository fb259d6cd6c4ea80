using System.Numerics;

namespace Pelmora.Engine.Particles;

/// <summary>One live particle, in the emitter's own space.</summary>
public struct Particle
{
    /// <summary>Position relative to the emitter's origin.</summary>
    public Vector2 Position;

    /// <summary>Velocity in units per second.</summary>
    public Vector2 Velocity;

    /// <summary>Seconds lived.</summary>
    public float Age;

    /// <summary>Seconds it lives in all.</summary>
    public float Lifetime;

    /// <summary>Size when born.</summary>
    public float StartSize;

    /// <summary>Size now.</summary>
    public float Size;

    /// <summary>Colour now (RGBA 0..1).</summary>
    public Vector4 Color;

    /// <summary>Fraction of its life gone, 0..1.</summary>
    public readonly float NormalizedAge => Lifetime > 0f ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;
}
