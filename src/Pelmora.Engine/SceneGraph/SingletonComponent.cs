using Pelmora.Engine.Diagnostics;

namespace Pelmora.Engine.SceneGraph;

/// <summary>
/// A manager component that exists once per scene (each scene keeps its own): made on first use on a node of its own (named
/// after the type) that is kept for the whole run, and reached through <see cref="Instance"/>.
/// Once the application has begun to quit it is no longer made: asking answers null with a warning,
/// so a manager torn down at quit is not brought back to life by a late caller.
/// </summary>
public abstract class SingletonComponent<T> : Component where T : SingletonComponent<T>, new()
{
    private static readonly object Gate = new();

    /// <summary>The one instance in the active scene, made when missing; null (with a warning) after quit began.</summary>
    public static T? Instance
    {
        get
        {
            var scene = Scene.Active;
            if (scene is null)
            {
                Log.Warning("[{0}] Instance asked for with no active scene", typeof(T).Name);
                return null;
            }

            lock (Gate)
            {
                if (InstanceIn(scene) is { } current)
                {
                    return current;
                }
            }

            if (scene.Loop?.IsQuitting == true)
            {
                Log.Warning("[{0}] Instance asked for after the application began to quit; answering null", typeof(T).Name);
                return null;
            }

            var node = new GameObject(typeof(T).Name, scene);
            var created = node.AddComponent<T>();
            lock (Gate)
            {
                // Awake registers it too; this covers a subclass whose Awake skips the base.
                if (InstanceIn(scene) is { } current)
                {
                    return current;
                }

                scene.Singletons[typeof(T)] = created;
                return created;
            }
        }
    }

    /// <summary>True when an instance exists in the active scene (never makes one).</summary>
    public static bool HasInstance
    {
        get
        {
            var scene = Scene.Active;
            if (scene is null)
            {
                return false;
            }

            lock (Gate)
            {
                return InstanceIn(scene) is not null;
            }
        }
    }

    /// <summary>Registers this component as the instance unless a live one already stands in its scene.</summary>
    protected override void Awake()
    {
        var scene = GameObject.Scene;
        lock (Gate)
        {
            if (InstanceIn(scene) is { } current && !ReferenceEquals(current, this))
            {
                Log.Warning("[{0}] A second instance on {1} was ignored", typeof(T).Name, Name);
                return;
            }

            scene.Singletons[typeof(T)] = this;
        }
    }

    /// <summary>Forgets the instance when it is destroyed.</summary>
    protected override void OnDestroy()
    {
        var scene = GameObject.Scene;
        lock (Gate)
        {
            if (scene.Singletons.TryGetValue(typeof(T), out var current) && ReferenceEquals(current, this))
            {
                scene.Singletons.Remove(typeof(T));
            }
        }
    }

    // The live instance registered in the scene (callers hold the gate).
    private static T? InstanceIn(Scene scene) =>
        scene.Singletons.TryGetValue(typeof(T), out var current) && current is T live && live.IsAlive() ? live : null;
}
