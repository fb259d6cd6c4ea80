using Pelmora.Engine.Core;
using Pelmora.Engine.Diagnostics;
using Pelmora.Engine.Resources;

namespace Pelmora.Framework.Resources;

/// <summary>
/// The framework's asset loads over the engine's <see cref="ResourceRegistry"/>. Every load answers
/// on a later frame through its callbacks, success or failure, never inside the asking call and never
/// left pending. Assets live as long as the registry; unloading is accepted and does nothing.
/// </summary>
public sealed class ResourceManager : IFrameworkManager
{
    private readonly ResourceRegistry _registry;
    private readonly EngineTime? _time;
    private readonly List<(long Frame, Action Answer)> _initCallbacks = new();
    private long _updates;

    /// <summary>Loads from <paramref name="registry"/>; <paramref name="time"/> paces asynchronous loads (immediate when null).</summary>
    public ResourceManager(ResourceRegistry registry, EngineTime? time = null)
    {
        _registry = registry ?? throw new ArgumentNullException(nameof(registry));
        _time = time;
    }

    /// <summary>The engine registry the loads go through.</summary>
    public ResourceRegistry Registry => _registry;

    /// <summary>Where assets come from; set once at start-up.</summary>
    public ResourceMode ResourceMode { get; private set; }

    /// <summary>Sets the resource mode; a second, different mode is refused with a warning.</summary>
    public void SetResourceMode(ResourceMode resourceMode)
    {
        if (ResourceMode != ResourceMode.Unspecified && ResourceMode != resourceMode)
        {
            Log.Warning("Resource mode is already {0}; {1} ignored.", ResourceMode, resourceMode);
            return;
        }

        ResourceMode = resourceMode;
    }

    /// <summary>Prepares the shipped assets and calls back on a later frame (shipped assets need no work here).</summary>
    public void InitResources(Action initResourcesCompleteCallback)
    {
        ArgumentNullException.ThrowIfNull(initResourcesCompleteCallback);
        _initCallbacks.Add((CurrentFrame, initResourcesCompleteCallback));
    }

    /// <summary>True when an asset of any kind exists under the name.</summary>
    public bool HasAsset(string assetName) => KindOf(assetName) is not null;

    /// <summary>Loads an asset of whatever kind exists under the name; see <see cref="LoadAsset(string, Type?, int, LoadAssetCallbacks, object?)"/>.</summary>
    public void LoadAsset(string assetName, LoadAssetCallbacks loadAssetCallbacks, object? userData = null) =>
        LoadAsset(assetName, null, 0, loadAssetCallbacks, userData);

    /// <summary>Loads an asset with a load priority (kept for callers; every load of a frame is answered together).</summary>
    public void LoadAsset(string assetName, int priority, LoadAssetCallbacks loadAssetCallbacks, object? userData = null) =>
        LoadAsset(assetName, null, priority, loadAssetCallbacks, userData);

    /// <summary>
    /// Loads an asset (of the given type, or of whatever kind exists when null) and answers on a later
    /// frame. A callback that throws is logged.
    /// </summary>
    public void LoadAsset(string assetName, Type? assetType, int priority, LoadAssetCallbacks loadAssetCallbacks, object? userData = null)
    {
        ArgumentNullException.ThrowIfNull(loadAssetCallbacks);
        var name = assetName ?? string.Empty;
        var kind = assetType ?? KindOf(name) ?? typeof(ObjectTemplate);
        var started = _time?.RealtimeSinceStartup ?? 0d;
        if (kind == typeof(ObjectTemplate))
        {
            _registry.LoadAsync<ObjectTemplate>(name, r => Answer(r.Asset, r.Error, kind, name, started, loadAssetCallbacks, userData));
        }
        else if (kind == typeof(Sprite))
        {
            _registry.LoadAsync<Sprite>(name, r => Answer(r.Asset, r.Error, kind, name, started, loadAssetCallbacks, userData));
        }
        else if (kind == typeof(Texture2DData))
        {
            _registry.LoadAsync<Texture2DData>(name, r => Answer(r.Asset, r.Error, kind, name, started, loadAssetCallbacks, userData));
        }
        else if (kind == typeof(TextAsset))
        {
            _registry.LoadAsync<TextAsset>(name, r => Answer(r.Asset, r.Error, kind, name, started, loadAssetCallbacks, userData));
        }
        else
        {
            // Still answered through the registry's queue so the failure, too, comes on a later frame.
            _registry.LoadAsync<ObjectTemplate>(string.Empty, _ => Answer(null, "Type error:" + kind.Name, kind, name, started, loadAssetCallbacks, userData));
        }
    }

    /// <summary>Accepted for symmetry with loads; assets stay in the registry.</summary>
    public void UnloadAsset(object asset)
    {
    }

    /// <summary>Answers the start-up callbacks asked for before this frame.</summary>
    public void Update(float elapseSeconds, float realElapseSeconds)
    {
        _updates++;
        if (_initCallbacks.Count == 0)
        {
            return;
        }

        var frame = CurrentFrame;
        for (var i = 0; i < _initCallbacks.Count;)
        {
            var (asked, answer) = _initCallbacks[i];
            if (asked >= frame)
            {
                i++;
                continue;
            }

            _initCallbacks.RemoveAt(i);
            try
            {
                answer();
            }
            catch (Exception e)
            {
                Log.Exception(e, "InitResources callback");
            }
        }
    }

    /// <summary>Drops the unanswered start-up callbacks.</summary>
    public void Shutdown() => _initCallbacks.Clear();

    private long CurrentFrame => _time?.FrameCount ?? _updates;

    // The kinds an untyped load may find, in the order they are tried.
    private Type? KindOf(string assetName)
    {
        if (string.IsNullOrEmpty(assetName))
        {
            return null;
        }

        if (_registry.Exists<ObjectTemplate>(assetName))
        {
            return typeof(ObjectTemplate);
        }

        if (_registry.Exists<Sprite>(assetName))
        {
            return typeof(Sprite);
        }

        if (_registry.Exists<TextAsset>(assetName))
        {
            return typeof(TextAsset);
        }

        return _registry.Exists<Texture2DData>(assetName) ? typeof(Texture2DData) : null;
    }

    private void Answer(object? asset, string? error, Type kind, string name, double started, LoadAssetCallbacks callbacks, object? userData)
    {
        if (asset is not null)
        {
            var duration = (float)((_time?.RealtimeSinceStartup ?? started) - started);
            callbacks.LoadAssetSuccessCallback(name, asset, duration, userData);
            return;
        }

        var status = error is not null && error.StartsWith("Type error", StringComparison.Ordinal) ? LoadResourceStatus.TypeError : LoadResourceStatus.NotExist;
        var message = "Can not load asset '" + name + "' as " + kind.Name + ": " + (error ?? "not found");
        if (callbacks.LoadAssetFailureCallback is { } failure)
        {
            failure(name, status, message, userData);
        }
        else
        {
            Log.Warning(message);
        }
    }
}
