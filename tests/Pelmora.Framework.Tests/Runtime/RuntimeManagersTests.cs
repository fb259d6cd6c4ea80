/*
 * Covers the small runtime managers: game speed, config, data nodes, files, debugger, scenes and
 * network. The tests share no state; each builds the managers it needs and drives them through
 * their public calls. The file test works in a temporary folder that is removed when the test
 * ends.
 */
using Pelmora.Engine.Diagnostics;
using Pelmora.Framework.Runtime;

namespace Pelmora.Framework.Tests.Runtime;

public class RuntimeManagersTests
{
    [Fact]
    public void PauseRemembersTheSpeedAndResumeRestoresIt()
    {
        var basis = new BaseManager { GameSpeed = 2f };
        basis.PauseGame();
        Assert.True(basis.IsGamePaused);
        // A second pause must not overwrite the remembered speed 2 with the paused speed, or
        // resuming would leave the game stopped.
        basis.PauseGame();
        basis.ResumeGame();
        Assert.Equal(2f, basis.GameSpeed);

        // A negative speed is raised to 0.
        basis.GameSpeed = -1f;
        Assert.Equal(0f, basis.GameSpeed);
        basis.ResetNormalGameSpeed();
        Assert.True(basis.IsNormalGameSpeed);
    }

    [Fact]
    public void ConfigAnswersTypedValuesOrDefaults()
    {
        var config = new ConfigManager();
        config.AddConfig("Speed", 1.5f);
        config.AddConfig("Lives", 5);
        config.AddConfig("Name", "x");
        // A repeated name is refused and the first value, 5, stays.
        Assert.False(config.AddConfig("Lives", 6));

        Assert.Equal(1.5f, config.GetFloat("Speed"));
        Assert.Equal(5, config.GetInt("Lives"));
        // "x" is not a number, so the default is returned, just as for a missing name.
        Assert.Equal(7, config.GetInt("Name", 7));
        Assert.True(config.GetBool("Missing", true));
    }

    [Fact]
    public void DataNodesAreReachedByPath()
    {
        var nodes = new DataNodeManager();
        nodes.SetData("Player.Stats/Coins", 12);

        // Dot, slash and backslash all separate path parts, so both spellings reach the same node.
        // FullName joins the parts with dots.
        Assert.Equal(12, nodes.GetData<int>("Player\\Stats.Coins"));
        Assert.Equal("Player.Stats.Coins", nodes.GetNode("Player.Stats.Coins")!.FullName);
        // The node holds an int, so asking for a string gives the default.
        Assert.Equal("none", nodes.GetData("Player.Stats.Coins", "none"));
        // Removing a node takes its children with it.
        Assert.True(nodes.RemoveNode("Player.Stats"));
        Assert.Null(nodes.GetNode("Player.Stats.Coins"));
        Assert.False(nodes.RemoveNode(""));
    }

    [Fact]
    public void FileSystemStaysInsideItsRoot()
    {
        using var folder = new TempFolder();
        var files = new FileSystemManager(folder.Path);

        Assert.True(files.WriteAllText("cache/a.txt", "hi"));
        Assert.Equal("hi", files.ReadAllText("cache/a.txt"));
        Assert.Null(files.ReadAllText("missing.txt"));
        // Both ways out of the root are refused with false instead of an exception: climbing with
        // ".." and giving a rooted path.
        Assert.False(files.WriteAllText("../escape.txt", "no"));
        Assert.False(files.WriteAllText("/tmp/abs.txt", "no"));
        Assert.False(File.Exists(Path.Combine(folder.Path, "..", "escape.txt")));
        Assert.True(files.DeleteFile("cache/a.txt"));
        Assert.False(files.HasFile("cache/a.txt"));
    }

    [Fact]
    public void DebuggerKeepsTheLastLinesAndMeasuresFrameRate()
    {
        var debugger = new DebuggerManager(logCapacity: 3);
        for (var i = 1; i <= 5; i++)
        {
            debugger.Write(LogLevel.Info, "line " + i);
        }

        Assert.Equal(new[] { "line 3", "line 4", "line 5" }, debugger.GetRecentLogs().Select(l => l.Line));

        // Thirty updates of 1/60 s make half a second of real time. The first argument, 0.01,
        // would give 100 frames per second, so a result of 60 proves that real time is measured.
        for (var i = 0; i < 30; i++)
        {
            debugger.Update(0.01f, 1f / 60f);
        }

        Assert.Equal(60f, debugger.CurrentFps, 1);
    }

    [Fact]
    public void SceneNamesAreKeptInLoadOrder()
    {
        var scenes = new SceneManager();
        scenes.LoadScene("Main");
        scenes.LoadScene("Level");
        // A scene that is already loaded is not loaded again.
        Assert.False(scenes.LoadScene("Main"));
        Assert.True(scenes.UnloadScene("Main"));
        Assert.Equal(new[] { "Level" }, scenes.GetLoadedSceneAssetNames());
        Assert.False(new NetworkManager().IsConnected);
    }
}
