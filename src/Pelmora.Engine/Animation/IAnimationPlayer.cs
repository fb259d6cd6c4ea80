namespace Pelmora.Engine.Animation;

/// <summary>Anything the animation system advances once a frame (animators, clip players, figures).</summary>
public interface IAnimationPlayer
{
    /// <summary>A disabled player is not advanced and keeps its state until enabled again.</summary>
    bool Enabled { get; }

    /// <summary>Advances on real time instead of game time.</summary>
    bool UseUnscaledTime { get; }

    /// <summary>Advances by the given seconds.</summary>
    void Update(float deltaTime);
}
