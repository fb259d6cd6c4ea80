/*
 * Checks the boss calculations by calling static methods directly, with small grids or a hand-made
 * config as input. Packing works in two steps that must run in this order: SplitPathCells finds
 * the runs of bubbles on a path, then PlanPacking writes a target into those same chains, fills
 * the delay list and returns the number of empty cells. The refill draw takes its random source as
 * a delegate, so the tests can fix the number drawn.
 */
using Pelmora.Board.Boss;
using Pelmora.Board.LevelData;

namespace Pelmora.Game.Tests.Board.Boss;

/// <summary>The spouters' fill length, the chain split and packing, the refill draw and the health ratio, as pure figures.</summary>
public class BossRulesTests
{
    /// <summary>
    /// The length is length - fills / 2 in whole numbers, held at minLen: 5 fills give 8 - 2 = 6,
    /// and 10 give 3, where it stays. A minLen above the length doesn't lengthen the path, so (8,
    /// 10) stays at 8.
    /// </summary>
    [Theory]
    [InlineData(8, 3, 0, 8)]
    [InlineData(8, 3, 1, 8)]
    [InlineData(8, 3, 2, 7)]
    [InlineData(8, 3, 3, 7)]
    [InlineData(8, 3, 4, 6)]
    [InlineData(8, 3, 5, 6)]
    [InlineData(8, 3, 9, 4)]
    [InlineData(8, 3, 10, 3)]
    [InlineData(8, 3, 40, 3)]
    [InlineData(8, 10, 0, 8)]
    [InlineData(8, 10, 12, 8)]
    public void TheFillLengthShrinksOneCellForEveryTwoCountedRefillsDownToMinLen(int length, int minLen, int fills, int expected) =>
        Assert.Equal(expected, BossBubbleCreator.FillLength(length, minLen, fills));

    [Fact]
    public void ThreeBubblesOnSixCellsSplitIntoTwoChainsThatPackAtTheFarEnd()
    {
        // P at 1, Q at 3, R at 4 of a six-cell path along row 0.
        var grid = GridFixture.Build(".P.QR.".Replace('P', 'R').Replace('Q', 'G').Replace('R', 'B'));
        // A cell's index in this list is its path index, so index 5 is the far end that the chains
        // pack against.
        var cells = Enumerable.Range(0, 6).Select(x => grid.Cell(x, 0)).ToList();

        var chains = BossBubbleCreator.SplitPathCells(cells);
        var delays = new List<int>();
        var k = BossBubbleCreator.PlanPacking(cells, chains, delays);

        Assert.Equal(3, k);
        // Chains are listed from the far end, and FirstIndex is the bubble nearest to it. The pair
        // at 4 and 3 moves to 5 and 4, which leaves 3 as the target of the single bubble at 1.
        Assert.Equal(new[] { (4, 3, 5), (1, 1, 3) }, chains.Select(c => (c.FirstIndex, c.LastIndex, c.TargetIndex)));
        // A delay counts the empty cells between the path's start and the chain: cells 0 and 2 for
        // the pair, cell 0 for the single. With moves of 1 and 2 cells, both add up to 3.
        Assert.Equal(new[] { 2, 1 }, delays);
        Assert.Same(cells[4].Bubble, chains[0].Bubbles[0]);
        Assert.Same(cells[3].Bubble, chains[0].Bubbles[1]);
        // Every move ends k x 0.1 s after the start: each chain waits its empty cells before it and moves d cells.
        Assert.All(chains.Zip(delays), p => Assert.Equal(k, p.Second + (p.First.TargetIndex - p.First.FirstIndex)));
    }

    [Theory]
    [InlineData("BBBB", 0, 1)]
    [InlineData("....", 4, 0)]
    [InlineData("..BB", 2, 1)]
    public void FullEmptyAndAlreadyPackedPaths(string row, int empty, int chainCount)
    {
        var grid = GridFixture.Build(row);
        var cells = Enumerable.Range(0, row.Length).Select(x => grid.Cell(x, 0)).ToList();

        var chains = BossBubbleCreator.SplitPathCells(cells);
        var k = BossBubbleCreator.PlanPacking(cells, chains, new List<int>());

        Assert.Equal(empty, k);
        Assert.Equal(chainCount, chains.Count);
        // Targets equal to the starting indices mean that nothing moves; for the empty path there
        // are no chains to check.
        Assert.All(chains, c => Assert.Equal(c.FirstIndex, c.TargetIndex));
    }

    [Theory]
    [InlineData(BubbleType.Normal, 1, 89, 0)]
    [InlineData(BubbleType.Normal, 1, 90, 1)]
    [InlineData(BubbleType.Normal, 0, 99, 0)]
    [InlineData(BubbleType.BubbleBossSprite, 1, 99, 0)]
    public void ARefillBubbleGetsABarrierOnlyWhenNormalAndTheDrawIsNinetyOrMore(BubbleType kind, int barrierCount, int draw, int expected)
    {
        var entry = new BubbleData(kind, -1, -1, BubbleBallColor.Blue);
        var config = new BubbleLevelConfig
        {
            BubbleRandomCollections = new[] { entry },
            BubbleRandomWeights = new[] { 1 },
            RandomBarriers = Enumerable.Range(0, barrierCount).Select(_ => new BubbleBarrierData { BarrierType = BubbleBarrierType.Ice }).ToArray(),
        };
        var drawn = new List<(int, int)>();

        // Records each range asked for and returns the fixed draw, so both the outcome and the use
        // of the random source can be checked.
        var record = GameBoss.MakeSkeletonBubble(config, (min, max) =>
        {
            drawn.Add((min, max));
            return draw;
        });

        Assert.Equal(expected, record.Barriers.Count);
        // The config entry is a template that later refills may pick again, so the barrier has to
        // go on a copy.
        Assert.NotSame(entry, record);
        Assert.Empty(entry.Barriers);
        Assert.Equal((kind, BubbleBallColor.Blue, -1), (record.bubbleType, record.Color, record.x));
        // The barrier roll is the only draw recorded, and it's skipped when the kind or an empty
        // barrier list already rules a barrier out. Choosing from a single entry or barrier
        // records none.
        Assert.Equal(kind == BubbleType.Normal && barrierCount > 0 ? new[] { (1, 100) } : Array.Empty<(int, int)>(), drawn);
    }

    /// <summary>
    /// Whole-number division would turn 3 / 10 into 0. A capacity of 0 answers a full bar, 1, and
    /// not a division by zero.
    /// </summary>
    [Theory]
    [InlineData(3, 10, 0.3f)]
    [InlineData(0, 10, 0f)]
    [InlineData(10, 10, 1f)]
    [InlineData(5, 0, 1f)]
    public void TheHealthRatioIsAFloat(int hp, int capacity, float expected) =>
        Assert.Equal(expected, BossEntityLogic.HpRatio(hp, capacity), 5);
}
