using Pelmora.Engine.Core;

namespace Tovin;

/// <summary>
/// The device layer. On the desktop the device is never a tablet and no other app is
/// installed; moving to the background asks the host (which minimises the window), and
/// store pages and web addresses open in the browser, http and https only.
/// </summary>
public static class TovinAndroidUtils
{
    /// <summary>Called when the game asks to go to the background; the host wires it to minimise.</summary>
    public static Action? MoveToBackground
    {
        get => s_moveToBackground.Value;
        set => s_moveToBackground.Value = value;
    }

    /// <summary>How web addresses are opened.</summary>
    public static IUrlOpener UrlOpener
    {
        get => s_urlOpener.Value;
        set => s_urlOpener.Value = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Address of an app's store page with {0} for the escaped package name; null when the build has no store.</summary>
    public static string? StorePageUrlFormat
    {
        get => s_storePageUrlFormat.Value;
        set => s_storePageUrlFormat.Value = value;
    }

    // The host's hooks of the running loop, carried into later loops.
    private static readonly LoopLocal<Action?> s_moveToBackground = new(() => null, inherited: true);
    private static readonly LoopLocal<IUrlOpener> s_urlOpener = new(() => new BrowserUrlOpener(), inherited: true);
    private static readonly LoopLocal<string?> s_storePageUrlFormat = new(() => null, inherited: true);

    /// <summary>Whether an app is installed; never on the desktop.</summary>
    public static bool IsPackageInstalled(string packageName) => false;

    /// <summary>Whether the device is a tablet; never on the desktop.</summary>
    public static bool IsTabletDevice() => false;

    /// <summary>Asks the host to put the game in the background.</summary>
    public static void SendToBack() => MoveToBackground?.Invoke();

    /// <summary>Opens the store page of an app and reports whether that worked.</summary>
    public static void OpenGooglePlayAppDetail(string? packageName)
    {
        if (string.IsNullOrEmpty(packageName))
        {
            TovinLog.Error("OpenGooglePlayAppDetail error! packageName IsNullOrEmpty!");
            return;
        }

        if (string.IsNullOrEmpty(StorePageUrlFormat))
        {
            return;
        }

        var opened = OpenUrl(string.Format(System.Globalization.CultureInfo.InvariantCulture, StorePageUrlFormat, Uri.EscapeDataString(packageName)));
        AnalyticsManager.Current.OnEvent("OpenGooglePlayAppDetail", opened ? 1f : 0f);
    }

    /// <summary>Opens an absolute http or https address; anything else is refused with a warning.</summary>
    public static bool OpenUrl(string? url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            TovinLog.Warning("OpenUrl refused, only http and https addresses open: " + url);
            return false;
        }

        return UrlOpener.Open(uri);
    }
}
