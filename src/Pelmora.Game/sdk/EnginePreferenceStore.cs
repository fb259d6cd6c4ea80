using Pelmora.Engine.Storage;

namespace Tovin;

/// <summary>The SDK's preferences kept in the engine's preference file, so consent, age and rating survive a restart.</summary>
public sealed class EnginePreferenceStore : IPreferenceStore
{
    private readonly Preferences _preferences;

    /// <summary>A store over the given engine preferences.</summary>
    public EnginePreferenceStore(Preferences preferences) => _preferences = preferences ?? throw new ArgumentNullException(nameof(preferences));

    /// <inheritdoc />
    public bool HasKey(string key) => _preferences.HasKey(key);

    /// <inheritdoc />
    public int GetInt(string key, int defaultValue) => _preferences.GetInt(key, defaultValue);

    /// <inheritdoc />
    public void SetInt(string key, int value) => _preferences.SetInt(key, value);

    /// <inheritdoc />
    public string GetString(string key, string defaultValue) => _preferences.GetString(key, defaultValue);

    /// <inheritdoc />
    public void SetString(string key, string value) => _preferences.SetString(key, value);

    /// <inheritdoc />
    public void Save() => _preferences.Save();
}
