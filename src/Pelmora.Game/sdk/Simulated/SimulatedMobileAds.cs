/*
 * Runs the simulated ads as a queue of requests worked off once per frame. Ad methods and
 * ExecuteInMainThread may be called from any thread and only add to lists under _gate; Update
 * drains these through TakeIncoming, where Schedule acts at once or records a timed entry, and Run
 * later completes each due load or show. State changes and views are made before the matching
 * events are sent through Deliver, either directly or on a single worker thread. A view closed by
 * the player comes back through OnViewClosed, and OnDestroy ends the worker.
 */
using System.Collections.Concurrent;
using Pelmora.Engine.Core;
using Pelmora.Engine.Diagnostics;
using Pelmora.Engine.SceneGraph;

namespace Tovin;

/// <summary>
/// The mobile-ads service of the desktop: it serves simulated banners and full-screen ads drawn in
/// the ad canvas, under the rules of "simads_opts" (fill, latency, show failures, silence, video
/// length). Its draws and latencies are made on the main thread with the loop's unscaled clock
/// and the game's random source; only the delivery of callbacks runs on a worker thread.
/// </summary>
public sealed class SimulatedMobileAds : Component, IMobileAdsService
{
    /// <summary>
    /// Guards _incoming, _mainThread and the writes to _hasWork. The timed entries and views are
    /// handled on the main thread without it.
    /// </summary>
    private readonly object _gate = new();
    private readonly List<(SimulatedAd Ad, SimulatedOp Op)> _incoming = new();
    private readonly List<Action> _mainThread = new();
    private readonly List<Timed> _timed = new();
    /// <summary>
    /// Holds the actions being run after the lock is released; a reused buffer, empty between
    /// frames.
    /// </summary>
    private readonly List<Action> _runNow = new();
    /// <summary>
    /// Holds one view per ad, including a hidden banner, until the ad is closed or destroyed.
    /// </summary>
    private readonly Dictionary<SimulatedAd, SimulatedAdView> _views = new();
    /// <summary>
    /// Read without the lock as a cheap test each frame; a request that arrives just after the read
    /// is taken in the next frame.
    /// </summary>
    private volatile bool _hasWork;
    private BlockingCollection<Action>? _worker;
    private Thread? _workerThread;

    /// <summary>Test devices of the last request configuration.</summary>
    public IReadOnlyList<string> TestDevices { get; private set; } = Array.Empty<string>();

    /// <summary>The application's ads are muted.</summary>
    public bool Muted { get; private set; }

    /// <inheritdoc />
    public float SafeWidth => GameObject.Scene.Loop?.Screen.SafeArea.Width ?? 0f;

    /// <summary>The full-screen ad on screen, or null.</summary>
    public SimulatedAdView? FullScreenView => _views.Values.FirstOrDefault(v => v.Ad.Kind != SimulatedAdKind.Banner);

    /// <summary>The banner view, or null.</summary>
    public SimulatedAdView? BannerView => _views.Values.FirstOrDefault(v => v.Ad.Kind == SimulatedAdKind.Banner);

    /// <summary>Adds the service to the ad canvas.</summary>
    public static SimulatedMobileAds AttachTo(Pelmora.Engine.SceneGraph.GameObject canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        // A second call on the same canvas returns the existing service, with its queues and views
        // intact.
        return canvas.GetComponent<SimulatedMobileAds>() ?? canvas.AddComponent<SimulatedMobileAds>();
    }

    /// <inheritdoc />
    public void SetRequestConfiguration(IReadOnlyList<string> testDeviceIds) => TestDevices = testDeviceIds?.ToArray() ?? Array.Empty<string>();

    /// <inheritdoc />
    public void Initialize(Action<IReadOnlyDictionary<string, bool>> onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        ExecuteInMainThread(() =>
        {
            var status = new Dictionary<string, bool>(StringComparer.Ordinal) { ["SimulatedAdapter"] = true };
            Deliver(string.Empty, () => onComplete(status));
        });
    }

