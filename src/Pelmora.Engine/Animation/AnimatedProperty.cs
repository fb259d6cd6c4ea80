namespace Pelmora.Engine.Animation;

/// <summary>The numeric properties a clip can key on a node.</summary>
public enum AnimatedProperty
{
    PositionX,
    PositionY,
    PositionZ,
    ScaleX,
    ScaleY,
    ScaleZ,
    /// <summary>Rotation about the view axis, in degrees.</summary>
    Rotation,
    /// <summary>Opacity of the node (a canvas group's or a sprite's alpha).</summary>
    Alpha,
    ColorR,
    ColorG,
    ColorB,
    ColorA,
}
