using System.Numerics;
using Pelmora.Engine.Diagnostics;
using Pelmora.Engine.Resources;
using Pelmora.Engine.SceneGraph;
using Pelmora.Framework.UI;

namespace Pelmora;

/// <summary>Makes form instances from their templates and places them in their group's canvas.</summary>
public sealed class UGuiUIFormHelper : IUIFormHelper
{
    private readonly Scene? _scene;

    /// <summary>A helper that builds instances in the given scene (the active one when null).</summary>
    public UGuiUIFormHelper(Scene? scene = null) => _scene = scene;

    /// <summary>A new instance of the loaded template.</summary>
    public object InstantiateUIForm(object uiFormAsset) =>
        uiFormAsset is ObjectTemplate template
            ? template.Instantiate(null, _scene)
            : throw new ArgumentException("A form asset must be an object template, not " + uiFormAsset?.GetType().Name, nameof(uiFormAsset));

    /// <summary>The form component of an instance under the group's node at the origin with unit scale; null for a non-node.</summary>
    public UIForm? CreateUIForm(object uiFormInstance, UIGroup uiGroup, object? userData)
    {
        if (uiFormInstance is not GameObject node || node.IsDestroyed)
        {
            Log.Error("The form instance is not a scene object.");
            return null;
        }

        node.Transform.SetParent(uiGroup.Helper.Transform, worldPositionStays: false);
        node.Transform.LocalPosition = Vector3.Zero;
        node.Transform.LocalScale = Vector3.One;
        return node.GetOrAddComponent<UIForm>();
    }

    /// <summary>Destroys the instance.</summary>
    public void ReleaseUIForm(object uiFormAsset, object uiFormInstance)
    {
        if (uiFormInstance is GameObject node && !node.IsDestroyed)
        {
            EngineObject.Destroy(node);
        }
    }
}
