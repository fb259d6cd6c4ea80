/*
 * Guards the level files that ship with the game: each must load, pass the validator and hold
 * bubbles, and the first ten must grow harder. The theory takes its cases from the content folder,
 * so a new level file is tested without a change here.
 */
using Pelmora.Board.LevelData;
using Pelmora.Board.Validation;
using Pelmora.Engine.Storage;

namespace Pelmora.Game.Tests.Board;

public class ShippedLevelTests
{
    public static TheoryData<string> LevelFiles()
    {
        var folder = ContentFolder.Resolve("Assets/Pelmora/LevelData");
        Assert.NotNull(folder);
        Assert.True(Directory.Exists(folder), "the level files are not copied beside the tests: " + folder);
        // One case per file, named by file name alone, so a failure points to its level; the
        // ordinal sort keeps the order stable across machines.
        return new TheoryData<string>(Directory.GetFiles(folder, "level_*.json").Select(Path.GetFileName).OfType<string>().Order(StringComparer.Ordinal));
    }

    [Theory]
    [MemberData(nameof(LevelFiles))]
    public void EveryShippedLevelReadsAndValidates(string fileName)
    {
        var config = PelmoraUtils.ReadLevelConfig("Assets/Pelmora/LevelData/" + fileName);

        Assert.NotNull(config);
        Assert.Empty(new BubbleLevelValidator().Validate(config));
        Assert.NotEmpty(config.BubbleDatas);
    }

    [Fact]
    public async Task TheFirstTenLevelsShipAndRampUp()
    {
        var levels = new List<BubbleLevelConfig?>();
        for (var n = 1; n <= 10; n++)
        {
            levels.Add(await PelmoraUtils.LoadLevelConfig(n));
        }


        Assert.All(levels, Assert.NotNull);
        Assert.All(levels, l => Assert.Equal(GameGoalType.ClearBubble, l!.goalType));
        Assert.All(levels, l => Assert.InRange(l!.BulletColors.Count, 2, 5));
        // Index 9 is level 10 and index 0 is level 1. Only these two are compared, so the levels
        // between may go up and down.
        Assert.True(levels[9]!.BubbleDatas.Count > levels[0]!.BubbleDatas.Count);
        Assert.True(levels[9]!.BulletColors.Count > levels[0]!.BulletColors.Count);
    }
}
