using Pelmora.Engine.Animation;
using Pelmora.Engine.SceneGraph;

namespace Pelmora;

/// <summary>
/// Hands the clip events of an animator on a child node to a receiver elsewhere, so a form's own
/// node keeps its open and close motion free of the child's animator.
/// </summary>
public sealed class HudAnimationRelay : Component, IAnimationEventReceiver
{
    /// <summary>Where the events go.</summary>
    public IAnimationEventReceiver? Target { get; set; }

    /// <inheritdoc />
    public void OnAnimationEvent(in AnimationEvent animationEvent) => Target?.OnAnimationEvent(animationEvent);
}
