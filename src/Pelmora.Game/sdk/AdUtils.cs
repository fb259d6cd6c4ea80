namespace Tovin;

/// <summary>The ad side's small helpers: parsing with defaults, MD5, query parameters, files.</summary>
public static class AdUtils
{
    /// <summary>1970-01-01 00:00:00 UTC.</summary>
    public static readonly DateTime unixTimeStampStart = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>The integer of the text, or the default.</summary>
    public static int ParserInt(string? text, int defVal) => SdkText.ParserInt(text, defVal);

    /// <summary>The finite number of the text (invariant culture), or the default.</summary>
    public static double ParserDouble(string? text, int defVal) => SdkText.ParserDouble(text, defVal);

    /// <summary>A uniform integer in [0, max).</summary>
    public static int GetRandomInt(int max) => SdkText.GetRandomInt(max);

    /// <summary>MD5 of the UTF-8 bytes as 32 lower-case hex digits.</summary>
    public static string Md5Sum(string strToEncrypt) => SdkText.Md5Sum(strToEncrypt);

    /// <summary>The undecoded value of a query parameter; the last one wins; empty when absent.</summary>
    public static string GetUrlParameter(string? url, string parameterKey) => SdkText.GetUrlParameter(url, parameterKey);

    /// <summary>Whether the file exists.</summary>
    public static bool isFileExists(string path) => SdkText.IsFileExists(path);

    /// <summary>Creates the folder with its parents when missing.</summary>
    public static void CreateFolder(string path) => SdkText.CreateFolder(path);

    /// <summary>Writes the bytes, creating the folder before the last "/" when missing.</summary>
    public static void CreateFile(string filePath, byte[] content) => SdkText.CreateFile(filePath, content);
}
