using System.Diagnostics;
using Pelmora.Engine.Diagnostics;

namespace Pelmora.Desktop.Text;

/// <summary>
/// Finds the system TrueType fonts the game draws its texts with: a Latin and Cyrillic face
/// (DejaVu Sans) and a CJK face for Japanese and Chinese. PELMORA_FONT and PELMORA_CJK_FONT
/// point elsewhere; otherwise fontconfig is asked, then the usual Debian paths.
/// </summary>
public static class FontLocator
{
    private static readonly string[] LatinPaths =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
    };

    private static readonly string[] LatinBoldPaths =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
    };

    private static readonly string[] CjkPaths =
    {
        "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf",
        "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc",
        "/usr/share/fonts/truetype/noto/NotoSansCJK-Regular.ttc",
    };

    /// <summary>The Debian package that provides the Latin face, named in the error when it is missing.</summary>
    public const string LatinPackage = "fonts-dejavu-core";

    /// <summary>The Debian package that provides the CJK face.</summary>
    public const string CjkPackage = "fonts-droid-fallback";

    /// <summary>The Latin face (bold when asked and available), or null when none is installed.</summary>
    public static string? FindLatin(bool bold = false)
    {
        var env = Environment.GetEnvironmentVariable("PELMORA_FONT");
        if (!string.IsNullOrWhiteSpace(env) && File.Exists(env))
        {
            return env;
        }

        return FirstExisting(bold ? LatinBoldPaths : LatinPaths)
            ?? (bold ? FirstExisting(LatinPaths) : null)
            ?? AskFontConfig(bold ? "DejaVu Sans:bold" : "DejaVu Sans", "DejaVu");
    }

    /// <summary>The CJK face, or null (with a warning) when none is installed.</summary>
    public static string? FindCjk()
    {
        var env = Environment.GetEnvironmentVariable("PELMORA_CJK_FONT");
        if (!string.IsNullOrWhiteSpace(env) && File.Exists(env))
        {
            return env;
        }

        var path = FirstExisting(CjkPaths) ?? AskFontConfig(":lang=ja", null);
        if (path is null)
        {
            Log.Warning("No CJK font found; Japanese and Chinese texts will show as boxes. Install {0}.", CjkPackage);
        }

        return path;
    }

    private static string? FirstExisting(IEnumerable<string> paths) => paths.FirstOrDefault(File.Exists);

    private static string? AskFontConfig(string pattern, string? mustContain)
    {
        try
        {
            var info = new ProcessStartInfo("fc-match", new[] { "-f", "%{file}", pattern })
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using var process = Process.Start(info);
            if (process is null)
            {
                return null;
            }

            var output = process.StandardOutput.ReadToEnd().Trim();
            process.WaitForExit(2000);
            if (output.Length == 0 || !File.Exists(output))
            {
                return null;
            }

            if (mustContain is not null && !output.Contains(mustContain, StringComparison.OrdinalIgnoreCase))
            {
                return null;
            }

            return output.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || output.EndsWith(".ttc", StringComparison.OrdinalIgnoreCase) || output.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)
                ? output
                : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return null;
        }
    }
}
