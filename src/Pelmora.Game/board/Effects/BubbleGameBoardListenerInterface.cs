using Pelmora.Board.Bubbles;

namespace Pelmora.Board.Effects;

/// <summary>What the board tells the level game.</summary>
public interface BubbleGameBoardListenerInterface
{
    /// <summary>Not called by the board.</summary>
    void OnRoundEnd();

    /// <summary>A bubble's elimination is being handled, before its neighbours hear of it.</summary>
    void OnBubbleEliminate(BubbleBall bubble);
}