    /// <inheritdoc />
    public void ExecuteInMainThread(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (_gate)
        {
            _mainThread.Add(action);
            _hasWork = true;
        }
    }

    /// <inheritdoc />
    public void SetApplicationMuted(bool muted) => Muted = muted;

    /// <inheritdoc />
    public IMobileAd CreateBanner(string network, string adUnitId, AdBannerSize size, AdBannerPosition position) =>
        new SimulatedAd(this, SimulatedAdKind.Banner, network, adUnitId) { Position = position };

    /// <inheritdoc />
    public IMobileAd CreateInterstitial(string network, string adUnitId) => new SimulatedAd(this, SimulatedAdKind.Interstitial, network, adUnitId);

    /// <inheritdoc />
    public IMobileAd CreateRewarded(string network, string adUnitId) => new SimulatedAd(this, SimulatedAdKind.RewardedVideo, network, adUnitId);

    /// <inheritdoc />
    public void LoadRewardedInterstitial(string network, string adUnitId, Action<IMobileAd?, AdLoadError?> onLoaded) =>
        LoadWithCallback(SimulatedAdKind.RewardedInterstitial, network, adUnitId, onLoaded);

    /// <inheritdoc />
    public void LoadAppOpen(string network, string adUnitId, bool landscape, Action<IMobileAd?, AdLoadError?> onLoaded) =>
        LoadWithCallback(SimulatedAdKind.AppOpen, network, adUnitId, onLoaded);

    /// <summary>Closes the full-screen ad on screen as its close button would; false when none shows or its button is not there yet.</summary>
    public bool CloseFullScreen() => FullScreenView is { } view && view.TryClose();

    internal void Enqueue(SimulatedAd ad, SimulatedOp op)
    {
        lock (_gate)
        {
            _incoming.Add((ad, op));
            _hasWork = true;
        }
    }

    // The view was closed by the player: the reward (when earned) comes before the close, unless silent.
    internal void OnViewClosed(SimulatedAdView view, bool rewardEarned)
    {
        var ad = view.Ad;
        // The view is removed and the state set before any delivery, because an unthreaded handler
        // runs inside Deliver and would otherwise still find the ad on screen.
        _views.Remove(ad);
        EngineObject.Destroy(view.GameObject);
        // An ad destroyed while its view was still up loses the view but reports neither reward
        // nor close.
        if (ad.State == SimulatedAdState.Destroyed)
        {
            return;
        }

        ad.State = SimulatedAdState.Closed;
        var options = SimulatedAdsOptions.For(ad.Network);
        if (rewardEarned)
        {
            Deliver(ad, ad.RaiseEarnedReward);
        }

        // Silence withholds only the close; an earned reward has already been delivered above.
        if (!options.Silent)
        {
            Deliver(ad, ad.RaiseClosed);
        }
    }

    protected override void Update()
    {
        var now = GameObject.Scene.Loop?.Time.RealtimeSinceStartup ?? 0;
        if (_hasWork)
        {
            // Runs before the timed loop, so a load or show with zero latency is scheduled and
            // completed in the same frame.
            TakeIncoming(now);
        }

        for (var i = 0; i < _timed.Count; i++)
        {
            if (_timed[i].Due <= now)
            {
                var timed = _timed[i];
                // Stepping back keeps the next entry from being skipped: removing index 1 moves
                // entry 2 into its place, and the loop returns to 1. Entries due in the same frame
                // run in the order they were added, not by due time.
                _timed.RemoveAt(i--);
                Run(timed);
            }
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_worker is { } worker)
        {
            // Lets the worker finish the queued callbacks and then leave its loop. The join waits
            // for that, but for one second at most.
            worker.CompleteAdding();
            _workerThread?.Join(TimeSpan.FromSeconds(1));
            worker.Dispose();
            _worker = null;
        }
    }

