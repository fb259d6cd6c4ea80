/*
 * Checks how AdLogicManager.InitSetting loads the SDK settings file and applies it to the remote
 * configuration mode and the log mask, and what remains when the file is missing or broken. The
 * failure cases point ContentFolder.Root at a temporary folder and put it back afterwards.
 */
using Pelmora.Engine.Diagnostics;
using Pelmora.Engine.Storage;
using Tovin;

namespace Pelmora.Game.Tests.Shell;

public class SdkSettingsTests
{
    [Fact]
    public void ShippedSettingsChooseTheLocalTableAndSetTheMask()
    {
        using var scope = new ShellScope();

        AdLogicManager.InitSetting();

        Assert.NotNull(TovinSdkSettings.Instance);
        Assert.Equal(RemoteMode.Local, AdSdk.REMOTECONFIG_MODE);
        Assert.Equal(TovinSdkSettings.Instance!.LogMask(), TovinLog.flag);
    }

    [Fact]
    public void NewSettingsLogTheirSixValues()
    {
        using var scope = new ShellScope();

        // A new instance carries its own defaults, so the mode logged here is Unity although the
        // shipped settings choose Local.
        new TovinSdkSettings().LogInfo();

        Assert.True(scope.Logs.Contains(LogLevel.Info,
            "[Tovin.Integration] Setting, isDebugLogEnable : True , isInfoLogEnable : True , isWarringLogEnable : True , isExceptionLogEnable : True , remoteConfigMode : Unity , isAdmobOpenbidding : False"));
    }

    /// <summary>
    /// A missing file passes without an error, while a file that is there but does not hold a
    /// settings object is logged. Either way Instance stays null.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData("[1,2,3]", true)]
    [InlineData("{ broken", true)]
    public void MissingOrBrokenSettingsLeaveTheDefaults(string? text, bool logged)
    {
        using var scope = new ShellScope();
        var root = ContentFolder.Root;
        var temp = Directory.CreateTempSubdirectory("pelmora-settings-").FullName;
        try
        {
            ContentFolder.Root = temp;
            if (text is not null)
            {
                var file = Path.Combine(temp, "Resources", "TovinSdk", "Settings.json");
                Directory.CreateDirectory(Path.GetDirectoryName(file)!);
                File.WriteAllText(file, text);
            }

            // Starting from Unity makes it visible if Local were applied without usable settings.
            AdSdk.REMOTECONFIG_MODE = RemoteMode.Unity;
            AdLogicManager.InitSetting();

            Assert.Null(TovinSdkSettings.Instance);
            Assert.Equal(RemoteMode.Unity, AdSdk.REMOTECONFIG_MODE);
            // The ShellScope constructor sets the mask to 15, and it must still stand after the
            // failed load.
            Assert.Equal(15, TovinLog.flag);
            Assert.Equal(logged, scope.Logs.Contains(LogLevel.Error, "Error getting Settings: "));
        }
        finally
        {
            ContentFolder.Root = root;
            Directory.Delete(temp, recursive: true);
        }
    }
}
