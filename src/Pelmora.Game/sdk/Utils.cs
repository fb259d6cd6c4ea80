using System.Globalization;
using Pelmora.Engine.Storage;

namespace Tovin;

/// <summary>The SDK's general helpers: parsing, hashing, files, device facts and time stamps.</summary>
public static class Utils
{
    /// <summary>Countries where ads are restricted: US, GB and the European Union.</summary>
    public static readonly List<string> countryCodes = new()
    {
        "US", "GB", "AT", "BE", "BG", "HR", "CY", "CZ", "DK", "EE", "FI", "FR", "DE", "GR", "HU",
        "IE", "IT", "LV", "LT", "LU", "MT", "NL", "PL", "PT", "RO", "SK", "SI", "ES", "SE",
    };

    /// <summary>The integer of the text, or the default.</summary>
    public static int ParserInt(string? text, int defVal) => SdkText.ParserInt(text, defVal);

    /// <summary>A uniform integer in [0, max).</summary>
    public static int GetRandomInt(int max) => SdkText.GetRandomInt(max);

    /// <summary>MD5 of the UTF-8 bytes as 32 lower-case hex digits.</summary>
    public static string Md5Sum(string strToEncrypt) => SdkText.Md5Sum(strToEncrypt);

    /// <summary>The undecoded value of a query parameter; the last one wins; empty when absent.</summary>
    public static string GetUrlParameter(string? url, string parameterKey) => SdkText.GetUrlParameter(url, parameterKey);

    /// <summary>Null for an empty text, else the pieces between commas.</summary>
    public static string[]? SplitStr(string? str) => string.IsNullOrEmpty(str) ? null : str.Split(',');

    /// <summary>Count-down text, as <see cref="TimerUtils.FormatTime"/>.</summary>
    public static string FormatTime(long time) => TimerUtils.FormatTime(time);

    /// <summary>Whether the file exists.</summary>
    public static bool isFileExists(string path) => SdkText.IsFileExists(path);

    /// <summary>Creates the folder with its parents when missing.</summary>
    public static void CreateFolder(string path) => SdkText.CreateFolder(path);

    /// <summary>Writes the bytes, creating the folder before the last "/" when missing.</summary>
    public static void CreateFile(string filePath, byte[] content) => SdkText.CreateFile(filePath, content);

    /// <summary>Deletes the file when it exists.</summary>
    public static void DeleteFile(string fileName)
    {
        if (File.Exists(fileName))
        {
            File.Delete(fileName);
        }
    }

    /// <summary>Copies the file; fails when the target exists.</summary>
    public static void CopyFile(string fromPath, string toPath) => File.Copy(fromPath, toPath, overwrite: false);

    /// <summary>The game's persistent data folder.</summary>
    public static string GetDataPath() => UserDataFolder.Path;

    /// <summary>A path to a file shipped with the game's read-only content.</summary>
    public static string UriForStreamingAssets(string path) => ContentFolder.Root.TrimEnd('/') + "/" + path.TrimStart('/');

    /// <summary>The two-letter country of the current culture; empty when it names none.</summary>
    public static string GetCountry()
    {
        try
        {
            var name = CultureInfo.CurrentCulture.Name;
            return string.IsNullOrEmpty(name) || CultureInfo.CurrentCulture.IsNeutralCulture ? string.Empty : new RegionInfo(name).TwoLetterISORegionName;
        }
        catch (ArgumentException)
        {
            return string.Empty;
        }
    }

    /// <summary>Whether the country is one where ads are restricted.</summary>
    public static bool IsAdRestrictArea()
    {
        var country = GetCountry();
        var restricted = country.Length > 0 && countryCodes.Contains(country);
        TovinLog.Debug("AdSdk Utils, countryCode: " + country + ", IsAdRestrictArea: " + TovinLog.BoolText(restricted));
        return restricted;
    }

    /// <summary>Whether the device is a tablet.</summary>
    public static bool IsTabletDevice() => TovinAndroidUtils.IsTabletDevice();

    /// <summary>Puts the game in the background; it keeps running.</summary>
    public static void SentToBack() => TovinAndroidUtils.SendToBack();

    /// <summary>Whether the game runs inside an editor; never in this build.</summary>
    public static bool IsUnityEditor() => false;

    /// <summary>Whole seconds since the epoch, UTC.</summary>
    public static long GetTimeStamp() => TimerUtils.GetTimeStamp();

    /// <summary>Whole seconds since the epoch, UTC.</summary>
    public static long GetUnixTime() => TimerUtils.GetTimeStamp();
}
