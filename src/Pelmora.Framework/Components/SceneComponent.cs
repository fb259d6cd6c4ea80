using Pelmora.Framework.Runtime;

namespace Pelmora.Framework.Components;

/// <summary>The list of loaded scene assets.</summary>
public sealed class SceneComponent : FrameworkComponent<SceneManager>
{
    /// <summary>Marks a scene asset loaded.</summary>
    public bool LoadScene(string sceneAssetName) => Manager.LoadScene(sceneAssetName);

    /// <summary>Marks a scene asset unloaded.</summary>
    public bool UnloadScene(string sceneAssetName) => Manager.UnloadScene(sceneAssetName);

    /// <summary>True when the scene asset is loaded.</summary>
    public bool SceneIsLoaded(string sceneAssetName) => Manager.SceneIsLoaded(sceneAssetName);

    /// <summary>Every loaded scene asset.</summary>
    public string[] GetLoadedSceneAssetNames() => Manager.GetLoadedSceneAssetNames();
}
