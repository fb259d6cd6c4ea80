using Pelmora.Board.Effects;
using Pelmora.Board.Grid;

namespace Pelmora.Board.Bubbles;

/// <summary>The rocket's round-end turn: the arrow moves on one position and the round waits for the turn.</summary>
public sealed class BubbleRocketRotate : BubbleEffect<BubbleRocketLogic>
{
    /// <summary>The turn of a rocket.</summary>
    public BubbleRocketRotate(BubbleRocketLogic source, BubbleGridCell? cell)
        : base(source, cell)
    {
    }

    /// <inheritdoc />
    public override void Execute(object? game, object? board)
    {
        base.Execute(game, board);
        var tween = source.TurnTo(source.NextPosition, true);
        if (tween is null)
        {
            SetCompleted();
            return;
        }

        tween.Value.OnComplete(SetCompleted);
    }

    /// <inheritdoc />
    public override void OnUpdate(float seconds)
    {
        base.OnUpdate(seconds);

        // A rocket recycled mid-turn never finishes its tween; the round does not wait for it.
        if (!IsCompleted && (source.IsDead || !source.Available || ExecuteDuration > BubbleRocketLogic.TurnDuration + 2f))
        {
            SetCompleted();
        }
    }
}
