namespace Pelmora.Engine.Storage;

/// <summary>
/// Where saves, settings and logs live: $PELMORA_DATA_DIR when set, else
/// $XDG_DATA_HOME/Pelmora, else ~/.local/share/Pelmora.
/// </summary>
public static class UserDataFolder
{
    private static string? s_override;

    /// <summary>The folder, created on first use.</summary>
    public static string Path
    {
        get
        {
            var path = s_override ?? Resolve();
            Directory.CreateDirectory(path);
            return path;
        }
    }

    /// <summary>Points the folder elsewhere for this process (tests use a temp folder); null restores the default.</summary>
    public static void Override(string? path) => s_override = path;

    private static string Resolve()
    {
        var explicitDir = Environment.GetEnvironmentVariable("PELMORA_DATA_DIR");
        if (!string.IsNullOrWhiteSpace(explicitDir))
        {
            return explicitDir;
        }

        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrWhiteSpace(xdg))
        {
            xdg = System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        }

        return System.IO.Path.Combine(xdg, "Pelmora");
    }
}
