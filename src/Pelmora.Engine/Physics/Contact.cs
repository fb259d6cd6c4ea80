using System.Numerics;

namespace Pelmora.Engine.Physics;

/// <summary>One side's view of a touch between two colliders.</summary>
public readonly struct Contact
{
    /// <summary>A touch between <paramref name="collider"/> and <paramref name="other"/> at <paramref name="point"/>.</summary>
    public Contact(Collider collider, Collider other, bool isTrigger, Vector2 point, Vector2 normal)
    {
        Collider = collider;
        Other = other;
        IsTrigger = isTrigger;
        Point = point;
        Normal = normal;
    }

    /// <summary>The collider whose listener is told.</summary>
    public Collider Collider { get; }

    /// <summary>The collider it touches.</summary>
    public Collider Other { get; }

    /// <summary>True when either collider is a trigger (no solid response).</summary>
    public bool IsTrigger { get; }

    /// <summary>A world point of the touch when it began (solid contacts only; zero for triggers).</summary>
    public Vector2 Point { get; }

    /// <summary>The contact normal pointing from <see cref="Other"/> to <see cref="Collider"/> (solid contacts only).</summary>
    public Vector2 Normal { get; }
}
