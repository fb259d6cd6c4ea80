/*
 * Covers what the board does around a shot: fall passes, bat flights, clouds, view moves and the
 * intro scroll. Most tests place bubbles in a RoundWorld, call the board's method directly and
 * step time to look at states halfway and at the end. Bat tests script the random draws, so the
 * cell a bat picks is known. View tests work out the expected board height from the view bottom
 * and the lowest row's local position.
 */
using System.Numerics;
using Pelmora.Board.Barriers;
using Pelmora.Board.Board;
using Pelmora.Board.Bubbles;
using Pelmora.Board.LevelData;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.UI;
using Pelmora.Game.Tests.Board.Entities;

namespace Pelmora.Game.Tests.Board.Round;

public sealed class BoardFallAndViewTests
{
    /// <summary>
    /// Makes a new record at each read, so two hosts do not share one barrier record.
    /// </summary>
    private static BubbleBarrierData Bat => new() { BarrierType = BubbleBarrierType.Bat };

    [Fact]
    public void ABatCarriesItsDetachedHostToAFreeCellAndAHostInFlightKeepsItsCellFromLaterPasses()
    {
        // Pass 1: colour preference skipped, first candidate. Pass 2: skipped, last candidate.
        using var world = new RoundWorld(new ScriptedRandom(0f, 0f, 0f, 0.999f));
        // The reds at (0,1) and (4,1) are what the two green hosts in row 2 hang from; removing a
        // red detaches the host below it.
        var placed = world.Rows("BBBBBBBBBBB", "R...R......");
        var first = world.Color(0, 2, BubbleBallColor.Green, Bat);
        var second = world.Color(4, 2, BubbleBallColor.Green, Bat);

        world.Board.RemoveBubbleFromMap(placed[(0, 1)]);
        world.Board.ProcessBubbleFallDown(false);
        Assert.Equal(new[] { first }, world.Board.BatFlightHosts);
        Assert.False(first.Falling);

        // Half a second leaves the first host still in flight when the second pass runs, which is
        // the overlap under test.
        world.Seconds(0.5f);
        world.Board.RemoveBubbleFromMap(placed[(4, 1)]);
        world.Board.ProcessBubbleFallDown(false);
        Assert.Equal(2, world.Board.BatFlightHosts.Count);

        world.Seconds(2.5f);
        // The first candidate was (0,1), the cell just emptied. The second host takes the last
        // candidate, which must be neither that reserved cell nor its own old one.
        Assert.Same(first, world.Cell(0, 1).Bubble);
        Assert.NotNull(second.Cell);
        Assert.NotSame(world.Cell(0, 1), second.Cell);
        Assert.NotSame(world.Cell(4, 2), second.Cell);
        // One more pass finds both hosts attached again: no flight is left, and no bubble fell
        // during the whole test.
        world.Board.ProcessBubbleFallDown(false);
        Assert.Empty(world.Board.BatFlightHosts);
        Assert.Empty(world.Game.FallBatches);
    }

    [Fact]
    public void ABatFlightStartedByTheRoundsLastFallPassIsAwaitedBeforeTheRoundEnds()
    {
        using var world = new RoundWorld(new ScriptedRandom(0f, 0f));
        var placed = world.Rows("BBBB...BBBB", "........R..");
        var host = world.Color(8, 2, BubbleBallColor.Green, Bat);
        var trigger = world.PlaceAs<PostfixBubble>(0, 1, BubbleBallColor.Blue);
        // The support is removed only when the round ends, so the host comes loose too late for
        // the earlier fall pass and its bat starts in the last one.
        trigger.OnRoundEnd = board => board.RemoveBubbleFromMap(placed[(8, 1)]);

        var bullet = world.Fire(BubbleBallColor.Red, new Vector2(0f, 1f));
        world.Until(() => bullet.ReachTarget, 3f, "arrival");
        // A few frames take the board from the arrival into RoundEnding, where it must stay while
        // the bat flies.
        world.Frames(3);
        Assert.Equal(new[] { host }, world.Board.BatFlightHosts);
        Assert.Equal(BubbleBoard.STATE.RoundEnding, world.Board.state);

        world.Seconds(1f);
        Assert.Equal(BubbleBoard.STATE.RoundEnding, world.Board.state);
        world.Until(() => world.Board.state == BubbleBoard.STATE.END, 2f, "rest");
        Assert.NotNull(host.Cell);
        Assert.False(host.Falling);
    }

    [Fact]
    public void ALoneCloudPairVanishesAfterAFallPassWhileACloudTouchingAColourStays()
    {
        using var world = new RoundWorld();
        // The pair touches nothing but itself. Its upper cloud sits in the top row, so hanging
        // from the top does not save a cloud; the third cloud stays because of the blue at (7,0).
        var lone = new[] { world.PlaceAs<CloudTestBubble>(1, 0), world.PlaceAs<CloudTestBubble>(1, 1) };
        var touching = world.PlaceAs<CloudTestBubble>(6, 0);
        world.Color(7, 0, BubbleBallColor.Blue);

        world.Board.ProcessBubbleFallDown(false);

        Assert.All(lone, c => Assert.True(c.IsEliminated));
        Assert.All(lone, c => Assert.Null(c.Cell));
        Assert.False(touching.IsEliminated);
        Assert.NotNull(touching.Cell);
    }

