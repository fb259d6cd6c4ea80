using Pelmora.Engine.Core;

namespace Pelmora.Engine.Storage;

/// <summary>
/// Where saves, settings and logs live: $PELMORA_DATA_DIR when set, else
/// $XDG_DATA_HOME/Pelmora, else ~/.local/share/Pelmora.
/// </summary>
public static class UserDataFolder
{
    private static readonly object Gate = new();
    private static readonly LoopLocal<string?> s_overridden = new(() => null, inherited: true);
    private static (string Path, string? Problem)? s_checked;

    private static string? s_override => s_overridden.Value;

    /// <summary>The folder, created on first use; answered even when it cannot be created (see <see cref="Problem"/>).</summary>
    public static string Path
    {
        get
        {
            var path = s_override ?? Resolve();
            Check(path);
            return path;
        }
    }

    /// <summary>Why the folder cannot hold the player's files this run, or none when it can.</summary>
    public static string? Problem
    {
        get
        {
            var path = s_override ?? Resolve();
            return Check(path);
        }
    }

    /// <summary>Points the folder elsewhere for the running loop (tests use a temp folder); null restores the default.</summary>
    public static void Override(string? path) => s_overridden.Value = path;

    /// <summary>
    /// Why a file cannot be written at the path because of what stands there or above it (a
    /// folder where the file belongs, a file where a folder belongs), or none.
    /// </summary>
    public static string? DescribeBlockedPath(string filePath)
    {
        var full = System.IO.Path.GetFullPath(filePath);
        if (Directory.Exists(full))
        {
            return full + " is a folder where a file belongs";
        }

        return DescribeBlockedFolder(System.IO.Path.GetDirectoryName(full));
    }

    private static string? DescribeBlockedFolder(string? folder)
    {
        for (var dir = folder; !string.IsNullOrEmpty(dir); dir = System.IO.Path.GetDirectoryName(dir))
        {
            if (File.Exists(dir))
            {
                return dir == folder ? folder + " is a file, not a folder" : dir + " is a file, so the folder " + folder + " cannot be made";
            }

            if (Directory.Exists(dir))
            {
                return null;
            }
        }

        return null;
    }

    // Creates the folder once per path; a failure is kept as the reason instead of thrown.
    private static string? Check(string path)
    {
        lock (Gate)
        {
            if (s_checked is { Problem: null } done && done.Path == path)
            {
                return null;
            }

            var problem = DescribeBlockedFolder(System.IO.Path.GetFullPath(path));
            if (problem is null)
            {
                try
                {
                    Directory.CreateDirectory(path);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
                {
                    problem = "the folder " + path + " cannot be made: " + e.Message;
                }
            }

            s_checked = (path, problem);
            return problem;
        }
    }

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
