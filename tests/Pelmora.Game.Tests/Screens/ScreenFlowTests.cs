/*
 * Drives a running game from the welcome screen as a player would and checks which screens are
 * open, what they show and what is remembered. A test builds an AppWorld, calls StartToWelcome,
 * acts on a form and then runs frames, since forms open and close over the following frames. State
 * is read through the static GameEntry, so it belongs to the game that is running at that moment.
 * After Restart the forms have to be fetched again from the new run.
 */
using Pelmora.Engine.Diagnostics;
using Pelmora.Engine.UI;
using Pelmora.Framework.Localization;
using Pelmora.Game.Tests.Shell;

namespace Pelmora.Game.Tests.Screens;

public class ScreenFlowTests
{
    /// <summary>
    /// A fresh account takes the long way: the transition opens within a frame of the click, covers
    /// the change of screens, and is gone once UIGame reports Ready. Waiting for both conditions
    /// matters, because the level screen may exist while the overlay still covers it.
    /// </summary>
    [Fact]
    public void PlayForANewPlayerGoesThroughTheTransitionIntoLevelOne()
    {
        using var world = new AppWorld();
        var welcome = world.StartToWelcome();

        welcome.OnPlayBtnClicked();
        world.Frames(1);
        Assert.True(world.IsOpen(UIFormID.Transition));

        // Fades and the open take well under the transition's 10 s; the level screen is told when it is revealed.
        world.RunUntil(() => !world.IsOpen(UIFormID.Transition) && world.Form<UIGame>(UIFormID.UIGame) is { Ready: true }, 3, "the level screen");

        Assert.False(world.IsOpen(UIFormID.UIWelcome));
        Assert.Equal(1, world.Form<UIGame>(UIFormID.UIGame)!.CurrentLevel);
        // The transition's instance outlives its closing, so its mask can still be read here;
        // alpha 0 means that nothing is left covering the level.
        Assert.Equal(0f, UITransition.Instance!.imgMask!.Alpha);
    }

    /// <summary>
    /// Sends real pointer input instead of calling the click handler, so canvas order and hit
    /// testing take part. The same point is tapped twice: with the settings popup open nothing may
    /// happen, and after it closes the tap must start the transition.
    /// </summary>
    [Fact]
    public void ATapOnPlayReachesItsButtonThroughTheCanvasesAndAPopupsBackdropStopsTaps()
    {
        using var world = new AppWorld();
        world.Loop.Screen.SetSize(540, 1140);
        var welcome = world.StartToWelcome();
        world.Frames(30);
        var play = welcome.GameObject.Find("Content/PlayButton")!.GetComponent<RectTransform>()!;
        var canvas = play.GameObject.GetComponentInParent<Canvas>()!.RootCanvas;
        // Computed before the popup opens and reused for both taps, so the popup is the one thing
        // that differs between them. The root canvas does the conversion because the button may
        // sit under a nested canvas.
        var point = canvas.WorldToScreenPoint(play.WorldCenter);

        welcome.OpenPopupForm(UIFormID.UISettings, new UIPopupForm.UIPopupFormData());
        world.Frames(30);
        Tap(world, point);
        Assert.False(world.IsOpen(UIFormID.Transition));

        world.Form<UISettings>(UIFormID.UISettings)!.Close(true);
        world.Frames(2);
        Tap(world, point);
        Assert.True(world.IsOpen(UIFormID.Transition));
    }

    [Fact]
    public void PlayWithLevelTwoUnlockedOpensTheHomeScreenDirectly()
    {
        using var world = new AppWorld();
        var welcome = world.StartToWelcome();
        // Set after StartToWelcome, because the account's data is loaded during start-up, and
        // before the click, which decides the route from the unlocked level.
        GameEntry.Account.SetUnlockedLevel(2);

        welcome.OnPlayBtnClicked();
        world.Frames(30);

        Assert.False(world.IsOpen(UIFormID.Transition));
        Assert.False(world.IsOpen(UIFormID.UIWelcome));
        Assert.True(world.IsOpen(UIFormID.UIHome));
    }

