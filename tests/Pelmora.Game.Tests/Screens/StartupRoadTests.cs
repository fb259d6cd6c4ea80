/*
 * Follows start-up from launch to the welcome screen, and what happens when a table, a dictionary,
 * the stored language or the remote configuration is not as expected. Broken content is handed to
 * AppWorld as replacement texts by asset path, and stored preferences are written to its folder
 * before it is built, because start-up reads both. Two outcomes are told apart: a broken table
 * halts in the preload with an error screen, while a bad dictionary, stored language or reward
 * piece is logged and the game goes on.
 */
using Pelmora.Engine.Diagnostics;
using Pelmora.Framework.Localization;
using Pelmora.Game.Tests.Shell;

namespace Pelmora.Game.Tests.Screens;

public class StartupRoadTests
{
    [Fact]
    public void StartUpWalksTheProceduresToTheWelcomeScreenWithTheHomeMusic()
    {
        using var world = new AppWorld();
        var seen = new List<string>();
        // The condition doubles as a recorder: whenever it is polled it notes the current
        // procedure, adding a name only when it differs from the last one. The list is therefore
        // the order of visits, without repeats for the frames spent in one procedure.
        world.RunUntil(() =>
        {
            var name = GameEntry.Procedure.CurrentProcedure?.GetType().Name;
            if (name is not null && (seen.Count == 0 || seen[^1] != name))
            {
                seen.Add(name);
            }

            return world.IsOpen(UIFormID.UIWelcome);
        }, 6, "the welcome screen");

        Assert.Equal(new[] { "ProcedureLaunch", "ProcedureInitResources", "ProcedurePreload", "ProcedureGameMain" }, seen);
        Assert.NotNull(GameEntry.Account.Data);
        Assert.Equal("music/home", SoundExtension.CurrentBGM);
        Assert.Equal(5, GameEntry.DataTable.Count);
        Assert.Equal("Play", GameEntry.Localization.GetString("UIWelcome.Play"));
        world.Frames(2);
        Assert.False(GameEntry.LoadingObj!.ActiveSelf);
        Assert.DoesNotContain(world.Logs.Lines, e => e.Level >= LogLevel.Error);
    }

    [Theory]
    // The frame whose event dispatch brings the last load also runs the preload: it is frame one of the wait.
    // Ready while the loads still run: no wait, the account loads on that very frame.
    [InlineData(true, 0, 0f)]
    // Never ready: 20 frames of 0.125 s make exactly 2.5 s of real time; the account loads on the 20th.
    [InlineData(false, 19, 2.5f)]
    public void PreloadGivesTheRemoteConfigurationAtMostTwoAndAHalfSecondsOfRealTime(bool readyDuringLoads, int framesAfterLoads, float waited)
    {
        // The world's callback reads this variable, so changing it later changes the answer the
        // running game gets.
        var ready = false;
        using var world = new AppWorld(remoteReady: () => ready);
        // 0.125 has an exact binary form, so twenty frames add up to 2.5 without rounding and the
        // frame count can be checked exactly.
        world.Loop.FrameDelta = 0.125f;
        world.RunUntil(() => GameEntry.Procedure.CurrentProcedure is ProcedurePreload, 2, "the preload");
        // Set after the preload has begun but before its loads are complete, which makes the
        // configuration ready in time in the first case.
        ready = readyDuringLoads;
        world.RunUntil(() => world.App.Preload.LoadsComplete, 2, "the loads");

        var frames = 0;
        // Counts frames until the account's data appears. The limit of 40 ends the loop if it
        // never does, so the test fails on the count instead of hanging.
        while (GameEntry.Account.Data is null && frames < 40)
        {
            world.Frames(1);
            frames++;
        }

        Assert.Equal(framesAfterLoads, frames);
        Assert.Equal(waited, world.App.Preload.RemoteConfigWaitDuration, 3);
        world.RunUntil(() => world.IsOpen(UIFormID.UIWelcome), 2, "the welcome screen");
    }

