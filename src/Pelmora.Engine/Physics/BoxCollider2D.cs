using System.Numerics;

namespace Pelmora.Engine.Physics;

/// <summary>A rectangle of its node, centred on its offset.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 _size = Vector2.One;

    /// <summary>Width and height in the node's space.</summary>
    public Vector2 Size
    {
        get => _size;
        set
        {
            _size = value;
            Rebuild();
        }
    }

    internal override Collider CreateShape(RigidBody body, Vector2 offset, Vector2 scale) =>
        body.AddBox(_size * scale, offset);
}
