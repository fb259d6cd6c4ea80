/*
 * Follows entities through their whole life on an EntityRig: show, load, update, attach, hide,
 * recycle, reuse and release. Two records carry most assertions: the rig's Journal lists the hooks
 * called on ProbeLogic, and Received lists the events heard, both in order. Hooks run inside the
 * manager's calls or during a frame, while events are checked after a frame has run, so the points
 * where Frames is called are part of what is tested. Tests clear the records after their setup so
 * that the expected lists hold just the step under test.
 */
using Pelmora.Engine.Diagnostics;
using Pelmora.Framework.Entities;

namespace Pelmora.Framework.Tests.Entities;

public class EntityManagerTests
{
    /// <summary>
    /// A new rig for each test; building it also points ProbeLogic.Journal at its own list.
    /// </summary>
    private readonly EntityRig _rig = new();

    private EntityManager Entities => _rig.Entities;

    [Fact]
    public void ShowLoadsOnALaterFrameThenInitsShowsUpdatesAndAnswersSuccess()
    {
        Entities.ShowEntity(-1, typeof(ProbeLogic), EntityRig.Ball, "Bubble", 2, "red");

        // Between the call and the next frame the id counts as loading but not as present, and no
        // hook has run.
        Assert.True(Entities.IsLoadingEntity(-1));
        Assert.False(Entities.HasEntity(-1));
        Assert.Empty(_rig.Journal);

        _rig.Loop.Frames(1);
        var entity = Entities.GetEntity(-1)!;
        Assert.False(Entities.IsLoadingEntity(-1));
        Assert.Equal(new[] { "-1 init red", "-1 show red" }, _rig.Journal);
        Assert.Equal(new[] { "shown -1 ProbeLogic red" }, _rig.Received);
        Assert.Same(_rig.GroupNode.Transform, entity.Transform.Parent);
        Assert.Equal(EntityRig.Ball, entity.EntityAssetName);
        Assert.Equal("Bubble", entity.EntityGroup.Name);
        Assert.True(entity.Logic.Available && entity.Logic.Visible && entity.GameObject.ActiveInHierarchy);
        Assert.Equal(new[] { entity }, Entities.GetAllLoadedEntities());

        // Updated in the frame it was shown in, then once a frame.
        Assert.Equal(1, ((ProbeLogic)entity.Logic).Updates);
        // One update from the frame of showing plus three more gives 4.
        _rig.Loop.Frames(3);
        Assert.Equal(4, ((ProbeLogic)entity.Logic).Updates);
    }

    [Fact]
    public void MissingTemplateAnswersFailureAndLeavesNothingLoading()
    {
        // A missing asset is not thrown to the caller: it comes back as a failure event that
        // carries the id, asset, group and user data, plus a logged warning.
        using var log = new LogCapture();
        Entities.ShowEntity<ProbeLogic>(-7, EntityRig.Missing, "Bubble", 0, "data");
        _rig.Loop.Frames(1);

        Assert.False(Entities.IsLoadingEntity(-7));
        Assert.False(Entities.HasEntity(-7));
        Assert.Equal(new[] { "failed -7 " + EntityRig.Missing + " Bubble data" }, _rig.Received);
        Assert.True(log.Has(LogLevel.Warning, "Missing.prefab"));
    }

    [Fact]
    public void CallerFaultsThrowAtOnce()
    {
        Entities.ShowEntity<ProbeLogic>(-1, EntityRig.Ball, "Bubble");
        // No frame has run, so -1 is still loading; a loading id is already taken.
        Assert.Throws<InvalidOperationException>(() => Entities.ShowEntity<ProbeLogic>(-1, EntityRig.Ball, "Bubble"));
        Assert.Throws<ArgumentException>(() => Entities.ShowEntity<ProbeLogic>(-2, EntityRig.Ball, "NoSuchGroup"));
        // The logic type must derive from EntityLogic; the base type itself is refused just like
        // an unrelated type.
        Assert.Throws<ArgumentException>(() => Entities.ShowEntity(-3, typeof(EntityLogic), EntityRig.Ball, "Bubble"));
        Assert.Throws<ArgumentException>(() => Entities.ShowEntity(-4, typeof(string), EntityRig.Ball, "Bubble"));
    }

