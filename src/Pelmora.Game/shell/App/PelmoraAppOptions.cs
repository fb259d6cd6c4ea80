using Pelmora.Engine.Core;
using Pelmora.Framework.Audio;
using Pelmora.Framework.Localization;
using Tovin;

namespace Pelmora.App;

/// <summary>What the host plugs into the game when it builds it; every part has a working default.</summary>
public sealed class PelmoraAppOptions
{
    /// <summary>The loop to run in; a new one when null.</summary>
    public EngineLoop? Loop { get; init; }

    /// <summary>The settings file; the user-data folder's default when null.</summary>
    public string? SettingFilePath { get; init; }

    /// <summary>The preference file (the chosen language); the user-data folder's default when null.</summary>
    public string? PreferencesFilePath { get; init; }

    /// <summary>Reads tables and dictionaries by asset path; the content folder when null.</summary>
    public Func<string, string?>? ReadText { get; init; }

    /// <summary>Where sounds play; silent when null.</summary>
    public ISoundBackend? SoundBackend { get; init; }

    /// <summary>Paints and registers the art kit (true by default; headless tests may skip the painting).</summary>
    public bool RegisterArt { get; init; } = true;

    /// <summary>
    /// Paints the art kit on a worker thread while the window opens, registering it on the loop's
    /// thread once painted; the start-up waits for it before the first screen that draws it.
    /// </summary>
    public bool PaintArtInBackground { get; init; }

    /// <summary>
    /// How large the window first shows the reference canvas (0.375 for a window 540 pixels wide):
    /// the art painted in the background is painted for it, and again whenever the screen is
    /// resized to need another scale.
    /// </summary>
    public float ArtScale { get; init; } = 1f;

    /// <summary>Puts the SDK reporting component in the scene (it starts the remote configuration).</summary>
    public bool WithSdk { get; init; } = true;

    /// <summary>Answers whether the remote configuration is ready; the SDK's answer when null.</summary>
    public Func<bool>? RemoteConfigReady { get; init; }

    /// <summary>The device language; the system's when null.</summary>
    public Func<Language>? DeviceLanguage { get; init; }

    /// <summary>Runs with the developer switch on (the settings show the debug-info button).</summary>
    public bool DeveloperMode { get; init; }

    /// <summary>The layout file the map editor opens at once (a developer's "--map-file"); none when null.</summary>
    public string? MapEditorFile { get; init; }

    /// <summary>Where the SDK keeps its local files (analytics sinks, cross-promotion pictures); the user-data folder when null.</summary>
    public string? SdkDataFolder { get; init; }

    /// <summary>Opens web addresses (the about-us links); the system browser when null.</summary>
    public IUrlOpener? UrlOpener { get; init; }
}
