using System.Globalization;
using System.Numerics;
using Pelmora.Board.Bubbles;

namespace Pelmora.Board.Aim;

/// <summary>One straight segment of a shot's track, in world space.</summary>
public struct BubbleShootTrackLine
{
    /// <summary>Start of the segment.</summary>
    public Vector2 shootPosition;

    /// <summary>Direction cast along (not normalised).</summary>
    public Vector2 shootDirection;

    /// <summary>Centre of the cast circle at contact; without a hit, the point at the cast length.</summary>
    public Vector2 endPosition;

    /// <summary>The direction reflected about the hit normal (hit only).</summary>
    public Vector2 reflectDirection;

    /// <summary>Surface normal at the hit (hit only).</summary>
    public Vector2 normalDirection;

    /// <summary>Distance from start to end for a hit; the cast length without one.</summary>
    public float Distance;

    /// <summary>The collider component hit, or none.</summary>
    public object? hitObject;

    /// <summary>The bubble of the hit collider, resolved once when cast; none for walls and bare colliders.</summary>
    public BubbleBall? hitBubble;

    /// <summary>What ended the segment, from the hit object's layer.</summary>
    public BubbleHitType hitType;

    /// <summary>Layer of the hit object; 0 without a hit.</summary>
    public int hitLayer;

    /// <summary>Radius of the cast that hit: 0.05 for a bubble, 0.12 for a wall; 0 without a hit.</summary>
    public float RayHitRadius;

    /// <inheritdoc />
    public override readonly string ToString() => string.Format(
        CultureInfo.InvariantCulture,
        "shootPosition:{0} shootDirection:{1} endPosition:{2} reflectDirection:{3} hitType:{4}",
        shootPosition,
        shootDirection,
        endPosition,
        reflectDirection,
        hitType);
}
