using Pelmora.Board.Bubbles;
using Pelmora.Board.Effects;

namespace Pelmora.Board.Board;

/// <summary>A bubble that can swallow a bullet landing next to it instead of letting it settle.</summary>
public interface IBlackHoleBubble
{
    /// <summary>True while it swallows bullets.</summary>
    bool IsBlackHole { get; }

    /// <summary>Takes the bullet in; the effect it answers, if any, is waited for by the round.</summary>
    BubbleEffect? InHale(BubbleBall bullet);
}
