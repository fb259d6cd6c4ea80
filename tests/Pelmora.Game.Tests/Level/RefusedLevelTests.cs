/*
 * Replaces level 1's file in a temporary copy of the content and opens it from the welcome screen.
 * A refused file must lead home with a toast and an error log, while one that only raises a
 * warning must be played. ContentCopy redirects the static ContentFolder.Root, so it is created
 * before the LevelWorld and, as usings unwind in reverse, disposed after it.
 */
using Pelmora.Engine.Diagnostics;
using Pelmora.Engine.Storage;

namespace Pelmora.Game.Tests.Level;

/// <summary>Level files the validator refuses, opened from the welcome screen as a player would.</summary>
public class RefusedLevelTests
{
    private const string Sound = "\"bulletNum\":20,\"starScores\":[100,200,300],\"BulletColors\":[1,2]";

    /// <summary>
    /// Each row holds a case name, the file's text and the reason expected in both toast and log.
    /// Bubbles are numbered from zero, so "bubble 1" is the second entry.
    /// </summary>
    public static TheoryData<string, string, string> Refused => new()
    {
        { "hangs from nothing", "{" + Sound + ",\"BubbleDatas\":[{\"x\":0,\"y\":0,\"Color\":1},{\"x\":4,\"y\":5,\"Color\":2}]}", "bubble 1 at (4,5) hangs from nothing" },
        { "no bubbles", "{" + Sound + "}", "the level has no bubbles" },
        { "no bullets", "{\"bulletNum\":0,\"starScores\":[100,200,300],\"BulletColors\":[1],\"BubbleDatas\":[{\"x\":0,\"y\":0,\"Color\":1}]}", "bulletNum is 0" },
        { "a grid deeper than the board", "{" + Sound + ",\"BubbleDatas\":[{\"x\":0,\"y\":0,\"Color\":1},{\"x\":0,\"y\":100000000,\"Color\":1}]}", "bubble 1 at (0,100000000) lies outside the lattice" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void ARefusedLevelIsNeverPlayedAndLeavesWithAToastNamingFileAndReason(string what, string text, string reason)
    {
        using var content = new ContentCopy();
        File.WriteAllText(Path.Combine(content.Root, "Assets/Pelmora/LevelData/level_1.json"), text);
        using var world = new LevelWorld();
        var lives = world.Account.Data!.Life;

        world.App.Form<UIWelcome>(UIFormID.UIWelcome)!.OnPlayBtnClicked();
        world.App.RunUntil(() => world.App.IsOpen(UIFormID.Toast), 15, "the toast of " + what);
        // The text is taken before more frames run, because the toast need not still be open once
        // the home screen is.
        var toast = world.App.Form<UIToast>(UIFormID.Toast)!.text!.Value;
        world.App.RunUntil(() => !world.App.IsOpen(UIFormID.UIGame) && world.App.IsOpen(UIFormID.UIHome), 15, "the home screen");

        Assert.Contains("level_1.json", toast, StringComparison.Ordinal);
        Assert.Contains(reason, toast, StringComparison.Ordinal);
        Assert.True(world.App.Logs.Contains(LogLevel.Error, "Assets/Pelmora/LevelData/level_1.json: the level is refused: " + reason), what);
        Assert.Equal(lives, world.Account.Data.Life);
        // The world subscribed to the start, ready and end events before the button was pressed,
        // so an empty list shows that no play began.
        Assert.Empty(world.Events);
    }

    [Fact]
    public void ALevelReadWithAWarningIsPlayedAndTheWarningLogged()
    {
        using var content = new ContentCopy();
        File.WriteAllText(
            Path.Combine(content.Root, "Assets/Pelmora/LevelData/level_1.json"),
            "{" + Sound + ",\"BubbleDatas\":[{\"x\":0,\"y\":0,\"Color\":1},{\"x\":1,\"y\":0,\"Color\":2,\"Barriers\":[{\"BarrierType\":40}]}]}");
        using var world = new LevelWorld();

        world.OpenLevelOne();

        Assert.True(world.App.Logs.Contains(LogLevel.Warning, "read with a warning: bubble at (1,0): barrier type 40 is no barrier kind; dropped"));
        // Only the unknown barrier is dropped; the bubble that carried it stays on the board.
        Assert.Equal(2, world.Game.GetBoardBubbleCount());
    }

    // The shipped content in a temp folder for the duration of one test, so a level file can be replaced.
    private sealed class ContentCopy : IDisposable
    {
        /// <summary>
        /// Field initializers run before the constructor body, so this holds the root from before
        /// the redirect, both as the copy's source and for restoring.
        /// </summary>
        private readonly string _previous = ContentFolder.Root;

        public ContentCopy()
        {
            Root = Directory.CreateTempSubdirectory("pelmora-content-").FullName;
            foreach (var file in Directory.EnumerateFiles(_previous, "*", SearchOption.AllDirectories))
            {
                var target = Path.Combine(Root, Path.GetRelativePath(_previous, file));
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                File.Copy(file, target);
            }

            ContentFolder.Root = Root;
        }

        public string Root { get; }

        public void Dispose()
        {
            // The root is put back before the delete, so it is restored even if deleting throws.
            ContentFolder.Root = _previous;
            Directory.Delete(Root, recursive: true);
        }
    }
}
