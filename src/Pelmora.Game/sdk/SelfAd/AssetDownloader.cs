using System.Collections.Concurrent;
using System.Text;
using Pelmora.Art.Pictures;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.Storage;
using Pelmora.Framework.Events;
using Pelmora.Framework.Web;

namespace Tovin;

/// <summary>
/// The cross-promotion download queue: one request at a time, callers of one address (and mode)
/// share a task, failed requests are retried at once, and pictures are kept as files named by the
/// MD5 of their address. Only allowed locations are fetched (<see cref="SelfAdLocation"/>), and a
/// body counts only with a 2xx status, under 4 MB and (for a file) as a picture of at most 4096x4096.
/// One per scene.
/// </summary>
public sealed class AssetDownloader : SingletonComponent<AssetDownloader>
{
    /// <summary>Largest body taken.</summary>
    public const int MaxBytes = 4 * 1024 * 1024;

    /// <summary>Largest picture side taken.</summary>
    public const int MaxPictureSide = 4096;

    private readonly List<DownloadTask> taskList = new();
    private readonly Dictionary<string, List<Action<string>>> taskDict = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, bool> _checkedFiles = new(StringComparer.Ordinal);
    private readonly List<(Task<bool> Check, string Path, Action<string?> Done)> _checks = new();
    private EventManager? _events;
    private WebRequestManager? _requests;
    private bool isRunning;
    private DownloadTask? currentTask;
    private int _serial = -1;

    /// <summary>The manager of the active scene (made on first use).</summary>
    public static AssetDownloader Current => Instance ?? throw new InvalidOperationException("AssetDownloader: no active scene");

    /// <summary>Where pictures are cached; the user-data folder's "selfad" by default.</summary>
    public string CacheFolder { get; set; } = Path.Combine(UserDataFolder.Path, "selfad");

    /// <summary>Optional transport for the requests (tests); the system's when null. Set before the first request.</summary>
    public HttpMessageHandler? Handler { get; set; }

    /// <summary>Requests sent so far (each attempt counts).</summary>
    public int RequestCount { get; private set; }

    /// <summary>Downloads as text (no cache).</summary>
    public void DownloadContent(string url, float delay, int retry, Action<string> callback) => Download(true, url, delay, retry, false, callback);

    /// <summary>Downloads as a cache file; the callback gets its path.</summary>
    public void DownloadFile(string url, float delay, int retry, Action<string> callback) => Download(false, url, delay, retry, false, callback);

    /// <summary>Downloads as a cache file without the continue handshake.</summary>
    public void DownloadFileDisableCache(string url, float delay, int retry, Action<string> callback) => Download(false, url, delay, retry, true, callback);

    /// <summary>Queues a task, or joins the callback to the task of the same mode and address.</summary>
    public void Download(bool isContent, string url, float delay, int retry, bool disableCache, Action<string> callback)
    {
        var key = TaskKey(isContent, url);
        if (taskDict.TryGetValue(key, out var waiting))
        {
            TovinLog.Debug("AssetDownloader Task already existed, url: " + url);
            waiting.Add(callback);
            return;
        }

        taskDict[key] = new List<Action<string>> { callback };
        taskList.Add(new DownloadTask(url, isContent, callback, delay, retry, key, disableCache));
        StartNext();
    }

    /// <summary>The key has waiting callbacks or is the task in flight.</summary>
    public bool IsTaskExisted(string hashKey) => taskDict.ContainsKey(hashKey) || currentTask?.hashKey == hashKey;

    /// <summary>The cache file of the address exists.</summary>
    public bool IsAssetCached(string url) => File.Exists(CachePath(url));

    /// <summary>The cache file's path when it exists, else "".</summary>
    public string GetCachedAssetFilePath(string url) => IsAssetCached(url) ? CachePath(url) : string.Empty;

    /// <summary>The cache file of an address: the MD5 of the address, without extension.</summary>
    public string CachePath(string url) => Path.Combine(CacheFolder, AdUtils.Md5Sum(url));

    /// <summary>
    /// Answers the cache file when it holds a good picture (checked once per file and run, off the main
    /// thread); a file that does not decode is deleted and null is answered, so it is fetched again.
    /// </summary>
    public void CheckCachedPicture(string url, Action<string?> done)
    {
        var path = GetCachedAssetFilePath(url);
        if (path.Length == 0)
        {
            done(null);
            return;
        }

        if (_checkedFiles.TryGetValue(path, out var good) && good)
        {
            done(path);
            return;
        }

        _checks.Add((Task.Run(() => IsGoodPictureFile(path)), path, done));
    }

    /// <summary>The bytes as UTF-8 text; "" for none.</summary>
    public static string DataAsText(byte[]? data) => data is null || data.Length == 0 ? string.Empty : Encoding.UTF8.GetString(data);

    /// <summary>Whether the bytes are a picture of at most 4096 x 4096.</summary>
    public static bool IsGoodPicture(byte[]? bytes) =>
        bytes is { Length: > 0 and <= MaxBytes } && PictureDecoder.Decode(bytes) is { } picture && picture.Width <= MaxPictureSide && picture.Height <= MaxPictureSide;

