using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Pelmora.Engine.Core;
using Pelmora.Engine.Diagnostics;

namespace Pelmora.Engine.Storage;

/// <summary>
/// A persistent key-value store of ints, floats and strings, kept in memory and written as one
/// JSON file by <see cref="Save"/> (atomically, the previous file kept as a backup). A key holds one
/// kind at a time; reading it as another kind answers the default. A file that cannot be read is
/// kept aside, logged, and the store starts from the backup, or empty when that fails too.
/// </summary>
public sealed class Preferences
{
    /// <summary>The file name of the default store in the user data folder.</summary>
    public const string DefaultFileName = "preferences.json";

    private static readonly object DefaultGate = new();

    // The default store of the running loop, for the user data folder it was opened in.
    private static readonly LoopLocal<Preferences?> s_default = new(() => null, inherited: true);

    private readonly object _gate = new();
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private bool _dirty;

    /// <summary>Opens (or starts) the store kept in the given file.</summary>
    public Preferences(string filePath)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        FilePath = filePath;
        Load();
    }

    /// <summary>The store in "preferences.json" of the user data folder, opened on first use (again when the folder moved).</summary>
    public static Preferences Default
    {
        get
        {
            var path = System.IO.Path.Combine(UserDataFolder.Path, DefaultFileName);
            lock (DefaultGate)
            {
                if (s_default.Value is { } current && current.FilePath == path)
                {
                    return current;
                }

                var opened = new Preferences(path);
                s_default.Value = opened;
                return opened;
            }
        }
    }

    /// <summary>The file the store lives in.</summary>
    public string FilePath { get; }

    /// <summary>True when there are changes not yet saved.</summary>
    public bool HasUnsavedChanges
    {
        get
        {
            lock (_gate)
            {
                return _dirty;
            }
        }
    }

    /// <summary>True when the key holds a value.</summary>
    public bool HasKey(string key)
    {
        lock (_gate)
        {
            return _values.ContainsKey(key);
        }
    }

    /// <summary>Removes a key.</summary>
    public void DeleteKey(string key)
    {
        lock (_gate)
        {
            _dirty |= _values.Remove(key);
        }
    }

    /// <summary>Removes every key.</summary>
    public void DeleteAll()
    {
        lock (_gate)
        {
            _dirty |= _values.Count > 0;
            _values.Clear();
        }
    }

    /// <summary>Stores an int under the key.</summary>
    public void SetInt(string key, int value) => Set(key, value);

    /// <summary>Stores a float under the key.</summary>
    public void SetFloat(string key, float value) => Set(key, value);

    /// <summary>Stores a string under the key; null is refused.</summary>
    public void SetString(string key, string value) => Set(key, value ?? throw new ArgumentNullException(nameof(value)));

    /// <summary>The int under the key, or the default when it is missing or not an int.</summary>
    public int GetInt(string key, int defaultValue = 0) => Get(key, defaultValue);

    /// <summary>The float under the key, or the default when it is missing or not a float.</summary>
    public float GetFloat(string key, float defaultValue = 0f) => Get(key, defaultValue);

    /// <summary>The string under the key, or the default when it is missing or not a string.</summary>
    public string GetString(string key, string defaultValue = "") => Get(key, defaultValue);

    /// <summary>Writes the store to its file; false (logged) when the disk refused.</summary>
    public bool Save()
    {
        string json;
        lock (_gate)
        {
            json = Serialize();
        }

        var ok = AtomicFile.WriteAllText(FilePath, json);
        if (ok)
        {
            lock (_gate)
            {
                _dirty = false;
            }
        }

        return ok;
    }

    private void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            if (_values.TryGetValue(key, out var old) && old.Equals(value))
            {
                return;
            }

            _values[key] = value;
            _dirty = true;
        }
    }

    private T Get<T>(string key, T defaultValue)
    {
        lock (_gate)
        {
            return _values.TryGetValue(key, out var value) && value is T typed ? typed : defaultValue;
        }
    }

    private string Serialize()
    {
        var entries = new JObject();
        foreach (var (key, value) in _values.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            entries[key] = value switch
            {
                int i => new JObject { ["int"] = i },
                // Round-trip text keeps the exact float.
                float f => new JObject { ["float"] = f.ToString("R", CultureInfo.InvariantCulture) },
                _ => new JObject { ["string"] = (string)value },
            };
        }

        return new JObject { ["version"] = 1, ["entries"] = entries }.ToString(Formatting.Indented);
    }

    private void Load()
    {
        var text = AtomicFile.ReadAllTextOrBackup(FilePath, out var fromBackup);
        if (text is null)
        {
            return;
        }

        if (TryParse(text, out var error))
        {
            if (fromBackup)
            {
                Log.Warning("Preferences {0} were missing; read the backup", FilePath);
                _dirty = true;
            }

            return;
        }

        var kept = fromBackup ? AtomicFile.PreserveCorrupt(FilePath + AtomicFile.BackupSuffix) : AtomicFile.PreserveCorrupt(FilePath);
        Log.Error("Preferences {0} could not be read ({1}); kept as {2}", FilePath, error, kept ?? "(not kept)");
        _values.Clear();
        if (!fromBackup)
        {
            if (kept is not null)
            {
                // Out of the way, so the next save does not rotate the broken file into the backup.
                TryDelete(FilePath);
            }

            var backupPath = FilePath + AtomicFile.BackupSuffix;
            string? backup = null;
            try
            {
                backup = File.Exists(backupPath) ? File.ReadAllText(backupPath) : null;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning("Could not read {0}: {1}", backupPath, e.Message);
            }

            var backupError = "missing";
            if (backup is not null && TryParse(backup, out backupError))
            {
                Log.Warning("Preferences {0} restored from the backup", FilePath);
                _dirty = true;
                return;
            }

            if (backup is not null)
            {
                Log.Error("Preferences backup {0} could not be read either ({1})", backupPath, backupError);
            }
        }

        _values.Clear();
        _dirty = true;
        Log.Warning("Preferences {0} start empty", FilePath);
    }

    private bool TryParse(string text, out string error)
    {
        error = string.Empty;
        _values.Clear();
        try
        {
            if (JToken.Parse(text) is not JObject root || root["entries"] is not JObject entries)
            {
                error = "no entries object";
                return false;
            }

            foreach (var (key, token) in entries)
            {
                if (token is not JObject entry || entry.Count != 1)
                {
                    Log.Warning("Preference {0} has a bad entry; dropped", key);
                    continue;
                }

                var (kind, value) = entry.Properties().Select(p => (p.Name, p.Value)).First();
                switch (kind)
                {
                    case "int" when value.Type == JTokenType.Integer:
                        _values[key] = value.Value<int>();
                        break;
                    case "float" when float.TryParse(value.ToString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var f):
                        _values[key] = f;
                        break;
                    case "string" when value.Type == JTokenType.String:
                        _values[key] = value.Value<string>()!;
                        break;
                    default:
                        Log.Warning("Preference {0} has a bad entry; dropped", key);
                        break;
                }
            }

            return true;
        }
        catch (Exception e) when (e is JsonException or OverflowException or InvalidCastException or FormatException)
        {
            _values.Clear();
            error = e.Message;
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
}
