using Pelmora.Engine.SceneGraph;
using Pelmora.Framework.UI;

namespace Pelmora.Framework.Components;

/// <summary>The form manager in the scene; see <see cref="UIManager"/> for how opens and closes run.</summary>
public sealed class UIComponent : FrameworkComponent<UIManager>
{
    private Type _uiGroupHelperType = typeof(DefaultUIGroupHelper);

    /// <summary>
    /// The component type put on each new group's node by <see cref="AddUIGroup(string, int)"/>: a
    /// component implementing <see cref="IUIGroupHelper"/> with a parameterless constructor; the UI layer
    /// sets its own so group depths reach its canvases.
    /// </summary>
    public Type UIGroupHelperType
    {
        get => _uiGroupHelperType;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (!typeof(Component).IsAssignableFrom(value) || !typeof(IUIGroupHelper).IsAssignableFrom(value) || value.IsAbstract)
            {
                throw new ArgumentException("Not a group helper component: " + value.FullName, nameof(value));
            }

            _uiGroupHelperType = value;
        }
    }

    /// <summary>Number of groups.</summary>
    public int UIGroupCount => Manager.UIGroupCount;

    /// <summary>Real seconds between automatic releases of waiting instances.</summary>
    public float InstanceAutoReleaseInterval
    {
        get => Manager.InstanceAutoReleaseInterval;
        set => Manager.InstanceAutoReleaseInterval = value;
    }

    /// <summary>Waiting instances kept at most.</summary>
    public int InstanceCapacity
    {
        get => Manager.InstanceCapacity;
        set => Manager.InstanceCapacity = value;
    }

    /// <summary>Real seconds an instance may wait.</summary>
    public float InstanceExpireTime
    {
        get => Manager.InstanceExpireTime;
        set => Manager.InstanceExpireTime = value;
    }

    /// <summary>Kept for callers.</summary>
    public int InstancePriority
    {
        get => Manager.InstancePriority;
        set => Manager.InstancePriority = value;
    }

    /// <summary>Replaces the helper that makes and releases instances.</summary>
    public void SetUIFormHelper(IUIFormHelper uiFormHelper) => Manager.SetUIFormHelper(uiFormHelper);

    /// <summary>True when the group exists.</summary>
    public bool HasUIGroup(string uiGroupName) => Manager.HasUIGroup(uiGroupName);

    /// <summary>The group, or null.</summary>
    public UIGroup? GetUIGroup(string uiGroupName) => Manager.GetUIGroup(uiGroupName);

    /// <summary>Every group.</summary>
    public UIGroup[] GetAllUIGroups() => Manager.GetAllUIGroups();

    /// <summary>Adds a group whose forms go under a new node "UI Group - name" below this component's node, with a helper of <see cref="UIGroupHelperType"/>.</summary>
    public bool AddUIGroup(string uiGroupName, int depth = 0)
    {
        if (string.IsNullOrEmpty(uiGroupName) || Manager.HasUIGroup(uiGroupName))
        {
            return false;
        }

        var node = new GameObject("UI Group - " + uiGroupName, GameObject.Scene);
        node.Transform.SetParent(Transform, worldPositionStays: false);
        var helper = (IUIGroupHelper)node.AddComponent(_uiGroupHelperType);
        return Manager.AddUIGroup(uiGroupName, depth, helper);
    }

    /// <summary>Adds a group with its own helper.</summary>
    public bool AddUIGroup(string uiGroupName, int uiGroupDepth, IUIGroupHelper uiGroupHelper) => Manager.AddUIGroup(uiGroupName, uiGroupDepth, uiGroupHelper);

    /// <summary>True when the form is open.</summary>
    public bool HasUIForm(int serialId) => Manager.HasUIForm(serialId);

    /// <summary>True when a form of the asset is open.</summary>
    public bool HasUIForm(string uiFormAssetName) => Manager.HasUIForm(uiFormAssetName);

    /// <summary>The open form, or null.</summary>
    public UIForm? GetUIForm(int serialId) => Manager.GetUIForm(serialId);

    /// <summary>An open form of the asset, or null.</summary>
    public UIForm? GetUIForm(string uiFormAssetName) => Manager.GetUIForm(uiFormAssetName);

    /// <summary>Every open form of the asset.</summary>
    public UIForm[] GetUIForms(string uiFormAssetName) => Manager.GetUIForms(uiFormAssetName);

    /// <summary>Every open form.</summary>
    public UIForm[] GetAllLoadedUIForms() => Manager.GetAllLoadedUIForms();

    /// <summary>The serial ids of the forms still loading.</summary>
    public int[] GetAllLoadingUIFormSerialIds() => Manager.GetAllLoadingUIFormSerialIds();

    /// <summary>True while the form is loading.</summary>
    public bool IsLoadingUIForm(int serialId) => Manager.IsLoadingUIForm(serialId);

    /// <summary>True while a form of the asset is loading.</summary>
    public bool IsLoadingUIForm(string uiFormAssetName) => Manager.IsLoadingUIForm(uiFormAssetName);

    /// <summary>True when the form is open.</summary>
    public bool IsValidUIForm(UIForm? uiForm) => Manager.IsValidUIForm(uiForm);

    /// <summary>Opens a form and answers its serial id; the answer comes as an event.</summary>
    public int OpenUIForm(string uiFormAssetName, string uiGroupName, int priority = 0, bool pauseCoveredUIForm = false, object? userData = null) =>
        Manager.OpenUIForm(uiFormAssetName, uiGroupName, priority, pauseCoveredUIForm, userData);

    /// <summary>Closes an open form or cancels one still loading.</summary>
    public void CloseUIForm(int serialId, object? userData = null) => Manager.CloseUIForm(serialId, userData);

    /// <summary>Closes an open form.</summary>
    public void CloseUIForm(UIForm uiForm, object? userData = null) => Manager.CloseUIForm(uiForm, userData);

    /// <summary>Closes every open form.</summary>
    public void CloseAllLoadedUIForms(object? userData = null) => Manager.CloseAllLoadedUIForms(userData);

    /// <summary>Cancels every form still loading.</summary>
    public void CloseAllLoadingUIForms() => Manager.CloseAllLoadingUIForms();

    /// <summary>Brings an open form to the top of its group.</summary>
    public void RefocusUIForm(UIForm uiForm, object? userData = null) => Manager.RefocusUIForm(uiForm, userData);
}
