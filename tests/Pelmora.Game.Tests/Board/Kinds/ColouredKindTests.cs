/*
 * Plays shots at special coloured bubbles in a RoundWorld and checks their colours, whether they
 * burst, and how they act at the round's end. A test draws plain neighbours with Rows, adds the
 * special bubble with Kind, then shoots so that a group of three forms or a bomb goes off beside
 * it. Some effects come after the hit or after the round, so several tests run more frames before
 * they look.
 */
using Pelmora.Board.Aim;
using Pelmora.Board.Bubbles;
using Pelmora.Board.LevelData;
using Pelmora.Game.Tests.Board.Entities;
using Pelmora.Game.Tests.Board.Round;

namespace Pelmora.Game.Tests.Board.Kinds;

/// <summary>Colour-random, binuclear, double-colour, ghost and colour-step bubbles on the real board, shot by shot.</summary>
public sealed class ColouredKindTests : IDisposable
{
    private const BubbleBallColor R = BubbleBallColor.Red;
    private const BubbleBallColor B = BubbleBallColor.Blue;
    private readonly RoundWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void AColourRandomBubbleNeverKeepsItsColourAcrossARoundEnd()
    {
        _world.Rows("GG.........");
        var chameleon = _world.Kind<BubbleColorRandom>(new BubbleData { bubbleType = BubbleType.ColorRandom }, 9, 0, R);
        var colours = new List<BubbleBallColor> { chameleon.Color };
        for (var i = 0; i < 4; i++)
        {
            // The shots go to cells 2 to 5 of the top row, away from the bubble at 9, so its
            // colour changes through the round ends and not through a hit.
            _world.Shot(BubbleBallColor.Green, 2 + i, 0);
            // The 40 frames let the fade finish before the next shot, which the full alpha at the
            // end of the test relies on.
            _world.Frames(40);
            colours.Add(chameleon.Color);
        }

        Assert.Contains(colours[0], BubbleColorRandom.RandomColors);
        for (var i = 1; i < colours.Count; i++)
        {
            // Each colour is compared with the one just before it, so a colour may return after
            // two rounds.
            Assert.NotEqual(colours[i - 1], colours[i]);
        }

        // The fade has ended: the skin shows at full strength.
        Assert.Equal(1f, chameleon.GetCurrentColorSkin()!.skinRenderer!.Color.W, 3);
    }

    [Fact]
    public void AColourRandomBubbleRecycledMidFadeComesBackAtFullStrength()
    {
        var chameleon = _world.Kind<BubbleColorRandom>(new BubbleData { bubbleType = BubbleType.ColorRandom }, 9, 0, R);
        chameleon.ChangeRandomColor(false);
        _world.Frames(3);
        // The skin is kept in a variable because the same object has to be read again after the
        // bubble has been recycled, when its alpha must be back at 1.
        var fading = chameleon.GetCurrentColorSkin()!;
        Assert.True(fading.skinRenderer!.Color.W < 1f);

        _world.Grid.RemoveBubble(chameleon);
        chameleon.Destroy();
        _world.Frames(2);

        Assert.False(chameleon.Available);
        Assert.Equal(1f, fading.skinRenderer.Color.W);
    }

    [Fact]
    public void ABinuclearBubbleLosesTheColourThatMatchedAndBurstsOnItsLastColour()
    {
        _world.Rows("..R..B.....");
        var twin = _world.Kind<BubbleBinuclearLogic>(new BubbleBinuclearData { Colors = new[] { R, B } }, 3, 0, R);
        Assert.Equal(new[] { R, B }, twin.Colors);

        // The shot completes three reds at 2, 3 and 4, with the twin in the middle. The twin loses
        // its red and stays, while its neighbour bursts. The blue shot below then lands in the
        // emptied cell 4 and makes three blues with the twin and the ball at 5.
        _world.Shot(R, 4, 0);

        // The matched colour goes a layer's delay after the hit, which may be after the round ended.
        _world.Seconds(0.2f);
        Assert.False(twin.IsDead);
        Assert.Equal(new[] { B }, twin.Colors);
        Assert.Equal(BubbleBallColor.Unknown, twin.SecondaryColor);
        Assert.Null(_world.Cell(2, 0).Bubble);

        _world.Shot(B, 4, 0);
        Assert.Contains(twin, _world.Game.Eliminated);
    }

