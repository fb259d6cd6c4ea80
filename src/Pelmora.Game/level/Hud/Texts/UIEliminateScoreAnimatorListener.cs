using Pelmora.Engine.Animation;
using Pelmora.Engine.SceneGraph;

namespace Pelmora;

/// <summary>Receives the show-finished event of the score text's animation and hides the text.</summary>
public sealed class UIEliminateScoreAnimatorListener : Component, IAnimationEventReceiver
{
    /// <summary>The end of the show: the score text on the same node hides.</summary>
    public void OnShowCompleted() => GetComponent<UIEliminateScore>()?.Hide();

    /// <inheritdoc />
    public void OnAnimationEvent(in AnimationEvent animationEvent)
    {
        if (animationEvent.Name == nameof(OnShowCompleted))
        {
            OnShowCompleted();
        }
    }
}
