/*
 * Starts the game with storage it cannot write to and checks that it still runs, keeps progress in
 * memory and names the wrong path in both a toast and the log. Each case damages a temporary
 * folder before Start, and a last test confirms that a usable folder raises no complaint.
 */
using Pelmora.Engine.Diagnostics;
using Pelmora.Engine.Storage;
using Pelmora.Game.Tests.Shell;

namespace Pelmora.Game.Tests.Screens;

/// <summary>Data folders and save files that cannot hold the player's progress: the game starts and says which path is wrong.</summary>
public class UnusableStorageTests
{
    /// <summary>
    /// The case name selects the damage in the test's switch, and {0} is later filled with the
    /// temporary root. With a root of /tmp/x, the first reason reads "/tmp/x/data is a file, not a
    /// folder".
    /// </summary>
    public static TheoryData<string, string> Cases => new()
    {
        { "data folder is a file", "{0}/data is a file, not a folder" },
        { "data folder under a file", "{0}/data is a file, so the folder {0}/data/Pelmora cannot be made" },
        { "save file is a folder", "{0}/game/Settings.json is a folder where a file belongs" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheGameStartsAndTellsWhichPathIsWrongAndThatProgressIsNotSaved(string what, string reason)
    {
        var root = Directory.CreateTempSubdirectory("pelmora-storage-").FullName;
        var game = Path.Combine(root, "game");
        Directory.CreateDirectory(game);
        File.WriteAllText(Path.Combine(root, "data"), "not a folder");
        try
        {
            // Built unstarted, so the damage below is in place before start-up looks at its
            // storage.
            using var world = new AppWorld(game, start: false);
            switch (what)
            {
                case "data folder is a file":
                    UserDataFolder.Override(Path.Combine(root, "data"));
                    break;
                case "data folder under a file":
                    UserDataFolder.Override(Path.Combine(root, "data", "Pelmora"));
                    break;
                default:
                    // A folder with the save file's name takes the place where the file would be
                    // written.
                    Directory.CreateDirectory(Path.Combine(game, "Settings.json"));
                    break;
            }

            world.Start();
            world.StartToWelcome();
            world.App.Account.AddCoin(5);
            world.RunUntil(() => world.IsOpen(UIFormID.Toast), 2, "the toast");

            var expected = string.Format(System.Globalization.CultureInfo.InvariantCulture, reason, root);
            var toast = world.Form<UIToast>(UIFormID.Toast)!.text!.Value;
            Assert.True(toast.Contains("Progress cannot be saved this run", StringComparison.Ordinal) && toast.Contains(expected, StringComparison.Ordinal), what + ": " + toast);
            Assert.True(world.Logs.Contains(LogLevel.Error, "Progress cannot be saved this run: "), what);
            Assert.True(world.Logs.Contains(LogLevel.Error, expected), what);
            Assert.False(world.Logs.Contains(LogLevel.Info, "already exists"), what);
            // The five coins are still counted in the running game, although they cannot be saved.
            Assert.Equal(5, world.App.Account.Data!.Coins);
        }
        finally
        {
            // The override is static and would carry over into other tests. The world is declared
            // inside the try block, so it is disposed before its folder is deleted here.
            UserDataFolder.Override(null);
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void AUsableFolderHasNoProblem()
    {
        using var world = new AppWorld();
        world.StartToWelcome();

        // Null is the answer for a path without a problem; the save file's own path is passed, not
        // its folder.
        Assert.Null(App.StorageCheck.FindProblem(Path.Combine(world.Folder, "Settings.json")));
        Assert.False(world.Logs.Contains(LogLevel.Error, "Progress cannot be saved"));
    }
}
