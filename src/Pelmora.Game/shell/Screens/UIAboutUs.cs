using Pelmora.Engine.Diagnostics;
using Pelmora.Engine.UI;
using Tovin;

namespace Pelmora;

/// <summary>The about-us popup: a few words and links that open in the browser (http and https only).</summary>
public sealed class UIAboutUs : UIPopupForm
{
    /// <summary>The privacy policy.</summary>
    public const string PrivacyUrl = "https://pelmora.example/privacy";

    /// <summary>The terms of use.</summary>
    public const string TermsUrl = "https://pelmora.example/terms";

    /// <summary>Opens addresses; the system browser unless the host set another.</summary>
    public static IUrlOpener UrlOpener { get; set; } = new BrowserUrlOpener();

    /// <summary>The row of links, laid out again on open.</summary>
    public HorizontalLayoutGroup? horizontalLayoutGroup { get; set; }

    /// <summary>Opens an absolute http or https address; anything else is refused (logged). Answers whether it was handed to the browser.</summary>
    public static bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warning("Refused to open \"{0}\": only http and https addresses are opened.", url);
            return false;
        }

        return UrlOpener.Open(uri);
    }

    /// <summary>Lays the link row out again.</summary>
    public void RebuildLayout()
    {
        if (horizontalLayoutGroup?.GetComponent<RectTransform>() is { } rect)
        {
            LayoutRebuilder.ForceRebuildLayoutImmediate(rect);
        }
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        RebuildLayout();
    }
}