    public static TheoryData<string, string, string> BrokenTables => new()
    {
        { "MapLevel", "#\tMapLevel\n1\t0\t0,220\n2\t0\n", "Data table \"MapLevel\" could not be loaded (line 3): " },
        { "BoosterPrice", "#\tBoosterPrice\n1\t1\t1\n", "BoosterPrice.txt line 2: column 4 is missing" },
        { "Audio", "#\tAudio\n1\tsfx/click\t1\t64\n", "Audio.txt line 2: column 5 is missing" },
        { "DailyTask", "#\tDailyTask\n1\t1\t1\t40\t1\t20\t1\tkey\n", "DailyTask.txt line 2: column 9 is missing" },
        { "DailyTaskProgressReward", "#\tDailyTaskProgressReward\n1\t2\n", "DailyTaskProgressReward.txt line 2: column 3 is missing" },
        { "BoosterPrice", "#\tBoosterPrice\n#\tId\tPropId\tCount\tPrice\n\n", "Data table \"BoosterPrice\" could not be loaded (line 4): it has no rows" },
        { "DailyTask", "", "Data table \"DailyTask\" could not be loaded (line 1): it has no rows" },
    };

    [Theory]
    [MemberData(nameof(BrokenTables))]
    public void AShortRowOrAnEmptyTableStopsTheStartUpNamingTableAndLine(string table, string text, string expected)
    {
        using var world = new AppWorld(files: new Dictionary<string, string?> { [PelmoraUtils.GetDataTableAsset(table)] = text });
        // Runs for a fixed time, since there is no welcome screen to wait for; the checks then
        // show that start-up stayed stopped.
        world.Seconds(4);

        Assert.False(world.IsOpen(UIFormID.UIWelcome));
        var failure = world.App.Preload.Failure;
        Assert.True(failure is not null && failure.Contains(table, StringComparison.Ordinal) && failure.Contains(expected, StringComparison.Ordinal), table + ": " + failure);
        var screen = world.Loop.Scene.Find("StartupError");
        Assert.Contains(failure, screen!.GetComponentsInChildren<Engine.UI.Text>().Select(t => t.Value));
    }

    /// <summary>
    /// A bad piece inside a reward list costs only that piece: "1:20" stands beside "coins" in the
    /// same field, and the welcome screen is still reached. A missing column, in contrast, stops
    /// start-up.
    /// </summary>
    [Fact]
    public void ASkippedRewardPieceIsLoggedAndTheStartUpGoesOn()
    {
        var files = new Dictionary<string, string?>
        {
            [PelmoraUtils.GetDataTableAsset("DailyTaskProgressReward")] = "#\tDailyTaskProgressReward\n1\t2\t1:20,coins\n2\t4\t1:30\n",
        };
        using var world = new AppWorld(files: files);

        world.StartToWelcome();

        Assert.True(world.Logs.Contains(LogLevel.Warning, "Data table \"DailyTaskProgressReward\" row 1: the prize piece \"coins\" is skipped"));
    }

