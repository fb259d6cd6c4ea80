using Pelmora.Engine.SceneGraph;

namespace Tovin;

/// <summary>The SDK's one-time start-up entry.</summary>
public static partial class AdLogicManager
{
    private static bool s_started;

    /// <summary>True once <see cref="Init()"/> has run.</summary>
    public static bool Started => s_started;

    /// <summary>The canvas that hosts ad overlays, kept from the start-up.</summary>
    public static Transform? AdsCanvas { get; private set; }

    /// <summary>The notification callback handed to the start-up; kept, never called.</summary>
    public static NotificationSettingCallback? NotificationCallback { get; private set; }

    /// <summary>Starts the SDK once: the settings first, then the remote configuration; later calls do nothing.</summary>
    public static void Init()
    {
        if (s_started)
        {
            return;
        }

        s_started = true;
        InitSetting();
        InitRemoteConfig();
    }

    /// <summary>Starts the SDK once with the ads canvas; the callback is only kept.</summary>
    public static void Init(Transform? adsCanvas, NotificationSettingCallback? callback)
    {
        if (s_started)
        {
            return;
        }

        AdsCanvas = adsCanvas;
        NotificationCallback = callback;
        Init();
    }

    /// <summary>Forgets the start-up so a test can start the SDK again.</summary>
    internal static void ResetForTests()
    {
        s_started = false;
        AdsCanvas = null;
        NotificationCallback = null;
    }
}
