namespace Pelmora.Engine.SceneGraph;

/// <summary>
/// Base of everything that lives in a scene (nodes and components). A destroyed object stays
/// reachable through old references but counts as absent: check it with <see cref="EngineObjectExtensions.IsAlive"/>.
/// </summary>
public abstract class EngineObject
{
    /// <summary>The object's name; nodes are found by it.</summary>
    public virtual string Name { get; set; } = string.Empty;

    /// <summary>True once the object has been destroyed.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True between a deferred <see cref="Destroy"/> and the end of the frame that carries it out.</summary>
    public bool IsDestroyPending { get; internal set; }

    /// <summary>Destroys a node (with its children) or a component at the end of the current frame.</summary>
    public static void Destroy(EngineObject? obj)
    {
        if (obj is null || obj.IsDestroyed || obj.IsDestroyPending)
        {
            return;
        }

        var scene = obj.OwnerScene;
        if (scene is null)
        {
            DestroyImmediate(obj);
            return;
        }

        obj.IsDestroyPending = true;
        scene.QueueDestroy(obj);
    }

    /// <summary>Destroys a node (with its children) or a component now.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        switch (obj)
        {
            case null:
                return;
            case GameObject go:
                go.DestroyNow();
                break;
            case Component component:
                component.DestroyNow();
                break;
        }
    }

    /// <summary>
    /// A deep copy of a node tree (or of the tree a component sits on, answering the copy's
    /// matching component). See <see cref="Component.Clone"/> for how components are copied.
    /// </summary>
    public static T Instantiate<T>(T original, Transform? parent = null) where T : EngineObject
        => Cloning.Instantiate(original, parent, null, null);

    /// <summary>A deep copy placed at a world position and rotation, optionally under a parent.</summary>
    public static T Instantiate<T>(T original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) where T : EngineObject
        => Cloning.Instantiate(original, parent, position, rotation);

    internal abstract Scene? OwnerScene { get; }

    /// <inheritdoc/>
    public override string ToString() => Name;
}
