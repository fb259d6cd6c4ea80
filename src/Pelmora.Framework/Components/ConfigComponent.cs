using Pelmora.Framework.Runtime;

namespace Pelmora.Framework.Components;

/// <summary>The read-only configuration values in the scene.</summary>
public sealed class ConfigComponent : FrameworkComponent<ConfigManager>
{
    /// <summary>Number of values.</summary>
    public int Count => Manager.Count;

    /// <summary>Adds a text value; false when the name is empty or taken.</summary>
    public bool AddConfig(string configName, string value) => Manager.AddConfig(configName, value);

    /// <summary>Adds a flag.</summary>
    public bool AddConfig(string configName, bool value) => Manager.AddConfig(configName, value);

    /// <summary>Adds a whole number.</summary>
    public bool AddConfig(string configName, int value) => Manager.AddConfig(configName, value);

    /// <summary>Adds a number.</summary>
    public bool AddConfig(string configName, float value) => Manager.AddConfig(configName, value);

    /// <summary>True when the value exists.</summary>
    public bool HasConfig(string configName) => Manager.HasConfig(configName);

    /// <summary>Removes a value.</summary>
    public bool RemoveConfig(string configName) => Manager.RemoveConfig(configName);

    /// <summary>Removes every value.</summary>
    public void RemoveAllConfigs() => Manager.RemoveAllConfigs();

    /// <summary>A text value or the default.</summary>
    public string? GetString(string configName, string? defaultValue = null) => Manager.GetString(configName, defaultValue);

    /// <summary>A flag or the default.</summary>
    public bool GetBool(string configName, bool defaultValue = false) => Manager.GetBool(configName, defaultValue);

    /// <summary>A whole number or the default.</summary>
    public int GetInt(string configName, int defaultValue = 0) => Manager.GetInt(configName, defaultValue);

    /// <summary>A number or the default.</summary>
    public float GetFloat(string configName, float defaultValue = 0f) => Manager.GetFloat(configName, defaultValue);
}
