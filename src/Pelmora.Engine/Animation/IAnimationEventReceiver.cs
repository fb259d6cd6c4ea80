namespace Pelmora.Engine.Animation;

/// <summary>Receives the events of the clips played on its object.</summary>
public interface IAnimationEventReceiver
{
    /// <summary>A clip reached (or skipped past) one of its events.</summary>
    void OnAnimationEvent(in AnimationEvent animationEvent);
}
