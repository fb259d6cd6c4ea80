using Pelmora.Board.Grid;
using Pelmora.Engine.SceneGraph;

namespace Pelmora.Board.Barriers;

/// <summary>The lock's visible line stubs, one child per direction.</summary>
public sealed class BubbleBarrierLockComponent : Component
{
    /// <summary>The stub object of each direction.</summary>
    public Dictionary<BubbleGridDirection, GameObject> DirectionLockNodes { get; } = new();
}