    [Fact]
    public void HideRunsOnHideAtOnceRecyclesNextUpdateAndTheNextShowReusesTheNodeWithoutInit()
    {
        var first = _rig.Shown(-1, "a");
        var node = first.GameObject;
        _rig.Journal.Clear();
        _rig.Received.Clear();

        // Hiding takes effect at once: the hook runs, the id is free and the node is inactive.
        // Recycling waits for the next update, and only then does the node count as a waiting
        // instance.
        Entities.HideEntity(-1, "bye");
        Assert.Equal(new[] { "-1 hide" }, _rig.Journal);
        Assert.False(Entities.HasEntity(-1));
        Assert.False(node.ActiveSelf);
        Assert.False(first.Logic.Available);

        _rig.Loop.Frames(1);
        Assert.Equal(new[] { "-1 hide", "-1 recycle" }, _rig.Journal);
        Assert.Equal(new[] { "hidden -1" }, _rig.Received);
        Assert.Equal(1, first.EntityGroup.WaitingInstanceCount);

        Entities.ShowEntity<ProbeLogic>(-2, EntityRig.Ball, "Bubble", 0, "b");
        // No frame is needed here, because a waiting instance is reused without a load. The node
        // keeps its logic, so the journal shows "-2 show b" with no init before it. The success
        // event still needs a frame to arrive.
        var second = Entities.GetEntity(-2)!;
        Assert.Same(node, second.GameObject);
        Assert.True(node.ActiveSelf);
        Assert.Equal(new[] { "-1 hide", "-1 recycle", "-2 show b" }, _rig.Journal);
        _rig.Loop.Frames(1);
        Assert.Equal(new[] { "hidden -1", "shown -2 ProbeLogic b" }, _rig.Received);
    }

    [Fact]
    public void HidingTwiceOrHidingAnUnknownIdIsHarmless()
    {
        var entity = _rig.Shown(-1);
        _rig.Journal.Clear();

        // Repeated hides, by id or by entity, and an unknown id must do nothing. A second recycle
        // would put the same node among the waiting instances twice, which the count of 1 rules
        // out.
        Entities.HideEntity(-1);
        Entities.HideEntity(-1);
        Entities.HideEntity(entity);
        Entities.HideEntity(-99);
        _rig.Loop.Frames(2);

        Assert.Equal(new[] { "-1 hide", "-1 recycle" }, _rig.Journal);
        Assert.Single(_rig.Received, r => r == "hidden -1");
        Assert.Equal(1, entity.EntityGroup.WaitingInstanceCount);
    }

    [Fact]
    public void HideWhileLoadingDropsTheLoadAndAShowOfTheSameIdAfterwardsWins()
    {
        // Taken before the load, so that an instance left without a parent by the dropped load
        // would show up as an extra root.
        var roots = _rig.Loop.Scene.Roots.Count;
        Entities.ShowEntity<ProbeLogic>(-1, EntityRig.Ball, "Bubble", 0, "old");
        Entities.HideEntity(-1);
        Assert.False(Entities.IsLoadingEntity(-1));
        _rig.Loop.Frames(2);

        Assert.False(Entities.HasEntity(-1));
        Assert.Empty(_rig.Received);
        Assert.Equal(0, _rig.GroupNode.Transform.ChildCount);
        Assert.Equal(roots, _rig.Loop.Scene.Roots.Count);

        Entities.ShowEntity<ProbeLogic>(-2, EntityRig.Ball, "Bubble", 0, "old");
        Entities.HideEntity(-2);
        // The same id is now requested twice while the first load was dropped, so the manager has
        // to tell the requests apart by more than the id. Only "new" may be shown, and only one
        // node may exist.
        Entities.ShowEntity<ProbeLogic>(-2, EntityRig.Ball, "Bubble", 0, "new");
        _rig.Loop.Frames(2);
        Assert.Equal(new[] { "shown -2 ProbeLogic new" }, _rig.Received);
        Assert.Equal(1, _rig.GroupNode.Transform.ChildCount);
    }

