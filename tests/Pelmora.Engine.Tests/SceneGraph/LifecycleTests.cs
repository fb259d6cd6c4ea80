/*
 * Drives the scene graph through an EngineLoop and checks hook order, deferred and immediate
 * destruction, inherited activity, reparenting, lookups, and the pause and quit signals. Each test
 * makes its loop before any GameObject, then steps it with Frames. Where order matters, Probe
 * components write to a shared journal that is compared with an exact list, so an extra, missing
 * or misplaced hook fails the test. Spawner and Thrower are small components that cause a special
 * case from inside Update.
 */
using Pelmora.Engine.Core;
using Pelmora.Engine.Diagnostics;
using Pelmora.Engine.SceneGraph;

namespace Pelmora.Engine.Tests.SceneGraph;

public class LifecycleTests
{
    /// <summary>
    /// On an active node Awake and OnEnable run inside AddComponent, before the journal is set, so
    /// they go unrecorded. A test that wants to see them must deactivate the node first.
    /// </summary>
    private static Probe AddProbe(GameObject go, List<string> journal, string tag)
    {
        var probe = go.AddComponent<Probe>();
        probe.Journal = journal;
        probe.Tag = tag;
        return probe;
    }

    [Fact]
    public void HooksRunInLifecycleOrderAcrossFramesAndDestroyIsDeferredToFrameEnd()
    {
        var loop = new EngineLoop();
        var journal = new List<string>();
        var go = new GameObject("a");
        // Inactive while the probe is added, so its journal is set before Awake.
        go.SetActive(false);
        AddProbe(go, journal, "a");
        Assert.Empty(journal);

        // The first activation brings the held-back Awake and OnEnable; Start waits for the first
        // frame.
        go.SetActive(true);
        loop.Frames(2);
        // Toggling the node repeats OnDisable and OnEnable, but Awake and Start appear just once
        // in the journal.
        go.SetActive(false);
        go.SetActive(true);
        // Destroy only marks the node here: it is still alive on the next line and gets one more
        // Update and LateUpdate before OnDisable and OnDestroy.
        EngineObject.Destroy(go);
        Assert.True(go.IsAlive());
        loop.Frames(1);

        Assert.False(go.IsAlive());
        Assert.Equal(
            new[]
            {
                "a:Awake", "a:OnEnable", "a:Start", "a:Update", "a:LateUpdate", "a:Update", "a:LateUpdate",
                "a:OnDisable", "a:OnEnable",
                "a:Update", "a:LateUpdate", "a:OnDisable", "a:OnDestroy",
            },
            journal);
        // A further frame must add nothing to the 13 entries, so no hook reaches a destroyed
        // component.
        loop.Frames(1);
        Assert.Equal(13, journal.Count);
    }

    [Fact]
    public void ComponentsUpdateInEnableOrderAndOneAddedDuringUpdateStartsNextFrame()
    {
        var loop = new EngineLoop();
        var journal = new List<string>();
        var first = AddProbe(new GameObject("1"), journal, "1");
        AddProbe(new GameObject("2"), journal, "2");
        var spawner = new GameObject("s").AddComponent<Spawner>();
        spawner.Journal = journal;
        loop.Frames(1);
        journal.Clear();

        // Enabling again puts this probe at the back. The order 1, 2, s, new becomes 2, s, new, 1,
        // and LateUpdate follows the same order.
        first.Enabled = false;
        first.Enabled = true;
        loop.Frames(1);

        // The child made during the previous frame's Update gets its Start now, ahead of the
        // frame's first Update.
        Assert.Equal(new[] { "1:OnDisable", "1:OnEnable", "new:Start", "2:Update", "new:Update", "1:Update", "2:LateUpdate", "new:LateUpdate", "1:LateUpdate" }, journal);
    }

    private sealed class Spawner : Component
    {
        public List<string>? Journal;

        protected override void Update()
        {
            // The child made below doubles as the "already done" flag, so one child is spawned
            // however many frames run. Without a journal the component does nothing.
            if (Journal is null || GameObject.Transform.ChildCount > 0)
            {
                return;
            }

            var child = new GameObject("new");
            child.Transform.SetParent(Transform);
            var p = child.AddComponent<Probe>();
            p.Journal = Journal;
            p.Tag = "new";
        }
    }

    [Theory]
    [InlineData(true, true, true, true)]
    [InlineData(false, true, false, false)]
    [InlineData(true, false, true, false)]
    [InlineData(true, true, false, false)]
    public void ActiveInHierarchyNeedsEveryAncestorActive(bool root, bool middle, bool leaf, bool expected)
    {
        var loop = new EngineLoop();
        var r = new GameObject("r");
        var m = new GameObject("m");
        var l = new GameObject("l");
        m.Transform.SetParent(r.Transform);
        l.Transform.SetParent(m.Transform);
        var probe = l.AddComponent<Probe>();

        // The probe was added while all three nodes were active, so its state has to follow later
        // changes made on its ancestors.
        r.SetActive(root);
        m.SetActive(middle);
        l.SetActive(leaf);
        loop.Frames(1);

        Assert.Equal(expected, l.ActiveInHierarchy);
        Assert.Equal(expected, probe.IsActiveAndEnabled);
        // A node keeps its own flag whatever its ancestors do: with true, false, true the leaf is
        // inactive in the hierarchy while ActiveSelf stays true.
        Assert.Equal(leaf, l.ActiveSelf);
    }

