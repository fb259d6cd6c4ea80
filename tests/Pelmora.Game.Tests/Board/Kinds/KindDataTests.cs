/*
 * Checks rules of the colourless kinds one at a time, without playing a round. Two tests parse a
 * small JSON level and then look at the record and the log, or at the validator's errors. The
 * others call an effect's constructor or static helpers directly; the colour-step test needs a
 * RoundWorld because its effect takes a placed bubble as source. FixedRandom stands in for the
 * random source where an effect draws a side.
 */
using Pelmora.Board.Effects;
using Pelmora.Board.LevelData;
using Pelmora.Board.Validation;
using Pelmora.Engine.Core;
using Pelmora.Engine.Diagnostics;
using Pelmora.Game.Tests.Board.Entities;
using Pelmora.Game.Tests.Board.Round;

namespace Pelmora.Game.Tests.Board.Kinds;

/// <summary>Level records of the colourless kinds, and the small rules of their effects.</summary>
public sealed class KindDataTests
{
    [Theory]
    [InlineData(0, 1, true)]
    [InlineData(2, 2, false)]
    [InlineData(7, 3, true)]
    public void ASpriteCountIsClampedToOneToThreeWhenTheLevelIsRead(int written, int read, bool warned)
    {
        // The sink must be attached before the parse, since the clamp warning is logged while the
        // level is read.
        using var log = new LogCapture();
        var config = BubbleLevelConfig.ParseFromJsonString(
            "{\"bulletNum\":5,\"starScores\":[1,2,3],\"BulletColors\":[1],\"BubbleDatas\":[{\"x\":1,\"y\":0,\"bubbleType\":11,\"SpriteCount\":" + written + "}]}", "sprites.json");

        // A written 0 is raised to 1 and 7 is cut to 3, both with a warning; 2 is in range and
        // passes silently.
        var sprite = Assert.IsType<BubbleSpriteData>(config!.BubbleDatas[0]);
        Assert.Equal(read, sprite.SpriteCount);
        Assert.Equal(warned, log.Has(LogLevel.Warning, "sprites.json: the sprite bubble at (1,0) asks for " + written));
    }

    [Theory]
    [InlineData(GameGoalType.ClearBubble, true)]
    [InlineData(GameGoalType.RescueDragon, false)]
    public void AClearBubbleLevelMayNotHoldAStaticBubble(GameGoalType goal, bool refused)
    {
        // The two cases differ only in goalType, so the record of type 25 at (1,0) is refused
        // because of the goal and not because of the board.
        var config = BubbleLevelConfig.ParseFromJsonString(
            "{\"goalType\":" + (int)goal + ",\"bulletNum\":5,\"starScores\":[1,2,3],\"BulletColors\":[1],\"BubbleDatas\":[{\"x\":0,\"y\":0,\"Color\":1},{\"x\":1,\"y\":0,\"bubbleType\":25},{\"x\":2,\"y\":0,\"bubbleType\":2}]}")!;

        var errors = new BubbleLevelValidator().Validate(config);

        // Looks for this one message, so other errors the validator may give for so small a level
        // do not matter.
        Assert.Equal(refused, errors.Any(e => e.Contains("static bubble at (1,0)", StringComparison.Ordinal)));
    }

    public static TheoryData<int, BubbleBallColor, string> Popups => new()
    {
        { 1, BubbleBallColor.Red, "red_add1" },
        { -1, BubbleBallColor.Blue, "blue_minus1" },
        { -2, BubbleBallColor.Blue, "blue_minus2" },
    };

    [Theory]
    [MemberData(nameof(Popups))]
    public void AColourlessNumberPopsRedForAGainAndBlueForALossShowingItsRealSize(int num, BubbleBallColor colour, string key)
    {
        using var world = new RoundWorld();
        var source = KindBoard.Kind(world, BubbleType.Step1, 0, 0);

        var effect = new BubbleEffectColorStep(source, num, null, 0.4f);

        Assert.Equal(colour, effect._bubbleColor);
        // The key spells the sign as a word and keeps the size: -2 gives blue_minus2, not
        // blue_minus1.
        Assert.Equal(key, BubbleEffect_PopupNumber.SpriteKey(effect._bubbleColor, num));
        Assert.Equal(0.6f, effect.Delay, 3);
        Assert.False(effect.IsRoundEffect);
    }

    [Theory]
    [InlineData(-2f, 0f, -1f)]
    [InlineData(1.5f, 0f, 1f)]
    [InlineData(0.05f, 0f, 0f)]
    public void PaintSwingsOutAwayFromTheLauncherAndToARandomSideRightAboveIt(float appearX, float launcherX, float side)
    {
        // Both draws are tried. Off to one side they must agree; at 0.05 from the launcher, which
        // counts as right above, draw 0 gives -1 and draw 1 gives 1.
        var draws = new[] { 0, 1 }.Select(d => BubbleEffectPaint.Side(appearX, launcherX, new FixedRandom(d))).ToArray();

        Assert.Equal(side == 0f ? new[] { -1f, 1f } : new[] { side, side }, draws);
    }

    [Fact]
    public void MoreSpritesThanStartDirectionsReuseTheDirectionsInTurn()
    {
        // Indices wrap round a table of three: 3 returns to 0 and 5 to 2.
        Assert.Equal(BubbleEffectSprite.StartFlyDirs[0], BubbleEffectSprite.StartFlyDir(3));
        Assert.Equal(BubbleEffectSprite.StartFlyDirs[2], BubbleEffectSprite.StartFlyDir(5));
    }

    private sealed class FixedRandom(int value) : IRandomSource
    {
        public float Value => 0f;

        /// <summary>
        /// Ignores the bounds, so a test must pass a number the caller could really draw.
        /// </summary>
        public int Range(int min, int max) => value;

        public float Range(float min, float max) => min;
    }
}
