namespace Pelmora.Engine.Tweens;

/// <summary>How a rotation tween reaches its end angle.</summary>
public enum RotateMode
{
    /// <summary>The shortest way round (at most half a turn).</summary>
    Fast,
    /// <summary>Literally from the start angle to the end angle, through as many full turns as that takes.</summary>
    FullTurn,
}
