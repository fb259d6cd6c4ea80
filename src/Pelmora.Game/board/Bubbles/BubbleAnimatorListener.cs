using Pelmora.Engine.Animation;
using Pelmora.Engine.SceneGraph;

namespace Pelmora.Board.Bubbles;

/// <summary>Receives the events of a bubble's clips ("OnBubbleBroken", "OnBubbleDisappear", "PlaySound", "OnReadyCompleted").</summary>
public class BubbleAnimatorListener : Component, IAnimationEventReceiver
{
    /// <summary>The bubble it reports to; the node's own bubble when not set.</summary>
    public BubbleBall? Bubble { get; set; }

    /// <summary>The break reached its break.</summary>
    public void OnBubbleBroken() => (Bubble ?? GetComponent<BubbleBall>())?.OnBubbleBroken();

    /// <summary>The break ended.</summary>
    public void OnBubbleDisappear() => (Bubble ?? GetComponent<BubbleBall>())?.OnBubbleDisappear();

    /// <summary>Plays a sound.</summary>
    public void PlaySound(int soundId) => BubbleServices.PlaySound(soundId);

    /// <summary>The ready animation ended.</summary>
    public virtual void OnReadyCompleted()
    {
    }

    /// <inheritdoc />
    public virtual void OnAnimationEvent(in AnimationEvent animationEvent)
    {
        switch (animationEvent.Name)
        {
            case nameof(OnBubbleBroken):
                OnBubbleBroken();
                break;
            case nameof(OnBubbleDisappear):
                OnBubbleDisappear();
                break;
            case nameof(PlaySound):
                PlaySound(animationEvent.IntParameter);
                break;
            case nameof(OnReadyCompleted):
                OnReadyCompleted();
                break;
        }
    }
}