    private void LoadWithCallback(SimulatedAdKind kind, string network, string adUnitId, Action<IMobileAd?, AdLoadError?> onLoaded)
    {
        // The callback is set before Load, since the main thread may take the request as soon as
        // it is queued. The caller gets the ad only through this callback, when the load succeeds.
        var ad = new SimulatedAd(this, kind, network, adUnitId) { LoadCallback = onLoaded };
        ad.Load();
    }

    private void TakeIncoming(double now)
    {
        lock (_gate)
        {
            // Copied here and run after the lock is released, so a slow action does not block
            // threads that are queueing. An action queued by one of these waits for the next
            // frame.
            _runNow.AddRange(_mainThread);
            _mainThread.Clear();
            foreach (var (ad, op) in _incoming)
            {
                // Requests are handled before the actions below, even if an action was queued
                // first. Nothing in Schedule calls back into the game, so holding the lock here
                // runs no handler.
                Schedule(ad, op, now);
            }

            _incoming.Clear();
            _hasWork = false;
        }

        foreach (var action in _runNow)
        {
            // Caught one by one, so a failing action neither stops the rest nor skips the clear
            // below, which would run them all again next frame.
            try
            {
                action();
            }
            catch (Exception e)
            {
                Log.Exception(e, "Simulated ads main-thread action");
            }
        }

        _runNow.Clear();
    }

    // Draws and due times are fixed here, on the main thread, when the request is first seen.
    private void Schedule(SimulatedAd ad, SimulatedOp op, double now)
    {
        var options = SimulatedAdsOptions.For(ad.Network);
        switch (op)
        {
            case SimulatedOp.Load when ad.State != SimulatedAdState.Destroyed:
                ad.State = SimulatedAdState.Loading;
                // With a fill of 30, a draw of 12.5 fills and one of 64 does not; at 0 no draw can
                // be below the limit.
                var fills = Services.Random.Range(0f, 100f) < options.FillPercent(ad.Kind);
                _timed.Add(new Timed(ad, op, now + options.LoadSeconds, fills));
                break;
            case SimulatedOp.Show when ad.State != SimulatedAdState.Destroyed:
                var fails = Services.Random.Range(0f, 100f) < options.ShowFailPercent;
                if (ad.Kind == SimulatedAdKind.Banner)
                {
                    // Banners appear at once, without the start delay or a show failure.
                    ShowBannerView(ad);
                }
                else
                {
                    // Whether the ad is loaded is checked only when this entry falls due, so a
                    // load that finishes during the start delay still counts.
                    _timed.Add(new Timed(ad, op, now + options.StartSeconds, !fails));
                }

                break;
            case SimulatedOp.Hide:
                // Only deactivates the view. A banner's state stays Showing, so a later show finds
                // and reactivates the same view.
                if (_views.TryGetValue(ad, out var banner))
                {
                    banner.GameObject.SetActive(false);
                }

                break;
            case SimulatedOp.Destroy:
                // The ad marked itself Destroyed when the call was made; only the view is left to
                // remove here, on the main thread.
                if (_views.Remove(ad, out var view))
                {
                    EngineObject.Destroy(view.GameObject);
                }

                break;
        }
    }

