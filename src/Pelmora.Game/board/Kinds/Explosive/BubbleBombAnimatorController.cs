using Pelmora.Engine.Animation;
using Pelmora.Engine.SceneGraph;

namespace Pelmora.Board.Bubbles;

/// <summary>The bomb's animation: its fuse burns while it waits, "broken" plays its blast-off, "ready" its pop.</summary>
public sealed class BubbleBombAnimatorController : Component, BubbleAnimatorInterface
{
    /// <summary>The sound of the bomb going off.</summary>
    public const int EliminateSoundId = 3;

    /// <summary>The animator; the node's own unless set.</summary>
    public AnimatorComponent? m_Animator { get; set; }

    /// <inheritdoc />
    public void Eliminate()
    {
        if (m_Animator is null)
        {
            return;
        }

        m_Animator.Enabled = true;
        m_Animator.SetBool(BubbleAnimatorController.BrokenState, true);
        BubbleServices.PlaySound(EliminateSoundId);
    }

    /// <inheritdoc />
    public void ResetState()
    {
        m_Animator?.SetBool(BubbleAnimatorController.BrokenState, false);
        m_Animator?.ResetState();
    }

    /// <inheritdoc />
    public void Ready()
    {
        if (m_Animator is not null)
        {
            m_Animator.Enabled = true;
            m_Animator.SetTrigger(BubbleAnimatorController.ReadyStateTrigger);
        }
    }

    /// <inheritdoc />
    public void Disable()
    {
        if (m_Animator is not null)
        {
            m_Animator.Enabled = false;
        }
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        m_Animator ??= GetComponent<AnimatorComponent>();
    }
}
