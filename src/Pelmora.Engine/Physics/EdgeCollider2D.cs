using System.Numerics;

namespace Pelmora.Engine.Physics;

/// <summary>A chain of line segments of its node (walls, jar rims).</summary>
public sealed class EdgeCollider2D : Collider2D
{
    private Vector2[] _points = [new(-0.5f, 0f), new(0.5f, 0f)];

    /// <summary>The chain's points in the node's space (at least two).</summary>
    public Vector2[] Points
    {
        get => (Vector2[])_points.Clone();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Length < 2)
            {
                throw new ArgumentException("An edge needs at least two points.", nameof(value));
            }

            _points = (Vector2[])value.Clone();
            Rebuild();
        }
    }

    internal override Collider CreateShape(RigidBody body, Vector2 offset, Vector2 scale)
    {
        Span<Vector2> scaled = _points.Length <= 32 ? stackalloc Vector2[_points.Length] : new Vector2[_points.Length];
        for (var i = 0; i < _points.Length; i++)
        {
            scaled[i] = _points[i] * scale;
        }

        return body.AddEdge(scaled, offset);
    }
}
