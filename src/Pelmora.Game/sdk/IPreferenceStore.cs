namespace Tovin;

/// <summary>A key-value preference store with integers and texts, written to storage on <see cref="Save"/>.</summary>
public interface IPreferenceStore
{
    /// <summary>Whether the key holds a value.</summary>
    bool HasKey(string key);

    /// <summary>The integer under the key, or the default.</summary>
    int GetInt(string key, int defaultValue);

    /// <summary>Stores an integer.</summary>
    void SetInt(string key, int value);

    /// <summary>The text under the key, or the default.</summary>
    string GetString(string key, string defaultValue);

    /// <summary>Stores a text.</summary>
    void SetString(string key, string value);

    /// <summary>Writes the preferences to storage.</summary>
    void Save();
}
