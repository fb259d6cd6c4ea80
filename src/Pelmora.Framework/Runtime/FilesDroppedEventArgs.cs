using Pelmora.Framework.Events;

namespace Pelmora.Framework.Runtime;

/// <summary>Files were dropped on the window; the paths as the host received them.</summary>
public sealed class FilesDroppedEventArgs : PooledEventArgs<FilesDroppedEventArgs>
{
    private readonly List<string> _paths = new();

    /// <summary>The event id.</summary>
    public static readonly int EventId = Events.EventId.Of<FilesDroppedEventArgs>();

    /// <summary>The dropped paths, in the order the host gave them.</summary>
    public IReadOnlyList<string> Paths => _paths;

    /// <summary>Makes a pooled event with a copy of the paths (empty ones left out).</summary>
    public static FilesDroppedEventArgs Create(IEnumerable<string> paths)
    {
        ArgumentNullException.ThrowIfNull(paths);
        var e = Acquire();
        foreach (var path in paths)
        {
            if (!string.IsNullOrEmpty(path))
            {
                e._paths.Add(path);
            }
        }

        return e;
    }

    /// <inheritdoc />
    public override void Clear() => _paths.Clear();
}
