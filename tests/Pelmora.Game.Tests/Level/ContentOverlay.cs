using Pelmora.Engine.Storage;

namespace Pelmora.Game.Tests.Level;

/// <summary>
/// A copy of the shipped content folder with some files replaced, made the content root for the
/// life of the overlay; for files the game reads straight from the content folder (level files).
/// </summary>
internal sealed class ContentOverlay : IDisposable
{
    private readonly string _previous;
    private readonly string _root;

    public ContentOverlay(IReadOnlyDictionary<string, string> files)
    {
        _previous = ContentFolder.Root;
        _root = Path.Combine(Path.GetTempPath(), "pelmora-content-" + Guid.NewGuid().ToString("N"));
        foreach (var file in Directory.EnumerateFiles(_previous, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(_root, Path.GetRelativePath(_previous, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }

        foreach (var (assetPath, text) in files)
        {
            var path = Path.Combine(_root, assetPath);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, text);
        }

        ContentFolder.Root = _root;
    }

    public void Dispose()
    {
        ContentFolder.Root = _previous;
        try
        {
            Directory.Delete(_root, true);
        }
        catch (IOException)
        {
        }
    }
}
