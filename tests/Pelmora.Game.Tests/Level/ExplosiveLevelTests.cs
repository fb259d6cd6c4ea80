using Pelmora.Board.Bubbles;
using Pelmora.Board.LevelData;

namespace Pelmora.Game.Tests.Level;

/// <summary>Bombs on the level screen: the blasts shake the board, and the aim and the falls still see it where it is.</summary>
public class ExplosiveLevelTests
{
    [Fact]
    public void ChainedBlastsShakeTheBoardBySmallAmountsAndLeaveItWhereItWas()
    {
        // The bullet sets off the left bomb; its blast sets off the right one while the board still shakes.
        var config = ColourlessLevelTests.Fixture(GameGoalType.ClearBubble, 10, new[] { BubbleBallColor.Red, BubbleBallColor.Red },
            "GGGGMMGGGGG", "BBBB..BBBB");
        using var world = new LevelWorld().OpenLevel(config);
        var grid = world.Game.bubbleMap!;
        var rest = grid.WorldOrigin;

        KindPlayer.ShootAt(world, 4, 1);
        var widest = 0f;
        void Track() => widest = MathF.Max(widest, MathF.Abs(grid.WorldOrigin.X - rest.X));

        // The aim and the landing read the bubbles through the grid's origin: it follows the shake.
        world.App.RunUntil(() =>
        {
            Track();
            return !grid.GetAllBubbles().Any(b => b.BubbleType == BubbleType.Bomb) && !world.Game.bubbleBoard!.HasBubbleEffectRunning;
        }, 10, "both blasts");

        // The last blast's shake lasts half a second.
        for (var i = 0; i < 40; i++)
        {
            world.App.Frames(1);
            Track();
        }

        // The board's and the background's shakes, 15 board units each, add up.
        Assert.InRange(widest, 0.01f, 2 * 15f * Pelmora.Board.Aim.BoardScale.WorldPerLocal);
        Assert.Equal(rest.X, grid.WorldOrigin.X, 4);
        Assert.Equal(rest.Y, grid.WorldOrigin.Y, 4);
    }
}
