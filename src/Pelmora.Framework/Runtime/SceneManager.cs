namespace Pelmora.Framework.Runtime;

/// <summary>The names of the loaded scenes, in load order; the engine does the loading itself.</summary>
public sealed class SceneManager : IFrameworkManager
{
    private readonly List<string> _loaded = new();

    /// <summary>Records a scene as loaded; false when the name is empty or already loaded.</summary>
    public bool LoadScene(string sceneAssetName)
    {
        if (string.IsNullOrEmpty(sceneAssetName) || _loaded.Contains(sceneAssetName))
        {
            return false;
        }

        _loaded.Add(sceneAssetName);
        return true;
    }

    /// <summary>Records a scene as unloaded; false when it was not loaded.</summary>
    public bool UnloadScene(string sceneAssetName) => sceneAssetName is not null && _loaded.Remove(sceneAssetName);

    /// <summary>True when the scene is loaded.</summary>
    public bool SceneIsLoaded(string sceneAssetName) => sceneAssetName is not null && _loaded.Contains(sceneAssetName);

    /// <summary>The loaded scene names, in load order.</summary>
    public string[] GetLoadedSceneAssetNames() => _loaded.ToArray();

    /// <summary>Nothing is done per frame.</summary>
    public void Update(float elapseSeconds, float realElapseSeconds)
    {
    }

    /// <summary>Forgets every scene.</summary>
    public void Shutdown() => _loaded.Clear();
}
