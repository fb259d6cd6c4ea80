using System.Numerics;
using Pelmora.Board.Grid;
using Pelmora.Board.LevelData;

namespace Pelmora.Board.Bubbles;

/// <summary>
/// What the grid knows of a bubble: its cell, its colours and the behaviour questions that
/// the grid's searches ask. The entity behaviour (showing, hits, elimination, falling, the
/// landing shake) comes with the bubble entities, which derive from this class and override
/// the answers per kind.
/// </summary>
public abstract class BubbleBall
{
    /// <summary>The cell it sits in now, or none.</summary>
    public BubbleGridCell? Cell { get; private set; }

    /// <summary>The last cell it sat in; kept after it leaves the cell.</summary>
    public BubbleGridCell? LatestCell { get; private set; }

    /// <summary>The id of <see cref="Cell"/>, -1 without a cell.</summary>
    public int inCellID => Cell?.CellID ?? -1;

    /// <summary>True when it sits in a cell whose id is at least 0.</summary>
    public bool InCell => inCellID >= 0;

    /// <summary>Hit, eliminated or dropped: it no longer counts as a living bubble.</summary>
    public bool IsDead { get; protected set; }

    /// <summary>Its main colour.</summary>
    public BubbleBallColor Color { get; protected set; }

    /// <summary>Every colour it matches; starts with <see cref="Color"/> unless that is Unknown.</summary>
    public List<BubbleBallColor> Colors { get; } = new();

    /// <summary>True when <see cref="Colors"/> is not empty.</summary>
    public bool HasColor => Colors.Count > 0;

    /// <summary>Its position in the bubble container's frame, set when it is placed.</summary>
    public Vector2 MapPosition { get; private set; }

    /// <summary>False when its cell anchors the bubbles joined to it, like a cell of row 0.</summary>
    public virtual bool Droppable => true;

    /// <summary>False when aim lines and bullets pass through it.</summary>
    public virtual bool BlockBullet => true;

    /// <summary>The colour it shows as its own.</summary>
    public virtual BubbleBallColor MainColor => Color;

    /// <summary>False while its colours are hidden from matching by sight.</summary>
    public virtual bool ColorVisible => true;

    /// <summary>True when it holds the colour; hidden colours count only with includeInvisible.</summary>
    public virtual bool ContainColor(BubbleBallColor color, bool includeInvisible)
    {
        return (includeInvisible || ColorVisible) && Colors.Contains(color);
    }

    /// <summary>True when it holds any of the colours, tried in order.</summary>
    public virtual bool ContainColor(IEnumerable<BubbleBallColor> colors, bool includeInvisible)
    {
        foreach (var color in colors)
        {
            if (ContainColor(color, includeInvisible))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Moves it to a position in the bubble container's frame (the cell calls it).</summary>
    public virtual void SetMapPosition(Vector2 pos)
    {
        MapPosition = pos;
    }

    /// <summary>Called by the cell when the bubble is placed in it.</summary>
    public virtual void OnAttachedCell(BubbleGridCell cell)
    {
        Cell = cell;
        LatestCell = cell;
    }

    /// <summary>Called by the cell when the bubble leaves it.</summary>
    public virtual void OnDetachCell()
    {
        Cell = null;
    }

    /// <summary>Removes the bubble from play; the entity hides and recycles itself.</summary>
    public virtual void Destroy()
    {
    }
}
