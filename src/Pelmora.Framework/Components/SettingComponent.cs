using Pelmora.Framework.Settings;

namespace Pelmora.Framework.Components;

/// <summary>The player's settings store in the scene.</summary>
public sealed class SettingComponent : FrameworkComponent<SettingManager>
{
    /// <summary>The file the settings live in.</summary>
    public string FilePath => Manager.FilePath;

    /// <summary>Number of settings.</summary>
    public int Count => Manager.Count;

    /// <summary>Reads the file.</summary>
    public bool Load() => Manager.Load();

    /// <summary>Writes the file.</summary>
    public bool Save() => Manager.Save();

    /// <summary>Every setting name.</summary>
    public string[] GetAllSettingNames() => Manager.GetAllSettingNames();

    /// <summary>True when the setting exists.</summary>
    public bool HasSetting(string settingName) => Manager.HasSetting(settingName);

    /// <summary>Removes a setting.</summary>
    public bool RemoveSetting(string settingName) => Manager.RemoveSetting(settingName);

    /// <summary>Removes every setting.</summary>
    public void RemoveAllSettings() => Manager.RemoveAllSettings();

    /// <summary>A flag or the default.</summary>
    public bool GetBool(string settingName, bool defaultValue = false) => Manager.GetBool(settingName, defaultValue);

    /// <summary>Sets a flag.</summary>
    public void SetBool(string settingName, bool value) => Manager.SetBool(settingName, value);

    /// <summary>A whole number or the default.</summary>
    public int GetInt(string settingName, int defaultValue = 0) => Manager.GetInt(settingName, defaultValue);

    /// <summary>Sets a whole number.</summary>
    public void SetInt(string settingName, int value) => Manager.SetInt(settingName, value);

    /// <summary>A number or the default.</summary>
    public float GetFloat(string settingName, float defaultValue = 0f) => Manager.GetFloat(settingName, defaultValue);

    /// <summary>Sets a number.</summary>
    public void SetFloat(string settingName, float value) => Manager.SetFloat(settingName, value);

    /// <summary>A text or the default.</summary>
    public string? GetString(string settingName, string? defaultValue = null) => Manager.GetString(settingName, defaultValue);

    /// <summary>Sets a text.</summary>
    public void SetString(string settingName, string? value) => Manager.SetString(settingName, value);

    /// <summary>An object read from JSON, or the default.</summary>
    public T? GetObject<T>(string settingName, T? defaultValue = default) => Manager.GetObject(settingName, defaultValue);

    /// <summary>Stores an object as JSON.</summary>
    public void SetObject<T>(string settingName, T? value) => Manager.SetObject(settingName, value);
}
