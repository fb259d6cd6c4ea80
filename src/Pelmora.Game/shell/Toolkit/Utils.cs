using System.Collections;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Pelmora.Engine.Animation;
using Pelmora.Engine.Core;
using Pelmora.Engine.Diagnostics;
using Pelmora.Engine.Routines;
using Pelmora.Engine.Storage;
using Pelmora.Engine.UI;

namespace TrevanoGame;

/// <summary>
/// The toolkit's helpers: its log, random and list helpers, enumeration parsing, time stamps and
/// formats, animation shortcuts, text parsing, MD5, files, a local picture loader and the list of
/// installed packages (always empty on the desktop). Every number is read and written in the
/// invariant culture.
/// </summary>
public class Utils
{
    private static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);

    /// <summary>The installed packages found by the last <see cref="GetAllPackages"/>; a desktop has none.</summary>
    public static List<string> allInstalledPackages => s_installed.Value;

    // The packages the running game (its loop) found.
    private static readonly LoopLocal<List<string>> s_installed = new(() => new List<string>());

    /// <summary>Writes "[TrevanoGame] [debug:{type}] {info}" to the engine log; data errors as errors.</summary>
    public static void DebugLog(EventDefine.DebugType type, string info)
    {
        var line = "[TrevanoGame] [debug:" + type + "] " + info;
        Log.Write(type == EventDefine.DebugType.DATA_ERROR ? LogLevel.Error : LogLevel.Debug, line);
    }

    /// <summary>A whole number from 0 to max - 1 from the game's random source (0 when max is not positive).</summary>
    public static int GetRandomInt(int max) => Services.Random.Range(0, max);

    /// <summary>Shuffles the list in place (Fisher-Yates from the end).</summary>
    public static void Shuffle<T>(List<T> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        for (var n = list.Count; n > 1; n--)
        {
            var j = GetRandomInt(n);
            (list[j], list[n - 1]) = (list[n - 1], list[j]);
        }
    }

    /// <summary>A new array without the entry at the index.</summary>
    public static T[] RemoveAt<T>(T[] arr, int index)
    {
        ArgumentNullException.ThrowIfNull(arr);
        if (index < 0 || index >= arr.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(index), "No entry at this index");
        }

        var result = new T[arr.Length - 1];
        Array.Copy(arr, 0, result, 0, index);
        Array.Copy(arr, index + 1, result, index, arr.Length - index - 1);
        return result;
    }

    /// <summary>Each entry's text (numbers in the invariant culture) joined with the separator.</summary>
    public static string JoinToString<T>(T[] l, string c)
    {
        ArgumentNullException.ThrowIfNull(l);
        return string.Join(c, l.Select(e => e is IFormattable f ? f.ToString(null, CultureInfo.InvariantCulture) : e?.ToString()));
    }

    /// <summary>The enumeration value of the number when T defines it, else the default.</summary>
    public static T ToEnum<T>(int value, T defaultValue)
        where T : struct, Enum
    {
        var candidate = (T)Enum.ToObject(typeof(T), value);
        return Enum.IsDefined(candidate) ? candidate : defaultValue;
    }

    /// <summary>The enumeration value of that exact name, else the default.</summary>
    public static T ToEnum<T>(string value, T defaultValue)
        where T : struct, Enum
    {
        if (string.IsNullOrEmpty(value))
        {
            return defaultValue;
        }

        // Names only, exact case: a number in the text is not a name.
        foreach (var name in Enum.GetNames<T>())
        {
            if (string.Equals(name, value, StringComparison.Ordinal))
            {
                return Enum.Parse<T>(name);
            }
        }

        return defaultValue;
    }

    /// <summary>"mm:ss" from seconds, the minutes not wrapped into hours (6000 gives "100:00").</summary>
    public static string FormatTime(int time) =>
        string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", time / 60, time % 60);

    /// <summary>A routine: waits the game seconds, then calls the callback when there is one.</summary>
    public static IEnumerator DoWaitFor(float time, Callback? cb)
    {
        yield return new WaitForSeconds(time);
        cb?.Invoke();
    }

    /// <summary>Runs <see cref="DoWaitFor"/> on the current loop's routines.</summary>
    public static Routine WaitFor(float time, Callback? cb)
    {
        var loop = EngineLoop.Current ?? throw new InvalidOperationException("No engine loop runs the wait");
        return loop.Routines.Start(DoWaitFor(time, cb));
    }

    /// <summary>
    /// Plays the animator's state named like the clip from its start at speed 1; the callback comes
    /// after the clip's own length (the animator has one layer, so the layer is not used).
    /// </summary>
    public static void PlayAnim(AnimatorComponent anim, AnimationClip clip, int layer, Callback? cb)
    {
        ArgumentNullException.ThrowIfNull(anim);
        ArgumentNullException.ThrowIfNull(clip);
        anim.Speed = 1f;
        anim.Play(clip.Name, 0f);
        if (cb is not null)
        {
            WaitFor(clip.Length, cb);
        }
    }

    /// <summary>Plays the clip on a clip player from its start at speed 1; the callback after its length.</summary>
    public static void PlayAnim(ClipPlayerComponent anim, AnimationClip clip, Callback? cb)
    {
        ArgumentNullException.ThrowIfNull(anim);
        ArgumentNullException.ThrowIfNull(clip);
        anim.Player.Play(clip.Name, 0f, 1f);
        if (cb is not null)
        {
            WaitFor(clip.Length, cb);
        }
    }

    /// <summary>Plays the clip on a clip player from a time at a speed.</summary>
    public static void PlayAnims(ClipPlayerComponent anim, AnimationClip clip, float time, float speed)
    {
        ArgumentNullException.ThrowIfNull(anim);
        ArgumentNullException.ThrowIfNull(clip);
        anim.Player.Play(clip.Name, time, speed);
    }

    /// <summary>Shows the first frame of the player's default clip and stops there.</summary>
    public static void ShowFirstFrame(ClipPlayerComponent anim)
    {
        ArgumentNullException.ThrowIfNull(anim);
        var player = anim.Player;
        if (player.DefaultClip is null)
        {
            return;
        }

        player.Play();
        player.Rewind();
        player.Sample();
        player.Stop();
    }

    /// <summary>Shows the first frame of the clip on a clip player and stops there.</summary>
    public static void ShowFirstFrame(ClipPlayerComponent anim, AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(anim);
        ArgumentNullException.ThrowIfNull(clip);
        var player = anim.Player;
        if (player.Play(clip.Name, 0f, 1f))
        {
            player.Sample();
            player.Stop();
        }
    }

    /// <summary>Freezes the animator on the first frame of the state named like the clip.</summary>
    public static void ShowFirstFrame(AnimatorComponent anim, AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(anim);
        ArgumentNullException.ThrowIfNull(clip);
        anim.Speed = 0f;
        anim.Play(clip.Name, 0f);
    }

    /// <summary>Whole seconds from 1970-01-01 00:00 to now, the UTC or the local wall-clock now.</summary>
    public static long GetTimeStamp(bool isUtc)
    {
        var now = isUtc ? Services.Clock.UtcNow : Services.Clock.Now;
        return (long)Math.Floor((new DateTime(now.Ticks, DateTimeKind.Unspecified) - Epoch).TotalSeconds);
    }

    /// <summary>Whole seconds from the epoch to the UTC now.</summary>
    public static long GetUnixTime() => GetTimeStamp(true);

    /// <summary>The longer side of the screen in pixels.</summary>
    public static int GetScreenHeightSide()
    {
        var screen = CurrentLoop.Screen;
        return Math.Max(screen.Width, screen.Height);
    }

    /// <summary>The shorter side of the screen in pixels.</summary>
    public static int GetScreenWidthSide()
    {
        var screen = CurrentLoop.Screen;
        return Math.Min(screen.Width, screen.Height);
    }

    /// <summary>The key=value pieces between ';'; a piece that is not exactly one key and one value is skipped.</summary>
    public static List<KeyValuePair<string, string>> ParseUmengParam(string? paramStr)
    {
        var pairs = new List<KeyValuePair<string, string>>();
        if (string.IsNullOrEmpty(paramStr))
        {
            return pairs;
        }

        foreach (var piece in paramStr.Split(';'))
        {
            var parts = piece.Split('=');
            if (parts.Length == 2)
            {
                pairs.Add(new KeyValuePair<string, string>(parts[0], parts[1]));
            }
        }

        return pairs;
    }

    /// <summary>The whole number in the text (invariant culture), or the default.</summary>
    public static int ParserInt(string? text, int defVal) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : defVal;

    /// <summary>The pieces between commas; null for a null or empty text.</summary>
    public static string[]? SplitStr(string? str) => string.IsNullOrEmpty(str) ? null : str.Split(',');

    /// <summary>MD5 of the UTF-8 bytes as 32 lower-case hexadecimal digits.</summary>
    public static string Md5Sum(string strToEncrypt)
    {
        ArgumentNullException.ThrowIfNull(strToEncrypt);
        return Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(strToEncrypt)));
    }

    /// <summary>The game's persistent data folder, a plain path.</summary>
    public string GetDataPath() => UserDataFolder.Path;

    /// <summary>Creates the folder (with its parents) when it does not exist.</summary>
    public static void CreateFolder(string path)
    {
        if (!Directory.Exists(path))
        {
            Directory.CreateDirectory(path);
        }
    }

    /// <summary>Writes the bytes, replacing the file, after creating its folder when missing.</summary>
    public static void CreateFile(string filePath, byte[] content)
    {
        ArgumentNullException.ThrowIfNull(content);
        DebugLog(EventDefine.DebugType.DATA_ACCESS, "CreateFile file path = " + filePath);
        var folder = Path.GetDirectoryName(filePath);
        DebugLog(EventDefine.DebugType.DATA_ACCESS, "CreateFile folder = " + folder);
        if (!string.IsNullOrEmpty(folder))
        {
            CreateFolder(folder);
        }

        File.WriteAllBytes(filePath, content);
    }

    /// <summary>Whether the file exists.</summary>
    public static bool isFileExists(string path) => File.Exists(path);

    /// <summary>Deletes the file when it exists.</summary>
    public static void DeleteFile(string fileName)
    {
        if (File.Exists(fileName))
        {
            File.Delete(fileName);
        }
    }

    /// <summary>Copies the file; an existing target is not overwritten.</summary>
    public static void CopyFile(string fromPath, string toPath) => File.Copy(fromPath, toPath, overwrite: false);

    /// <summary>
    /// A routine for the caller to run: reads a local picture file and shows it in the image. Only
    /// local files are read; a failed load or a file that is not a picture is logged and leaves the image as it was.
    /// </summary>
    public static IEnumerator SetTexture(RawImage uiImage, string textureLocalUrl)
    {
        ArgumentNullException.ThrowIfNull(uiImage);
        return Tovin.UIUtils.SetTexture(uiImage, textureLocalUrl, null);
    }

    /// <summary>Refreshes <see cref="allInstalledPackages"/>; a desktop reports no installed packages.</summary>
    public static List<string> GetAllPackages()
    {
        allInstalledPackages.Clear();
        return allInstalledPackages;
    }

    /// <summary>Whether the last <see cref="GetAllPackages"/> listed the package.</summary>
    public static bool IsPackageInstalled(string packageName) => allInstalledPackages.Contains(packageName);

    private static EngineLoop CurrentLoop => EngineLoop.Current ?? throw new InvalidOperationException("No engine loop is current");
}
