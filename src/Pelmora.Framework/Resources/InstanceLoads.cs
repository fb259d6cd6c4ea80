using Pelmora.Engine.Diagnostics;
using Pelmora.Engine.Resources;

namespace Pelmora.Framework.Resources;

/// <summary>One template load that is to end in an instance: its id, its asset, the caller's data and whether it was cancelled meanwhile.</summary>
internal abstract class PendingInstance
{
    protected PendingInstance(int id, string assetName, object? userData)
    {
        Id = id;
        AssetName = assetName;
        UserData = userData;
    }

    /// <summary>The id the manager answers for the request (entity id or form serial id).</summary>
    public int Id { get; }

    /// <summary>The template's asset name.</summary>
    public string AssetName { get; }

    /// <summary>The caller's data, handed back with the answer.</summary>
    public object? UserData { get; }

    /// <summary>Set when the request was withdrawn while its template loaded.</summary>
    public bool Cancelled { get; set; }
}

/// <summary>
/// The asynchronous instancing the entity and form managers share: loads the template of each
/// pending request, drops the answer of a withdrawn one (unloading what came), makes the instance
/// and hands it on, and turns a failed load or a throwing instantiation into the manager's failure.
/// </summary>
/// <typeparam name="TPending">The manager's request record.</typeparam>
internal sealed class InstanceLoads<TPending>
    where TPending : PendingInstance
{
    private readonly Dictionary<int, TPending> _loading = new();
    private readonly ResourceManager _resources;
    private readonly LoadAssetCallbacks _callbacks;
    private readonly string _kind;
    private readonly string _request;
    private readonly Func<object, object> _instantiate;
    private readonly Action<TPending, object, object, float> _loaded;
    private readonly Action<TPending, string> _failed;

    /// <param name="resources">Loads the templates.</param>
    /// <param name="kind">What is made, for messages ("entity", "form").</param>
    /// <param name="request">The request, for the failed-load warning ("Show entity", "Open form").</param>
    /// <param name="instantiate">Makes an instance of a loaded template.</param>
    /// <param name="loaded">Takes the request with its asset, instance and load duration.</param>
    /// <param name="failed">Answers the request's failure with a message.</param>
    public InstanceLoads(ResourceManager resources, string kind, string request, Func<object, object> instantiate, Action<TPending, object, object, float> loaded, Action<TPending, string> failed)
    {
        _resources = resources;
        _kind = kind;
        _request = request;
        _instantiate = instantiate;
        _loaded = loaded;
        _failed = failed;
        _callbacks = new LoadAssetCallbacks(OnLoadSuccess, OnLoadFailure);
    }

    /// <summary>The requests still loading, by id.</summary>
    public IReadOnlyDictionary<int, TPending> Loading => _loading;

    /// <summary>Starts loading the request's template.</summary>
    public void Start(TPending pending, int priority)
    {
        _loading.Add(pending.Id, pending);
        _resources.LoadAsset(pending.AssetName, typeof(ObjectTemplate), priority, _callbacks, pending);
    }

    /// <summary>Withdraws a request still loading; false when the id is not loading. The load still answers later and is dropped.</summary>
    public bool Cancel(int id)
    {
        if (!_loading.Remove(id, out var pending))
        {
            return false;
        }

        pending.Cancelled = true;
        return true;
    }

    /// <summary>Withdraws every request still loading.</summary>
    public void CancelAll()
    {
        foreach (var pending in _loading.Values)
        {
            pending.Cancelled = true;
        }

        _loading.Clear();
    }

    private void OnLoadSuccess(string assetName, object asset, float duration, object? userData)
    {
        var pending = (TPending)userData!;
        if (pending.Cancelled)
        {
            _resources.UnloadAsset(asset);
            return;
        }

        _loading.Remove(pending.Id);
        object instance;
        try
        {
            instance = _instantiate(asset);
        }
        catch (Exception e)
        {
            Log.Exception(e, "Instantiating " + _kind + " " + Invariant.Of(pending.Id) + " from " + assetName);
            _failed(pending, "Can not instantiate " + _kind + " from '" + assetName + "': " + e.Message);
            return;
        }

        _loaded(pending, asset, instance, duration);
    }

    private void OnLoadFailure(string assetName, LoadResourceStatus status, string errorMessage, object? userData)
    {
        var pending = (TPending)userData!;
        if (pending.Cancelled)
        {
            return;
        }

        _loading.Remove(pending.Id);
        Log.Warning("{0} {1} failed: {2}", _request, pending.Id, errorMessage);
        _failed(pending, errorMessage);
    }
}
