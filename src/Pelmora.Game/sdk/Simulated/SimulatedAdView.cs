/*
 * Builds and runs the on-screen object of one simulated ad. Build adds a node under the service's
 * object, sets the fields and paints either the strip or the card. For a card, each Update
 * measures the time since its first frame, reveals the close button and advances the reward
 * countdown. The close button and the back key both end in TryClose, which passes the view and the
 * reward result to the service's OnViewClosed; the service then destroys the object and reports to
 * the game. A banner runs no clock and has no close button.
 */
using System.Globalization;
using System.Numerics;
using Pelmora;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.UI;

namespace Tovin;

/// <summary>
/// A simulated ad on screen, painted in code and marked as simulated: the banner strip, or a
/// full-screen card that takes every press and the back key. Escape closes it only while its close
/// button shows; a video counts down to its reward and closing it earlier forfeits the reward.
/// </summary>
public sealed class SimulatedAdView : Component
{
    /// <summary>Height of the banner strip on the 1440 x 3040 canvas.</summary>
    public const float BannerHeight = 150f;

    /// <summary>
    /// Set by Build after the component is added; TryClose refuses while it is null.
    /// </summary>
    private SimulatedMobileAds? _service;
    /// <summary>
    /// Clock reading of the first Update; negative means that no frame has run yet.
    /// </summary>
    private double _shownAt = -1;
    /// <summary>
    /// Seconds after _shownAt at which the close button appears; _rewardAt is measured from the
    /// same start.
    /// </summary>
    private double _closeAfter;
    private double _rewardAt;
    /// <summary>
    /// Latches on the first successful close, so a click and a back key cannot report the same ad
    /// twice.
    /// </summary>
    private bool _closed;
    /// <summary>
    /// Last countdown number written. The first number is never negative, so starting at -1 makes
    /// the first Update write the text.
    /// </summary>
    private int _shownSecond = -1;
    private Text? _countdown;
    private RectTransform? _progress;
    /// <summary>
    /// Stays null for a banner, which makes CanClose false and TryClose a no-op there.
    /// </summary>
    private GameObject? _closeButton;

    /// <summary>The ad it shows.</summary>
    public SimulatedAd Ad { get; private set; } = null!;

    /// <summary>The close button is there.</summary>
    public bool CanClose => _closeButton is { ActiveSelf: true };

    /// <summary>The reward has been earned.</summary>
    public bool RewardEarned => IsRewarded && Elapsed >= _rewardAt;

    private bool IsRewarded => Ad.Kind is SimulatedAdKind.RewardedVideo or SimulatedAdKind.RewardedInterstitial;

    private double Now => GameObject.Scene.Loop?.Time.RealtimeSinceStartup ?? 0;

    /// <summary>
    /// Zero until the first Update sets the start, so the time between Build and that frame counts
    /// neither towards the close button nor towards the reward.
    /// </summary>
    private double Elapsed => _shownAt < 0 ? 0 : Now - _shownAt;

    /// <summary>Paints the ad's view under the service's canvas.</summary>
    internal static SimulatedAdView Build(SimulatedMobileAds service, SimulatedAd ad, SimulatedAdsOptions options)
    {
        var root = UiKit.Node(service.GameObject, "SimulatedAd " + ad.Kind);
        var view = root.AddComponent<SimulatedAdView>();
        view._service = service;
        view.Ad = ad;
        if (ad.Kind == SimulatedAdKind.Banner)
        {
            view.PaintBanner(root);
        }
        else
        {
            root.GetComponent<RectTransform>()!.Stretch();
            view.PaintFullScreen(root, options);
            // Ad is assigned only after AddComponent, so an OnEnable running inside that call
            // would see a null Ad and register nothing. The card is therefore registered here.
            CurrentTopDialog.Instance?.AddBlocker(view);
        }

        root.Transform.SetAsLastSibling();
        return view;
    }

