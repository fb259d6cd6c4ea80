/*
 * Creates bubbles and barriers in a headless BoardRig and checks the template, logic class, group
 * and id each one gets, and what the object manager holds afterwards. Most tests go through the
 * rig's Color, Place or Await, which run the frames a creation needs, so the assertions see
 * finished entities. Others call the catalogue or the manager directly and run frames themselves,
 * to look at refused, hostless or interrupted creations. xUnit builds a new instance for each
 * case, so each has its own rig, and Dispose shuts the host down and clears the static
 * BubbleServices that the rig filled.
 */
using Pelmora.Board.Barriers;
using Pelmora.Board.Bubbles;
using Pelmora.Board.Entities;

namespace Pelmora.Game.Tests.Board.Entities;

public sealed class CatalogueTests : IDisposable
{
    private readonly BoardRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>A ball kind no bubble record is shown as.</summary>
    private sealed class OtherBall : BubbleBall
    {
    }

    /// <summary>
    /// Five of the rows expect the plain coloured template. Among them is the cast number 99, so a
    /// type without a template of its own must fall back to that one and not throw.
    /// </summary>
    [Theory]
    [InlineData(BubbleType.Cage, "Bubble/BubbleDragon.prefab")]
    [InlineData(BubbleType.Clone, "Bubble/CloneBubble.prefab")]
    [InlineData(BubbleType.Boss, "Boss/BossFox.prefab")]
    [InlineData(BubbleType.Normal, "Bubble/BubbleColor.prefab")]
    [InlineData(BubbleType.Fog, "Bubble/BubbleColor.prefab")]
    [InlineData(BubbleType.Ice, "Bubble/BubbleColor.prefab")]
    [InlineData(BubbleType.Unknown, "Bubble/BubbleColor.prefab")]
    [InlineData((BubbleType)99, "Bubble/BubbleColor.prefab")]
    public void EachKindIsShownFromItsTemplateWithThePlainColouredLogicUntilItsOwnExists(BubbleType type, string asset)
    {
        var bubble = _rig.Place<BubbleBall>(new BubbleData(type, 1, 1, BubbleBallColor.Green));

        Assert.Equal("Assets/Pelmora/Prefabs/" + asset, bubble.Entity.EntityAssetName);
        // The expected class is asked of the catalogue itself, so this checks that creation and
        // lookup agree, not which class a kind has. IsType wants the exact class, and a subclass
        // would fail.
        Assert.IsType(EntityExtension.GetBubbleLogic(type), bubble);
        Assert.Equal(EntityExtension.BubbleGroup, bubble.Entity.EntityGroup.Name);
        Assert.Same(bubble, _rig.ObjectManager.Bubbles[bubble.Entity.Id]);
    }

    [Theory]
    [InlineData(BubbleBarrierType.Fog, "BarrierFog.prefab", typeof(BubbleBarrierFog))]
    [InlineData(BubbleBarrierType.Ice, "BarrierIce.prefab", typeof(BubbleBarrierIce))]
    [InlineData(BubbleBarrierType.Pumpkin, "BarrierPumpkin.prefab", typeof(BubbleBarrierPumpkin))]
    [InlineData(BubbleBarrierType.Bat, "BarrierBat.prefab", typeof(BubbleBarrierBat))]
    [InlineData(BubbleBarrierType.Chain, "BarrierChain.prefab", typeof(BubbleBarrierChain))]
    [InlineData(BubbleBarrierType.Lock, "BarrierChainLock.prefab", typeof(BubbleBarrierLock))]
    [InlineData(BubbleBarrierType.CountDownIce, "BarrierCountdownIce.prefab", typeof(BubbleBarrierCountDownIce))]
    [InlineData(BubbleBarrierType.GiftBox, "BarrierGiftBox.prefab", typeof(BubbleBarrierGiftBox))]
    public void EachBarrierIsShownFromItsTemplateWithItsLogicAndAttachedToItsBubble(BubbleBarrierType type, string asset, Type logic)
    {
        var host = _rig.Color(2, 2, BubbleBallColor.Red, BoardRig.Barrier(type));

        // Place runs two frames after the bubble enters its cell, so the barrier has arrived and
        // linked by the time it is looked up.
        var barrier = host.GetBarrier(type)!;
        Assert.IsType(logic, barrier);
        Assert.Equal("Assets/Pelmora/Prefabs/Barrier/" + asset, barrier.Entity.EntityAssetName);
        Assert.Same(host, barrier.HostBubble);
        // The link is kept twice, as HostBubble on the logic and as a parent in the entity system,
        // and both must name the same bubble. The zero local position then puts the barrier
        // exactly on its host.
        Assert.Same(host.Entity, _rig.Host.Entity.GetParentEntity(barrier.Entity));
        Assert.Equal(System.Numerics.Vector3.Zero, barrier.CachedTransform.LocalPosition);
    }

