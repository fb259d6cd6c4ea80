using Pelmora.Engine.Diagnostics;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.UI;
using Tovin;
using Pelmora.Engine.Core;

namespace Pelmora;

/// <summary>The about-us popup: a few words and links that open in the browser (http and https only).</summary>
public sealed class UIAboutUs : UIPopupForm
{
    /// <summary>The privacy policy's address from the shipped SDK settings; empty when there is none.</summary>
    public static string PrivacyUrl => TovinSdkSettings.Instance?.privacyUrl ?? string.Empty;

    /// <summary>The terms of use's address from the shipped SDK settings; empty when there is none.</summary>
    public static string TermsUrl => TovinSdkSettings.Instance?.termsUrl ?? string.Empty;

    /// <summary>The privacy link, hidden without an address that can be opened.</summary>
    public GameObject? btnPrivacy { get; set; }

    /// <summary>The terms link, hidden without an address that can be opened.</summary>
    public GameObject? btnTerms { get; set; }

    /// <summary>Opens addresses; the system browser unless the host set another.</summary>
    public static IUrlOpener UrlOpener
    {
        get => s_urlOpener.Value;
        set => s_urlOpener.Value = value ?? throw new ArgumentNullException(nameof(value));
    }

    private static readonly LoopLocal<IUrlOpener> s_urlOpener = new(() => new BrowserUrlOpener(), inherited: true);

    /// <summary>The row of links, laid out again on open.</summary>
    public HorizontalLayoutGroup? horizontalLayoutGroup { get; set; }

    /// <summary>Opens an absolute http or https address; anything else is refused (logged). Answers whether it was handed to the browser.</summary>
    public static bool OpenUrl(string url)
    {
        if (!IsOpenable(url, out var uri))
        {
            Log.Warning("Refused to open \"{0}\": only http and https addresses are opened.", url);
            return false;
        }

        return UrlOpener.Open(uri);
    }

    /// <summary>Opens a link of the popup; when the browser cannot be started the player is told.</summary>
    public static void OpenLink(string url)
    {
        if (!OpenUrl(url))
        {
            UIToast.ShowToast(GameEntry.Localization.GetString("UIAboutUs.OpenFailed"));
        }
    }

    /// <summary>Whether the text is an absolute http or https address.</summary>
    public static bool IsOpenable(string? url, out Uri uri)
    {
        uri = null!;
        return !string.IsNullOrWhiteSpace(url)
            && Uri.TryCreate(url, UriKind.Absolute, out uri!)
            && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);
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
        btnPrivacy?.SetActive(IsOpenable(PrivacyUrl, out _));
        btnTerms?.SetActive(IsOpenable(TermsUrl, out _));
        RebuildLayout();
    }
}
