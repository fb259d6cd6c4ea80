using System.Text;
using Pelmora.Engine.Diagnostics;

namespace Pelmora.Engine.Storage;

/// <summary>
/// Whole-file writes that never leave a half-written file: the text goes to a temporary
/// file beside the target, is flushed to disk, and replaces the target by rename. The
/// previous version is kept as "{name}.bak" so a reader can fall back to it.
/// </summary>
public static class AtomicFile
{
    /// <summary>Suffix of the kept previous version.</summary>
    public const string BackupSuffix = ".bak";

    /// <summary>Writes the text atomically; false (logged) when the disk refused it.</summary>
    public static bool WriteAllText(string path, string text) => WriteAllBytes(path, Encoding.UTF8.GetBytes(text));

    /// <summary>Writes the bytes atomically; false (logged) when the disk refused it.</summary>
    public static bool WriteAllBytes(string path, byte[] bytes)
    {
        var temp = path + ".tmp";
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }

            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes, 0, bytes.Length);
                stream.Flush(flushToDisk: true);
            }

            if (File.Exists(path))
            {
                // Replace keeps the old file as the backup in one step.
                File.Replace(temp, path, path + BackupSuffix, ignoreMetadataErrors: true);
            }
            else
            {
                File.Move(temp, path);
            }

            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The system's own words for a file in a folder's place ("already exists") mislead; say what stands there.
            Log.Error("Could not write {0}: {1}", path, UserDataFolder.DescribeBlockedPath(path) ?? e.Message);
            TryDelete(temp);
            return false;
        }
    }

    /// <summary>
    /// Reads the file, or its backup when the file is missing; null when neither exists.
    /// </summary>
    public static string? ReadAllTextOrBackup(string path, out bool fromBackup)
    {
        fromBackup = false;
        if (TryRead(path, out var text))
        {
            return text;
        }

        if (TryRead(path + BackupSuffix, out text))
        {
            fromBackup = true;
            return text;
        }

        return null;
    }

    /// <summary>
    /// Moves an unreadable file aside as "{name}.corrupt-{stamp}" so nothing the player earned
    /// is overwritten; answers the new path, or null when it could not be moved.
    /// </summary>
    public static string? PreserveCorrupt(string path)
    {
        try
        {
            if (!File.Exists(path))
            {
                return null;
            }

            var target = path + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMddHHmmssfff", System.Globalization.CultureInfo.InvariantCulture);
            File.Copy(path, target, overwrite: false);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Could not preserve {0}: {1}", path, e.Message);
            return null;
        }
    }

    private static bool TryRead(string path, out string text)
    {
        text = string.Empty;
        try
        {
            if (!File.Exists(path))
            {
                return false;
            }

            text = File.ReadAllText(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Could not read {0}: {1}", path, e.Message);
            return false;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only a leftover temporary file; the next write replaces it.
        }
    }
}
