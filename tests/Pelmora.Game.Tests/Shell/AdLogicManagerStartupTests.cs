/*
 * Checks that AdLogicManager.Init takes effect once: a second call must leave the remote
 * configuration mode and the notification callback as they are. The ShellScope captures the log
 * and puts the mode back, and the EngineLoop made current here is released at the end.
 */
using Pelmora.Engine.Core;
using Tovin;

namespace Pelmora.Game.Tests.Shell;

public class AdLogicManagerStartupTests
{
    [Fact]
    public void OnlyTheFirstStartHasAnEffect()
    {
        using var scope = new ShellScope();
        var loop = new EngineLoop();
        loop.MakeCurrent();
        try
        {
            AdSdk.REMOTECONFIG_MODE = RemoteMode.Unity;
            NotificationSettingCallback callback = () => new TovinNotificationSetting();

            AdLogicManager.Init(null, callback);
            var modeAfterFirst = AdSdk.REMOTECONFIG_MODE;
            // Going back to Unity makes a repeated start visible, since running the settings again
            // would turn the mode to Local as the first call did.
            AdSdk.REMOTECONFIG_MODE = RemoteMode.Unity;
            AdLogicManager.Init(null, () => new TovinNotificationSetting());

            Assert.True(AdLogicManager.Started);
            Assert.Equal(RemoteMode.Local, modeAfterFirst);
            Assert.Equal(RemoteMode.Unity, AdSdk.REMOTECONFIG_MODE);
            Assert.Same(callback, AdLogicManager.NotificationCallback);
            Assert.Equal(1, scope.Logs.Lines.Count(l => l.Line.Contains("InitSetting...", StringComparison.Ordinal)));
        }
        finally
        {
            loop.ReleaseThreadContext();
        }
    }
}
