using System.Numerics;
using Pelmora.Engine.Diagnostics;
using Pelmora.Engine.Resources;
using Pelmora.Engine.SceneGraph;

namespace Pelmora.Framework.UI;

/// <summary>
/// The plain form helper: form assets are object templates whose builder puts the form's logic on the
/// root; instances go under the group's node at the origin with unit scale; a released instance is destroyed.
/// </summary>
public sealed class DefaultUIFormHelper : IUIFormHelper
{
    private readonly Scene? _scene;

    /// <summary>A helper that builds instances in the given scene (the active one when null).</summary>
    public DefaultUIFormHelper(Scene? scene = null) => _scene = scene;

    /// <summary>A fresh tree of the template.</summary>
    public object InstantiateUIForm(object uiFormAsset)
    {
        if (uiFormAsset is not ObjectTemplate template)
        {
            throw new ArgumentException("Form asset is not an object template: " + uiFormAsset?.GetType().Name, nameof(uiFormAsset));
        }

        return template.Instantiate(null, _scene);
    }

    /// <summary>Puts the node under the group's node and answers its form component, added when missing.</summary>
    public UIForm? CreateUIForm(object uiFormInstance, UIGroup uiGroup, object? userData)
    {
        if (uiFormInstance is not GameObject node || node.IsDestroyed)
        {
            Log.Error("Form instance is not a live node: {0}", uiFormInstance?.GetType().Name ?? "null");
            return null;
        }

        node.Transform.SetParent(uiGroup.Helper.Transform, worldPositionStays: false);
        node.Transform.LocalPosition = Vector3.Zero;
        node.Transform.LocalScale = Vector3.One;
        return node.GetOrAddComponent<UIForm>();
    }

    /// <summary>Destroys the node.</summary>
    public void ReleaseUIForm(object uiFormAsset, object uiFormInstance)
    {
        if (uiFormInstance is GameObject node)
        {
            EngineObject.Destroy(node);
        }
    }
}
