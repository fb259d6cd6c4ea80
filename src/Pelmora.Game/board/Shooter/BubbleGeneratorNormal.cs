using Pelmora.Board.Bubbles;
using Pelmora.Board.Grid;
using Pelmora.Board.LevelData;
using Pelmora.Engine.Core;

namespace Pelmora.Board.Shooter;

/// <summary>
/// The colours of new normal bullets: the level's fixed queue first, then a draw among the
/// colours in view (or, with none in view, the level's bullet colours still on the board) that
/// avoids a colour drawn twice among the last six draws.
/// </summary>
public sealed class BubbleGeneratorNormal : IBubbleGenerator
{
    private const int RecentDraws = 6;

    private readonly BubbleGrid _bubbleBoard;
    private readonly List<BubbleBall> _bubbles = new();
    private readonly Pelmora? _shooter;
    private readonly IRandomSource? _random;
    private readonly OrderedSet<BubbleBallColor> _currentBubbleColorPool = new();
    private readonly OrderedSet<BubbleBallColor> _boardBubbleColors = new();
    private readonly List<BubbleBallColor> _colorRecords = new();
    private readonly Dictionary<BubbleBallColor, int> _tmpRecentColorCount = new();

    /// <summary>A generator for one level's grid and shooter; draws from <paramref name="random"/>, else the shared source.</summary>
    public BubbleGeneratorNormal(BubbleGrid board, Pelmora? shooter, IRandomSource? random = null)
    {
        _bubbleBoard = board ?? throw new ArgumentNullException(nameof(board));
        _shooter = shooter;
        _random = random;
    }

    /// <summary>Fixed colours of the next bullets, in file order.</summary>
    public Queue<BubbleBallColor> BulletQueue { get; } = new();

    /// <summary>The level's bullet colours.</summary>
    public OrderedSet<BubbleBallColor> ShooterBulletColors { get; } = new();

    /// <summary>The shooter the generator serves, if any.</summary>
    public Pelmora? Shooter => _shooter;

    /// <summary>Every colour the pool rule drew, oldest first.</summary>
    public IReadOnlyList<BubbleBallColor> ColorRecords => _colorRecords;

    private IRandomSource Random => _random ?? Services.Random;

    /// <inheritdoc />
    public BubbleData Generate()
    {
        if (BulletQueue.Count > 0)
        {
            return NewRecord(BulletQueue.Dequeue());
        }

        var pool = _currentBubbleColorPool;
        pool.Clear();
        _bubbleBoard.FindViewPortBubbleColors(pool);
        if (pool.Count == 0)
        {
            CollectBoardColors();
            foreach (var color in ShooterBulletColors)
            {
                if (_boardBubbleColors.Contains(color))
                {
                    pool.Add(color);
                }
            }
        }

        var n = pool.Count;
        if (n > 1)
        {
            DropRepeatedRecentColors(pool);
        }

        BubbleBallColor chosen;
        if (n <= 0)
        {
            chosen = ShooterBulletColors.Count == 0
                ? BubbleBallColor.Unknown
                : ShooterBulletColors[Random.Range(0, ShooterBulletColors.Count)];
        }
        else
        {
            chosen = pool.Count == 1 ? pool[0] : pool[Random.Range(0, pool.Count)];
        }

        _colorRecords.Add(chosen);
        pool.Clear();
        return NewRecord(chosen);
    }

    /// <inheritdoc />
    public BubbleData GenerateAllColorRandom()
    {
        var colors = Constant.Game.GameEndShootColors;
        return NewRecord(colors[Random.Range(0, colors.Length)]);
    }

    private static BubbleData NewRecord(BubbleBallColor color) => new(BubbleType.Normal, -1, -1, color);

    private void CollectBoardColors()
    {
        _boardBubbleColors.Clear();
        _bubbleBoard.CopyAllBubbles(_bubbles);
        foreach (var bubble in _bubbles)
        {
            foreach (var color in bubble.Colors)
            {
                _boardBubbleColors.Add(color);
            }
        }

        _bubbles.Clear();
    }

    private void DropRepeatedRecentColors(OrderedSet<BubbleBallColor> pool)
    {
        var counts = _tmpRecentColorCount;
        counts.Clear();
        var from = Math.Max(0, _colorRecords.Count - RecentDraws);
        for (var i = from; i < _colorRecords.Count; i++)
        {
            counts[_colorRecords[i]] = counts.GetValueOrDefault(_colorRecords[i]) + 1;
        }

        // Newest first, each colour once, at its newest appearance.
        for (var i = _colorRecords.Count - 1; i >= from && pool.Count > 1; i--)
        {
            var color = _colorRecords[i];
            if (counts.TryGetValue(color, out var count) && count >= 2)
            {
                pool.Remove(color);
            }

            counts.Remove(color);
        }

        counts.Clear();
    }
}
