using System.Numerics;
using Pelmora.Board.Aim;
using Pelmora.Board.Board;
using Pelmora.Board.Bubbles;
using Pelmora.Board.Effects;
using Pelmora.Board.Grid;
using Pelmora.Board.LevelData;
using Pelmora.Engine.Core;

namespace Pelmora.Board.Bullets;

/// <summary>The black-hole prop: every bubble in view of the colour it lands on turns into one other colour in view, lowest row first.</summary>
public sealed class BubblePropBlackHole : BubbleProp
{
    private readonly OrderedSet<BubbleGridCell> m_PreviewCells = new();
    private BubbleBall? _aimedBubble;

    /// <inheritdoc />
    public override BoosterPropId PropId => BoosterPropId.BlackHole;

    /// <summary>A plain coloured bubble that shows its colour and does not shield.</summary>
    public static bool IsPlainShown(BubbleBall? bubble) =>
        bubble is BubbleCommon { HasColor: true, ColorVisible: true, IsShielding: false };

    /// <summary>The first plain coloured, shown, unshielded bubble of the list, or none.</summary>
    public static BubbleCommon? FindColorBubble(IEnumerable<BubbleBall?> bubbles)
    {
        foreach (var b in bubbles)
        {
            if (IsPlainShown(b))
            {
                return (BubbleCommon)b!;
            }
        }

        return null;
    }

    /// <inheritdoc />
    public override bool Shoot(BubbleGrid grid, Vector2 shootPosition, Vector2 direction)
    {
        if (!base.Shoot(grid, shootPosition, direction))
        {
            return false;
        }

        // The colour the aim showed is the one the effect takes.
        _aimedBubble = Track.Count > 0 ? Track[^1].hitBubble : null;
        return true;
    }

    /// <inheritdoc />
    public override BubbleEffect? GetShootEffect(BubbleBoard board, BubbleBall? hitBall)
    {
        var batch = new BubbleChangeColorBatch(this, null);
        if (Cell is not { } cell)
        {
            return batch;
        }

        hitBall ??= _aimedBubble is { IsDead: false } aimed ? aimed : null;
        var candidates = new List<BubbleBall?>(7) { hitBall };
        foreach (var n in cell.NeighBor.Cells)
        {
            candidates.Add(n.Bubble);
        }

        if (FindColorBubble(candidates) is not { } colorBubble)
        {
            return batch;
        }

        var color = colorBubble.MainColor;
        var others = new OrderedSet<BubbleBallColor>();
        var rows = board.BubbleGrid.GetViewPortBubbleList<BubbleCommon>(b =>
        {
            if (!IsPlainShown(b))
            {
                return false;
            }

            if (b.ContainColor(color, false))
            {
                return true;
            }

            others.Add(b.MainColor);
            return false;
        });
        if (others.Count == 0)
        {
            return null;
        }

        rows.Reverse();
        foreach (var row in rows)
        {
            batch.bubbles.Add(row);
        }

        batch.ChangeToColor = others[Services.Random.Range(0, others.Count)];
        return batch;
    }

    /// <inheritdoc />
    public override IReadOnlyCollection<BubbleGridCell>? GetPreviewTargetCells(BubbleShootTrackInfo shootTrackInfo, BubbleGrid bubbleGrid, BubbleGridCell targetCell)
    {
        m_PreviewCells.Clear();
        if (shootTrackInfo.LastLine?.hitBubble is not { } hit)
        {
            return m_PreviewCells;
        }

        var candidates = new List<BubbleBall?>(7) { hit };
        foreach (var n in targetCell.NeighBor.Cells)
        {
            candidates.Add(n.Bubble);
        }

        if (FindColorBubble(candidates) is not { } colorBubble)
        {
            return m_PreviewCells;
        }

        var colors = colorBubble.Colors.ToArray();
        var other = false;
        foreach (var row in bubbleGrid.GetViewPortBubbleList<BubbleCommon>(IsPlainShown))
        {
            foreach (var b in row)
            {
                if (b.ContainColor(colors, false))
                {
                    m_PreviewCells.Add(b.Cell!);
                }
                else
                {
                    other = true;
                }
            }
        }

        if (!other)
        {
            m_PreviewCells.Clear();
        }

        return m_PreviewCells;
    }

    /// <inheritdoc />
    protected override void OnRecycle()
    {
        base.OnRecycle();
        _aimedBubble = null;
    }
}

/// <summary>The black-hole prop's recolouring: one group of bubbles (a row) after another takes the new colour, 0.04 s apart.</summary>
public sealed class BubbleChangeColorBatch : BubbleEffect<BubbleBall>
{
    /// <summary>Seconds between two groups.</summary>
    public const float Step = 0.04f;

    private float m_waitDuration;

    /// <summary>A batch made by the prop.</summary>
    public BubbleChangeColorBatch(BubbleBall source, BubbleGridCell? cell)
        : base(source, cell)
    {
    }

    /// <summary>The groups recoloured together, in order.</summary>
    public List<List<BubbleCommon>> bubbles { get; } = new();

    /// <summary>The next group to recolour.</summary>
    public int currentIndex { get; private set; }

    /// <summary>The colour they take.</summary>
    public BubbleBallColor ChangeToColor { get; set; } = BubbleBallColor.Unknown;

    /// <inheritdoc />
    public override void Execute(object? game, object? board)
    {
        base.Execute(game, board);
        currentIndex = 0;
        m_waitDuration = 0f;
    }

    /// <inheritdoc />
    public override void OnUpdate(float seconds)
    {
        base.OnUpdate(seconds);
        if (IsCompleted)
        {
            return;
        }

        m_waitDuration += seconds;
        if (m_waitDuration < Step)
        {
            return;
        }

        m_waitDuration = 0f;
        if (currentIndex >= bubbles.Count)
        {
            SetCompleted();
            return;
        }

        foreach (var bubble in bubbles[currentIndex++])
        {
            // A bubble that went in the meantime keeps its place in the pool untouched.
            if (!bubble.IsDead && bubble.Available)
            {
                bubble.SetColor(ChangeToColor);
            }
        }
    }
}
