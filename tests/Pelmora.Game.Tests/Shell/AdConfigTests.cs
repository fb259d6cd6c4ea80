/*
 * Checks how AdConfig chooses a remote configuration provider, falls back to the local table and
 * turns raw option text into typed settings. Some tests go through AdLogicManager's start-up,
 * others hand AdConfig a provider directly and read values back. The mode in
 * AdSdk.REMOTECONFIG_MODE is static and must be set before the providers are built or initialised.
 * Tests that need files redirect UserDataFolder to a temporary folder and undo that in a finally
 * block.
 */
using Pelmora.Engine.Core;
using Pelmora.Engine.Diagnostics;
using Pelmora.Engine.Storage;
using Tovin;

namespace Pelmora.Game.Tests.Shell;

public class AdConfigTests
{
    /// <summary>
    /// Overrides nothing but the mode, so it matches RemoteMode.Unity while readiness and values
    /// stay as the base class has them.
    /// </summary>
    private sealed class NeverReady : RemoteConfigProvider
    {
        public override RemoteMode GetMode() => RemoteMode.Unity;
    }

    [Fact]
    public void StartUpProvidersFollowTheMode()
    {
        using var scope = new ShellScope();
        var temp = Directory.CreateTempSubdirectory("pelmora-remote-").FullName;
        UserDataFolder.Override(temp);

        // Each start-up below runs in a loop of its own, with a remote configuration of its own.
        new EngineLoop().ReleaseThreadContext();
        try
        {
            // Covers a number, a flag and a nested table; the last is keyed by the level number as
            // text, so level 12 finds "b".
            File.WriteAllText(Path.Combine(temp, UnityRemoteConfig.FileName), "{\"reward_video_coin\": 35, \"shoot_extend_default\": true, \"level_config_variant\": {\"12\": \"b\"}}");

            AdSdk.REMOTECONFIG_MODE = RemoteMode.Unity;
            AdLogicManager.InitRemoteConfig();
            Assert.IsType<UnityRemoteConfig>(AdConfig.Instance.remoteConfig);
            Assert.True(AdConfig.Instance.ready);
            Assert.Equal(35, Constant.Game.GetRewardVideoCoin());
            Assert.True(Constant.Game.IsShootLineExtendDefault());
            Assert.Equal("b", Constant.Game.GetLevelConfigVariantName(12));

            // The analytics service is never there, so its mode falls back to the local table at once.
            new EngineLoop().ReleaseThreadContext();
            AdSdk.REMOTECONFIG_MODE = RemoteMode.Firebase;
            AdLogicManager.InitRemoteConfig();
            Assert.IsType<DefaultConfig>(AdConfig.Instance.remoteConfig);
            Assert.True(AdConfig.Instance.ready);
            Assert.True(scope.Logs.Contains(LogLevel.Info, "remoteConfig is empty, set local config."));

            new EngineLoop().ReleaseThreadContext();
            AdSdk.REMOTECONFIG_MODE = RemoteMode.Local;
            AdLogicManager.InitRemoteConfig();
            Assert.IsType<DefaultConfig>(AdConfig.Instance.remoteConfig);
            // The local table supplies this list, as no remote values are given in this mode.
            Assert.Equal(new[] { "admob" }, AdConfig.Instance.providers);
            Assert.True(AdConfig.Instance.showBanner && AdConfig.Instance.showRewardedVideo);
        }
        finally
        {
            // The override is lifted before the folder goes, so user data does not point at a
            // deleted place.
            UserDataFolder.Override(null);
            Directory.Delete(temp, recursive: true);
        }
    }

    /// <summary>
    /// No file is written, so the Unity provider is chosen but does not become ready. Nine rounds
    /// of 0.5 + 0.5 bring the clock to 9.0 seconds with the provider still awaited; the last two
    /// updates of 0.6 carry it to 10.2, past the tenth poll, and the local table takes over.
    /// </summary>
    [Fact]
    public void MissingRemoteFileIsAnUnreachableServiceThatTheLocalTableReplacesAtTheTenthPoll()
    {
        using var scope = new ShellScope();
        var temp = Directory.CreateTempSubdirectory("pelmora-remote-").FullName;
        UserDataFolder.Override(temp);
        try
        {
            AdSdk.REMOTECONFIG_MODE = RemoteMode.Unity;
            var config = new AdConfig();
            config.Init(AdLogicManager.BuildRemoteProviders());
            Assert.IsType<UnityRemoteConfig>(config.remoteConfig);
            Assert.False(config.RemoteConfigReady());
            // Settings can be read while the provider is still awaited; the interval is 3 at this
            // stage.
            Assert.Equal(3, config.show_interval);

            for (var i = 1; i < 10; i++)
            {
                config.Update(0.5f);
                config.Update(0.5f);
                Assert.False(config.ready);
            }

            config.Update(0.6f);
            config.Update(0.6f);
            Assert.True(config.ready);
            Assert.IsType<DefaultConfig>(config.remoteConfig);
        }
        finally
        {
            UserDataFolder.Override(null);
            Directory.Delete(temp, recursive: true);
        }
    }

    [Fact]
    public void NoProviderAnswersTheCallersDefaults()
    {
        using var scope = new ShellScope();
        var config = new AdConfig();
        AdSdk.REMOTECONFIG_MODE = RemoteMode.Unity;
        config.Init(new List<RemoteConfigProvider> { new NeverReady() });

        Assert.Equal("d", config.StringValue("k", "d"));
        Assert.True(config.BoolValue("k", true));
        Assert.Equal(2.5, config.DoubleValue("k", 2.5));
        // A group that cannot be read comes back empty, not null, so callers can look up keys in
        // it directly.
        Assert.Empty(config.GetOpts("ad_opts"));
    }

