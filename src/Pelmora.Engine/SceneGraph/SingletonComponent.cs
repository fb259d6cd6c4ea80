using Pelmora.Engine.Diagnostics;

namespace Pelmora.Engine.SceneGraph;

/// <summary>
/// A manager component that exists once per scene: made on first use on a node of its own (named
/// after the type) that is kept for the whole run, and reached through <see cref="Instance"/>.
/// Once the application has begun to quit it is no longer made: asking answers null with a warning,
/// so a manager torn down at quit is not brought back to life by a late caller.
/// </summary>
public abstract class SingletonComponent<T> : Component where T : SingletonComponent<T>, new()
{
    private static readonly object Gate = new();
    private static T? s_instance;

    /// <summary>The one instance in the active scene, made when missing; null (with a warning) after quit began.</summary>
    public static T? Instance
    {
        get
        {
            var scene = Scene.Active;
            lock (Gate)
            {
                var current = s_instance;
                if (current.IsAlive() && (scene is null || ReferenceEquals(current.GameObject.Scene, scene)))
                {
                    return current;
                }
            }

            if (scene is null)
            {
                Log.Warning("[{0}] Instance asked for with no active scene", typeof(T).Name);
                return null;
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
                if (!s_instance.IsAlive() || !ReferenceEquals(s_instance.GameObject.Scene, scene))
                {
                    s_instance = created;
                }

                return s_instance;
            }
        }
    }

    /// <summary>True when an instance exists in the active scene (never makes one).</summary>
    public static bool HasInstance
    {
        get
        {
            lock (Gate)
            {
                var current = s_instance;
                return current.IsAlive() && ReferenceEquals(current.GameObject.Scene, Scene.Active);
            }
        }
    }

    /// <summary>Registers this component as the instance unless a live one already stands in its scene.</summary>
    protected override void Awake()
    {
        lock (Gate)
        {
            var current = s_instance;
            if (current.IsAlive() && !ReferenceEquals(current, this) && ReferenceEquals(current.GameObject.Scene, GameObject.Scene))
            {
                Log.Warning("[{0}] A second instance on {1} was ignored", typeof(T).Name, Name);
                return;
            }

            s_instance = (T)this;
        }
    }

    /// <summary>Forgets the instance when it is destroyed.</summary>
    protected override void OnDestroy()
    {
        lock (Gate)
        {
            if (ReferenceEquals(s_instance, this))
            {
                s_instance = null;
            }
        }
    }
}
