namespace Pelmora.Engine.Animation;

/// <summary>The numeric properties a clip can key on a node.</summary>
public enum AnimatedProperty
{
    /// <summary>Local position, x.</summary>
    PositionX,
    /// <summary>Local position, y.</summary>
    PositionY,
    /// <summary>Local position, z.</summary>
    PositionZ,
    /// <summary>Local scale, x.</summary>
    ScaleX,
    /// <summary>Local scale, y.</summary>
    ScaleY,
    /// <summary>Local scale, z.</summary>
    ScaleZ,
    /// <summary>Rotation about the view axis, in degrees.</summary>
    Rotation,
    /// <summary>Opacity of the node (a canvas group's or a sprite's alpha).</summary>
    Alpha,
    /// <summary>Tint, red channel.</summary>
    ColorR,
    /// <summary>Tint, green channel.</summary>
    ColorG,
    /// <summary>Tint, blue channel.</summary>
    ColorB,
    /// <summary>Tint, alpha.</summary>
    ColorA,
}
