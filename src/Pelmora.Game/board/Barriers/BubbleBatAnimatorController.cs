namespace Pelmora.Board.Barriers;

/// <summary>The bat's fly and move looks.</summary>
public sealed class BubbleBatAnimatorController : BubbleBarrierAnimatorController
{
    /// <summary>Sets the bool "fly".</summary>
    public void ShowFly(bool isFly) => BarrierAnimator?.SetBool("fly", isFly);

    /// <summary>Sets the bool "move".</summary>
    public void ShowMove(bool isMove) => BarrierAnimator?.SetBool("move", isMove);
}