    private void Run(Timed timed)
    {
        var ad = timed.Ad;
        // Entries of a destroyed ad are not removed from the list; they are dropped here when they
        // fall due.
        if (ad.State == SimulatedAdState.Destroyed)
        {
            return;
        }

        if (timed.Op == SimulatedOp.Load)
        {
            if (timed.Succeeds)
            {
                ad.State = SimulatedAdState.Loaded;
                // An ad made with a callback reports its load only there; the others raise their
                // event.
                if (ad.LoadCallback is { } done)
                {
                    Deliver(ad, () => done(ad, null));
                }
                else
                {
                    Deliver(ad, ad.RaiseLoaded);
                }
            }
            else
            {
                // Back to Idle before the report, so a handler that loads again starts from a
                // settled state.
                ad.State = SimulatedAdState.Idle;
                var error = new AdLoadError(3, "No fill (simulated)");
                if (ad.LoadCallback is { } done)
                {
                    Deliver(ad, () => done(null, error));
                }
                else
                {
                    Deliver(ad, () => ad.RaiseFailedToLoad(error));
                }
            }

            return;
        }

        // With the default times, a load and a show requested together fail here: the show is due
        // at 0.2 s while the ad is still Loading until 0.5 s. The load entry remains and still
        // completes.
        if (ad.State != SimulatedAdState.Loaded || !timed.Succeeds || !canvasReady)
        {
            // Chosen before the state is reset; after the reset it would always say that the ad is
            // not loaded.
            var message = ad.State != SimulatedAdState.Loaded ? "The ad is not loaded (simulated)" : "Show failed (simulated)";
            ad.State = SimulatedAdState.Idle;
            Deliver(ad, () => ad.RaiseFailedToShow(message));
            return;
        }

        ad.State = SimulatedAdState.Showing;
        _views[ad] = SimulatedAdView.Build(this, ad, SimulatedAdsOptions.For(ad.Network));
        // Queued in this order and, on the single worker, delivered in it: opening, impression,
        // paid.
        Deliver(ad, ad.RaiseOpening);
        Deliver(ad, ad.RaiseImpression);
        Deliver(ad, () => ad.RaisePaid(new AdValue("USD", 1200, 1)));
    }

    /// <summary>
    /// With the canvas inactive a view could not be seen, so the show is reported as failed.
    /// </summary>
    private bool canvasReady => GameObject.ActiveInHierarchy;

    private void ShowBannerView(SimulatedAd ad)
    {
        // Showing is allowed as well as Loaded, so a hidden banner can return. In other states the
        // request is dropped without an event.
        if (ad.State is not (SimulatedAdState.Loaded or SimulatedAdState.Showing))
        {
            return;
        }

        if (!_views.TryGetValue(ad, out var view))
        {
            view = SimulatedAdView.Build(this, ad, SimulatedAdsOptions.For(ad.Network));
            _views[ad] = view;
        }

        view.GameObject.SetActive(true);
        // Done on every show, so a position changed since the last one takes effect now.
        view.PlaceBanner(ad.Position);
        ad.State = SimulatedAdState.Showing;
    }

    /// <summary>
    /// The state is tested when the callback runs, not when it is queued, so an ad destroyed in
    /// between stays quiet.
    /// </summary>
    private void Deliver(SimulatedAd ad, Action raise) => Deliver(ad.Network, () =>
    {
        if (ad.State != SimulatedAdState.Destroyed)
        {
            raise();
        }
    });

    private void Deliver(string network, Action action)
    {
        // Read for every delivery, so the option can differ between networks and change while the
        // game runs.
        if (!SimulatedAdsOptions.For(network).Threaded)
        {
            Safe(action);
            return;
        }

        // Started on the first threaded delivery. Deliver is reached only from main-thread work,
        // so this test needs no lock.
        if (_worker is null)
        {
            _worker = new BlockingCollection<Action>();
            // The thread keeps its own reference, because OnDestroy sets the field to null.
            var queue = _worker;
            _workerThread = new Thread(() =>
            {
                foreach (var work in queue.GetConsumingEnumerable())
                {
                    Safe(work);
                }
            })
            {
                // A background thread does not keep the process alive at exit.
                IsBackground = true,
                Name = "Simulated ads callbacks",
            };
            _workerThread.Start();
        }

        _worker.Add(action);
    }

    private static void Safe(Action action)
    {
        // An exception leaving a handler would end the worker thread and with it the process, or,
        // when unthreaded, break off the service's own update.
        try
        {
            action();
        }
        catch (Exception e)
        {
            Log.Exception(e, "Simulated ads callback");
        }
    }

    /// <summary>
    /// Due is in seconds on the clock that Update reads. Succeeds is the outcome drawn in advance:
    /// filled for a load, not failed for a show.
    /// </summary>
    private readonly record struct Timed(SimulatedAd Ad, SimulatedOp Op, double Due, bool Succeeds);
}
