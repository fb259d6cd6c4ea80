using Pelmora.Engine.Diagnostics;

namespace Pelmora.Engine.SceneGraph;

/// <summary>
/// A node of the scene: a name, an active flag, a transform with parent and ordered children,
/// and a list of components that receive the lifecycle hooks while the node is active in the hierarchy.
/// </summary>
public sealed class GameObject : EngineObject
{
    /// <summary>The tag of a node nobody tagged.</summary>
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private bool _activeInHierarchy;
    private bool _staging;

    /// <summary>A new active root node in the active scene.</summary>
    public GameObject(string name = "GameObject")
        : this(name, Scene.Active ?? throw new InvalidOperationException("No active scene"))
    {
    }

    /// <summary>A new active root node in the given scene.</summary>
    public GameObject(string name, Scene scene)
        : this(name, scene, staging: false)
    {
    }

    internal GameObject(string name, Scene scene, bool staging)
    {
        Name = name;
        Scene = scene;
        _staging = staging;
        Transform = new Transform(this);
        scene.AddRoot(this);
        _activeInHierarchy = ComputeActive();
    }

    /// <summary>The scene this node belongs to.</summary>
    public Scene Scene { get; }

    /// <summary>Position, rotation, scale and place in the hierarchy.</summary>
    public Transform Transform { get; }

    /// <summary>The node's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this node and all its parents are active.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy;

    /// <summary>A free label; "Untagged" by default.</summary>
    public string Tag { get; set; } = Untagged;

    /// <summary>The layer index, 0 to 31 (see <see cref="Layers"/>).</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31)
            {
                throw new ArgumentOutOfRangeException(nameof(value), "Layer must be 0 to 31");
            }

