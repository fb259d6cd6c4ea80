/*
 * Records the hooks an entity logic receives as lines in a shared journal, so that tests can
 * compare their order across several entities. EntityRig sets the journal, and Note adds each line
 * to it. Updates are only counted, which keeps the journal free of a line per frame.
 */
using Pelmora.Engine.SceneGraph;
using Pelmora.Framework.Entities;

namespace Pelmora.Framework.Tests.Entities;

/// <summary>Writes every hook it hears to the journal as "id hook [argument]".</summary>
public class ProbeLogic : EntityLogic
{
    /// <summary>
    /// Held per thread, so tests running on other threads do not mix their notes. It is null where
    /// no rig was built, and notes are then dropped.
    /// </summary>
    [ThreadStatic]
    internal static List<string>? Journal;

    public int Updates { get; private set; }

    /// <summary>
    /// The id is read at each call, so a reused logic writes -1 first and -2 later.
    /// </summary>
    private void Note(string text) => Journal?.Add(Entity.Id + " " + text);

    protected override void OnInit(object? userData) => Note("init " + userData);

    protected override void OnShow(object? userData) => Note("show " + userData);

    protected override void OnHide(bool isShutdown, object? userData) => Note("hide" + (isShutdown ? " shutdown" : string.Empty));

    protected override void OnRecycle()
    {
        // The logic is reused with its node, so the next entity must count from 0.
        Updates = 0;
        Note("recycle");
    }

    protected override void OnAttached(EntityLogic childEntity, Transform parentTransform, object? userData) =>
        Note("attached " + childEntity.Entity.Id + " at " + parentTransform.GameObject.Name);

    protected override void OnDetached(EntityLogic childEntity, object? userData) => Note("detached " + childEntity.Entity.Id);

    protected override void OnAttachTo(EntityLogic parentEntity, Transform parentTransform, object? userData)
    {
        Note("attachTo " + parentEntity.Entity.Id);
        base.OnAttachTo(parentEntity, parentTransform, userData);
    }

    protected override void OnDetachFrom(EntityLogic parentEntity, object? userData)
    {
        Note("detachFrom " + parentEntity.Entity.Id);
        base.OnDetachFrom(parentEntity, userData);
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds) => Updates++;
}
