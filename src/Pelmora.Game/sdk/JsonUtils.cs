using Newtonsoft.Json;

namespace Tovin.Json;

/// <summary>JSON reads that never throw.</summary>
public static class JsonUtils
{
    /// <summary>
    /// Reads the text into a T. Empty text: the default and false. A null result: the default
    /// and true. A parse error: a warning, the default and false.
    /// </summary>
    public static bool TryGetJsonValue<T>(string? strCfg, out T jsonData, T defValue)
    {
        if (string.IsNullOrEmpty(strCfg))
        {
            jsonData = defValue;
            return false;
        }

        try
        {
            jsonData = JsonConvert.DeserializeObject<T>(strCfg) ?? defValue;
            return true;
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidCastException or FormatException or OverflowException)
        {
            TovinLog.Warning("TryGetJsonValue failed, error:" + e.Message + " content:" + strCfg);
            jsonData = defValue;
            return false;
        }
    }
}
