/*
 * Builds a small working entity setup around an engine loop and records what happens in it. The
 * constructor creates the managers on top of the loop, adds the "Bubble" group and the Ball
 * template, registers the rig as a system in the framework stage and subscribes to the three
 * entity events. From then on each frame run on Loop calls Tick, which updates the managers. Tests
 * act on Entities, run frames, and read Received and Journal.
 */
using Pelmora.Engine.Core;
using Pelmora.Engine.SceneGraph;
using Pelmora.Framework.Entities;
using Pelmora.Framework.Events;
using Pelmora.Framework.Resources;

namespace Pelmora.Framework.Tests.Entities;

/// <summary>An engine loop with the event, resource and entity managers ticked in the framework stage, one group and one template.</summary>
internal sealed class EntityRig : IFrameSystem
{
    public const string Ball = "Assets/Pelmora/Prefabs/Test/Ball.prefab";
    /// <summary>
    /// No template is registered under this path, so loading it fails.
    /// </summary>
    public const string Missing = "Assets/Pelmora/Prefabs/Test/Missing.prefab";

    public EntityRig(int capacity = 16, float expire = 60f, float autoRelease = 0f)
    {
        Loop = new EngineLoop();
        Resources = new ResourceManager(Loop.Resources, Loop.Time);
        Entities = new EntityManager(Events, Resources, new DefaultEntityHelper(Loop.Scene));
        GroupNode = new GameObject("Bubble", Loop.Scene);
        Entities.AddEntityGroup("Bubble", autoRelease, capacity, expire, 0, GroupNode.AddComponent<DefaultEntityGroupHelper>());
        Loop.Resources.RegisterTemplate(Ball, root => new GameObject("Content", Loop.Scene).Transform.SetParent(root.Transform, false));
        Loop.AddSystem(this, FrameStage.Framework);
        // The handlers keep strings and not the event objects, which are cleared and pooled after
        // dispatch.
        Events.Subscribe(ShowEntitySuccessEventArgs.EventId, (_, e) =>
        {
            var s = (ShowEntitySuccessEventArgs)e;
            Received.Add("shown " + s.Entity.Entity.Id + " " + s.EntityLogicType.Name + " " + s.UserData);
        });
        Events.Subscribe(ShowEntityFailureEventArgs.EventId, (_, e) =>
        {
            var f = (ShowEntityFailureEventArgs)e;
            Received.Add("failed " + f.EntityId + " " + f.EntityAssetName + " " + f.EntityGroupName + " " + f.UserData);
        });
        Events.Subscribe(HideEntityCompleteEventArgs.EventId, (_, e) => Received.Add("hidden " + ((HideEntityCompleteEventArgs)e).EntityId));
        // The journal is shared by all probes on the thread, so the rig built last receives the
        // notes.
        ProbeLogic.Journal = Journal;
    }

    public EngineLoop Loop { get; }

    public EventManager Events { get; } = new();

    public ResourceManager Resources { get; }

    public EntityManager Entities { get; }

    public GameObject GroupNode { get; }

    /// <summary>The events heard, in order.</summary>
    public List<string> Received { get; } = new();

    /// <summary>The hooks called on probe logics, in order.</summary>
    public List<string> Journal { get; } = new();

    public void Tick(FrameStage stage, in FrameTime time)
    {
        // Events go first, so an event queued by the two updates below waits for the next frame.
        Events.Update(time.DeltaTime, time.UnscaledDeltaTime);
        Resources.Update(time.DeltaTime, time.UnscaledDeltaTime);
        Entities.Update(time.DeltaTime, time.UnscaledDeltaTime);
    }

    /// <summary>Shows a probe and runs frames until it is shown.</summary>
    public Entity Shown(int id, object? userData = null)
    {
        Entities.ShowEntity<ProbeLogic>(id, Ball, "Bubble", 0, userData);
        // Runs exactly one frame, which also moves on other pending loads and updates the entities
        // already shown.
        Loop.Frames(1);
        return Entities.GetEntity(id) ?? throw new InvalidOperationException("not shown");
    }
}