    /// <summary>
    /// Covers the two kinds of switch in the settings popup: the developer window, which a second
    /// call to ShowDebugger hides again, and the sound toggles, whose state has to be found again
    /// by a new run.
    /// </summary>
    [Fact]
    public void SettingsSwitchTheDeveloperWindowAndMusicAndSoundWhichSurviveARestart()
    {
        using var world = new AppWorld();
        var welcome = world.StartToWelcome();
        welcome.OpenPopupForm(UIFormID.UISettings, new UIPopupForm.UIPopupFormData());
        world.RunUntil(() => world.Form<UISettings>(UIFormID.UISettings) is { Available: true });
        var settings = world.Form<UISettings>(UIFormID.UISettings)!;
        Assert.True(settings.tgBackgroundMusic!.IsOn);
        Assert.True(settings.tgSound!.IsOn);
        Assert.Equal("v" + GameInfo.Version, settings.txtVersion!.Value);
        Assert.Contains("load sfx/popup_open", world.Sound.Calls);

        settings.ShowDebugger();
        world.Frames(2);
        Assert.True(world.Loop.Scene.Find("DebuggerOverlay/Panel")!.ActiveSelf);
        settings.ShowDebugger();
        world.Frames(1);
        Assert.False(world.Loop.Scene.Find("DebuggerOverlay/Panel")!.ActiveSelf);

        // Assigning IsOn works like a player's tap: the mute applies at once, with no frame run in
        // between. A muted sound group makes PlaySound answer null instead of a playing sound.
        settings.tgBackgroundMusic.IsOn = false;
        settings.tgSound.IsOn = false;
        Assert.True(GameEntry.Sound.GetSoundGroup(SoundExtension.MusicSoundGroupName)!.Mute);
        Assert.Null(GameEntry.Sound.PlaySound(100));

        world.Restart();
        world.StartToWelcome();
        Assert.True(GameEntry.Setting.IsMusicMuted());
        Assert.True(GameEntry.Setting.IsSoundMuted());
        Assert.True(GameEntry.Sound.GetSoundGroup(SoundExtension.MusicSoundGroupName)!.Mute);
        world.Form<UIWelcome>(UIFormID.UIWelcome)!.OpenPopupForm(UIFormID.UISettings, new UIPopupForm.UIPopupFormData());
        world.RunUntil(() => world.Form<UISettings>(UIFormID.UISettings) is { Available: true });
        // The earlier variable still points at the form of the run before the restart, so the form
        // is fetched anew before its toggles are read.
        settings = world.Form<UISettings>(UIFormID.UISettings)!;
        Assert.False(settings.tgBackgroundMusic!.IsOn);
        Assert.False(settings.tgSound!.IsOn);
    }

    /// <summary>
    /// Follows one good and one failing language change. French loads, so the language, the stored
    /// choice and the label on screen change together. German is given cut-off XML, so its load
    /// fails and all of them must stay French, including after a restart.
    /// </summary>
    [Fact]
    public void PickingALanguageSwitchesTextsAndIsKeptWhileABrokenDictionaryChangesNothing()
    {
        var files = new Dictionary<string, string?> { [PelmoraUtils.GetDictionaryAsset("German")] = "<Dictionaries><Dictionary" };
        using var world = new AppWorld(files: files);
        var welcome = world.StartToWelcome();
        // Single throws unless exactly one text uses this key, so the label followed through the
        // test is certainly the Play button's.
        var play = welcome.GameObject.GetComponentsInChildren<TextLocalization>().Single(t => t.dictKey == "UIWelcome.Play").Label!;
        Assert.Equal("Play", play.Value);

        var language = OpenLanguage(world);
        Assert.True(language.Selectors[Language.English].toggle!.IsOn);
        Assert.Equal(9, language.Selectors.Count);
        Assert.Equal("Français", language.Selectors[Language.French].m_LangText[0].Value);

        language.Selectors[Language.French].toggle!.IsOn = true;
        world.Frames(3);
        Assert.Equal(Language.French, GameEntry.Localization.Language);
        Assert.Equal(Language.French, RuntimeLocalizationComponent.CustomLanguage);
        Assert.Equal("Jouer", play.Value);

        language.Selectors[Language.German].toggle!.IsOn = true;
        world.Frames(3);
        Assert.Equal(Language.French, GameEntry.Localization.Language);
        Assert.Equal(Language.French, RuntimeLocalizationComponent.CustomLanguage);
        Assert.Equal("Jouer", GameEntry.Localization.GetString("UIWelcome.Play"));
        // The tap had already moved the selection to German; after the failed load it must be back
        // on French, or the screen would show a language that is not in use.
        Assert.True(language.Selectors[Language.French].toggle!.IsOn);
        Assert.False(language.Selectors[Language.German].toggle!.IsOn);
        Assert.True(world.Logs.Contains(LogLevel.Error, "German dictionary could not be loaded"));

        world.Restart();
        world.StartToWelcome();
        Assert.Equal(Language.French, GameEntry.Localization.Language);
        Assert.Equal("Jouer", GameEntry.Localization.GetString("UIWelcome.Play"));
    }

