using Newtonsoft.Json;
using Newtonsoft.Json.Converters;
using Pelmora.Engine.Diagnostics;
using Pelmora.Engine.Core;

namespace Tovin;

/// <summary>
/// The SDK's build-time switches, shipped as the settings asset "TovinSdk/Settings"
/// (a JSON file with these field names) and loaded once on first request.
/// </summary>
public sealed class TovinSdkSettings
{
    /// <summary>Editor-side folder of the asset.</summary>
    public static readonly string TovinSdkSettingsDir = "Assets/Resources";
    /// <summary>Editor-side resource folder of the asset.</summary>
    public static readonly string TovinSdkSettingsDirResDir = TovinSdkSettingsDir + "/TovinSdk";
    /// <summary>Editor-side file of the asset.</summary>
    public static readonly string TovinSdkSettingsFile = TovinSdkSettingsDirResDir + "/Settings.asset";

    /// <summary>Resource path the asset is loaded from.</summary>
    public const string ResourcePath = "TovinSdk/Settings";

    // The asset as this run (this loop) loaded it.
    private static readonly LoopLocal<TovinSdkSettings?> s_instance = new(() => null);

    /// <summary>Ad test device id; kept, read by nothing.</summary>
    public string adTestDevice = "";
    /// <summary>Sets the Info bit of the log mask.</summary>
    public bool isInfoLogEnable = true;
    /// <summary>Sets the Debug bit.</summary>
    public bool isDebugLogEnable = true;
    /// <summary>Sets the Warning bit.</summary>
    public bool isWarringLogEnable = true;
    /// <summary>Sets the Error bit.</summary>
    public bool isExceptionLogEnable = true;
    /// <summary>Kept, read by nothing.</summary>
    public bool isLogEnable;
    /// <summary>Which remote-configuration provider is used.</summary>
    [JsonConverter(typeof(StringEnumConverter))]
    public RemoteMode remoteConfigMode = RemoteMode.Unity;
    /// <summary>Only shown in the settings log line.</summary>
    public bool isAdmobOpenbidding;
    /// <summary>Kept, read by nothing.</summary>
    public bool isForceAdLocalConfig;
    /// <summary>Kept, read by nothing.</summary>
    public string umengAppKey = "";
    /// <summary>Kept, read by nothing.</summary>
    public string umengChannel = "";
    /// <summary>The privacy policy's web address; the about-us link is hidden while it is empty.</summary>
    public string privacyUrl = "";
    /// <summary>The terms of use's web address; the about-us link is hidden while it is empty.</summary>
    public string termsUrl = "";

    /// <summary>The loaded asset; null while it is missing (asked again next time) or unreadable.</summary>
    public static TovinSdkSettings? Instance
    {
        get
        {
            var instance = s_instance.Value;
            if (instance is null)
            {
                try
                {
                    var text = SdkResources.LoadSettings(ResourcePath);
                    if (text is not null)
                    {
                        instance = JsonConvert.DeserializeObject<TovinSdkSettings>(text);
                        s_instance.Value = instance;
                    }
                }
                catch (Exception e)
                {
                    Log.Error("Error getting Settings: " + e.Message);
                    return null;
                }
            }

            return instance;
        }
    }

    /// <summary>Writes the switches in one integration line.</summary>
    public void LogInfo()
    {
        TovinLog.IntegrationLog("Setting, isDebugLogEnable : " + TovinLog.BoolText(isDebugLogEnable)
            + " , isInfoLogEnable : " + TovinLog.BoolText(isInfoLogEnable)
            + " , isWarringLogEnable : " + TovinLog.BoolText(isWarringLogEnable)
            + " , isExceptionLogEnable : " + TovinLog.BoolText(isExceptionLogEnable)
            + " , remoteConfigMode : " + remoteConfigMode
            + " , isAdmobOpenbidding : " + TovinLog.BoolText(isAdmobOpenbidding));
    }

    /// <summary>The log mask the four switches make.</summary>
    public int LogMask()
    {
        var mask = TovinLog.Enable_None;
        if (isDebugLogEnable) mask |= TovinLog.Enable_Debug;
        if (isInfoLogEnable) mask |= TovinLog.Enable_Info;
        if (isWarringLogEnable) mask |= TovinLog.Enable_Warning;
        if (isExceptionLogEnable) mask |= TovinLog.Enable_Error;
        return mask;
    }

    /// <summary>Editor-side save; nothing at run time.</summary>
    public void WriteSettingsToFile()
    {
    }
}
