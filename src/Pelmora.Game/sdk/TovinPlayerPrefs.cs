using Newtonsoft.Json;
using Pelmora.Engine.Core;

namespace Tovin;

/// <summary>Typed SDK preferences; every write is saved to storage at once.</summary>
public static class TovinPlayerPrefs
{
    /// <summary>The store underneath; in memory until the host plugs in the engine's preferences.</summary>
    public static IPreferenceStore Store
    {
        get => s_store.Value;
        set => s_store.Value = value ?? throw new ArgumentNullException(nameof(value));
    }

    private static readonly LoopLocal<IPreferenceStore> s_store = new(() => new MemoryPreferenceStore(), inherited: true);

    /// <summary>The stored integer or the default.</summary>
    public static int GetInt(string key, int defaultValue) => Store.GetInt(key, defaultValue);

    /// <summary>The stored text or the default.</summary>
    public static string GetString(string key, string defaultValue) => Store.GetString(key, defaultValue);

    /// <summary>True when the stored integer (1 or 0 by default) equals 1.</summary>
    public static bool GetBool(string key, bool defaultValue) => Store.GetInt(key, defaultValue ? 1 : 0) == 1;

    /// <summary>Stores an integer and saves.</summary>
    public static void SaveInt(string key, int value)
    {
        Store.SetInt(key, value);
        Store.Save();
    }

    /// <summary>Stores a text and saves.</summary>
    public static void SaveString(string key, string value)
    {
        Store.SetString(key, value);
        Store.Save();
    }

    /// <summary>Stores 1 or 0 and saves.</summary>
    public static void SaveBool(string key, bool value) => SaveInt(key, value ? 1 : 0);

    /// <summary>The stored JSON read into a T; null when missing, empty or unreadable.</summary>
    public static T? LoadFromJson<T>(string name)
        where T : class
    {
        var text = Store.GetString(name, string.Empty);
        if (string.IsNullOrEmpty(text))
        {
            return null;
        }

        try
        {
            return JsonConvert.DeserializeObject<T>(text);
        }
        catch (JsonException e)
        {
            TovinLog.Error("LoadFromJson name: " + name + " , unreadable: " + e.Message);
            return null;
        }
    }

    /// <summary>Stores the data as JSON and saves; an empty text is refused with a warning.</summary>
    public static void SaveJsonData<T>(string name, T data)
    {
        var text = data is null ? string.Empty : JsonConvert.SerializeObject(data);
        TovinLog.Debug("Save name: " + name + " , value : " + text);
        if (string.IsNullOrEmpty(text))
        {
            TovinLog.Warning("Save name: " + name + " , ToJson error!");
            return;
        }

        Store.SetString(name, text);
        Store.Save();
    }
}
