namespace Pelmora.Framework.UI;

/// <summary>Makes and releases the scene side of forms; replaceable so a UI layer can place its forms itself.</summary>
public interface IUIFormHelper
{
    /// <summary>A new instance (a node tree) of a loaded form asset.</summary>
    object InstantiateUIForm(object uiFormAsset);

    /// <summary>
    /// The form component of an instance, put in the group (called for new and reused instances
    /// alike); null when the instance cannot be a form.
    /// </summary>
    UIForm? CreateUIForm(object uiFormInstance, UIGroup uiGroup, object? userData);

    /// <summary>Gives up an instance for good (its pool dropped it, or the manager shut down).</summary>
    void ReleaseUIForm(object uiFormAsset, object uiFormInstance);
}