    [Fact]
    public void ABinuclearBubbleBlastedByABombStaysWhole()
    {
        _world.Rows("GGG.....GGG");
        var twin = _world.Kind<BubbleBinuclearLogic>(new BubbleBinuclearData { Colors = new[] { R, B } }, 3, 0, R);
        _world.Bomb(4, 0);

        // The shot lands beside the bomb at 4, which is also next to the twin. A blast matches no
        // colour, so the twin must keep both of its colours.
        _world.Shot(BubbleBallColor.Green, 5, 0);

        Assert.False(twin.IsDead);
        Assert.Equal(new[] { R, B }, twin.Colors);
    }

    [Fact]
    public void ADoubleColourBubbleMatchesEitherOfItsColours()
    {
        _world.Rows("..B.......");
        var half = _world.Kind<BubbleDoubleColorLogic>(new BubbleDoubleColorData { Colors = new[] { R, B } }, 3, 0, R);
        Assert.True(half.ContainColor(B, false));

        // This makes three blues at 2, 3 and 4, so the match depends on the second colour of the
        // bubble in the middle.
        _world.Shot(B, 4, 0);

        Assert.Contains(half, _world.Game.Eliminated);
    }

    [Fact]
    public void AHiddenGhostLetsTheAimThroughTakesNoPartInMatchesAndBlocksAgainAfterTheRoundEnd()
    {
        _world.Rows("...RR......");
        var ghost = _world.Kind<BubbleGhostLogic>(new BubbleGhostData { isHidden = true }, 6, 0, R);
        Assert.True(ghost.IsShielding);
        var from = new System.Numerics.Vector3(RoundWorld.Launcher, 0f);
        Assert.NotSame(ghost, LastHit(from, _world.Toward(6, 0)));

        // The shot completes three reds at 3, 4 and 5. The ghost at 6 is red and touches them, so
        // it survives only because it was hidden during the match; it shows itself afterwards.
        _world.Shot(R, 5, 0);

        Assert.False(ghost.IsDead);
        Assert.False(ghost.IsHidden);
        Assert.True(ghost.BlockBullet);
        Assert.Same(ghost, LastHit(from, _world.Toward(6, 0)));
    }

    [Fact]
    public void AGhostRecycledMidTransformLetsTheRoundEnd()
    {
        _world.Rows("GG.........");
        var ghost = _world.Kind<BubbleGhostLogic>(new BubbleGhostData(), 9, 0, R);
        _world.Fire(BubbleBallColor.Green, _world.Toward(2, 0));
        // The ghost is destroyed while its _PostfixTask is set, so the test waits for that moment,
        // for at most three seconds. The round must then still settle although the ghost is gone.
        _world.Until(() => ghost._PostfixTask is not null, 3f, "the ghost's transform");

        ghost.Destroy();

        _world.Settle(1f);
    }

    /// <summary>
    /// The stock starts at 10 and moves by the bubble's number: -2 gives 8, 3 gives 13 and 0 leaves
    /// 10. The shot fired does not show in these numbers.
    /// </summary>
    [Theory]
    [InlineData(-2, 8)]
    [InlineData(3, 13)]
    [InlineData(0, 10)]
    public void AColourStepBubbleChangesTheStockByItsNumberAndLabelsItWithTheSign(int num, int stock)
    {
        var shooter = _world.Shooter(10);
        _world.Rows("..R........");
        var step = _world.Kind<BubbleColorStepLogic>(new BubbleColorStepData { num = num }, 3, 0, R);
        // LabelKey gives null for 0, and the null-conditional index passes that on. For other
        // numbers the "step/" prefix is cut off and the signed text is left, such as +3 or -2.
        Assert.Equal(num == 0 ? null : num.ToString("+0;-0", System.Globalization.CultureInfo.InvariantCulture), BubbleColorStepLogic.LabelKey(num)?["step/".Length..]);

        _world.Shot(R, 4, 0);
        _world.Seconds(2f);

        Assert.Contains(step, _world.Game.Eliminated);
        Assert.Equal(stock, shooter.BulletStock);
    }

    private BubbleBall? LastHit(System.Numerics.Vector3 from, System.Numerics.Vector2 dir)
    {
        var lines = new List<BubbleShootTrackLine>();
        BubbleShootLineUtils.GetShootLineTrack(from, new System.Numerics.Vector3(dir, 0f), lines, false, 0);
        // The last line of the track is where the aim ends, and its hitBubble is null when no
        // bubble stopped it.
        return lines[^1].hitBubble;
    }
}
