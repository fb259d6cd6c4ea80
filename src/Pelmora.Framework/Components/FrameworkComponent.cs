using Pelmora.Engine.SceneGraph;

namespace Pelmora.Framework.Components;

/// <summary>
/// A framework manager's face in the scene: a component on the framework's root node that forwards
/// to its manager and is found through <see cref="FrameworkRegistry"/>.
/// </summary>
public abstract class FrameworkComponent : Component
{
    /// <summary>The manager behind the component, untyped.</summary>
    public abstract IFrameworkManager ManagerObject { get; }

    /// <summary>Leaves the registry with the node.</summary>
    protected override void OnDestroy() => FrameworkRegistry.Unregister(this);
}
