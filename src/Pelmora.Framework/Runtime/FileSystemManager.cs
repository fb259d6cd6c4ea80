using Pelmora.Engine.Diagnostics;
using Pelmora.Engine.Storage;

namespace Pelmora.Framework.Runtime;

/// <summary>
/// Reads and writes files under one root (the user data folder by default). Relative names that
/// would climb out of the root are refused; writes are atomic.
/// </summary>
public sealed class FileSystemManager : IFrameworkManager
{
    private readonly string? _root;

    /// <summary>Makes the manager over a root folder, the user data folder when none is given.</summary>
    public FileSystemManager(string? root = null) => _root = root;

    /// <summary>The root folder.</summary>
    public string Root => _root ?? UserDataFolder.Path;

    /// <summary>The full path of a relative name, or null when it leaves the root.</summary>
    public string? GetFullPath(string relativePath)
    {
        if (string.IsNullOrEmpty(relativePath) || Path.IsPathRooted(relativePath))
        {
            return null;
        }

        var root = Path.GetFullPath(Root);
        var full = Path.GetFullPath(Path.Combine(root, relativePath.Replace('\\', '/')));
        var rootWithSeparator = root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar;
        return full.StartsWith(rootWithSeparator, StringComparison.Ordinal) ? full : null;
    }

    /// <summary>True when the file exists.</summary>
    public bool HasFile(string relativePath) => GetFullPath(relativePath) is { } path && File.Exists(path);

    /// <summary>The file's text, or null when missing, unreadable or outside the root.</summary>
    public string? ReadAllText(string relativePath) => Read(relativePath, File.ReadAllText);

    /// <summary>The file's bytes, or null when missing, unreadable or outside the root.</summary>
    public byte[]? ReadAllBytes(string relativePath) => Read(relativePath, File.ReadAllBytes);

    /// <summary>Writes the text atomically; false (logged) when refused.</summary>
    public bool WriteAllText(string relativePath, string text) => Resolve(relativePath) is { } path && AtomicFile.WriteAllText(path, text);

    /// <summary>Writes the bytes atomically; false (logged) when refused.</summary>
    public bool WriteAllBytes(string relativePath, byte[] bytes) => Resolve(relativePath) is { } path && AtomicFile.WriteAllBytes(path, bytes);

    /// <summary>Deletes the file; false when it was not there or could not be deleted.</summary>
    public bool DeleteFile(string relativePath)
    {
        if (GetFullPath(relativePath) is not { } path || !File.Exists(path))
        {
            return false;
        }

        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Could not delete {0}: {1}", path, e.Message);
            return false;
        }
    }

    /// <summary>Nothing is done per frame.</summary>
    public void Update(float elapseSeconds, float realElapseSeconds)
    {
    }

    /// <summary>Nothing is held.</summary>
    public void Shutdown()
    {
    }

    private string? Resolve(string relativePath)
    {
        var path = GetFullPath(relativePath);
        if (path is null)
        {
            Log.Error("File name '{0}' leaves the data folder; refused.", relativePath);
        }

        return path;
    }

    private T? Read<T>(string relativePath, Func<string, T> read) where T : class
    {
        if (GetFullPath(relativePath) is not { } path || !File.Exists(path))
        {
            return null;
        }

        try
        {
            return read(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Could not read {0}: {1}", path, e.Message);
            return null;
        }
    }
}
