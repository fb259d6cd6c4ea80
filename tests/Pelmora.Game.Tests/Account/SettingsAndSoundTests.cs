/*
 * Checks that mute switches survive a reload, that sound and music requests reach the audio
 * backend, and that hiding a banner is delayed and can be cancelled. The sound tests ask for
 * sounds, run Sound.Update, and then read the calls and voices the backend recorded. The banner
 * test instead advances its own EngineLoop and compares the static AdSdk counters with the values
 * they had at its start.
 */
using Pelmora.Engine.Diagnostics;
using Pelmora.Engine.SceneGraph;
using Pelmora.Framework.Settings;
using Pelmora.Game.Tests.Shell;
using Tovin;

namespace Pelmora.Game.Tests.Account;

public class SettingsAndSoundTests
{
    [Fact]
    public void MuteSwitchesPersistAcrossAReload()
    {
        using var world = new AccountWorld();
        Assert.False(world.Settings.IsMusicMuted() || world.Settings.IsSoundMuted());

        world.Settings.SetMusicMuted(true);
        world.Settings.SetSoundMuted(true);
        // Sound goes on and off again, so the reload must return the last value written, not just
        // show that the switch was touched.
        world.Settings.SetSoundMuted(false);

        // A second manager on the same path holds nothing in memory, so what it reports must have
        // come from the file.
        var reloaded = new SettingManager(world.Settings.FilePath);
        reloaded.Load();
        Assert.True(reloaded.IsMusicMuted());
        Assert.False(reloaded.IsSoundMuted());
    }

    [Fact]
    public void PlaySoundPlaysTheTablesAssetAndAMissingIdIsLogged()
    {
        using var world = new AccountWorld().WithTables();

        var serial = world.Sound.PlaySound(Constant.Audio.DefaultEliminateSound);
        var missing = world.Sound.PlaySound(9999);
        world.Sound.Update(0, 0);

        Assert.NotNull(serial);
        Assert.Null(missing);
        Assert.Contains("play sfx/pop Sound#0", world.Backend.Calls);
        var played = world.Backend.Voices.Single(v => v.Name == "Sound#0").LastParams!;
        Assert.Equal((false, 0.8f, 64), (played.Loop, played.VolumeInSoundGroup, played.Priority));
        Assert.True(world.Scope.Logs.Contains(LogLevel.Warning, "Sound 9999 has no row"));

        world.Settings.SetSoundMuted(true);
        Assert.Null(world.Sound.PlaySound(Constant.Audio.SoundType.Click));
    }

    [Fact]
    public void BackgroundMusicLoopsIsNotRestartedAndOnlyTheLastAskedPlays()
    {
        using var world = new AccountWorld().WithTables();
        // Muting sounds first shows that the switch leaves music alone: the track below still
        // plays.
        world.Settings.SetSoundMuted(true);

        world.Sound.PlayBgMusic(Constant.Audio.DefaultBGM);
        world.Sound.Update(0, 0);
        world.Sound.PlayBgMusic(Constant.Audio.DefaultBGM);
        world.Sound.Update(0, 0);
        Assert.Single(world.Backend.Calls, c => c.StartsWith("play music/home", StringComparison.Ordinal));
        var music = world.Backend.Voices.Single(v => v.Name == "Music#0");
        Assert.Equal((true, 1f), (music.LastParams!.Loop, music.LastParams.FadeInSeconds));

        // Two changes in one frame: the first never starts.
        world.Sound.PlayBgMusic(Constant.Audio.GameBGM);
        world.Sound.PlayBgMusic(Constant.Audio.GameBGMBoss);
        world.Sound.Update(0, 0);
        Assert.DoesNotContain(world.Backend.Calls, c => c.StartsWith("play music/level", StringComparison.Ordinal));
        // The voice fetched for the home track now carries the boss track, so a change of music
        // reuses Music#0.
        Assert.Equal("music/boss", music.Sound);
        Assert.Equal("music/boss", SoundExtension.CurrentBGM);

        world.Sound.SetBgMusicMuted(true);
        Assert.True(world.Sound.GetSoundGroup(SoundExtension.MusicSoundGroupName)!.Mute);
        world.Sound.SetGroupMute("NoSuchGroup", true);
        world.Sound.StopBgMusic();
        Assert.False(music.IsPlaying);
        Assert.Equal(string.Empty, SoundExtension.CurrentBGM);
    }

    [Fact]
    public void ABannerHideWaitsHalfASecondAndAShowCancelsIt()
    {
        using var world = new AccountWorld();
        var loop = new Pelmora.Engine.Core.EngineLoop();
        var ads = new GameObject("ads", loop.Scene).AddComponent<AdsComponent>();
        var shows = AdSdk.BannerShowCount;
        var hides = AdSdk.BannerHideCount;

        ads.ShowBanner(BannerPosition.Bottom, null);
        ads.ShowBanner(BannerPosition.Bottom, null);
        ads.HideBanner();
        loop.Advance(0.3);
        ads.ShowBanner(BannerPosition.Bottom, null);
        // The hide was 0.3 s old when the show came; a further second would have let it fire if it
        // were still pending.
        loop.Advance(1.0);
        Assert.Equal((1, 0, true), (AdSdk.BannerShowCount - shows, AdSdk.BannerHideCount - hides, ads.BannerShowed));

        ads.HideBanner();
        loop.Advance(0.3);
        // A repeated hide restarts the half-second wait: asked at 0 and 0.3 s, the banner is still
        // up at 0.6 s and gone by 0.9 s, with one hide counted.
        ads.HideBanner();
        loop.Advance(0.3);
        Assert.True(ads.BannerShowed);
        loop.Advance(0.3);
        Assert.Equal((1, false), (AdSdk.BannerHideCount - hides, ads.BannerShowed));
    }
}
