/*
 * Pins down how the generator chooses the next bullet colour: from the level's queue first, then
 * from a pool built from the board, the level's colours and the recent draws. FirstPick removes
 * chance by taking the first candidate, so the colour returned reveals what the pool held.
 */
using Pelmora.Board.Shooter;
using Pelmora.Engine.Core;

namespace Pelmora.Game.Tests.Board.Shooter;

public class BubbleGeneratorNormalTests
{
    private const BubbleBallColor R = BubbleBallColor.Red;
    private const BubbleBallColor B = BubbleBallColor.Blue;
    private const BubbleBallColor G = BubbleBallColor.Green;
    private const BubbleBallColor P = BubbleBallColor.Purple;
    private const BubbleBallColor O = BubbleBallColor.Orange;

    [Fact]
    public void TheFileQueueComesFirstAndWritesNoHistory()
    {
        var generator = new BubbleGeneratorNormal(GridFixture.Build("G"), null, new FirstPick());
        generator.BulletQueue.Enqueue(P);
        generator.BulletQueue.Enqueue(R);
        var first = generator.Generate();
        Assert.Equal((BubbleType.Normal, -1, -1, P), (first.bubbleType, first.x, first.y, first.Color));
        Assert.Equal(R, generator.Generate().Color);
        // Both queued colours have been handed out and the history is still empty; only the drawn
        // green below enters it.
        Assert.Empty(generator.ColorRecords);
        Assert.Equal(G, generator.Generate().Color);
        Assert.Equal(new[] { G }, generator.ColorRecords);
    }

    [Fact]
    public void AColourDrawnTwiceAmongTheLastSixLeavesThePool()
    {
        // Always picking the first candidate shows which colours the rule left in the pool.
        var generator = new BubbleGeneratorNormal(GridFixture.Build("RBG"), null, new FirstPick());
        var drawn = Enumerable.Range(0, 7).Select(_ => generator.Generate().Color).ToArray();
        // After R, R red is out and blue comes first, then green in the same way. After six draws
        // each colour appears twice, yet the seventh draw still gives red.
        Assert.Equal(new[] { R, R, B, B, G, G, R }, drawn);
    }

    [Fact]
    public void WithNothingInViewThePoolIsTheLevelsColoursStillOnTheBoard()
    {
        var grid = GridFixture.Build("RB");
        // Puts the whole board out of view, so the pool can't come from visible bubbles.
        grid.ScreenTopLineY = -1000f;
        var generator = new BubbleGeneratorNormal(grid, null, new FirstPick());
        // Red is on the board but not in the level, orange and green the reverse; blue alone is in
        // both.
        generator.ShooterBulletColors.UnionWith(new[] { O, B, G });
        Assert.Equal(B, generator.Generate().Color);

        // Nothing of the level's colours on the board: any of the level's colours.
        var bare = new BubbleGeneratorNormal(GridFixture.Build("S"), null, new FirstPick());
        bare.ShooterBulletColors.UnionWith(new[] { O, G });
        Assert.Equal(O, bare.Generate().Color);
        Assert.Equal(BubbleBallColor.Unknown, new BubbleGeneratorNormal(GridFixture.Empty(), null).Generate().Color);
    }

    [Fact]
    public void EndOfLevelColoursComeFromTheFiveEndColours()
    {
        var generator = new BubbleGeneratorNormal(GridFixture.Build("R"), null, new SeededRandom(7));
        // With 200 draws from a fixed seed the result is repeatable, and each of the five colours
        // turns up at least once.
        var colors = Enumerable.Range(0, 200).Select(_ => generator.GenerateAllColorRandom().Color).Distinct().OrderBy(c => c);
        Assert.Equal(Constant.Game.GameEndShootColors.OrderBy(c => c), colors);
        Assert.Empty(generator.ColorRecords);
    }

    private sealed class FirstPick : IRandomSource
    {
        public float Value => 0f;

        /// <summary>
        /// Returns the low end, which is index 0 when a list is drawn from.
        /// </summary>
        public int Range(int min, int max) => min;

        public float Range(float min, float max) => min;
    }
}