    [Theory]
    [InlineData(BubbleBarrierType.None)]
    [InlineData((BubbleBarrierType)9)]
    public void ABarrierTypeOutsideTheCatalogueShowsNothing(BubbleBarrierType type)
    {
        // The count is taken before the call and compared two frames after it, so an entity that
        // arrived late would be noticed too. The -1 is the answer for a type that shows nothing.
        var before = _rig.Host.Entity.EntityCount;
        Assert.Equal(-1, EntityExtension.ShowBubbleBarrier(BoardRig.Barrier(type)));
        _rig.Frames(2);
        Assert.Equal(before, _rig.Host.Entity.EntityCount);
    }

    [Fact]
    public void CreationsTakeNegativeIdsOneLowerEachTime()
    {
        // Each id is compared with the one before, so the test does not depend on where the
        // counter starts. If the first were -5, the next two would be -6 and -7, and SerialId,
        // which holds the last id given out, would be -7.
        var first = _rig.Color(0, 0);
        var second = _rig.Color(1, 0);
        var third = _rig.Color(2, 0);

        Assert.True(first.Entity.Id < 0);
        Assert.Equal(first.Entity.Id - 1, second.Entity.Id);
        Assert.Equal(second.Entity.Id - 1, third.Entity.Id);
        Assert.Equal(third.Entity.Id, EntityExtension.SerialId);
    }

    [Fact]
    public void ManyBubblesComeBackInRecordOrderAndNoneAtOnceForNone()
    {
        // With maxFrames 0 Await runs no frame at all, so an empty request has to be complete as
        // soon as its task has been started.
        Assert.Empty(_rig.Await(() => _rig.ObjectManager.CreateMultiBubble(Array.Empty<BubbleData>()), 0));
        var records = new[] { BubbleBallColor.Red, BubbleBallColor.Blue, BubbleBallColor.Green }
            .Select((c, i) => new BubbleData(BubbleType.Normal, i, 0, c)).ToArray();

        var balls = _rig.Await(() => _rig.ObjectManager.CreateMultiBubble(records));

        // The three colours differ, so comparing them in sequence shows that result i belongs to
        // record i.
        Assert.Equal(records.Select(r => r.Color), balls.Select(b => b!.Color));
    }

    [Fact]
    public void ACreationAskedForTheWrongLogicCompletesWithNone()
    {
        var data = new BubbleData(BubbleType.Normal, 0, 0, BubbleBallColor.Red);
        // A normal record is shown with other logic than OtherBall, so the typed result is null.
        // The ball itself has still been created, which is why one entry stays in Bubbles.
        Assert.Null(_rig.Await(() => _rig.ObjectManager.CreateBubble<OtherBall>(data)));
        Assert.Single(_rig.ObjectManager.Bubbles);
    }

    [Fact]
    public void ABarrierShownWithoutABubbleIsOnlyRegistered()
    {
        // The id is returned at once, while the barrier arrives during the frames that follow.
        // With no bubble named there is nothing to link to, so HostBubble stays null, yet the
        // manager must still list it.
        var id = EntityExtension.ShowBubbleBarrier(BoardRig.Barrier(BubbleBarrierType.Fog));
        _rig.Frames(3);

        var barrier = Assert.IsType<BubbleBarrierFog>(_rig.ObjectManager.entities[id]);
        Assert.Null(barrier.HostBubble);
        Assert.Contains(barrier, _rig.ObjectManager.GetAllBubbleBarriers());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task ClearingTheLevelHidesEverythingAndCreationsInFlightAreHiddenWhenTheyArriveAndTheirWaitsEnd(bool pooled)
    {
        var kept = _rig.Color(0, 0, BubbleBallColor.Red, BoardRig.Barrier(BubbleBarrierType.Ice));
        // The pooled case takes a second ball off the grid and destroys it first, so that the late
        // creation starts with a released ball behind it. The two frames let that release finish.
        if (pooled)
        {
            var spare = _rig.Color(1, 0);
            _rig.BubbleGrid.RemoveBubble(spare);
            spare.Destroy();
            _rig.Frames(2);
        }

        Task<BubbleBall?>? late = null;
        _ = _rig.Loop.StartTask(() => late = _rig.ObjectManager.CreateBubble(new BubbleData(BubbleType.Normal, 5, 5, BubbleBallColor.Blue)));
        // No frame runs between the request and the clearing, so the clearing has to deal with a
        // creation whose result nobody has received yet.
        _rig.ObjectManager.ClearEntities();
        _rig.Frames(5);

        // Completion is asserted before the await, so a wait that was left open fails the test
        // here and does not hang it.
        Assert.True(late!.IsCompleted);
        Assert.Null(await late);
        Assert.False(kept.Available);
        Assert.Empty(_rig.ObjectManager.entities);
        Assert.Empty(_rig.ObjectManager.Bubbles);
        Assert.Empty(_rig.ObjectManager.BubbleBarriers);
        // Both counts matter: the late ball must not stay on show after it arrives, nor remain
        // listed as loading.
        Assert.Equal(0, _rig.Host.Entity.EntityCount);
        Assert.Empty(_rig.Host.Entity.GetAllLoadingEntityIds());
    }
}
