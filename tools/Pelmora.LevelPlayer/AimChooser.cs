using System.Numerics;
using Pelmora.Board.Aim;
using Pelmora.Board.Bubbles;
using Pelmora.Board.Grid;
using Pelmora.Board.Shooter;

namespace Pelmora.Tools.LevelPlayer;

/// <summary>One aim the player considered: where the preview says it lands and what landing there does.</summary>
public readonly record struct AimChoice(float Degrees, Vector2 Direction, BubbleGridPoint Cell, int Group, int Drops)
{
    /// <summary>True when the landing bullet completes a group that bursts.</summary>
    public bool Bursts => Group >= AimChooser.BurstSize;
}

/// <summary>
/// Sweeps a spread of aims through the aim preview and picks the landing that drops the most
/// bubbles, then the one that joins the largest group of the bullet's colour; equal aims are
/// broken by the player's own seeded draw, so seeds play different but repeatable games.
/// </summary>
public sealed class AimChooser
{
    /// <summary>Bubbles of one colour that burst together.</summary>
    public const int BurstSize = 3;

    /// <summary>The widest aim swept, kept inside the shooter's own limit.</summary>
    public const float MaxDegrees = PelmoraController.AimLimitDegrees - 1f;

    /// <summary>The step between two swept aims.</summary>
    public const float StepDegrees = 1f;

    private readonly Random _ties;
    private readonly List<BubbleShootTrackLine> _lines = new();
    private readonly OrderedSet<BubbleGridCell> _group = new();
    private readonly HashSet<BubbleGridCell> _reached = new();
    private readonly Stack<BubbleGridCell> _walk = new();
    private readonly List<AimChoice> _best = new();

    public AimChooser(int seed) => _ties = new Random(seed);

    /// <summary>The best aim for the loaded bullet, or none when no swept aim lands on the board.</summary>
    public AimChoice? Choose(BubbleGrid grid, BulletInterface bullet, Vector3 origin)
    {
        var color = ((BubbleBall)bullet).MainColor;
        _best.Clear();
        var steps = (int)MathF.Round(2f * MaxDegrees / StepDegrees);
        for (var i = 0; i <= steps; i++)
        {
            var degrees = -MaxDegrees + i * StepDegrees;
            var rad = degrees * MathF.PI / 180f;
            var dir = new Vector2(MathF.Sin(rad), MathF.Cos(rad));
            _lines.Clear();
            bullet.GetShootTrackPreview(origin, dir, true, _lines);
            if (BubbleShootLineUtils.FindLandingCell(grid, _lines.Count > 0 ? _lines[^1] : null) is not { } cell)
            {
                continue;
            }

            _group.Clear();
            BubbleGridCell.GetColorCellGroup(_group, cell, color);
            var group = _group.Count + 1;
            var choice = new AimChoice(degrees, dir, cell.Pos, group, group >= BurstSize ? CountDrops(grid) : 0);
            var order = _best.Count == 0 ? 1 : Compare(choice, _best[0]);
            if (order > 0)
            {
                _best.Clear();
            }

            if (order >= 0)
            {
                _best.Add(choice);
            }
        }

        return _best.Count == 0 ? null : _best[_ties.Next(_best.Count)];
    }

    /// <summary>More drops first, then the larger group, then the higher cell (nearer the top holds the board longer).</summary>
    public static int Compare(AimChoice a, AimChoice b)
    {
        var order = a.Drops.CompareTo(b.Drops);
        if (order == 0)
        {
            order = a.Group.CompareTo(b.Group);
        }

        return order != 0 ? order : b.Cell.Y.CompareTo(a.Cell.Y);
    }

    // The bubbles left hanging once the group in _group bursts: not reached from any pinned cell that stays.
    private int CountDrops(BubbleGrid grid)
    {
        _reached.Clear();
        _walk.Clear();
        foreach (var cell in grid.Cells)
        {
            if (cell.BubblePinned && !_group.Contains(cell) && _reached.Add(cell))
            {
                _walk.Push(cell);
            }
        }

        while (_walk.Count > 0)
        {
            foreach (var next in _walk.Pop().NeighBor.Cells)
            {
                if (!next.IsEmpty && !_group.Contains(next) && _reached.Add(next))
                {
                    _walk.Push(next);
                }
            }
        }

        var drops = 0;
        foreach (var cell in grid.Cells)
        {
            if (!cell.IsEmpty && !_group.Contains(cell) && !_reached.Contains(cell))
            {
                drops++;
            }
        }

        return drops;
    }
}
