using System.Numerics;

namespace Pelmora.Engine.Physics;

/// <summary>A circle of its node; the radius grows with the larger of the node's X and Y world scales.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;

    /// <summary>Radius in the node's space.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            Rebuild();
        }
    }

    internal override Collider CreateShape(RigidBody body, Vector2 offset, Vector2 scale) =>
        body.AddCircle(_radius * MathF.Max(scale.X, scale.Y), offset);
}
