using Pelmora.Game.Tests.Screens;

namespace Pelmora.Game.Tests.Home;

/// <summary>Waits of the home screen's tests.</summary>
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
}
