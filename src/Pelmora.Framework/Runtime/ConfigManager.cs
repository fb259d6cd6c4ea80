using System.Globalization;

namespace Pelmora.Framework.Runtime;

/// <summary>Read-only configuration values by name, stored as text and read as typed values with defaults.</summary>
public sealed class ConfigManager : IFrameworkManager
{
    private readonly Dictionary<string, string> _configs = new(StringComparer.Ordinal);

    /// <summary>Number of values.</summary>
    public int Count => _configs.Count;

    /// <summary>Adds a value; false when the name is empty or taken.</summary>
    public bool AddConfig(string configName, string value) => !string.IsNullOrEmpty(configName) && _configs.TryAdd(configName, value ?? string.Empty);

    /// <summary>Adds a bool.</summary>
    public bool AddConfig(string configName, bool value) => AddConfig(configName, value ? "true" : "false");

    /// <summary>Adds a whole number.</summary>
    public bool AddConfig(string configName, int value) => AddConfig(configName, value.ToString(CultureInfo.InvariantCulture));

    /// <summary>Adds a number.</summary>
    public bool AddConfig(string configName, float value) => AddConfig(configName, value.ToString("R", CultureInfo.InvariantCulture));

    /// <summary>True when the name has a value.</summary>
    public bool HasConfig(string configName) => configName is not null && _configs.ContainsKey(configName);

    /// <summary>Removes a value; false when the name had none.</summary>
    public bool RemoveConfig(string configName) => configName is not null && _configs.Remove(configName);

    /// <summary>Removes every value.</summary>
    public void RemoveAllConfigs() => _configs.Clear();

    /// <summary>The text of the name, or the default.</summary>
    public string? GetString(string configName, string? defaultValue = null) =>
        configName is not null && _configs.TryGetValue(configName, out var value) ? value : defaultValue;

    /// <summary>The bool of the name, or the default when absent or not "true"/"false".</summary>
    public bool GetBool(string configName, bool defaultValue = false) =>
        bool.TryParse(GetString(configName), out var value) ? value : defaultValue;

    /// <summary>The whole number of the name, or the default when absent or not a number.</summary>
    public int GetInt(string configName, int defaultValue = 0) =>
        int.TryParse(GetString(configName), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : defaultValue;

    /// <summary>The number of the name, or the default when absent or not a number.</summary>
    public float GetFloat(string configName, float defaultValue = 0f) =>
        float.TryParse(GetString(configName), NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? value : defaultValue;

    /// <summary>Nothing is done per frame.</summary>
    public void Update(float elapseSeconds, float realElapseSeconds)
    {
    }

    /// <summary>Drops every value.</summary>
    public void Shutdown() => RemoveAllConfigs();
}
