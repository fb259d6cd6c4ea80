using Pelmora.Board.Bubbles;
using Pelmora.Engine.Animation;
using Pelmora.Engine.SceneGraph;

namespace Pelmora.Board.Barriers;

/// <summary>
/// The clear animation of a barrier. Clip events ("OnClearCompleted", "PlaySound", "PlayClearSound",
/// "ResetState" and the kinds' own) arrive here and completion events are passed on to the barrier,
/// since the recycling of a cleared barrier and the pumpkin's turn wait for them.
/// </summary>
public class BubbleBarrierAnimatorController : Component, IAnimationEventReceiver
{
    /// <summary>The animation component; the node's own when not set.</summary>
    public AnimatorComponent? m_Animator { get; set; }

    /// <summary>The sound of the clear, played when above 0.</summary>
    public int ClearSoundId { get; set; } = -1;

    /// <summary>The barrier the completion events go to.</summary>
    public BubbleBarrier? Barrier { get; set; }

    /// <summary>The animation component.</summary>
    public AnimatorComponent? BarrierAnimator => m_Animator ??= GetComponent<AnimatorComponent>();

    /// <summary>Plays the clear.</summary>
    public virtual void ShowClear() => BarrierAnimator?.SetBool("broken", true);

    /// <summary>Back to the idle look.</summary>
    public virtual void ResetState() => BarrierAnimator?.SetBool("broken", false);

    /// <summary>The clear ended: the barrier hears it.</summary>
    public virtual void OnClearCompleted() => Barrier?.OnClearCompleted();

    /// <summary>Plays a sound.</summary>
    public void PlaySound(int id) => BubbleServices.PlaySound(id);

    /// <summary>Plays <see cref="ClearSoundId"/> when above 0.</summary>
    public void PlayClearSound() => BubbleServices.PlaySound(ClearSoundId);

    /// <inheritdoc />
    public virtual void OnAnimationEvent(in AnimationEvent animationEvent)
    {
        switch (animationEvent.Name)
        {
            case nameof(OnClearCompleted):
                OnClearCompleted();
                break;
            case nameof(PlaySound):
                PlaySound(animationEvent.IntParameter);
                break;
            case nameof(PlayClearSound):
                PlayClearSound();
                break;
            case nameof(ResetState):
                ResetState();
                break;
        }
    }
}
