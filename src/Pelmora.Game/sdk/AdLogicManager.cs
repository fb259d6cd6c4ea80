namespace Tovin;

/// <summary>The SDK start-up steps that read the settings and start the remote configuration.</summary>
public static partial class AdLogicManager
{
    /// <summary>Whether the analytics service with remote configuration passed its dependency check; never on the desktop.</summary>
    public static bool FirebaseReady { get; private set; }

    /// <summary>The settings kept by <see cref="InitSetting"/>, or null without the asset.</summary>
    public static TovinSdkSettings? Settings { get; private set; }

    /// <summary>Reads the SDK settings: logs them, copies the provider mode and sets the log mask.</summary>
    public static void InitSetting()
    {
        TovinLog.IntegrationLog("InitSetting...");
        Settings = TovinSdkSettings.Instance;
        if (Settings is null)
        {
            return;
        }

        Settings.LogInfo();
        AdSdk.REMOTECONFIG_MODE = Settings.remoteConfigMode;
        TovinLog.SetLogType(Settings.LogMask());
    }

    /// <summary>The providers in start-up order: the local table, the engine service, and the analytics service when it is there.</summary>
    public static List<RemoteConfigProvider> BuildRemoteProviders()
    {
        var remotes = new List<RemoteConfigProvider> { new DefaultConfig(), new UnityRemoteConfig() };
        if (FirebaseReady)
        {
            remotes.Add(new FirebaseRemoteConfig());
        }

        return remotes;
    }

    /// <summary>Starts the remote configuration with the start-up providers.</summary>
    public static void InitRemoteConfig()
    {
        TovinLog.IntegrationLog("Init...InitRemoteConfig...");
        AdConfig.Instance.Init(BuildRemoteProviders());
    }
}