    [Fact]
    public void TheViewBringsTheLowestRowToTheBottomAfterItsDelayAndANewMoveReplacesTheRunningOne()
    {
        using var world = new RoundWorld();
        world.Color(0, 0);
        var deep = world.Color(0, 30);
        var nearer = world.Color(0, 25);
        var board = world.BoardNode;

        world.Board.MoveToView();
        world.Seconds(0.3f);
        // Nothing has moved after 0.3 seconds, yet by 0.5 the board is on its way, so the delay
        // ends between the two.
        Assert.Equal(0f, board.LocalPosition.Y);
        world.Seconds(0.2f);
        var midway = board.LocalPosition.Y;
        Assert.InRange(midway, 1f, 600f);

        // The deep row leaves; the move toward it must not finish after the new one.
        world.Board.RemoveBubbleFromMap(deep);
        world.Board.MoveToView();
        world.Seconds(3f);
        // The board rises until its lowest row stands at the view bottom, so the target is that
        // height less the row's local Y.
        var target = RoundWorld.ViewBottom - world.Cell(0, 25).localPosition.Y;
        Assert.Equal(target, board.LocalPosition.Y, 0.5f);

        world.Board.RemoveBubbleFromMap(nearer);
        world.Board.MoveToView();
        world.Seconds(2.6f);
        // With only row 0 left the board goes back to its start, not down to bring that row to the
        // bottom. The grid's world origin is checked as well, since cell positions depend on it.
        Assert.Equal(0f, board.LocalPosition.Y, 0.5f);
        Assert.Equal(new Vector2(0f, RoundWorld.Top), world.Grid.WorldOrigin);
    }

    [Fact]
    public void AViewMoveOfLessThanFiveUnitsIsSkipped()
    {
        using var world = new RoundWorld();
        world.Color(0, 25);
        var target = RoundWorld.ViewBottom - world.Cell(0, 25).localPosition.Y;
        // Set 4 units short of the target, under the limit of 5. The second that follows outlasts
        // the start delay, so a move would show.
        world.BoardNode.LocalPosition = new Vector3(0f, target - 4f, 0f);

        world.Board.MoveToView();
        world.Seconds(1f);

        Assert.Equal(target - 4f, world.BoardNode.LocalPosition.Y, 0.01f);
    }

    /// <summary>
    /// Distance over 700, kept between 0.2 and 2 seconds: 1400 gives 2 and 350 gives 0.5, while 70
    /// gives 0.1 and is raised to 0.2, and 5000 gives about 7.1 and is cut to 2.
    /// </summary>
    public static TheoryData<float, float> MoveDurations => new()
    {
        { 1400f, 2f },
        { 70f, 0.2f },
        { 350f, 0.5f },
        { 5000f, 2f },
    };

    [Theory]
    [MemberData(nameof(MoveDurations))]
    public void AViewMoveLastsItsDistanceAtSevenHundredPerSecondWithinItsBounds(float distance, float seconds)
    {
        Assert.Equal(seconds, BubbleBoard.GetMoveViewDuration(distance), 3);
    }

    [Fact]
    public void TheIntroHidesTheRowsBelowTheAppearLineScrollsDownAndRevealsEveryRowEvenThoseNeverScrolledUp()
    {
        using var world = new RoundWorld();
        var line = new GameObject("AppearLine", world.Loop.Scene);
        // Parented without keeping its world position, so the offset set next is measured from the
        // view.
        line.Transform.SetParent(world.View.Transform, false);
        line.Transform.LocalPosition = new Vector3(0f, -1500f, 0f);
        var blocker = new GameObject("Blocker", world.Loop.Scene);
        blocker.SetActive(false);
        world.Board.bubbleAppearLine = line.Transform;
        world.Board.objBlockMask = blocker;
        world.Board.m_BlockButton = blocker.AddComponent<Button>();
        var column = Enumerable.Range(0, 26).Select(y => world.Color(0, y)).ToList();

        world.Board.InitBubbleIntro();
        // Rows 13 to 25 and the empty row the grid keeps below the last one.
        Assert.Equal(14, world.Board.IntroBubbleQueue.Count);
        Assert.All(column.Take(13), b => Assert.False(b.isIntro));
        Assert.All(column.Skip(13), b => Assert.True(b.isIntro));

        // The blocker must be active while the scroll runs and inactive once the routine is done.
        var routine = world.Board.ShowMove();
        world.Frames(1);
        Assert.True(blocker.ActiveSelf);
        world.Seconds(1.1f);
        // Rows appear as they pass the line: after about a second row 13 is shown and row 25 still
        // hidden.
        Assert.False(column[13].isIntro);
        Assert.True(column[25].isIntro);

        world.Seconds(1.5f);
        Assert.True(routine.IsDone);
        Assert.False(blocker.ActiveSelf);
        // The end of the scroll reveals whatever is still queued, so no row stays hidden because
        // it never reached the line.
        Assert.All(column, b => Assert.False(b.isIntro));
        Assert.Empty(world.Board.IntroBubbleQueue);
        Assert.Equal(RoundWorld.ViewBottom - world.Cell(0, 25).localPosition.Y, world.BoardNode.LocalPosition.Y, 0.5f);
    }
}
