using Pelmora.Framework.Runtime;

namespace Pelmora.Framework.Components;

/// <summary>Files under the user-data folder, in the scene.</summary>
public sealed class FileSystemComponent : FrameworkComponent<FileSystemManager>
{
    /// <summary>The folder relative paths start from.</summary>
    public string Root => Manager.Root;

    /// <summary>The full path of a relative path inside the root, or null when it leaves the root.</summary>
    public string? GetFullPath(string relativePath) => Manager.GetFullPath(relativePath);

    /// <summary>True when the file exists.</summary>
    public bool HasFile(string relativePath) => Manager.HasFile(relativePath);

    /// <summary>The file's text, or null.</summary>
    public string? ReadAllText(string relativePath) => Manager.ReadAllText(relativePath);

    /// <summary>The file's bytes, or null.</summary>
    public byte[]? ReadAllBytes(string relativePath) => Manager.ReadAllBytes(relativePath);

    /// <summary>Writes text safely.</summary>
    public bool WriteAllText(string relativePath, string text) => Manager.WriteAllText(relativePath, text);

    /// <summary>Writes bytes safely.</summary>
    public bool WriteAllBytes(string relativePath, byte[] bytes) => Manager.WriteAllBytes(relativePath, bytes);

    /// <summary>Deletes the file.</summary>
    public bool DeleteFile(string relativePath) => Manager.DeleteFile(relativePath);
}
