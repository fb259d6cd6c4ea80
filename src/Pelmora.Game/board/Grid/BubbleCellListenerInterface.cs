using Pelmora.Board.Bubbles;

namespace Pelmora.Board.Grid;

/// <summary>Told by a cell when a bubble is placed in it or taken off it; the grid keeps its bubble set with it.</summary>
public interface BubbleCellListenerInterface
{
    /// <summary>A bubble was placed in a cell.</summary>
    void OnBubbleSetup(BubbleBall bubble);

    /// <summary>A bubble left a cell.</summary>
    void OnBubbleRemove(BubbleBall bubble);
}
