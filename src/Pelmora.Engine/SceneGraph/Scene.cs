using Pelmora.Engine.Core;

namespace Pelmora.Engine.SceneGraph;

/// <summary>
/// Owns the root nodes and runs the component lifecycle. Components update in the order they
/// were enabled (stable from frame to frame); pending Starts run before the frame's first Update;
/// deferred destroys are carried out at the end of the frame.
/// </summary>
public sealed class Scene
{
    private static readonly AsyncLocal<Scene?> s_active = new();

    private readonly List<GameObject> _roots = new();
    private readonly List<Component?> _updates = new(256);
    private readonly List<Component?> _lateUpdates = new(64);
    private readonly List<Component> _startQueue = new(64);
    private readonly List<Component> _starting = new(64);
    private readonly List<EngineObject> _destroyQueue = new();
    private int _holes;

    /// <summary>A new empty scene.</summary>
    public Scene(string name = "Scene") => Name = name;

    /// <summary>The scene's name.</summary>
    public string Name { get; }

    /// <summary>
    /// The scene new nodes go to when none is named. It flows with the logical call (thread and
    /// awaits), so tests running side by side each see their own.
    /// </summary>
    public static Scene? Active
    {
        get => s_active.Value;
        set => s_active.Value = value;
    }

    /// <summary>The scene's one instance of each singleton manager, by its type.</summary>
    internal Dictionary<Type, Component> Singletons { get; } = new();

    /// <summary>The loop that runs this scene, if any.</summary>
    public EngineLoop? Loop { get; internal set; }

    /// <summary>The root nodes in sibling order.</summary>
    public IReadOnlyList<GameObject> Roots => _roots;

    /// <summary>The camera used for screen conversions; set by the first camera that wakes, or by hand.</summary>
    public Rendering.Camera? MainCamera { get; set; }

    /// <summary>Makes this the scene new nodes go to.</summary>
    public void MakeActive() => Active = this;

    /// <summary>Finds a node by a path from the roots ("Canvas/Popup/Button"); null when missing.</summary>
    public GameObject? Find(string path)
    {
        if (string.IsNullOrEmpty(path))
        {
            return null;
        }

        var slash = path.IndexOf('/');
        var rootName = slash < 0 ? path : path[..slash];
        foreach (var root in _roots)
        {
            if (string.Equals(root.Name, rootName, StringComparison.Ordinal))
            {
                return slash < 0 ? root : root.Find(path[(slash + 1)..]);
            }
        }

        return null;
    }

    /// <summary>Every live T in the scene, inactive nodes only when asked, in hierarchy order.</summary>
    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var root in _roots)
        {
            list.AddRange(root.GetComponentsInChildren<T>(includeInactive));
        }

        return list;
    }

    internal void AddRoot(GameObject go) => _roots.Add(go);

    internal void RemoveRoot(GameObject go) => _roots.Remove(go);

    internal int RootIndexOf(GameObject go) => _roots.IndexOf(go);

    internal void MoveRoot(GameObject go, int index)
    {
        _roots.Remove(go);
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), go);
    }

    internal void Register(Component component)
    {
        if (!component.IsStarted && !component.StartQueued)
        {
            component.StartQueued = true;
            _startQueue.Add(component);
        }

        var hooks = ComponentHooks.Of(component.GetType());
        if (hooks.Update || hooks.LateUpdate)
        {
            component.UpdateSlot = _updates.Count;
            _updates.Add(hooks.Update ? component : null);
            _lateUpdates.Add(hooks.LateUpdate ? component : null);
        }
    }

    internal void Unregister(Component component)
    {
        var slot = component.UpdateSlot;
        if (slot >= 0)
        {
            _updates[slot] = null;
            _lateUpdates[slot] = null;
            component.UpdateSlot = -1;
            _holes++;
        }
    }

    /// <summary>Runs the Starts that are due, then every Update.</summary>
    internal void RunUpdate()
    {
        RunStarts();
        var count = _updates.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _updates[i];
            if (c is not null && c.IsStarted)
            {
                c.RunUpdate();
            }
        }
    }

    /// <summary>Runs every LateUpdate, then closes the gaps left by disabled components.</summary>
    internal void RunLateUpdate()
    {
        var count = _lateUpdates.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _lateUpdates[i];
            if (c is not null && c.IsStarted)
            {
                c.RunLateUpdate();
            }
        }

        Compact();
    }

    private void RunStarts()
    {
        if (_startQueue.Count == 0)
        {
            return;
        }

        // Components enabled by a Start wait for the next frame's pass.
        _starting.AddRange(_startQueue);
        _startQueue.Clear();
        foreach (var c in _starting)
        {
            c.StartQueued = false;
            if (c.IsEnabledState && !c.IsStarted && !c.IsDestroyed)
            {
                c.IsStarted = true;
                c.RunStart();
            }
        }

        _starting.Clear();
    }

    private void Compact()
    {
        if (_holes == 0)
        {
            return;
        }

        var write = 0;
        for (var read = 0; read < _updates.Count; read++)
        {
            var u = _updates[read];
            var l = _lateUpdates[read];
            if (u is null && l is null)
            {
                continue;
            }

            _updates[write] = u;
            _lateUpdates[write] = l;
            (u ?? l)!.UpdateSlot = write;
            write++;
        }

        _updates.RemoveRange(write, _updates.Count - write);
        _lateUpdates.RemoveRange(write, _lateUpdates.Count - write);
        _holes = 0;
    }

    internal void QueueDestroy(EngineObject obj) => _destroyQueue.Add(obj);

    /// <summary>Carries out the deferred destroys of the frame, including those queued by OnDestroy hooks.</summary>
    internal void FlushDestroyed()
    {
        var i = 0;
        while (i < _destroyQueue.Count)
        {
            EngineObject.DestroyImmediate(_destroyQueue[i]);
            i++;
        }

        _destroyQueue.Clear();
    }

    /// <summary>Sends the pause or resume hook to every active component.</summary>
    internal void BroadcastApplicationPause(bool paused)
    {
        foreach (var root in _roots.ToArray())
        {
            root.BroadcastToTree(c => c.RunApplicationPause(paused), activeOnly: true);
        }
    }

    /// <summary>Sends the quit hook to every active component.</summary>
    internal void BroadcastApplicationQuit()
    {
        foreach (var root in _roots.ToArray())
        {
            root.BroadcastToTree(static c => c.RunApplicationQuit(), activeOnly: true);
        }
    }
}
