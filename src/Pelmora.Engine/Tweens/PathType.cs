namespace Pelmora.Engine.Tweens;

/// <summary>The curve a path tween draws through its points.</summary>
public enum PathType
{
    /// <summary>Straight legs between the points.</summary>
    Linear,
    /// <summary>A Catmull-Rom spline through every point.</summary>
    CatmullRom,
}
