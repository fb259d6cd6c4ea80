using Pelmora.Framework.Audio;
using Pelmora.Framework.Entities;
using Pelmora.Framework.UI;

namespace Pelmora.Framework;

/// <summary>What the host plugs into the framework when it builds it; every part has a working default.</summary>
public sealed class FrameworkHostOptions
{
    /// <summary>Where sounds are played; silent when null.</summary>
    public ISoundBackend? SoundBackend { get; init; }

    /// <summary>The settings file; the user-data folder's default when null.</summary>
    public string? SettingFilePath { get; init; }

    /// <summary>The file-system root; the user-data folder when null.</summary>
    public string? FileSystemRoot { get; init; }

    /// <summary>Reads data tables and dictionaries by asset path; the content folder when null.</summary>
    public Func<string, string?>? ReadText { get; init; }

    /// <summary>The HTTP handler of web requests and downloads (tests); the default client when null.</summary>
    public HttpMessageHandler? HttpHandler { get; init; }

    /// <summary>Makes and releases entity instances; the default helper when null.</summary>
    public IEntityHelper? EntityHelper { get; init; }

    /// <summary>Makes and releases form instances; the default helper when null.</summary>
    public IUIFormHelper? UIFormHelper { get; init; }

    /// <summary>Feeds the developer window's log tail from the process log (true by default).</summary>
    public bool AttachDebuggerToLog { get; init; } = true;
}
