using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Pelmora.Engine.Diagnostics;
using Pelmora.Engine.Storage;

namespace Pelmora.Framework.Settings;

/// <summary>
/// The setting store: typed values by key, kept in memory and written as one JSON object to a file
/// in the user data folder by <see cref="Save"/>. A file that cannot be parsed is preserved beside
/// itself, logged, and the previous version (the atomic writer's backup) is used instead.
/// </summary>
public sealed class SettingManager : IFrameworkManager
{
    /// <summary>File name of the store in the user data folder.</summary>
    public const string DefaultFileName = "Settings.json";

    private readonly string? _filePath;
    private readonly SortedDictionary<string, JToken> _values = new(StringComparer.Ordinal);

    /// <summary>Makes the store; the file defaults to "Settings.json" in the user data folder, resolved at first load or save.</summary>
    public SettingManager(string? filePath = null) => _filePath = filePath;

    /// <summary>The file the store reads and writes.</summary>
    public string FilePath => _filePath ?? Path.Combine(UserDataFolder.Path, DefaultFileName);

    /// <summary>Number of settings.</summary>
    public int Count => _values.Count;

    /// <summary>Replaces the settings in memory with the file's; true when the file (or its backup, or no file at all) was read.</summary>
    public bool Load()
    {
        var path = FilePath;
        _values.Clear();
        var text = AtomicFile.ReadAllTextOrBackup(path, out var fromBackup);
        if (text is null)
        {
            return true;
        }

        if (TryParse(text, out var values))
        {
            if (fromBackup)
            {
                Log.Warning("Settings file {0} was missing; its backup was used.", path);
            }

            Fill(values);
            return true;
        }

        var badPath = fromBackup ? path + AtomicFile.BackupSuffix : path;
        var kept = AtomicFile.PreserveCorrupt(badPath);
        Log.Error("Settings file {0} is not valid JSON; kept as {1}.", badPath, kept ?? "(could not copy)");
        if (kept is not null && !fromBackup)
        {
            // Out of the way, or the next save would turn it into the backup over the good one.
            TryDelete(path);
        }
        if (!fromBackup && TryReadBackup(path, out values))
        {
            Log.Warning("Settings restored from the backup of {0}.", path);
            Fill(values);
            return true;
        }

        return false;
    }

    /// <summary>Writes every setting to the file atomically; false (logged) when the disk refused.</summary>
    public bool Save()
    {
        var json = new JObject();
        foreach (var pair in _values)
        {
            json[pair.Key] = pair.Value.DeepClone();
        }

        return AtomicFile.WriteAllText(FilePath, json.ToString(Formatting.Indented));
    }

    /// <summary>Every key, in ordinal order.</summary>
    public string[] GetAllSettingNames() => _values.Keys.ToArray();

    /// <summary>True when the key has a value.</summary>
    public bool HasSetting(string settingName) => _values.ContainsKey(settingName);

    /// <summary>Removes the key; false when it had no value.</summary>
    public bool RemoveSetting(string settingName) => _values.Remove(settingName);

    /// <summary>Removes every setting.</summary>
    public void RemoveAllSettings() => _values.Clear();

    /// <summary>The bool at the key, or the default when absent or of another kind.</summary>
    public bool GetBool(string settingName, bool defaultValue = false) =>
        TryGet(settingName, JTokenType.Boolean, out var token) ? token.Value<bool>() : defaultValue;

    /// <summary>Sets a bool.</summary>
    public void SetBool(string settingName, bool value) => Set(settingName, new JValue(value));

    /// <summary>The whole number at the key, or the default when absent or of another kind.</summary>
    public int GetInt(string settingName, int defaultValue = 0)
    {
        if (TryGet(settingName, JTokenType.Integer, out var token))
        {
            var value = token.Value<long>();
            if (value is >= int.MinValue and <= int.MaxValue)
            {
                return (int)value;
            }
        }

        return defaultValue;
    }

