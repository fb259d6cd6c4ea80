using Pelmora.Board.Bubbles;
using Pelmora.Board.LevelData;

namespace Pelmora.Bench.Board;

/// <summary>A plain coloured bubble for the grid benchmarks.</summary>
public sealed class BenchBubble : BubbleBall
{
    /// <summary>A bubble of one colour.</summary>
    public BenchBubble(BubbleBallColor color)
    {
        Color = color;
        Colors.Add(color);
    }
}