    [Fact]
    public void ATableThatFailsStopsTheStartUpWithAnErrorScreenNamingItsLineAndAQuitButton()
    {
        var files = new Dictionary<string, string?>
        {
            [PelmoraUtils.GetDataTableAsset("BoosterPrice")] = "#\tBoosterPrice\n#\tId\tPropId\tCount\tPrice\n1\t1\t1\t100\n2\tone\t3\t270\n",
        };
        using var world = new AppWorld(files: files);
        var quit = false;
        world.App.QuitRequested += () => quit = true;
        world.Seconds(4);

        Assert.False(world.IsOpen(UIFormID.UIWelcome));
        Assert.IsType<ProcedurePreload>(GameEntry.Procedure.CurrentProcedure);
        var failure = world.App.Preload.Failure;
        Assert.NotNull(failure);
        Assert.Contains("BoosterPrice", failure);
        Assert.Contains("line 4", failure);
        var screen = world.Loop.Scene.Find("StartupError");
        Assert.NotNull(screen);
        var texts = screen!.GetComponentsInChildren<Engine.UI.Text>().Select(t => t.Value).ToList();
        Assert.Contains(failure, texts);
        Assert.Contains("Quit", texts);
        // The button has to do two things: raise QuitRequested, which the handler above records,
        // and put the loop into its quitting state.
        screen.GetComponentInChildren<Engine.UI.Button>()!.OnClick.Invoke();
        Assert.True(quit);
        Assert.True(world.Loop.IsQuitting);
        Assert.True(world.Logs.Contains(LogLevel.Error, "BoosterPrice"));
    }

    [Theory]
    [InlineData("<Dictionaries><Dictionary Language=\"Russian\"><String Key=\"A\"")]
    [InlineData(null)]
    public void ADictionaryThatFailsAtStartUpFallsBackToEnglish(string? russian)
    {
        var folder = Path.Combine(Path.GetTempPath(), "pelmora-app-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        // Russian must be saved before the world is built, as the game picks its start language
        // from these preferences. Without Save the value would stay in memory and not reach the
        // file.
        new Engine.Storage.Preferences(Path.Combine(folder, "preferences.json")).Also(p => { p.SetInt("Language", (int)Language.Russian); p.Save(); });
        var files = new Dictionary<string, string?> { [PelmoraUtils.GetDictionaryAsset("Russian")] = russian };
        using var world = new AppWorld(folder, files);

        world.StartToWelcome();

        Assert.Equal(Language.English, GameEntry.Localization.Language);
        Assert.Equal("Play", GameEntry.Localization.GetString("UIWelcome.Play"));
        Assert.True(world.Logs.Contains(LogLevel.Error, "starts in English"));
    }

    /// <summary>
    /// Description, stored value, language expected and warning expected, where null means that no
    /// warning may appear. The value is an object so that int, float and string can share one
    /// table. French is cast to int because a boxed enum would not match the int case in the test
    /// and would fail at the string cast.
    /// </summary>
    public static TheoryData<string, object, Language, string?> StoredLanguages => new()
    {
        { "French", (int)Language.French, Language.French, null },
        { "a code of no language", 200, Language.English, "The stored language 200 is not one of the game's languages; English is used." },
        { "a code of an unshipped language", 30, Language.English, "The stored language 30 is not" },
        { "a name instead of a code", "French", Language.English, "The stored language \"French\" is not" },
        { "a fraction", 3.5f, Language.English, "The stored language 3.5 is not" },
        { "nothing chosen", -1, Language.English, null },
    };

    [Theory]
    [MemberData(nameof(StoredLanguages))]
    public void AStoredLanguageThatNamesNoLanguageIsLoggedAndEnglishIsUsed(string what, object stored, Language expected, string? warning)
    {
        var folder = Path.Combine(Path.GetTempPath(), "pelmora-app-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var prefs = new Engine.Storage.Preferences(Path.Combine(folder, "preferences.json"));
        // The value's runtime type picks the setter, so the preference is stored with the type the
        // case is about.
        switch (stored)
        {
            case int code: prefs.SetInt("Language", code); break;
            case float f: prefs.SetFloat("Language", f); break;
            default: prefs.SetString("Language", (string)stored); break;
        }

        prefs.Save();
        using var world = new AppWorld(folder);

        world.StartToWelcome();

        Assert.True(expected == GameEntry.Localization.Language, what);
        // With no warning expected, even the common beginning of the message must be absent;
        // otherwise the given part of it must be found.
        Assert.True(warning is null ? !world.Logs.Contains(LogLevel.Warning, "The stored language") : world.Logs.Contains(LogLevel.Warning, warning), what);
    }
}
