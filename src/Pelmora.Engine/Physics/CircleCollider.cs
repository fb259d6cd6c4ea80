using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Pelmora.Engine.Physics;

/// <summary>A circle on a body.</summary>
public sealed class CircleCollider : Collider
{
    internal CircleCollider(RigidBody body, float radius, Vector2 offset) : base(body, offset) => Radius = radius;

    /// <summary>Radius in world units.</summary>
    public float Radius { get; private set; }

    /// <summary>Changes the radius of the live shape.</summary>
    public void SetRadius(float radius)
    {
        if (!(radius > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(radius), "A circle needs a positive radius.");
        }

        Radius = radius;
        foreach (var fixture in Fixtures)
        {
            ((CircleShape)fixture.Shape).Radius = radius;
        }

        Body.Native.ResetMassData();
    }

    /// <summary>The circle's centre in the world.</summary>
    public Vector2 WorldCentre => ToWorld(Offset);
}
