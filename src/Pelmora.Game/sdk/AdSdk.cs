namespace Tovin;

/// <summary>The ad orchestrator's static settings that the remote configuration reads.</summary>
public static partial class AdSdk
{
    /// <summary>The provider mode the remote configuration picks; the start-up copies it from the SDK settings.</summary>
    public static RemoteMode REMOTECONFIG_MODE = RemoteMode.Unity;
}
