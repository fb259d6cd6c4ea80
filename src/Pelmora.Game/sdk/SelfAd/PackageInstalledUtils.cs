using Pelmora;
using Pelmora.Engine.Core;

namespace Tovin;

/// <summary>Whether an app is installed: the running app always is; positive answers of the platform are remembered.</summary>
public static class PackageInstalledUtils
{
    // What the running game (its loop) knows.
    private static readonly LoopLocal<List<string>> s_installed = new(() => new List<string>());
    private static readonly LoopLocal<PlatformUtilsAbstract?> s_platform = new(() => null);

    /// <summary>Package ids known to be installed.</summary>
    public static List<string> allInstalledPackages => s_installed.Value;

    /// <summary>The platform check, or null.</summary>
    public static PlatformUtilsAbstract? platformUtils
    {
        get => s_platform.Value;
        private set => s_platform.Value = value;
    }

    /// <summary>Stores the platform check.</summary>
    public static void Init(PlatformUtilsAbstract? platform) => platformUtils = platform;

    /// <summary>Whether the app is installed.</summary>
    public static bool IsInstalled(string? packageName)
    {
        var id = packageName ?? string.Empty;
        var installed = id == GameInfo.PackageId || allInstalledPackages.Contains(id);
        if (!installed && platformUtils is { } platform && platform.IsPackageInstalled(id))
        {
            allInstalledPackages.Add(id);
            installed = true;
        }

        TovinLog.Debug((installed ? "Is Installed : " : "Not Installed : ") + id);
        return installed;
    }

    /// <summary>Forgets what a run learned (the app is being torn down).</summary>
    public static void Reset()
    {
        allInstalledPackages.Clear();
        platformUtils = null;
    }
}
