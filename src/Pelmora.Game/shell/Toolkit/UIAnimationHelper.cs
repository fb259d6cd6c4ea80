using Pelmora.Engine.Animation;
using Pelmora.Engine.SceneGraph;

namespace TrevanoGame;

/// <summary>
/// Operations for animation events of its object's clips: an event named "PlaySoundEffect",
/// "PlayActionQueue" or "SwitchAnimatorState" calls the operation of that name with the event's
/// text (or, for the queue, its whole-number) parameter.
/// </summary>
public sealed class UIAnimationHelper : Component, IAnimationEventReceiver
{
    /// <summary>The action lists the events can play, by index.</summary>
    public UIActionQueue[] actions = Array.Empty<UIActionQueue>();

    /// <summary>Plays the sound file through the sound pool.</summary>
    public void PlaySoundEffect(string fileName) => (AudioSourcePool.Instance ?? throw new InvalidOperationException("No sound pool")).PlaySound(fileName);

    /// <summary>Plays the action list at the index, when there is one.</summary>
    public void PlayActionQueue(int index)
    {
        if (index >= 0 && index < actions.Length && actions[index] is { } queue)
        {
            queue.Play();
        }
    }

    /// <summary>Sets the trigger on the animator of this object, when there is one.</summary>
    public void SwitchAnimatorState(string stateName) => GetComponent<AnimatorComponent>()?.SetTrigger(stateName);

    /// <inheritdoc />
    public void OnAnimationEvent(in AnimationEvent animationEvent)
    {
        switch (animationEvent.Name)
        {
            case nameof(PlaySoundEffect):
                PlaySoundEffect(animationEvent.StringParameter ?? string.Empty);
                break;
            case nameof(PlayActionQueue):
                PlayActionQueue(animationEvent.IntParameter);
                break;
            case nameof(SwitchAnimatorState):
                if (!string.IsNullOrEmpty(animationEvent.StringParameter))
                {
                    SwitchAnimatorState(animationEvent.StringParameter);
                }

                break;
        }
    }
}
