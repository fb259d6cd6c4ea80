using Pelmora.Engine.Core;
using Pelmora.Engine.Diagnostics;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.Storage;

namespace Pelmora.Engine.Resources;

/// <summary>
/// Assets by path ("Assets/Pelmora/..."): object templates and sprites registered in code,
/// textures by key, and text read from the content folder. A synchronous load answers inside the
/// call (null when missing); an asynchronous one answers on a later frame, at the start of the
/// framework stage, and a missing asset is always answered as a failure, never left pending.
/// </summary>
public sealed class ResourceRegistry
{
    private readonly EngineLoop? _loop;
    private readonly Dictionary<string, ObjectTemplate> _templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture2DData> _textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _texts = new(StringComparer.Ordinal);
    private readonly List<(long Frame, Action Answer)> _pending = new();
    private readonly List<Action> _answering = new();

    internal ResourceRegistry(EngineLoop? loop) => _loop = loop;

    /// <summary>Reads a text asset by path; the content folder by default.</summary>
    public Func<string, string?> TextReader { get; set; } = ContentFolder.ReadText;

    /// <summary>Reads the raw bytes of an asset by path; the content folder by default.</summary>
    public Func<string, byte[]?> BytesReader { get; set; } = ReadContentBytes;

    /// <summary>Decodes image files into textures; without one only registered textures load.</summary>
    public ImageDecoder? ImageDecoder { get; set; }

    /// <summary>Registers a template under an asset path, replacing an earlier one.</summary>
    public void RegisterTemplate(string path, ObjectTemplate template) => _templates[Key(path)] = template ?? throw new ArgumentNullException(nameof(template));

    /// <summary>Registers a template built by a function, named after the path's file name.</summary>
    public ObjectTemplate RegisterTemplate(string path, Action<GameObject> build)
    {
        var template = new ObjectTemplate(System.IO.Path.GetFileNameWithoutExtension(path), build);
        RegisterTemplate(path, template);
        return template;
    }

    /// <summary>Registers a sprite under an asset path.</summary>
    public void RegisterSprite(string path, Sprite sprite) => _sprites[Key(path)] = sprite ?? throw new ArgumentNullException(nameof(sprite));

    /// <summary>Registers pixels under a texture key (also the asset path of an image).</summary>
    public void RegisterTexture(string key, Texture2DData texture) => _textures[Key(key)] = texture ?? throw new ArgumentNullException(nameof(texture));

    /// <summary>Registers text under an asset path; it wins over the content folder.</summary>
    public void RegisterText(string path, string text) => _texts[Key(path)] = text ?? throw new ArgumentNullException(nameof(text));

    /// <summary>True when an asset of type T can be loaded from the path.</summary>
    public bool Exists<T>(string path) where T : class => Find<T>(path, out _) is not null;

    /// <summary>The asset at the path, or null (logged) when it is missing.</summary>
    public T? Load<T>(string path) where T : class
    {
        var asset = Find<T>(path, out var error);
        if (asset is null)
        {
            Log.Warning("Asset not loaded: {0} ({1})", path, error);
        }

        return asset;
    }

    /// <summary>A fresh tree of the template at the path, or null (logged) when there is no such template.</summary>
    public GameObject? Instantiate(string path, Transform? parent = null)
    {
        var template = Load<ObjectTemplate>(path);
        if (template is null)
        {
            return null;
        }

        try
        {
            return template.Instantiate(parent, _loop?.Scene);
        }
        catch (Exception e)
        {
            Log.Exception(e, "Template " + path);
            return null;
        }
    }

    /// <summary>Loads on a later frame and answers the callback then, success or failure; a throwing callback is logged.</summary>
    public void LoadAsync<T>(string path, Action<LoadResult<T>> onDone) where T : class
    {
        ArgumentNullException.ThrowIfNull(onDone);
        var frame = _loop?.Time.FrameCount ?? 0;
        _pending.Add((frame, () =>
        {
            var asset = Find<T>(path, out var error);
            var result = asset is null ? LoadResult<T>.Fail(path ?? string.Empty, error) : LoadResult<T>.Ok(path!, asset);
            if (!result.Success)
            {
                Log.Warning("Asset not loaded: {0} ({1})", path, error);
            }

            onDone(result);
        }));
    }

    /// <summary>The task form of <see cref="LoadAsync{T}(string, Action{LoadResult{T}})"/>.</summary>
    public Task<LoadResult<T>> LoadAsync<T>(string path) where T : class
    {
        var source = new TaskCompletionSource<LoadResult<T>>();
        LoadAsync<T>(path, r => source.TrySetResult(r));
        return source.Task;
    }

    /// <summary>Answers the loads asked for before this frame.</summary>
    internal void AnswerPending()
    {
        if (_pending.Count == 0)
        {
            return;
        }

        var frame = _loop?.Time.FrameCount ?? long.MaxValue;
        for (var i = 0; i < _pending.Count;)
        {
            if (_pending[i].Frame < frame)
            {
                _answering.Add(_pending[i].Answer);
                _pending.RemoveAt(i);
            }
            else
            {
                i++;
            }
        }

        foreach (var answer in _answering)
        {
            try
            {
                answer();
            }
            catch (Exception e)
            {
                Log.Exception(e, "Load callback");
            }
        }

        _answering.Clear();
    }

    private T? Find<T>(string? path, out string error) where T : class
    {
        error = string.Empty;
        if (string.IsNullOrEmpty(path))
        {
            error = "empty path";
            return null;
        }

        var key = Key(path);
        object? found = null;
        var type = typeof(T);
        if (type == typeof(ObjectTemplate))
        {
            found = _templates.GetValueOrDefault(key);
        }
        else if (type == typeof(Sprite))
        {
            found = _sprites.GetValueOrDefault(key);
        }
        else if (type == typeof(Texture2DData))
        {
            found = _textures.GetValueOrDefault(key) ?? DecodeTexture(key);
        }
        else if (type == typeof(TextAsset))
        {
            var text = _texts.GetValueOrDefault(key) ?? SafeRead(key);
            found = text is null ? null : new TextAsset(key, text);
        }
        else
        {
            error = "Type error:" + type.Name;
            return null;
        }

        if (found is null)
        {
            error = "not found";
        }

        return found as T;
    }

    private string? SafeRead(string path)
    {
        try
        {
            return TextReader(path);
        }
        catch (Exception e)
        {
            Log.Exception(e, "Reading " + path);
            return null;
        }
    }

    private Texture2DData? DecodeTexture(string path)
    {
        var decoder = ImageDecoder;
        if (decoder is null)
        {
            return null;
        }

        try
        {
            var bytes = BytesReader(path);
            if (bytes is null)
            {
                return null;
            }

            var texture = decoder(bytes);
            if (texture is not null)
            {
                _textures[path] = texture;
            }

            return texture;
        }
        catch (Exception e)
        {
            Log.Exception(e, "Decoding " + path);
            return null;
        }
    }

    private static string Key(string path) => path.Replace('\\', '/');

    private static byte[]? ReadContentBytes(string path)
    {
        var file = ContentFolder.Resolve(path);
        if (file is null || !File.Exists(file))
        {
            return null;
        }

        try
        {
            return File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Could not read {0}: {1}", path, e.Message);
            return null;
        }
    }
}