    /// <summary>Puts the strip at the top or the bottom.</summary>
    internal void PlaceBanner(AdBannerPosition position)
    {
        var rect = GetComponent<RectTransform>()!;
        var top = position == AdBannerPosition.Top;
        // Both anchors and the pivot sit on the same edge, so SizeDelta alone gives the height and
        // its zero width means the parent's full width. Every position other than Top, Custom
        // included, ends at the bottom.
        rect.AnchorMin = new Vector2(0f, top ? 1f : 0f);
        rect.AnchorMax = new Vector2(1f, top ? 1f : 0f);
        rect.Pivot = new Vector2(0.5f, top ? 1f : 0f);
        rect.SizeDelta = new Vector2(0f, BannerHeight);
        rect.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Closes the ad as its close button does; false while the button is not there.</summary>
    public bool TryClose()
    {
        if (_closed || !CanClose || _service is null)
        {
            return false;
        }

        // Set before the service is called, so a nested TryClose during the callbacks returns
        // false.
        _closed = true;
        // The reward is judged at this moment: with a reward at 15 s, closing at 14.9 s forfeits
        // it and closing at 15 s earns it.
        _service.OnViewClosed(this, RewardEarned);
        return true;
    }

    protected override void OnEnable()
    {
        // Registers a hidden card again when it is reactivated; the pattern also fails on a null
        // Ad, as during Build.
        if (Ad is { Kind: not SimulatedAdKind.Banner })
        {
            CurrentTopDialog.Instance?.AddBlocker(this);
        }
    }

    /// <summary>
    /// Counterpart of the AddBlocker calls in Build and OnEnable; without it a hidden card would
    /// stay registered as a blocker.
    /// </summary>
    protected override void OnDisable() => CurrentTopDialog.Instance?.RemoveBlocker(this);

    protected override void Update()
    {
        if (Ad.Kind == SimulatedAdKind.Banner || _closed)
        {
            return;
        }

        // The clock starts on the first frame, not in Build, and keeps running if the card is
        // hidden later, because only the start time is stored.
        if (_shownAt < 0)
        {
            _shownAt = Now;
        }

        var elapsed = Elapsed;
        if (_closeButton is { ActiveSelf: false } && elapsed >= _closeAfter)
        {
            _closeButton.SetActive(true);
        }

        if (IsRewarded && _countdown is not null)
        {
            // Rounds up so that zero appears only once the reward is due: with 15 s, an elapsed
            // 0.2 gives 15, 14.3 gives 1 and 15 gives 0, which reads "Reward earned".
            var left = (int)Math.Ceiling(_rewardAt - elapsed);
            if (left != _shownSecond)
            {
                // The text changes once a second; nothing else on this path allocates.
                _shownSecond = left;
                _countdown.Value = left > 0 ? "Reward in " + left.ToString(CultureInfo.InvariantCulture) + " s" : "Reward earned";
            }

            if (_progress is not null)
            {
                // A reward time of 0 would give 0/0 on the first frame, so the bar is simply full.
                // Otherwise 6 s of 15 puts the right anchor at 0.4.
                var share = _rewardAt <= 0 ? 1f : (float)Math.Clamp(elapsed / _rewardAt, 0, 1);
                _progress.AnchorMax = new Vector2(share, 1f);
            }
        }

        // Checked after the reveal above, so the back key already works in the frame the button
        // appears; before that it does nothing here.
        if (GameObject.Scene.Loop?.Input.BackKeyDown == true && CanClose)
        {
            TryClose();
        }
    }

    private static Text Label(GameObject parent, string name, Vector2 position, Vector2 size, string text, int fontSize, Vector4 color)
    {
        var node = UiKit.Node(parent, name, position, size);
        var label = UiKit.Label(node, null, fontSize, color, outline: false);
        label.Value = text;
        return label;
    }

    private static string KindName(SimulatedAdKind kind) => kind switch
    {
        SimulatedAdKind.Banner => "Banner",
        SimulatedAdKind.Interstitial => "Interstitial",
        SimulatedAdKind.RewardedVideo => "Rewarded video",
        SimulatedAdKind.RewardedInterstitial => "Rewarded interstitial",
        _ => "App-open ad",
    };

    private void PaintBanner(GameObject root)
    {
        UiKit.Image(root, null, new Vector4(0.97f, 0.97f, 0.99f, 1f), raycast: true);
        var edge = UiKit.Node(root, "Edge");
        var edgeRect = edge.GetComponent<RectTransform>()!;
        edgeRect.AnchorMin = new Vector2(0f, 1f);
        edgeRect.AnchorMax = Vector2.One;
        edgeRect.SizeDelta = new Vector2(0f, 6f);
        UiKit.Image(edge, null, new Vector4(0.55f, 0.6f, 0.7f, 1f));
        var badge = UiKit.Node(root, "Badge", new Vector2(-600f, 0f), new Vector2(130f, 90f));
        UiKit.Image(badge, null, new Vector4(0.98f, 0.75f, 0.2f, 1f));
        Label(badge, "Ad", Vector2.Zero, new Vector2(130f, 90f), "AD", 56, new Vector4(0.2f, 0.15f, 0.05f, 1f));
        Label(root, "Title", new Vector2(40f, 22f), new Vector2(1000f, 70f), "Simulated ad", 58, new Vector4(0.15f, 0.17f, 0.25f, 1f));
        Label(root, "Network", new Vector2(40f, -40f), new Vector2(1000f, 50f), "Banner from " + Ad.Network, 40, new Vector4(0.35f, 0.38f, 0.48f, 1f));
        // Gives the root its rectangle, using the position the ad holds at this moment; the
        // service places the banner again on each show.
        PlaceBanner(Ad.Position);
    }

    private void PaintFullScreen(GameObject root, SimulatedAdsOptions options)
    {
        var palette = Ad.Kind switch
        {
            SimulatedAdKind.Interstitial => new Vector4(0.16f, 0.47f, 0.78f, 1f),
            SimulatedAdKind.RewardedVideo => new Vector4(0.55f, 0.27f, 0.72f, 1f),
            SimulatedAdKind.RewardedInterstitial => new Vector4(0.82f, 0.42f, 0.18f, 1f),
            _ => new Vector4(0.13f, 0.6f, 0.45f, 1f),
        };
        // Takes raycasts over the whole root, so presses beside the card do not reach what lies
        // behind it.
        UiKit.Image(UiKit.Fill(root, "Backdrop"), null, new Vector4(0.04f, 0.04f, 0.08f, 0.94f), raycast: true);
        var card = UiKit.Node(root, "Card", new Vector2(0f, 60f), new Vector2(1240f, 2100f));
        UiKit.Image(card, null, new Vector4(0.98f, 0.98f, 1f, 1f), raycast: true);
        var header = UiKit.Node(card, "Header", new Vector2(0f, 860f), new Vector2(1240f, 380f));
        UiKit.Image(header, null, palette);
        Label(header, "Title", new Vector2(0f, 50f), new Vector2(1100f, 150f), "Simulated ad", 120, Vector4.One);
        Label(header, "Network", new Vector2(0f, -90f), new Vector2(1100f, 90f), KindName(Ad.Kind) + " from " + Ad.Network, 64, new Vector4(1f, 1f, 1f, 0.9f));

        // A little painted scene stands for the advertiser's picture.
        var picture = UiKit.Node(card, "Picture", new Vector2(0f, 120f), new Vector2(1040f, 1000f));
        // Lightens the kind's colour into the range 0.6 to 0.95: a channel of 0.16 becomes 0.16 *
        // 0.35 + 0.6 = 0.656.
        UiKit.Image(picture, null, new Vector4(palette.X * 0.35f + 0.6f, palette.Y * 0.35f + 0.6f, palette.Z * 0.35f + 0.6f, 1f));
        var sun = UiKit.Node(picture, "Sun", new Vector2(280f, 260f), new Vector2(260f, 260f));
        UiKit.Image(sun, "bubble/blue");
        var hill = UiKit.Node(picture, "Hill", new Vector2(0f, -330f), new Vector2(1040f, 340f));
        UiKit.Image(hill, null, palette * new Vector4(0.8f, 0.8f, 0.8f, 1f));
        Label(picture, "Note", new Vector2(0f, -20f), new Vector2(900f, 140f), "This is not a real advertisement.", 56, new Vector4(0.15f, 0.17f, 0.25f, 1f));

        _closeButton = UiKit.Node(card, "Close", new Vector2(520f, 960f), new Vector2(150f, 150f));
        var closeImage = UiKit.Image(_closeButton, null, new Vector4(0f, 0f, 0f, 0.45f), raycast: true);
        Label(_closeButton, "X", Vector2.Zero, new Vector2(150f, 150f), "X", 90, Vector4.One);
        var button = _closeButton.AddComponent<Button>();
        button.TargetGraphic = closeImage;
        button.OnClick.AddListener(() => TryClose());

        if (IsRewarded)
        {
            // RewardSeconds is already clamped between 0 and the video length. The close button
            // comes after 1 s, usually well before the reward, which is what makes an early,
            // forfeiting close possible.
            _rewardAt = options.RewardSeconds;
            _closeAfter = 1;
            _countdown = Label(card, "Countdown", new Vector2(0f, -620f), new Vector2(1100f, 120f), string.Empty, 84, new Vector4(0.15f, 0.17f, 0.25f, 1f));
            var bar = UiKit.Node(card, "Bar", new Vector2(0f, -760f), new Vector2(1040f, 50f));
            UiKit.Image(bar, null, new Vector4(0.85f, 0.86f, 0.9f, 1f));
            var fill = UiKit.Fill(bar, "Fill");
            UiKit.Image(fill, null, palette);
            _progress = fill.GetComponent<RectTransform>();
            // The fill starts with no width; Update widens it by moving this right anchor.
            _progress!.AnchorMax = new Vector2(0f, 1f);
            Label(card, "Hint", new Vector2(0f, -880f), new Vector2(1100f, 80f), "Closing before the reward forfeits it.", 48, new Vector4(0.4f, 0.42f, 0.5f, 1f));
        }
        else
        {
            _closeAfter = Ad.Kind == SimulatedAdKind.AppOpen ? 1 : options.CloseDelaySeconds;
            Label(card, "Hint", new Vector2(0f, -700f), new Vector2(1100f, 100f), Ad.Kind == SimulatedAdKind.AppOpen ? "Welcome back! Close to return to the game." : "Close it to go on.", 60, new Vector4(0.4f, 0.42f, 0.5f, 1f));
        }

        // Must follow the choice of _closeAfter. A "close_s" of 0 shows an interstitial's button
        // at once; otherwise it stays inactive until Update reveals it.
        _closeButton.SetActive(_closeAfter <= 0);
    }
}
