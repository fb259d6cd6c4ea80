/*
 * Hands an address to the operating system's own opener and reports whether the launch went
 * through, turning the launch failures it expects into a logged warning and false.
 */
using System.ComponentModel;
using System.Diagnostics;

namespace Tovin;

/// <summary>Opens addresses in the system browser; the address is passed as one argument, never through a shell.</summary>
public sealed class BrowserUrlOpener : IUrlOpener
{
    /// <inheritdoc />
    public bool Open(Uri url)
    {
        try
        {
            ProcessStartInfo info;
            if (OperatingSystem.IsWindows())
            {
                // The address stands in for a file name here, so shell execution is needed to find
                // the handler registered for its scheme.
                info = new ProcessStartInfo(url.AbsoluteUri) { UseShellExecute = true };
            }
            else
            {
                info = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
                info.ArgumentList.Add(url.AbsoluteUri);
            }

            using var process = Process.Start(info);
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            TovinLog.Warning("Could not open " + url.AbsoluteUri + ": " + e.Message);
            return false;
        }
    }
}
