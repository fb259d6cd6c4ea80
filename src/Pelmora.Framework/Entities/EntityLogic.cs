using Pelmora.Engine.SceneGraph;

namespace Pelmora.Framework.Entities;

/// <summary>
/// The game's behaviour of an entity, a component on the entity's node next to its <see cref="Entity"/>.
/// The manager calls the hooks; each one that throws is logged and the manager goes on. The base
/// hooks of attach-to and detach-from move the node under the parent and back, so overrides call them.
/// </summary>
public abstract class EntityLogic : Component
{
    private bool _visible;
    private Transform? _originalTransform;

    /// <summary>The entity this logic belongs to.</summary>
    public Entity Entity { get; internal set; } = null!;

    /// <summary>True between show and hide.</summary>
    public bool Available { get; internal set; }

    /// <summary>Whether the entity's node is shown; only meaningful while <see cref="Available"/>.</summary>
    public bool Visible
    {
        get => Available && _visible;
        set
        {
            if (!Available)
            {
                return;
            }

            if (_visible == value)
            {
                return;
            }

            _visible = value;
            InternalSetVisible(value);
        }
    }

    /// <summary>The node's transform, cached at initialisation.</summary>
    public Transform CachedTransform { get; private set; } = null!;

    /// <summary>Called once per instance, before its first show.</summary>
    protected virtual void OnInit(object? userData)
    {
    }

    /// <summary>Called each time the entity is shown.</summary>
    protected virtual void OnShow(object? userData)
    {
    }

    /// <summary>Called each time the entity is hidden (isShutdown when the whole manager closes).</summary>
    protected virtual void OnHide(bool isShutdown, object? userData)
    {
    }

    /// <summary>Called when the hidden instance goes back to its pool, after the hiding call has returned.</summary>
    protected virtual void OnRecycle()
    {
    }

    /// <summary>Called on the parent when a child entity was attached to it (before the child hears it).</summary>
    protected virtual void OnAttached(EntityLogic childEntity, Transform parentTransform, object? userData)
    {
    }

    /// <summary>Called on the parent when a child entity was detached from it (before the child hears it).</summary>
    protected virtual void OnDetached(EntityLogic childEntity, object? userData)
    {
    }

    /// <summary>Called on the child after its parent heard of the attach; the base moves the node under the parent transform.</summary>
    protected virtual void OnAttachTo(EntityLogic parentEntity, Transform parentTransform, object? userData) =>
        CachedTransform.SetParent(parentTransform);

    /// <summary>Called on the child after its parent heard of the detach; the base puts the node back where it was initialised.</summary>
    protected virtual void OnDetachFrom(EntityLogic parentEntity, object? userData) =>
        CachedTransform.SetParent(_originalTransform);

    /// <summary>Called once a frame while shown, with game and real seconds.</summary>
    protected virtual void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
    }

    /// <summary>Applies visibility to the node; the default switches it on or off.</summary>
    protected virtual void InternalSetVisible(bool visible) => GameObject.SetActive(visible);

    internal void CallInit(object? userData) => OnInit(userData);

    internal void CallShow(object? userData) => OnShow(userData);

    internal void CallHide(bool isShutdown, object? userData) => OnHide(isShutdown, userData);

    internal void CallRecycle() => OnRecycle();

    internal void CallAttached(EntityLogic child, Transform parentTransform, object? userData) => OnAttached(child, parentTransform, userData);

    internal void CallDetached(EntityLogic child, object? userData) => OnDetached(child, userData);

    internal void CallAttachTo(EntityLogic parent, Transform parentTransform, object? userData) => OnAttachTo(parent, parentTransform, userData);

    internal void CallDetachFrom(EntityLogic parent, object? userData) => OnDetachFrom(parent, userData);

    internal void CallUpdate(float elapseSeconds, float realElapseSeconds) => OnUpdate(elapseSeconds, realElapseSeconds);

    internal void Bind(Entity entity)
    {
        Entity = entity;
        CachedTransform = Transform;
        _originalTransform = Transform.Parent;
    }

    // The manager shows and hides the node itself so a hook that forgets to call a base cannot leave it half shown.
    internal void MarkShown()
    {
        Available = true;
        _visible = true;
        InternalSetVisible(true);
    }

    internal void MarkHidden()
    {
        if (_visible)
        {
            _visible = false;
            InternalSetVisible(false);
        }

        Available = false;
    }
}
