using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.Core;

namespace Tovin;

/// <summary>
/// Starts the SDK side of the game in a fixed order: settings and logging, the app-analytics
/// dependency check, the analytics services, the remote configuration, then (a frame later) the
/// app-open ads and the ad orchestrator with its item factory. One per scene; the static
/// operations forward to the active scene's.
/// </summary>
public sealed partial class AdLogicManager : SingletonComponent<AdLogicManager>
{
    /// <summary>Whether the app-analytics service passed its dependency check in this scene's start-up.</summary>
    public static bool FirebaseReady => HasInstance && Instance!.firebaseReady;

    /// <summary>The settings kept by <see cref="InitSetting"/>, or null without the asset.</summary>
    public static TovinSdkSettings? Settings
    {
        get => s_settings.Value;
        private set => s_settings.Value = value;
    }

    // The settings the running game's start-up read.
    private static readonly LoopLocal<TovinSdkSettings?> s_settings = new(() => null);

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
