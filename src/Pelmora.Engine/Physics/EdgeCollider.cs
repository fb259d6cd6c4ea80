using System.Numerics;

namespace Pelmora.Engine.Physics;

/// <summary>A chain of line segments on a body (two-sided, no thickness).</summary>
public sealed class EdgeCollider : Collider
{
    private readonly Vector2[] _points;

    internal EdgeCollider(RigidBody body, ReadOnlySpan<Vector2> points, Vector2 offset) : base(body, offset) =>
        _points = points.ToArray();

    /// <summary>The chain's points in the body's frame (before the offset).</summary>
    public ReadOnlySpan<Vector2> Points => _points;

    /// <summary>Number of segments.</summary>
    public int SegmentCount => _points.Length - 1;

    /// <summary>The world end points of one segment.</summary>
    public void GetWorldSegment(int index, out Vector2 a, out Vector2 b)
    {
        a = ToWorld(Offset + _points[index]);
        b = ToWorld(Offset + _points[index + 1]);
    }
}
