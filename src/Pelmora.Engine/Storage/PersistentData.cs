using Pelmora.Engine.Diagnostics;

namespace Pelmora.Engine.Storage;

/// <summary>
/// Files in the persistent data folder (the user data folder), addressed by paths relative to it.
/// Paths that climb out of the folder or are absolute are refused. Writes are atomic.
/// </summary>
public static class PersistentData
{
    /// <summary>The folder itself.</summary>
    public static string Path => UserDataFolder.Path;

    /// <summary>The full path of a relative name, or null when it would leave the folder.</summary>
    public static string? Resolve(string relativePath)
    {
        if (string.IsNullOrWhiteSpace(relativePath) || System.IO.Path.IsPathRooted(relativePath))
        {
            return null;
        }

        var root = System.IO.Path.GetFullPath(Path);
        var rootWithSep = root.EndsWith(System.IO.Path.DirectorySeparatorChar) ? root : root + System.IO.Path.DirectorySeparatorChar;
        var full = System.IO.Path.GetFullPath(System.IO.Path.Combine(root, relativePath.Replace('\\', '/')));
        return full.StartsWith(rootWithSep, StringComparison.Ordinal) ? full : null;
    }

    /// <summary>True when the file exists.</summary>
    public static bool Exists(string relativePath) => Resolve(relativePath) is { } full && File.Exists(full);

    /// <summary>The file's text, or null when it is missing, unreadable or outside the folder.</summary>
    public static string? ReadAllText(string relativePath)
    {
        var full = Resolve(relativePath);
        return full is null ? null : Try(() => File.Exists(full) ? File.ReadAllText(full) : null, relativePath);
    }

    /// <summary>The file's bytes, or null when it is missing, unreadable or outside the folder.</summary>
    public static byte[]? ReadAllBytes(string relativePath)
    {
        var full = Resolve(relativePath);
        return full is null ? null : Try(() => File.Exists(full) ? File.ReadAllBytes(full) : null, relativePath);
    }

    /// <summary>Writes text atomically; false (logged) when refused.</summary>
    public static bool WriteAllText(string relativePath, string text)
    {
        var full = Resolve(relativePath);
        if (full is null)
        {
            Log.Error("Refused to write outside the data folder: {0}", relativePath);
            return false;
        }

        return AtomicFile.WriteAllText(full, text);
    }

    /// <summary>Writes bytes atomically; false (logged) when refused.</summary>
    public static bool WriteAllBytes(string relativePath, byte[] bytes)
    {
        var full = Resolve(relativePath);
        if (full is null)
        {
            Log.Error("Refused to write outside the data folder: {0}", relativePath);
            return false;
        }

        return AtomicFile.WriteAllBytes(full, bytes);
    }

    /// <summary>Deletes the file (and its backup); false when it could not be deleted.</summary>
    public static bool Delete(string relativePath)
    {
        var full = Resolve(relativePath);
        if (full is null)
        {
            return false;
        }

        return Try(() =>
        {
            File.Delete(full);
            File.Delete(full + AtomicFile.BackupSuffix);
            return true;
        }, relativePath);
    }

    private static T? Try<T>(Func<T?> work, string relativePath)
    {
        try
        {
            return work();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Could not use {0}: {1}", relativePath, e.Message);
            return default;
        }
    }
}
