namespace Pelmora.Engine.Resources;

/// <summary>The answer to a load: the asset, or the reason there is none.</summary>
public sealed class LoadResult<T> where T : class
{
    private LoadResult(string path, T? asset, string? error)
    {
        Path = path;
        Asset = asset;
        Error = error;
    }

    /// <summary>The asset path that was asked for.</summary>
    public string Path { get; }

    /// <summary>The asset; null on failure.</summary>
    public T? Asset { get; }

    /// <summary>Why the load failed; null on success.</summary>
    public string? Error { get; }

    /// <summary>True when the asset was found.</summary>
    public bool Success => Asset is not null;

    internal static LoadResult<T> Ok(string path, T asset) => new(path, asset, null);

    internal static LoadResult<T> Fail(string path, string error) => new(path, null, error);
}
