using System.Globalization;
using Pelmora.Engine.Core;
using Pelmora.Engine.Diagnostics;

namespace Tovin;

/// <summary>
/// The SDK's logger: lines carry a local time stamp and a tag and pass a bit mask of levels
/// before they reach the engine's log.
/// </summary>
public static class TovinLog
{
    /// <summary>Default tag.</summary>
    public const string TAG = "[Tovin]";
    /// <summary>Tag of integration messages.</summary>
    public const string TAG_INTEGRATION = "[Tovin.Integration]";
    /// <summary>Empty mask.</summary>
    public const int Enable_None = 0;
    /// <summary>Debug bit.</summary>
    public const int Enable_Debug = 1;
    /// <summary>Info bit.</summary>
    public const int Enable_Info = 2;
    /// <summary>Warning bit.</summary>
    public const int Enable_Warning = 4;
    /// <summary>Error bit.</summary>
    public const int Enable_Error = 8;

    // Above every level, so the engine's log drops all lines while the mask is empty.
    private const LogLevel EngineLogOff = (LogLevel)int.MaxValue;
    // The mask and the engine log's switch belong to the running loop and carry into later ones.
    private static readonly LoopLocal<int> s_flag = new(() => Enable_Debug | Enable_Info | Enable_Warning | Enable_Error, inherited: true);
    private static readonly LoopLocal<LogLevel> s_minimumBeforeOffValue = new(() => LogLevel.Debug, inherited: true);
    private static readonly LoopLocal<bool> s_engineLogOffValue = new(() => false, inherited: true);

    /// <summary>The current mask; all four levels at start.</summary>
    public static int flag
    {
        get => s_flag.Value;
        set => s_flag.Value = value;
    }

    private static LogLevel s_minimumBeforeOff
    {
        get => s_minimumBeforeOffValue.Value;
        set => s_minimumBeforeOffValue.Value = value;
    }

    private static bool s_engineLogOff
    {
        get => s_engineLogOffValue.Value;
        set => s_engineLogOffValue.Value = value;
    }

    /// <summary>The line as written: local time "yyyy-MM-dd HH:mm:ss ", the tag, a blank, the text.</summary>
    public static string Format(string tag, string text) =>
        Services.Clock.Now.ToString("yyyy-MM-dd HH:mm:ss ", CultureInfo.InvariantCulture) + tag + " " + text;

    /// <summary>Writes a debug line under the module's tag.</summary>
    public static void Debug(string module, string text) => Write(Enable_Debug, LogLevel.Info, module, text);
    /// <summary>Writes an info line under the module's tag.</summary>
    public static void Info(string module, string text) => Write(Enable_Info, LogLevel.Info, module, text);
    /// <summary>Writes a warning under the module's tag.</summary>
    public static void Warning(string module, string text) => Write(Enable_Warning, LogLevel.Warning, module, text);
    /// <summary>Writes an error under the module's tag.</summary>
    public static void Error(string module, string text) => Write(Enable_Error, LogLevel.Error, module, text);

    /// <summary>Writes a debug line under the default tag.</summary>
    public static void Debug(string text) => Debug(TAG, text);
    /// <summary>Writes an info line under the default tag.</summary>
    public static void Info(string text) => Info(TAG, text);
    /// <summary>Writes a warning under the default tag.</summary>
    public static void Warning(string text) => Warning(TAG, text);
    /// <summary>Writes an error under the default tag.</summary>
    public static void Error(string text) => Error(TAG, text);

    /// <summary>An info line under the integration tag.</summary>
    public static void IntegrationLog(string text) => Info(TAG_INTEGRATION, text);

    /// <summary>True when every bit of the permission is set in the mask.</summary>
    public static bool IsAllow(int permission) => (flag & permission) == permission;

    /// <summary>
    /// Sets the mask. An empty mask switches the engine's whole log off, any other switches it
    /// back on; the four "IsAllow" lines then report the mask.
    /// </summary>
    public static void SetLogType(int logType)
    {
        flag = logType;
        SetEngineLogEnabled(logType != Enable_None);
        WritePlain("IsAllow Enable_Debug" + BoolText(IsAllow(Enable_Debug)));
        WritePlain("IsAllow Enable_Info" + BoolText(IsAllow(Enable_Info)));
        WritePlain("IsAllow Enable_Warning" + BoolText(IsAllow(Enable_Warning)));
        WritePlain("IsAllow Enable_Error" + BoolText(IsAllow(Enable_Error)));
    }

    /// <summary>"True" or "False", as the SDK's lines print booleans.</summary>
    public static string BoolText(bool value) => value ? "True" : "False";

    private static void Write(int bit, LogLevel level, string tag, string text)
    {
        // Built before the test on purpose: the stamp is the time of the call.
        var line = Format(tag, text);
        if (IsAllow(bit))
        {
            Log.Write(level, line);
        }
    }

    private static void WritePlain(string line) => Log.Write(LogLevel.Info, line);

    private static void SetEngineLogEnabled(bool enabled)
    {
        if (!enabled && !s_engineLogOff)
        {
            s_minimumBeforeOff = Log.MinimumLevel;
            Log.MinimumLevel = EngineLogOff;
            s_engineLogOff = true;
        }
        else if (enabled && s_engineLogOff)
        {
            Log.MinimumLevel = s_minimumBeforeOff;
            s_engineLogOff = false;
        }
    }
}
