using Pelmora.Engine.Storage;
using Pelmora.Game.Tests.Level;
using Pelmora.Game.Tests.Screens;

namespace Pelmora.Game.Tests.Home;

/// <summary>Waits and set-ups of the home screen's tests.</summary>
internal static class HomeWorld
{
    /// <summary>Runs until the home screen is open and its opening sequence has ended.</summary>
    public static UIHome WaitHome(AppWorld app)
    {
        app.RunUntil(() => app.Form<UIHome>(UIFormID.UIHome) is { Available: true }, 20, "the home screen");
        var home = app.Form<UIHome>(UIFormID.UIHome)!;
        app.Frames(2);
        app.RunUntil(() => !home.SequenceRunning, 40, "the post-level sequence");
        return home;
    }

    /// <summary>Runs until the start popup of the level is open.</summary>
    public static UILevel WaitStartPopup(AppWorld app, int level)
    {
        app.RunUntil(() => app.Form<UILevel>(UIFormID.UILevel) is { Available: true } popup && popup.Level == level, 10, "the start popup of level " + level);
        return app.Form<UILevel>(UIFormID.UILevel)!;
    }

    /// <summary>Runs until the popup is open and answers it.</summary>
    public static T WaitPopup<T>(AppWorld app, UIFormID id) where T : UGuiForm
    {
        app.RunUntil(() => app.Form<T>(id) is { Available: true }, 10, "the popup " + id);
        return app.Form<T>(id)!;
    }

    /// <summary>An account at the top level with the stars of the levels below, then the home screen from the welcome screen's Play.</summary>
    public static UIHome OpenFromWelcome(LevelWorld world, int top, params (int Level, int Stars)[] stars)
    {
        Progress(world.Account, top, stars);
        world.App.Form<UIWelcome>(UIFormID.UIWelcome)!.OnPlayBtnClicked();
        return WaitHome(world.App);
    }

    /// <summary>Opens the home screen with a hand-over in place of the welcome screen.</summary>
    public static UIHome OpenWith(LevelWorld world, UIHomeFormData data)
    {
        world.App.Form<UIWelcome>(UIFormID.UIWelcome)!.Close(true);
        GameEntry.UI.OpenUIForm(UIFormID.UIHome, data);
        return WaitHome(world.App);
    }

    /// <summary>Opens a level from the welcome screen through the transition, until it can be shot.</summary>
    public static void PlayLevel(LevelWorld world, int level)
    {
        UITransition.OpenUI(UIFormID.UIGame, new UIGame.UIGameData { level = level }, world.App.Form<UIWelcome>(UIFormID.UIWelcome));
        world.WaitPlaying();
        world.App.Frames(1);
    }

    /// <summary>Sets the top level and stored results.</summary>
    public static void Progress(AccountComponent account, int top, params (int Level, int Stars)[] stars)
    {
        foreach (var (level, star) in stars)
        {
            account.SetLevelResult(level, 1000 * star, star);
            account.SetLatestLevelPassed(level);
        }

        account.SetUnlockedLevel(top);
    }
}

/// <summary>The shipped content with extra level files, for levels not shipped yet; the content root comes back on dispose.</summary>
internal sealed class ExtraLevels : IDisposable
{
    private readonly string _root;
    private readonly string _previous = ContentFolder.Root;

    public ExtraLevels(params int[] levels)
    {
        _root = Path.Combine(Path.GetTempPath(), "pelmora-content-" + Guid.NewGuid().ToString("N"));
        foreach (var file in Directory.EnumerateFiles(_previous, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(_root, Path.GetRelativePath(_previous, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }

        var one = File.ReadAllText(Path.Combine(_previous, "Assets/Pelmora/LevelData/level_1.json"));
        foreach (var level in levels)
        {
            File.WriteAllText(Path.Combine(_root, $"Assets/Pelmora/LevelData/level_{level}.json"), one);
        }

        ContentFolder.Root = _root;
    }

    public void Dispose()
    {
        ContentFolder.Root = _previous;
        try
        {
            Directory.Delete(_root, true);
        }
        catch (IOException)
        {
        }
    }
}