    /// <summary>Sets a whole number.</summary>
    public void SetInt(string settingName, int value) => Set(settingName, new JValue(value));

    /// <summary>The number at the key (whole numbers read too), or the default when absent or of another kind.</summary>
    public float GetFloat(string settingName, float defaultValue = 0f)
    {
        if (_values.TryGetValue(Check(settingName), out var token) && token.Type is JTokenType.Float or JTokenType.Integer)
        {
            return token.Value<float>();
        }

        return defaultValue;
    }

    /// <summary>Sets a number.</summary>
    public void SetFloat(string settingName, float value) => Set(settingName, new JValue(value));

    /// <summary>The text at the key, or the default when absent or of another kind.</summary>
    public string? GetString(string settingName, string? defaultValue = null) =>
        TryGet(settingName, JTokenType.String, out var token) ? token.Value<string>() : defaultValue;

    /// <summary>Sets a text; null removes the key.</summary>
    public void SetString(string settingName, string? value)
    {
        if (value is null)
        {
            RemoveSetting(Check(settingName));
            return;
        }

        Set(settingName, new JValue(value));
    }

    /// <summary>The object stored at the key as JSON, or the default when absent or not readable as T (logged).</summary>
    public T? GetObject<T>(string settingName, T? defaultValue = default)
    {
        if (!_values.TryGetValue(Check(settingName), out var token) || token.Type == JTokenType.Null)
        {
            return defaultValue;
        }

        try
        {
            var value = token.ToObject<T>();
            return value is null ? defaultValue : value;
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidCastException or FormatException)
        {
            Log.Warning("Setting {0} is not a {1}: {2}", settingName, typeof(T).Name, e.Message);
            return defaultValue;
        }
    }

    /// <summary>Stores an object as JSON; null removes the key.</summary>
    public void SetObject<T>(string settingName, T? value)
    {
        if (value is null)
        {
            RemoveSetting(Check(settingName));
            return;
        }

        Set(settingName, JToken.FromObject(value));
    }

    /// <summary>Nothing is done per frame.</summary>
    public void Update(float elapseSeconds, float realElapseSeconds)
    {
    }

    /// <summary>Drops the values in memory; call <see cref="Save"/> first to keep them.</summary>
    public void Shutdown() => _values.Clear();

    private static string Check(string settingName)
    {
        if (string.IsNullOrEmpty(settingName))
        {
            throw new ArgumentException("A setting needs a name.", nameof(settingName));
        }

        return settingName;
    }

    private static bool TryParse(string text, out JObject values)
    {
        values = new JObject();
        try
        {
            if (JToken.Parse(text) is JObject json)
            {
                values = json;
                return true;
            }
        }
        catch (JsonException)
        {
        }

        return false;
    }

    private static bool TryReadBackup(string path, out JObject values)
    {
        values = new JObject();
        try
        {
            var backup = path + AtomicFile.BackupSuffix;
            if (!File.Exists(backup))
            {
                return false;
            }

            if (TryParse(File.ReadAllText(backup), out values))
            {
                return true;
            }

            var kept = AtomicFile.PreserveCorrupt(backup);
            Log.Error("Settings backup {0} is not valid JSON either; kept as {1}.", backup, kept ?? "(could not copy)");
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Could not read {0}: {1}", path + AtomicFile.BackupSuffix, e.Message);
            return false;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Could not remove {0}: {1}", path, e.Message);
        }
    }

    private bool TryGet(string settingName, JTokenType type, out JToken token) =>
        _values.TryGetValue(Check(settingName), out token!) && token.Type == type;

    private void Set(string settingName, JToken value) => _values[Check(settingName)] = value;

    private void Fill(JObject values)
    {
        foreach (var property in values.Properties())
        {
            if (property.Name.Length > 0)
            {
                _values[property.Name] = property.Value;
            }
        }
    }
}
