using Pelmora.Framework.Resources;

namespace Pelmora.Framework.Components;

/// <summary>Asset loads in the scene; every load answers on a later frame.</summary>
public sealed class ResourceComponent : FrameworkComponent<ResourceManager>
{
    /// <summary>Where assets come from.</summary>
    public ResourceMode ResourceMode => Manager.ResourceMode;

    /// <summary>Sets the resource mode once.</summary>
    public void SetResourceMode(ResourceMode resourceMode) => Manager.SetResourceMode(resourceMode);

    /// <summary>Prepares the shipped assets and calls back on a later frame.</summary>
    public void InitResources(Action initResourcesCompleteCallback) => Manager.InitResources(initResourcesCompleteCallback);

    /// <summary>True when an asset exists under the name.</summary>
    public bool HasAsset(string assetName) => Manager.HasAsset(assetName);

    /// <summary>Loads an asset of whatever kind exists under the name.</summary>
    public void LoadAsset(string assetName, LoadAssetCallbacks loadAssetCallbacks, object? userData = null) => Manager.LoadAsset(assetName, loadAssetCallbacks, userData);

    /// <summary>Loads an asset with a load priority.</summary>
    public void LoadAsset(string assetName, int priority, LoadAssetCallbacks loadAssetCallbacks, object? userData = null) =>
        Manager.LoadAsset(assetName, priority, loadAssetCallbacks, userData);

    /// <summary>Loads an asset of a given type.</summary>
    public void LoadAsset(string assetName, Type? assetType, int priority, LoadAssetCallbacks loadAssetCallbacks, object? userData = null) =>
        Manager.LoadAsset(assetName, assetType, priority, loadAssetCallbacks, userData);

    /// <summary>Accepted for symmetry with loads.</summary>
    public void UnloadAsset(object asset) => Manager.UnloadAsset(asset);
}
