using System.Numerics;

namespace Pelmora.Engine.Physics;

/// <summary>Where a cast met a collider.</summary>
public readonly struct CastHit
{
    /// <summary>A hit on <paramref name="collider"/> at <paramref name="distance"/> along the cast.</summary>
    public CastHit(Collider collider, Vector2 centre, Vector2 point, Vector2 normal, float distance)
    {
        Collider = collider;
        Centre = centre;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    /// <summary>The collider hit; null for no hit.</summary>
    public Collider? Collider { get; }

    /// <summary>True when something was hit.</summary>
    public bool Hit => Collider is not null;

    /// <summary>Centre of the moving circle at contact (the contact point itself for a ray).</summary>
    public Vector2 Centre { get; }

    /// <summary>The point of the collider's surface touched.</summary>
    public Vector2 Point { get; }

    /// <summary>Unit surface normal at the touch, pointing back toward the caster.</summary>
    public Vector2 Normal { get; }

    /// <summary>Distance travelled from the origin to <see cref="Centre"/>.</summary>
    public float Distance { get; }
}
