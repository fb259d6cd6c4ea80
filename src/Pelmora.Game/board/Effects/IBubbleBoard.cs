using Pelmora.Board.Entities;
using Pelmora.Board.Grid;
using Pelmora.Engine.SceneGraph;

namespace Pelmora.Board.Effects;

/// <summary>What bubbles and barriers ask of the board during their turns.</summary>
public interface IBubbleBoard
{
    /// <summary>The board's grid.</summary>
    BubbleGrid BubbleGrid { get; }

    /// <summary>The level's entity catalogue.</summary>
    BubbleGameObjectManager? ObjectManager { get; }

    /// <summary>The visible area's node; flying things are moved under it.</summary>
    Transform? ViewContainer { get; }
}