    [Fact]
    public void AttachCallsTheParentFirstAndMovesTheChildUnderTheParentAndDetachPutsItBack()
    {
        var parent = _rig.Shown(-1);
        var child = _rig.Shown(-2);
        _rig.Journal.Clear();

        // "Content" is the child that the rig's Ball template adds to each instance. The parent's
        // hook is called before the child's, and detaching keeps that order.
        Entities.AttachEntity(-2, -1, "Content", "x");
        Assert.Equal(new[] { "-1 attached -2 at Content", "-2 attachTo -1" }, _rig.Journal);
        Assert.Same(parent.Transform.Find("Content"), child.Transform.Parent);
        Assert.Same(parent, Entities.GetParentEntity(-2));
        Assert.Equal(new[] { child }, Entities.GetChildEntities(-1));

        using (var log = new LogCapture())
        {
            // A cycle is refused with a warning and not an exception, so -2 stays attached to -1
            // for the detach below.
            Entities.AttachEntity(parent, child);
            Assert.True(log.Has(LogLevel.Warning, "own child"));
        }

        _rig.Journal.Clear();
        Entities.DetachEntity(child);
        Assert.Equal(new[] { "-1 detached -2", "-2 detachFrom -1" }, _rig.Journal);
        // A detached entity returns to its group's node and does not stay under the former parent.
        Assert.Same(_rig.GroupNode.Transform, child.Transform.Parent);
        Assert.Null(Entities.GetParentEntity(-2));
        Assert.Empty(Entities.GetChildEntities(-1));
    }

    [Fact]
    public void HidingAParentHidesItsChildrenFirstAfterDetachingThem()
    {
        _rig.Shown(-1);
        _rig.Shown(-2);
        _rig.Shown(-3);
        // Builds the chain -1, -2, -3, so that hiding the top has to work through more than one
        // level.
        Entities.AttachEntity(-2, -1);
        Entities.AttachEntity(-3, -2);
        _rig.Journal.Clear();
        _rig.Received.Clear();

        Entities.HideEntity(-1);

        // The deepest entity goes first: each child is detached from its parent, then hidden, and
        // the parent's own hide comes after. The hidden events follow the same order, -3, -2, -1.
        Assert.Equal(
            new[] { "-2 detached -3", "-3 detachFrom -2", "-3 hide", "-1 detached -2", "-2 detachFrom -1", "-2 hide", "-1 hide" },
            _rig.Journal);
        Assert.Equal(0, Entities.EntityCount);
        _rig.Loop.Frames(1);
        Assert.Equal(new[] { "hidden -3", "hidden -2", "hidden -1" }, _rig.Received);
        Assert.Equal(3, Entities.GetEntityGroup("Bubble")!.WaitingInstanceCount);
    }

    [Fact]
    public void AThrowingHookIsLoggedAndTheEntityStillLivesItsWholeLife()
    {
        using var log = new LogCapture();
        Entities.ShowEntity<ThrowingLogic>(-1, EntityRig.Ball, "Bubble");
        // Shown runs one frame, which loads -1 as well and gives -2 its first update. Two more
        // frames make 3, proof that the exceptions from -1 do not stop the updates of the others.
        _rig.Shown(-2);
        _rig.Loop.Frames(2);

        Assert.True(Entities.HasEntity(-1));
        Assert.Equal(3, ((ProbeLogic)Entities.GetEntity(-2)!.Logic).Updates);
        Assert.True(log.Has(LogLevel.Error, "init boom") && log.Has(LogLevel.Error, "show boom") && log.Has(LogLevel.Error, "update boom"));

        var node = Entities.GetEntity(-1)!.GameObject;
        Entities.HideEntity(-1);
        _rig.Loop.Frames(1);
        Assert.True(log.Has(LogLevel.Error, "hide boom") && log.Has(LogLevel.Error, "recycle boom"));
        // Even after its recycle hook threw, the node has to be waiting, so this show reuses it at
        // once.
        Entities.ShowEntity<ThrowingLogic>(-3, EntityRig.Ball, "Bubble");
        Assert.Same(node, Entities.GetEntity(-3)!.GameObject);
    }

    [Fact]
    public void WaitingInstancesBeyondCapacityOrPastExpiryAreReleased()
    {
        // Room for one waiting instance with an expiry of 1: of three hidden nodes one is kept and
        // two are destroyed.
        var rig = new EntityRig(capacity: 1, expire: 1f);
        var nodes = new[] { rig.Shown(-1), rig.Shown(-2), rig.Shown(-3) }.Select(e => e.GameObject).ToArray();
        rig.Entities.HideAllLoadedEntities();
        rig.Loop.Frames(2);

        var group = rig.Entities.GetEntityGroup("Bubble")!;
        Assert.Equal(1, group.WaitingInstanceCount);
        Assert.Equal(2, nodes.Count(n => n.IsDestroyed));

        // 1.1 goes past the expiry of 1, so the last waiting node is destroyed too.
        rig.Loop.Advance(1.1);
        Assert.Equal(0, group.WaitingInstanceCount);
        Assert.All(nodes, n => Assert.True(n.IsDestroyed));
    }
}
