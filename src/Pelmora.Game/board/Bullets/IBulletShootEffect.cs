using Pelmora.Board.Board;
using Pelmora.Board.Bubbles;
using Pelmora.Board.Effects;

namespace Pelmora.Board.Bullets;

/// <summary>A bullet that may leave an extra board effect when it settles (the props do).</summary>
public interface IBulletShootEffect
{
    /// <summary>The extra effect of the shot, or none; the board passes no hit ball.</summary>
    BubbleEffect? GetShootEffect(BubbleBoard board, BubbleBall? hitBall);
}
