namespace Pelmora.Engine.Animation;

/// <summary>The object an animation plays on: it finds its nodes by path.</summary>
public interface IAnimationTarget
{
    /// <summary>The node at a path relative to the object ("" for the object itself, "Content/Bubble" for a child), or null.</summary>
    IAnimatedNode? Resolve(string path);
}
