using Pelmora.Engine.SceneGraph;

namespace Pelmora.Engine.Resources;

/// <summary>
/// A node tree described in code: a name and a builder that fills a fresh root with named
/// children and components. Every instantiation builds a new tree; the components wake only
/// after the builder has set them up, and only when the finished tree is active.
/// </summary>
public sealed class ObjectTemplate
{
    private readonly Action<GameObject> _build;

    /// <summary>A template named <paramref name="name"/> whose instances are made by <paramref name="build"/>.</summary>
    public ObjectTemplate(string name, Action<GameObject> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        _build = build ?? throw new ArgumentNullException(nameof(build));
    }

    /// <summary>The root's name.</summary>
    public string Name { get; }

    /// <summary>Builds a fresh tree under the parent (a root of the active scene when none).</summary>
    public GameObject Instantiate(Transform? parent = null, Scene? scene = null)
    {
        var target = parent?.GameObject.Scene ?? scene ?? Scene.Active ?? throw new InvalidOperationException("No active scene");
        var root = new GameObject(Name, target, staging: true);
        try
        {
            _build(root);
        }
        catch
        {
            EngineObject.DestroyImmediate(root);
            throw;
        }

        if (parent is not null)
        {
            root.Transform.SetParent(parent, worldPositionStays: false);
        }

        root.EndStaging();
        return root;
    }
}
