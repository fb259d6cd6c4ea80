/*
 * Stateless helpers that parse numbers with a fallback, draw random numbers, hash text, read a
 * query parameter and write files; only CreateFile relies on another of them, CreateFolder.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Pelmora.Engine.Core;

namespace Tovin;

/// <summary>The parsing, hashing, address and file helpers that the SDK's utility classes share.</summary>
internal static class SdkText
{
    public static int ParserInt(string? text, int defVal) => ConfigValueParser.TryParseInt(text, out var v) ? v : defVal;

    /// <summary>
    /// The fallback is an int widened to double, so it cannot carry a fraction.
    /// </summary>
    public static double ParserDouble(string? text, int defVal) => ConfigValueParser.TryParseDouble(text, out var v) ? v : defVal;

    public static int GetRandomInt(int max) => Services.Random.Range(0, max);

    public static string Md5Sum(string strToEncrypt)
    {
        var hash = MD5.HashData(Encoding.UTF8.GetBytes(strToEncrypt));
        var sb = new StringBuilder(hash.Length * 2);
        foreach (var b in hash)
        {
            // Two digits per byte keep a leading zero (10 gives "0a"), so the 16 hash bytes always
            // make 32 lower-case characters.
            sb.Append(b.ToString("x2", CultureInfo.InvariantCulture));
        }

        return sb.ToString();
    }

    public static string GetUrlParameter(string? url, string parameterKey)
    {
        // Only absolute addresses have a query to read; anything else has no parameters.
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri))
        {
            return string.Empty;
        }

        var query = uri.Query;
        if (query.StartsWith('?'))
        {
            query = query[1..];
        }

        var result = string.Empty;
        foreach (var piece in query.Split('&'))
        {
            var parts = piece.Split('=');
            // Pieces without exactly one '=' are passed over, such as "b" or "a=1=2"; the value is
            // not percent-decoded.
            if (parts.Length == 2 && parts[0] == parameterKey)
            {
                // The loop goes on, so the last match wins: "?a=1&a=2" gives "2".
                result = parts[1];
            }
        }

        return result;
    }

    public static bool IsFileExists(string path) => File.Exists(path);

    public static void CreateFolder(string path)
    {
        if (!Directory.Exists(path))
        {
            Directory.CreateDirectory(path);
        }
    }

    public static void CreateFile(string filePath, byte[] content)
    {
        var slash = filePath.LastIndexOf('/');
        // "x.bin" gives -1 and "/x.bin" gives 0, so no folder is made; "a/b/x.bin" makes "a/b".
        if (slash > 0)
        {
            CreateFolder(filePath[..slash]);
        }

        File.WriteAllBytes(filePath, content);
    }
}
