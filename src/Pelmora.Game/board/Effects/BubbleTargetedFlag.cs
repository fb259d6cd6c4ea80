using System.Numerics;
using Pelmora.Board.Grid;
using Pelmora.Engine.Animation;
using Pelmora.Engine.SceneGraph;

namespace Pelmora.Board.Effects;

/// <summary>The mark over a cell a sprite is about to hit; its attack clip ends by destroying it.</summary>
public sealed class BubbleTargetedFlag : Component, IAnimationEventReceiver
{
    /// <summary>The bool that plays the attack.</summary>
    public const string AttackState = "attack";

    /// <summary>Shows the mark at the cell's place in its parent.</summary>
    public void Show(BubbleGridCell cell)
    {
        Transform.LocalPosition = new Vector3(cell.localPosition.X, cell.localPosition.Y, 0f);
        GameObject.SetActive(true);
    }

    /// <summary>Plays the attack.</summary>
    public void ShowAttacking() => GetComponent<AnimatorComponent>()?.SetBool(AttackState, true);

    /// <summary>The attack clip ended.</summary>
    public void OnAttackFinished() => EngineObject.Destroy(GameObject);

    /// <inheritdoc />
    public void OnAnimationEvent(in AnimationEvent animationEvent)
    {
        if (animationEvent.Name == nameof(OnAttackFinished))
        {
            OnAttackFinished();
        }
    }
}