    [Fact]
    public void ReparentingUnderAnInactiveNodeDisablesAndParentHooksFire()
    {
        var loop = new EngineLoop();
        var journal = new List<string>();
        var off = new GameObject("off");
        off.SetActive(false);
        var go = new GameObject("go");
        AddProbe(go, journal, "p");
        journal.Clear();

        // The hooks run inside SetParent, since the journal is checked before any frame.
        // BeforeParent comes while the probe is still enabled, and AfterParent arrives although it
        // has just been disabled.
        go.Transform.SetParent(off.Transform);

        Assert.Equal(new[] { "p:BeforeParent", "p:OnDisable", "p:AfterParent" }, journal);
        Assert.False(go.ActiveInHierarchy);
        loop.Frames(1);
    }

    [Fact]
    public void ThrowingHookIsLoggedAndOtherComponentsStillUpdate()
    {
        using var log = new LogCapture();
        var loop = new EngineLoop();
        // Added first, so it also updates first: an exception that escaped its Update would keep
        // the good probe from running.
        new GameObject("bad").AddComponent<Thrower>();
        var journal = new List<string>();
        AddProbe(new GameObject("good"), journal, "good");

        loop.Frames(2);

        Assert.True(log.Has(LogLevel.Error, "thrower-update-boom"));
        // One Update for each of the two frames, so the failure costs the other component nothing
        // in either.
        Assert.Equal(2, journal.Count(e => e == "good:Update"));
    }

    private sealed class Thrower : Component
    {
        protected override void Update() => throw new InvalidOperationException("thrower-update-boom");
    }

    [Fact]
    public void DestroyedNodeCountsAsAbsentAndIsGoneFromItsParentAndLookups()
    {
        var loop = new EngineLoop();
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform);
        var probe = child.AddComponent<Probe>();

        // Unlike Destroy, this takes effect before it returns; the checks below run without a
        // frame in between.
        EngineObject.DestroyImmediate(child);

        Assert.False(child.IsAlive());
        Assert.False(probe.IsAlive());
        Assert.Null(parent.Find("child"));
        Assert.Empty(parent.GetComponentsInChildren<Probe>(includeInactive: true));
        // IsAlive can be called on a null reference and answers false, so callers need no separate
        // null check.
        GameObject? none = null;
        Assert.False(none.IsAlive());
        loop.Frames(1);
    }

    [Fact]
    public void ApplicationPauseAndQuitReachActiveComponentsOnly()
    {
        var loop = new EngineLoop();
        var journal = new List<string>();
        AddProbe(new GameObject("on"), journal, "on");
        var off = new GameObject("off");
        AddProbe(off, journal, "off");
        // This records an OnDisable for the probe, which the Clear below removes so that only
        // application hooks are compared.
        off.SetActive(false);
        journal.Clear();

        loop.SetApplicationPaused(true);
        loop.SetApplicationPaused(false);
        loop.Quit();
        // The second call must do nothing: the list holds a single Quit entry.
        loop.Quit();

        Assert.Equal(new[] { "on:Pause:True", "on:Pause:False", "on:Quit" }, journal);
    }

    [Fact]
    public void ComponentLookupsFollowHierarchyAndActiveFlags()
    {
        var loop = new EngineLoop();
        var root = new GameObject("root");
        var a = new GameObject("a");
        var b = new GameObject("b");
        a.Transform.SetParent(root.Transform);
        b.Transform.SetParent(a.Transform);
        var pb = b.AddComponent<Probe>();
        var pr = root.AddComponent<Probe>();
        // This makes b inactive in the hierarchy as well, though its own flag stays set.
        a.SetActive(false);

        Assert.Equal(new[] { pr }, root.GetComponentsInChildren<Probe>());
        // The node itself comes before its descendants, even though pb was added earlier than pr.
        Assert.Equal(new[] { pr, pb }, root.GetComponentsInChildren<Probe>(includeInactive: true));
        // The upward search begins at the node itself and finds pb despite the inactive branch; a
        // has no probe yet, so its search goes on to root.
        Assert.Same(pb, b.GetComponentInParent<Probe>());
        Assert.Same(pr, a.GetComponentInParent<Probe>());
        Assert.Same(pb, b.GetOrAddComponent<Probe>());
        // Here the component is missing and gets added; the next line shows that it was added
        // once.
        Assert.NotNull(a.GetOrAddComponent<Probe>());
        Assert.Single(a.GetComponents<Probe>());
        loop.Frames(1);
    }

    [Fact]
    public void DestroyingAComponentKeepsItsNodeAndCancelsItsOwnedWaits()
    {
        var loop = new EngineLoop();
        var journal = new List<string>();
        var go = new GameObject("go");
        var probe = AddProbe(go, journal, "p");
        // With no journal its Update returns early, so it serves purely as a neighbour that must
        // survive.
        var keep = go.AddComponent<Spawner>();
        Task? wait = null;
        // The delay is far longer than the two frames run here, so only the probe's token can end
        // the wait.
        loop.StartTask(() => wait = Pelmora.Engine.Routines.EngineTask.Delay(100f, cancellationToken: probe.DestroyCancellationToken));
        journal.Clear();

        EngineObject.Destroy(probe);
        // Destruction is deferred, so the lookup still finds the probe until the frame ends. That
        // frame even gives it its first Start and Update.
        Assert.Same(probe, go.GetComponent<Probe>());
        loop.Frames(1);
        loop.Frames(1);

        Assert.Null(go.GetComponent<Probe>());
        Assert.Same(keep, go.GetComponent<Spawner>());
        Assert.True(go.IsAlive());
        Assert.Equal(new[] { "p:Start", "p:Update", "p:LateUpdate", "p:OnDisable", "p:OnDestroy" }, journal);
        Assert.True(wait!.IsCanceled);
    }
}