            _layer = value;
        }
    }

    private int _layer;

    /// <summary>The components in the order they were added.</summary>
    public IReadOnlyList<Component> Components => _components;

    internal override Scene? OwnerScene => Scene;

    /// <summary>Switches the node on or off; components get OnEnable/OnDisable as the hierarchy state changes.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed)
        {
            return;
        }

        _activeSelf = value;
        RefreshActivation();
    }

    /// <summary>True when the tag equals the given one.</summary>
    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    /// <summary>Adds a new component of type T; it wakes at once when the node is active.</summary>
    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Adds a new component of the given type (which needs a parameterless constructor).</summary>
    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type))
        {
            throw new ArgumentException("Type error:" + type.Name, nameof(type));
        }

        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    private Component AddComponent(Component component)
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException("Cannot add a component to a destroyed node: " + Name);
        }

        Attach(component);
        if (_activeInHierarchy)
        {
            component.Activate();
        }

        return component;
    }

    internal void Attach(Component component)
    {
        component.Bind(this);
        _components.Add(component);
    }

    internal void Detach(Component component) => _components.Remove(component);

    /// <summary>The first live component that is a T, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (!c.IsDestroyed && c is T t)
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>Every live component that is a T.</summary>
    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
        {
            if (!c.IsDestroyed && c is T t)
            {
                list.Add(t);
            }
        }

        return list;
    }

    /// <summary>The first T on this node, added when there is none.</summary>
    public T GetOrAddComponent<T>() where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    /// <summary>The first T on this node or its descendants, depth first; inactive nodes only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in Transform.ChildList)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every T on this node and its descendants, depth first in sibling order; inactive nodes only when asked.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !_activeInHierarchy)
        {
            return;
        }

        foreach (var c in _components)
        {
            if (!c.IsDestroyed && c is T t)
            {
                list.Add(t);
            }
        }

        foreach (var child in Transform.ChildList)
        {
            child.GameObject.CollectInChildren(list, includeInactive);
        }
    }

    /// <summary>The first T on this node or the nearest parent that has one, or null.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Finds a descendant by a "Child/Grandchild" path; null when a step is missing.</summary>
    public GameObject? Find(string path) => Transform.Find(path)?.GameObject;

    internal bool Staging => _staging;

    /// <summary>Ends the build of a template or a copy: the tree wakes as one.</summary>
    internal void EndStaging()
    {
        _staging = false;
        RefreshActivation();
    }

    private bool ComputeActive()
    {
        if (!_activeSelf || _staging || IsDestroyed)
        {
            return false;
        }

        var parent = Transform.Parent;
        return parent is null || parent.GameObject._activeInHierarchy;
    }

    /// <summary>Brings this subtree's cached hierarchy state in line, firing enable/disable hooks where it changed.</summary>
    internal void RefreshActivation()
    {
        var now = ComputeActive();
        if (now != _activeInHierarchy)
        {
            _activeInHierarchy = now;
            // Index loops: hooks may add components or children while we walk.
            for (var i = 0; i < _components.Count; i++)
            {
                var c = _components[i];
                if (now)
                {
                    c.Activate();
                }
                else
                {
                    c.Deactivate();
                }

                if (_activeInHierarchy != now)
                {
                    // A hook switched the node again; that call has already fixed the rest.
                    return;
                }
            }
        }

        var children = Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].GameObject.RefreshActivation();
        }
    }

    internal void DestroyNow()
    {
        if (IsDestroyed)
        {
            return;
        }

        // Disable the whole tree first so OnDisable runs before any OnDestroy, as a parent
        // tearing down may still talk to its children.
        SetInactiveForDestroy();
        NotifyDestroy();
        Transform.DetachForDestroy();
        MarkDestroyed();
    }

    private void SetInactiveForDestroy()
    {
        if (_activeInHierarchy)
        {
            _activeInHierarchy = false;
            for (var i = 0; i < _components.Count; i++)
            {
                _components[i].Deactivate();
            }
        }

        var children = Snapshot(Transform.ChildList, out var childCount);
        for (var i = 0; i < childCount; i++)
        {
            children[i].GameObject.SetInactiveForDestroy();
        }

        Release(children);
    }

    private void NotifyDestroy()
    {
        var components = Snapshot(_components, out var count);
        for (var i = 0; i < count; i++)
        {
            components[i].NotifyDestroy();
        }

        Release(components);
        var children = Snapshot(Transform.ChildList, out var childCount);
        for (var i = 0; i < childCount; i++)
        {
            children[i].GameObject.NotifyDestroy();
        }

        Release(children);
    }

    private void MarkDestroyed()
    {
        IsDestroyed = true;
        IsDestroyPending = false;
        foreach (var c in _components)
        {
            c.IsDestroyed = true;
            c.IsDestroyPending = false;
        }

        foreach (var child in Transform.ChildList)
        {
            child.GameObject.MarkDestroyed();
        }
    }

    /// <summary>Sends a hook to every live, awake component of this subtree, catching what they throw.</summary>
    internal void BroadcastToTree(Action<Component> hook, bool activeOnly)
    {
        if (IsDestroyed || (activeOnly && !_activeInHierarchy))
        {
            return;
        }

        var components = Snapshot(_components, out var count);
        for (var n = 0; n < count; n++)
        {
            var c = components[n];
            if (c.IsAwake && !c.IsDestroyed)
            {
                try
                {
                    hook(c);
                }
                catch (Exception e)
                {
                    Log.Exception(e, "Hook of " + c.GetType().Name + " on " + Name);
                }
            }
        }

        Release(components);
        var children = Snapshot(Transform.ChildList, out var childCount);
        for (var i = 0; i < childCount; i++)
        {
            children[i].GameObject.BroadcastToTree(hook, activeOnly);
        }

        Release(children);
    }

    // Hooks may add or remove components and children while they run, so the walks go over a
    // copy; the copies are rented, so objects shown, hidden and destroyed every shot allocate nothing.
    private static T[] Snapshot<T>(List<T> list, out int count)
    {
        count = list.Count;
        if (count == 0)
        {
            return Array.Empty<T>();
        }

        var copy = System.Buffers.ArrayPool<T>.Shared.Rent(count);
        list.CopyTo(copy);
        return copy;
    }

    private static void Release<T>(T[] copy)
    {
        if (copy.Length > 0)
        {
            System.Buffers.ArrayPool<T>.Shared.Return(copy, clearArray: true);
        }
    }

    internal void CopySettingsFrom(GameObject source)
    {
        Tag = source.Tag;
        _layer = source._layer;
        _activeSelf = source._activeSelf;
    }
}
