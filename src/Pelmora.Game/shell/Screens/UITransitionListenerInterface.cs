namespace Pelmora;

/// <summary>A screen that wants to know when the screen transition that opened it has revealed it (the level screen sets its ready flag, the home screen goes on with its open sequence).</summary>
public interface UITransitionListenerInterface
{
    /// <summary>The transition's final fade has ended.</summary>
    void OnTransitionComplete();
}
