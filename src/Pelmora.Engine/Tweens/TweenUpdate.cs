namespace Pelmora.Engine.Tweens;

/// <summary>Which update of the frame advances a tween.</summary>
public enum TweenUpdate
{
    /// <summary>The frame's tween stage.</summary>
    Normal,
    /// <summary>The fixed physics step.</summary>
    Physics,
}