    /// <summary>
    /// Walks one text through three results: without arguments the pattern "Level {0}" stays as it
    /// is, with "12" it becomes "Level 12", and an unknown key shows the key itself behind
    /// "&lt;NoKey&gt;". UpdateLocalization is called after each change because setting the fields
    /// does not by itself refresh the label here.
    /// </summary>
    [Fact]
    public void ATextWithFormatArgumentsFillsThemAndOneWithoutShowsItRaw()
    {
        using var world = new AppWorld();
        world.StartToWelcome();
        var node = new Engine.SceneGraph.GameObject("Probe", world.Loop.Scene);
        node.AddComponent<Text>();
        var text = node.AddComponent<TextLocalization>();
        text.dictKey = "UILevel.Title";

        text.UpdateLocalization();
        Assert.Equal("Level {0}", text.Label!.Value);
        text.strParams = new[] { "12" };
        text.UpdateLocalization();
        Assert.Equal("Level 12", text.Label.Value);
        text.dictKey = "No.Such.Key";
        text.UpdateLocalization();
        Assert.Equal("<NoKey>No.Such.Key", text.Label.Value);
    }

    [Fact]
    public void ASecondToastWhileOneShowsIsDroppedAndTheToastClosesItselfAfterTwoPointSevenSeconds()
    {
        using var world = new AppWorld();
        world.StartToWelcome();

        // Both calls come before a frame has run, so the second arrives while the first toast is
        // still on its way; the first text has to win.
        UIToast.ShowToast("first");
        UIToast.ShowToast("second");
        world.Frames(2);
        var toast = world.Form<UIToast>(UIFormID.Toast)!;
        Assert.Equal("first", toast.text!.Value);

        // Two frames plus 2.5 s is still short of 2.7 s; the further 0.4 s takes the total past
        // 2.9 s, so the two checks enclose the closing time.
        world.Seconds(2.5);
        Assert.True(world.IsOpen(UIFormID.Toast));
        world.Seconds(0.4);
        Assert.False(world.IsOpen(UIFormID.Toast));
    }

    /// <summary>
    /// Presses and releases at a screen point, running two frames after each change so the input is
    /// processed while the pointer is down and again once it is up. Without frames in between, the
    /// press would be overwritten before the game saw it.
    /// </summary>
    private static void Tap(AppWorld world, System.Numerics.Vector2 point)
    {
        world.Loop.InputState.SetPointer(point, true);
        world.Frames(2);
        world.Loop.InputState.SetPointer(point, false);
        world.Frames(2);
    }

    /// <summary>
    /// Needs the welcome screen to be open, since the language screen is opened from it, and
    /// returns once the form is Available, so callers can use its toggles straight away.
    /// </summary>
    private static UILanguage OpenLanguage(AppWorld world)
    {
        world.Form<UIWelcome>(UIFormID.UIWelcome)!.OpenUIForm(UIFormID.UILanguage);
        world.RunUntil(() => world.Form<UILanguage>(UIFormID.UILanguage) is { Available: true });
        return world.Form<UILanguage>(UIFormID.UILanguage)!;
    }
}
