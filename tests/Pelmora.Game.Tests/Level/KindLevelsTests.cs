/*
 * Holds levels 11 to 20 to two promises, one about their files and one about play. The file test
 * reads each level's config, compares it with its row in the map table, and counts in how many
 * levels each colourless kind appears. The play test opens each level in a world of its own and
 * leaves the shooting to KindPlayer.
 */
using System.Globalization;
using Pelmora.Board.LevelData;
using Pelmora.Engine.Storage;

namespace Pelmora.Game.Tests.Level;

/// <summary>Levels 11 to 20: they bring in the colourless kinds a few at a time, agree with the map table and are won by a simple player.</summary>
public class KindLevelsTests
{
    private static readonly BubbleType[] Colourless =
    {
        BubbleType.Cage, BubbleType.Thorn, BubbleType.Stone, BubbleType.AddStep3, BubbleType.Air, BubbleType.Sprite, BubbleType.Wood,
        BubbleType.Rotating, BubbleType.Cloud, BubbleType.Clone, BubbleType.Paint, BubbleType.Step1, BubbleType.Dye, BubbleType.Static,
    };

    /// <summary>
    /// The second argument of Range is a count and not an end, so this gives 11 to 20.
    /// </summary>
    public static TheoryData<int> Levels => new(Enumerable.Range(11, 10));

    [Fact]
    public void EveryColourlessKindPlaysInAtLeastTwoOfTheLevelsAndTheMapTableAgreesWithTheFiles()
    {
        // A line counts as a row when it has exactly six fields and a whole number first, which
        // drops headings and comments. The trailing '\r' is cut so that the last field compares
        // equal in files with Windows line ends.
        var rows = ContentFolder.ReadText("Assets/Pelmora/DataTables/MapLevel.txt")!
            .Split('\n')
            .Select(l => l.TrimEnd('\r').Split('\t'))
            .Where(p => p.Length == 6 && int.TryParse(p[0], CultureInfo.InvariantCulture, out _))
            .ToDictionary(p => int.Parse(p[0], CultureInfo.InvariantCulture));
        var uses = Colourless.ToDictionary(k => k, _ => 0);
        foreach (var n in Enumerable.Range(11, 10))
        {
            var config = PelmoraUtils.ReadLevelConfig(PelmoraUtils.getLevelConfigAsset(n, string.Empty))!;
            Assert.Contains(config.goalType, new[] { GameGoalType.ClearBubble, GameGoalType.RescueDragon });
            var cages = config.BubbleDatas.Count(b => b.bubbleType == BubbleType.Cage);
            var row = rows[n];
            Assert.Equal(((int)config.goalType).ToString(CultureInfo.InvariantCulture), row[4]);
            // The last column holds the number of pets to rescue, which is the number of cages.
            // With 3 cages a rescue level needs "3", while a clear-the-board level needs "0"
            // whatever cages it has.
            Assert.Equal((config.goalType == GameGoalType.RescueDragon ? cages : 0).ToString(CultureInfo.InvariantCulture), row[5]);
            Assert.Equal(config.difficulty.ToString(CultureInfo.InvariantCulture), row[3]);
            foreach (var kind in config.BubbleDatas.Select(b => b.bubbleType).Distinct())
            {
                if (uses.ContainsKey(kind))
                {
                    uses[kind]++;
                }
            }
        }

        Assert.All(uses, u => Assert.True(u.Value >= 2, u.Key + " plays in " + u.Value + " level(s)"));
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void ASimplePlayerWinsTheLevelWithinItsBullets(int level)
    {
        using var world = new LevelWorld().OpenLevel(shipped: level);
        // Read before the first shot, because the stock falls as the level is played.
        var budget = world.Shooter.BulletStock;

        var won = KindPlayer.PlayThrough(world, budget + 20);

        // Gathered before the check, so that a lost level reports the kind and cell of each bubble
        // still on the board.
        var left = string.Join(", ", world.Game.bubbleMap!.GetAllBubbles().Select(b => b.BubbleType + "@" + b.Cell));
        Assert.True(won, $"level {level} was not won ({left} left, {world.Game.bubbleBoard!.GetBoardPetCount()} pets, {world.Shooter.BulletStock} bullets)");
    }
}
