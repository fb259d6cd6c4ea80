using System.Numerics;

namespace Pelmora.Engine.Physics;

/// <summary>Where a cast of <see cref="Physics2D"/> met a collider component.</summary>
public readonly struct CastHit2D
{
    /// <summary>A hit on <paramref name="collider"/> at <paramref name="distance"/> along the cast.</summary>
    public CastHit2D(Collider2D? collider, Vector2 centroid, Vector2 point, Vector2 normal, float distance)
    {
        Collider = collider;
        Centroid = centroid;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    /// <summary>The collider hit; null for no hit.</summary>
    public Collider2D? Collider { get; }

    /// <summary>True when something was hit.</summary>
    public bool Hit => Collider is not null;

    /// <summary>Centre of the cast circle where it touched (the touch point itself for a ray).</summary>
    public Vector2 Centroid { get; }

    /// <summary>The point of the collider's surface touched.</summary>
    public Vector2 Point { get; }

    /// <summary>Unit surface normal at the touch, pointing back toward the caster.</summary>
    public Vector2 Normal { get; }

    /// <summary>Distance travelled from the origin to <see cref="Centroid"/>.</summary>
    public float Distance { get; }

    internal static CastHit2D From(in CastHit hit) =>
        hit.Collider?.UserData is Collider2D component
            ? new CastHit2D(component, hit.Centre, hit.Point, hit.Normal, hit.Distance)
            : default;
}