    [Fact]
    public void OptionGroupsAreReadOnceWithTheirRules()
    {
        using var scope = new ShellScope();
        // Of the five providers only "own=1" counts: the others have a zero, a value that is no
        // number, no name, or no equals sign.
        var config = scope.UseRemote(
            ("ad_provider", "own=1;net1=0;net2=x;=1;bad"),
            ("ad_opts", "banner_on=1;full_on=2;retry_interval=x;skip_version="),
            ("full_opts_extra", "cd=30"),
            ("app_opts", "redirect_url=https://x.test/?id=a=b;force_redirect=1;force_redirect=2"));

        Assert.True(config.ready);
        Assert.Equal(new[] { "own" }, config.providers);
        Assert.True(config.showBanner);
        // The value 2 does not switch full_on on, whereas banner_on=1 does take effect.
        Assert.False(config.showInterstitial);
        // Three kinds of gap differ: unreadable text in a number gives 0, an empty value stays an
        // empty string, and a key left out of its group gives that setting's own default, such as
        // 0 for show_interval and 10 for video_menu.
        Assert.Equal(0, config.retry_interval);
        Assert.Equal("", config.skip_version);
        Assert.Equal(0, config.show_interval);
        Assert.Equal(10, config.video_menu);
        // The 30 comes from "cd" in full_opts_extra, so that group is read although full_opts
        // itself is not given.
        Assert.Equal(30, config.show_cd);
        Assert.Equal(18, config.forChildAge);
        // A pair is split at its first equals sign, so those inside the address survive.
        Assert.Equal("https://x.test/?id=a=b", config.redirect_url);
        // When a key is repeated the last value wins, here 2 over 1.
        Assert.Equal(2, config.force_redirect);
        // The repeated "a" does not add a second key, and it keeps its first place.
        Assert.Equal(new[] { "a", "c" }, AdConfig.ParserParams2Dict("a=1;c=2;a=3").Keys);
    }

    [Fact]
    public void FailingOrNonFiniteReadsFallBackToTheDefault()
    {
        using var scope = new ShellScope();
        var remote = new FakeRemote(("n", "1"));
        var config = scope.UseProvider(remote);

        // None of these can stand as a setting, so both the double and the integer read return the
        // caller's 4.
        foreach (var bad in new[] { double.NaN, double.PositiveInfinity, double.NegativeInfinity })
        {
            remote.NumberOverride = bad;
            Assert.Equal(4, config.DoubleValue("n", 4));
            Assert.Equal(4, config.IntVal("n", 4));
        }

        remote.NumberOverride = 1e12;
        // A finite number beyond the integer range is clamped to 2147483647 instead of wrapping or
        // falling back to the default.
        Assert.Equal(int.MaxValue, config.IntVal("n", 0));

        // A provider that throws must not bring its caller down: each read returns the default and
        // logs the message.
        remote.Throws = true;
        Assert.Equal("d", config.StringValue("n", "d"));
        Assert.True(config.BoolValue("n", true));
        Assert.True(scope.Logs.Contains(LogLevel.Warning, "get StringValue failed:service down"));
        Assert.True(scope.Logs.Contains(LogLevel.Warning, "get BoolValue failed:service down"));
    }

    [Fact]
    public void LocalTableParsesLinesAndAnswersTypedReadsWithTheCallersDefault()
    {
        // German uses the comma as its decimal sign, so reading 2.5 correctly here shows that
        // numbers do not follow the current culture.
        using var scope = new ShellScope("de-DE");
        // The table mixes both line endings, quoted fields, a blank line, a row that is too short
        // and rows with extra fields.
        const string table = "key,desc,value\r\n"
            + "\"quoted\",\"d\",\"12\"\r\n"
            + "\r\n"
            + "short,only-two\n"
            + "ratio,d,2.5,ignored\n"
            + "flag,d,true\n"
            + "word,d,abc\n"
            + "nan,d,NaN\n"
            + "ratio2,d,2,5\n";
        var local = new DefaultConfig(() => table);
        var config = scope.UseProvider(local);

        Assert.True(config.ready);
        Assert.Equal("12", config.StringValue("quoted", "x"));
        Assert.Equal(2.5, config.DoubleValue("ratio", 0));
        // The row "ratio2,d,2,5" splits at every comma, so the value is the third field, 2, and
        // the 5 is ignored.
        Assert.Equal(2, config.DoubleValue("ratio2", 0));
        Assert.True(config.BoolValue("flag", false));
        Assert.Equal(7, config.DoubleValue("word", 7));
        // The text NaN does parse as a double, yet it is treated like unreadable text and gives
        // the default.
        Assert.Equal(7, config.DoubleValue("nan", 7));
        Assert.Equal(7, config.DoubleValue("absent", 7));
        Assert.True(config.BoolValue("word", true));
        // A row with two fields is dropped entirely, so its key behaves as absent.
        Assert.Equal("dflt", config.StringValue("short", "dflt"));
        // The table itself answers an empty string for an unknown key; the caller's default is
        // applied above it, in AdConfig.
        Assert.Equal("", local.GetValue("absent"));
        // Line numbers count from zero with the header as 0, so the blank line is 2 and the short
        // row is 3.
        Assert.True(scope.Logs.Contains(LogLevel.Warning, "default line : 2 is empty!"));
        Assert.True(scope.Logs.Contains(LogLevel.Warning, "default line : 3 has fewer than 3 fields"));
    }
}
