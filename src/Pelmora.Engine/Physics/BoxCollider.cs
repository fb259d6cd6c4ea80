using System.Numerics;

namespace Pelmora.Engine.Physics;

/// <summary>A rectangle on a body.</summary>
public sealed class BoxCollider : Collider
{
    internal BoxCollider(RigidBody body, Vector2 size, Vector2 offset, float angleDegrees) : base(body, offset)
    {
        Size = size;
        AngleDegrees = angleDegrees;
    }

    /// <summary>Width and height in world units.</summary>
    public Vector2 Size { get; }

    /// <summary>Turn of the box in the body's frame, in degrees.</summary>
    public float AngleDegrees { get; }

    /// <summary>The four corners in the world, counter-clockwise.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4)
        {
            throw new ArgumentException("Room for four corners is needed.", nameof(corners));
        }

        var half = Size * 0.5f;
        var (sin, cos) = MathF.SinCos(AngleDegrees * (MathF.PI / 180f));
        ReadOnlySpan<Vector2> local = [new(-half.X, -half.Y), new(half.X, -half.Y), new(half.X, half.Y), new(-half.X, half.Y)];
        for (var i = 0; i < 4; i++)
        {
            var p = local[i];
            corners[i] = ToWorld(Offset + new Vector2(p.X * cos - p.Y * sin, p.X * sin + p.Y * cos));
        }
    }
}