    /// <inheritdoc />
    protected override void Update()
    {
        if (_requests is not null)
        {
            _requests.Update(0f, 0f);
            _events!.Update(0f, 0f);
        }

        for (var i = _checks.Count - 1; i >= 0; i--)
        {
            var (check, path, done) = _checks[i];
            if (!check.IsCompleted)
            {
                continue;
            }

            _checks.RemoveAt(i);
            var good = check.IsCompletedSuccessfully && check.Result;
            if (!good)
            {
                TovinLog.Warning("AssetDownloader: the cached file " + path + " is not a picture; fetching it again");
                TryDelete(path);
            }

            _checkedFiles[path] = good;
            done(good ? path : null);
        }
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        base.OnDestroy();
        _requests?.Shutdown();
        _requests = null;
    }

    private static string TaskKey(bool isContent, string url) => (isContent ? "text:" : "file:") + AdUtils.Md5Sum(url);

    private static bool IsGoodPictureFile(string path)
    {
        try
        {
            return IsGoodPicture(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TovinLog.Warning("AssetDownloader: could not delete " + path + ": " + e.Message);
        }
    }

    private void StartNext()
    {
        while (!isRunning && taskList.Count > 0)
        {
            var task = taskList[0];
            if (!SelfAdLocation.IsAllowed(task.url))
            {
                TovinLog.Warning("AssetDownloader: refused " + task.url + " (only local folders and loopback addresses)");
                Drop(task);
                continue;
            }

            isRunning = true;
            currentTask = task;
            RequestCount++;
            EnsureRequests();
            _serial = _requests!.AddWebRequest(task.url, task);
        }
    }

    private void EnsureRequests()
    {
        if (_requests is not null)
        {
            return;
        }

        _events = new EventManager();
        _requests = new WebRequestManager(_events, Handler) { MaxResponseBytes = MaxBytes };
        _events.Subscribe(WebRequestSuccessEventArgs.EventId, OnSuccess);
        _events.Subscribe(WebRequestFailureEventArgs.EventId, OnFailure);
    }

    private void OnSuccess(object? sender, GameEventArgs e)
    {
        var args = (WebRequestSuccessEventArgs)e;
        if (args.SerialId != _serial || currentTask is not { } task)
        {
            return;
        }

        var bytes = args.GetWebResponseBytes();
        var problem = bytes.Length == 0 ? "empty body"
            : bytes.Length > MaxBytes ? "body over " + MaxBytes + " bytes"
            : !task.isContent && !IsGoodPicture(bytes) ? "not a picture of at most " + MaxPictureSide + "x" + MaxPictureSide
            : null;
        if (problem is not null)
        {
            Failed(task, problem);
            return;
        }

        string result;
        if (task.isContent)
        {
            result = DataAsText(bytes);
        }
        else
        {
            result = CachePath(task.url);
            Directory.CreateDirectory(CacheFolder);
            if (!AtomicFile.WriteAllBytes(result, bytes))
            {
                Failed(task, "could not write " + result);
                return;
            }

            _checkedFiles[result] = true;
        }

        var callbacks = Drop(task);
        foreach (var callback in callbacks)
        {
            try
            {
                callback(result);
            }
            catch (Exception ex)
            {
                Pelmora.Engine.Diagnostics.Log.Exception(ex, "AssetDownloader callback");
            }
        }

        Finished();
    }

    private void OnFailure(object? sender, GameEventArgs e)
    {
        var args = (WebRequestFailureEventArgs)e;
        if (args.SerialId == _serial && currentTask is { } task)
        {
            Failed(task, args.ErrorMessage);
        }
    }

    private void Failed(DownloadTask task, string error)
    {
        TovinLog.Warning("AssetDownloader: " + error + " (" + task.url + ")");
        if (task.retry <= 0)
        {
            Drop(task);
        }
        else
        {
            task.retry--;
        }

        Finished();
    }

    private void Finished()
    {
        isRunning = false;
        currentTask = null;
        _serial = -1;
        StartNext();
    }

    private List<Action<string>> Drop(DownloadTask task)
    {
        taskList.Remove(task);
        taskDict.Remove(task.hashKey, out var callbacks);
        return callbacks ?? new List<Action<string>>();
    }

    /// <summary>One queued download.</summary>
    public sealed class DownloadTask(string url, bool isContent, Action<string> callback, float delay, int retry, string hashKey, bool disableCache)
    {
        /// <summary>The address.</summary>
        public string url { get; } = url;

        /// <summary>Hand the body over as text instead of writing a file.</summary>
        public bool isContent { get; } = isContent;

        /// <summary>The first caller's callback.</summary>
        public Action<string> callback { get; } = callback;

        /// <summary>Kept with the task; the queue never waits for it.</summary>
        public float delay { get; } = delay;

        /// <summary>Failed attempts still allowed.</summary>
        public int retry { get; set; } = retry;

        /// <summary>The task key: its mode and the MD5 of its address.</summary>
        public string hashKey { get; } = hashKey;

        /// <summary>Sent without the continue handshake (the framework's requests never use it).</summary>
        public bool disableCache { get; } = disableCache;
    }
}
