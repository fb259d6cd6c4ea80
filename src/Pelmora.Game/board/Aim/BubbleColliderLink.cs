using Pelmora.Board.Bubbles;
using Pelmora.Engine.SceneGraph;

namespace Pelmora.Board.Aim;

/// <summary>Ties a collider's node to the bubble it stands for when the bubble is not a component of that node or its parents.</summary>
public sealed class BubbleColliderLink : Component
{
    /// <summary>The bubble the collider stands for.</summary>
    public BubbleBall? Bubble { get; set; }
}
