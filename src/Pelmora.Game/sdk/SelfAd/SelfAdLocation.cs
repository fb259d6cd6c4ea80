using System.Net;

namespace Tovin;

/// <summary>
/// Where cross-promotion may fetch from on the desktop: a local folder ("file:") or http(s) on a
/// loopback address. Nothing else is fetched, so no traffic leaves the machine.
/// </summary>
public static class SelfAdLocation
{
    /// <summary>Whether the address is a file address or http(s) to a loopback host.</summary>
    public static bool IsAllowed(string? url)
    {
        if (string.IsNullOrEmpty(url) || !Uri.TryCreate(url, UriKind.Absolute, out var uri))
        {
            return false;
        }

        if (uri.IsFile)
        {
            return true;
        }

        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
        {
            return false;
        }

        return uri.IsLoopback || (IPAddress.TryParse(uri.Host.Trim('[', ']'), out var ip) && IPAddress.IsLoopback(ip));
    }
}
