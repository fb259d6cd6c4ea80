using Pelmora.Engine.Animation;
using Pelmora.Engine.SceneGraph;

namespace Pelmora.Board.Scoring;

/// <summary>Drives a bee's animator: in, out and hit, and the side it flies from.</summary>
public sealed class ScoreBeeAnimatorController : Component
{
    private AnimatorComponent? m_Animator;

    /// <summary>The side the bee flies in from.</summary>
    public FlyDirection flyDirection { get; set; }

    /// <summary>True while flown in.</summary>
    public bool IsIn { get; private set; }

    /// <summary>Flies the bee in.</summary>
    public void FlyIn()
    {
        IsIn = true;
        m_Animator?.SetBool("in", true);
    }

    /// <summary>Flies the bee out.</summary>
    public void FlyOut()
    {
        IsIn = false;
        m_Animator?.SetBool("in", false);
    }

    /// <summary>Plays the hit.</summary>
    public void Hit() => m_Animator?.SetTrigger("hit");

    /// <inheritdoc />
    protected override void Awake() => m_Animator = GetComponent<AnimatorComponent>();

    /// <inheritdoc />
    protected override void OnEnable() => m_Animator?.SetInteger("direction", flyDirection == FlyDirection.Left ? 0 : 1);
}
