using Pelmora.Board.Board;
using Pelmora.Board.Bubbles;
using Pelmora.Board.Kinds;
using Pelmora.Board.LevelData;
using Pelmora.Engine.Diagnostics;

namespace Pelmora.Board.Effects;

/// <summary>
/// A rotating bubble's round-end turn: its ring of neighbours moves one place around it. It does
/// not turn when a neighbour cannot move or a neighbour's next cell lies off the board. Several
/// rotating bubbles turn one after another, each reading its ring when its own turn starts, so a
/// bubble moved by an earlier turn is never lost or placed twice.
/// </summary>
public sealed class BubbleEffectRotating : BubbleEffect<BubbleRotatingLogic>
{
    private BubbleBoard? _board;
    private bool _started;

    /// <summary>The turn of the rotating bubble.</summary>
    public BubbleEffectRotating(BubbleRotatingLogic source)
        : base(source, source.Cell)
    {
        m_BubbleRotatingLogic = source;
    }

    /// <summary>The turning bubble.</summary>
    public BubbleRotatingLogic m_BubbleRotatingLogic { get; }

    /// <summary>Set when the picture has finished turning.</summary>
    public bool m_rotateCompleted { get; private set; }

    /// <summary>The moves of this turn, recorded when it starts.</summary>
    public List<BubbleRotateMovement> m_BubbleRotateMovements { get; } = new();

    /// <inheritdoc />
    public override bool IsRoundEffect => true;

    /// <inheritdoc />
    public override void Execute(object? game, object? board)
    {
        base.Execute(game, board);
        _board = board as BubbleBoard;
        TryBegin();
    }

    /// <inheritdoc />
    public override void OnUpdate(float seconds)
    {
        base.OnUpdate(seconds);
        if (IsCompleted)
        {
            return;
        }

        if (!_started)
        {
            TryBegin();
            return;
        }

        if (!m_rotateCompleted)
        {
            if (source.Cell is null)
            {
                // The disc went mid-turn: its ring stays where it was.
                foreach (var move in m_BubbleRotateMovements)
                {
                    move.bubble.SetMapPosition(move.fromCell.localPosition);
                }

                Finish();
            }

            return;
        }

        // All cells are emptied first, so a move into a cell that another mover leaves never collides.
        foreach (var move in m_BubbleRotateMovements)
        {
            move.toCell.RemoveBubble(false);
            move.fromCell.RemoveBubble(false);
        }

        foreach (var move in m_BubbleRotateMovements)
        {
            if (_board is not null)
            {
                _board.BubbleGrid.AddBubble(move.bubble, move.toCell);
            }
            else
            {
                move.toCell.SetBubble(move.bubble);
            }
        }

        Finish();
    }

    private void TryBegin()
    {
        if (_board?.TurnInProgress is { } other && !ReferenceEquals(other, this))
        {
            return;
        }

        _started = true;
        if (_board is not null)
        {
            _board.TurnInProgress = this;
        }

        var centre = source.Cell;
        if (centre is null || source.IsDead)
        {
            Finish();
            return;
        }

        var reverse = source.Direction == RotateDirection.ClockWise;
        var neighbors = centre.NeighBor;
        var dirs = neighbors.Directions;
        var cells = neighbors.Cells;
        for (var i = 0; i < cells.Length; i++)
        {
            if (cells[i].Bubble is not { } bubble)
            {
                continue;
            }

            if (!bubble.Moveable || bubble.IsDead)
            {
                m_BubbleRotateMovements.Clear();
                Finish();
                return;
            }

            if (neighbors.GetClockWiseNeighborCell(dirs[i], reverse).Value is not { } target)
            {
                // The ring runs off the board here: no turn this round.
                Log.Info("{0} does not turn: {1} has no next cell", source, cells[i]);
                m_BubbleRotateMovements.Clear();
                Finish();
                return;
            }

            m_BubbleRotateMovements.Add(new BubbleRotateMovement(bubble, cells[i], target));
        }

        var moving = new List<BubbleBall>(m_BubbleRotateMovements.Count);
        foreach (var move in m_BubbleRotateMovements)
        {
            moving.Add(move.bubble);
        }

        source.Rotate(moving, () => m_rotateCompleted = true);
    }

    private void Finish()
    {
        if (_board is not null && ReferenceEquals(_board.TurnInProgress, this))
        {
            _board.TurnInProgress = null;
        }

        SetCompleted();
    }
}
