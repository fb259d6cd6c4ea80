/*
 * Checks the home map by opening it at a chosen progress, moving its scroll view or calling its
 * look-ups, and reading back which sub-maps and buttons result. Scrolling takes effect on the next
 * frame, so tests that set the scroll position run one frame before they look. Buttons exist only
 * for sub-maps that have been initialised, which is why Build initialises a level's sub-map before
 * it looks up the button. RoleSpace and Round bring positions into a form that can be compared
 * with the marker's fixed offsets.
 */
using System.Numerics;
using Pelmora.Engine.Storage;
using Pelmora.Game.Tests.Level;

namespace Pelmora.Game.Tests.Home;

/// <summary>The map model: sub-map look-ups, buttons built once as the view scrolls, what is shown, colours, gifts, the marker and the scroll rule.</summary>
public class HomeMapTests
{
    /// <summary>
    /// Ten sub-maps of 2560 make 25600. From the bottom, the answer is the first sub-map whose top
    /// edge reaches y; from the top, the last whose bottom edge does not pass it. So 2560, on a
    /// shared edge, gives 0 and 1, and a height beyond one end gives -1 in just one of the two
    /// look-ups.
    /// </summary>
    [Theory]
    [InlineData(0f, 0, 0)]
    [InlineData(2560f, 0, 1)]
    [InlineData(2561f, 1, 1)]
    [InlineData(25600f, 9, 9)]
    [InlineData(25601f, -1, 9)]
    [InlineData(-1f, 0, -1)]
    public void SubMapsAreFoundByHeightFromTheBottomAndFromTheTop(float y, int fromBottom, int fromTop)
    {
        using var world = new LevelWorld();
        var home = HomeWorld.OpenFromWelcome(world, 2, (1, 1));
        Assert.Equal((fromBottom, fromTop), (home.GetSubMapIndexByHeight(y), home.GetSubMapIndexByHeightFormTop(y)));
    }

    [Fact]
    public void ScrollingBuildsEachSubMapOnceAndShowsExactlyTheOnesInView()
    {
        using var world = new LevelWorld();
        var home = HomeWorld.OpenFromWelcome(world, 2, (1, 1));
        Assert.Equal(new[] { "SubMap0", "SubMap1" }, Shown(home));
        // Two sub-maps in view with ten buttons each. The full map ends at 100, and a higher
        // number would mean that buttons were built again on the way back.
        Assert.Equal(20, home.ButtonsMade);
        var scroll = home.scrollRect!;

        // Up the whole map and back down, a sub-map at a time.
        for (var step = 0; step <= 9; step++)
        {
            // Position 0 is the bottom and 1 the top, so ten stops bring SubMap0 to SubMap9 into
            // view in turn. The float divisor keeps 1 / 9 from becoming 0.
            scroll.VerticalNormalizedPosition = step / 9f;
            world.App.Frames(1);
            Assert.Contains("SubMap" + step, Shown(home));
            // Sub-maps out of view keep their buttons but switch them off.
            Assert.All(home.SubMaps.Where(s => !home.ViewportElements.Contains(s)), hidden =>
                Assert.All(hidden.LevelButtons, b => Assert.False(b.GameObject.ActiveSelf)));
        }

        Assert.Equal(new[] { "SubMap8", "SubMap9" }, Shown(home));
        Assert.Equal(100, home.ButtonsMade);
        var first = home.FindUILevelButton(1)!;
        Assert.False(first.GameObject.ActiveSelf);
        Assert.False(home.SubMaps[0].ViewportActiveObjects[0].ActiveSelf);

        scroll.VerticalNormalizedPosition = 0f;
        world.App.Frames(1);
        Assert.Equal(new[] { "SubMap0", "SubMap1" }, Shown(home));
        Assert.Same(first, home.FindUILevelButton(1));
        Assert.True(first.GameObject.ActiveSelf);
        Assert.True(home.SubMaps[0].ViewportActiveObjects[0].ActiveSelf);
        Assert.Equal(100, home.ButtonsMade);
    }

    [Fact]
    public void AHiddenRangeChangesNothing()
    {
        using var world = new LevelWorld();
        var home = HomeWorld.OpenFromWelcome(world, 2, (1, 1));
        // The negative start voids the whole range: sub-map 3 is not built either, although its
        // own index is valid.
        home.NotifySubMapInitLevels(-1, 3);
        Assert.Equal(new[] { "SubMap0", "SubMap1" }, Shown(home));
        Assert.False(home.IsSubMapLevelInited(3));
    }

    /// <summary>
    /// A boss goal gives purple whatever the difficulty. Otherwise 2 gives pink, while 0 and -1
    /// give blue.
    /// </summary>
    [Theory]
    [InlineData(0, GameGoalType.ClearBubble, UILevelButton.LevelColor.Blue)]
    [InlineData(-1, GameGoalType.RescueDragon, UILevelButton.LevelColor.Blue)]
    [InlineData(2, GameGoalType.ClearBubble, UILevelButton.LevelColor.Pink)]
    [InlineData(0, GameGoalType.Boss, UILevelButton.LevelColor.Purple)]
    [InlineData(3, GameGoalType.Boss, UILevelButton.LevelColor.Purple)]
    public void AButtonsColourComesFromItsDifficultyAndGoal(int difficulty, GameGoalType goal, UILevelButton.LevelColor color) =>
        Assert.Equal(color, UILevelButton.DifficultyColor(difficulty, goal));

    [Fact]
    public void AnUnlockedButtonTurnsOrangeUntilItsSubMapLeavesTheView()
    {
        using var world = new LevelWorld();
        var home = HomeWorld.OpenFromWelcome(world, 2, (1, 1));
        var two = home.FindUILevelButton(2)!;
        two.SetSpriteColor(UILevelButton.LevelColor.Orange);
        // Half way up the map SubMap0 is out of view, and leaving it puts the button back to its
        // own colour.
        home.scrollRect!.VerticalNormalizedPosition = 0.5f;
        world.App.Frames(1);
        Assert.Equal(UILevelButton.LevelColor.Blue, two.CurrentColor);
    }

    [Fact]
    public void GiftBoxesStandOnGiftLevelsNotYetWonAndTheMarkerStandsLeftOfThem()
    {
        using var world = new LevelWorld();
        // Levels 1 to 19 are won and 20 is open, so 10 has lost its box, 20 and the locked 30
        // still have theirs, and 19 is no gift level.
        var home = HomeWorld.OpenFromWelcome(world, 20, Enumerable.Range(1, 19).Select(l => (l, 1)).ToArray());
        Assert.Null(Build(home, 10).LevelGift);
        var twenty = home.FindUILevelButton(20)!;
        Assert.NotNull(twenty.LevelGift);
        Assert.NotNull(Build(home, 30).LevelGift);
        Assert.Null(home.FindUILevelButton(19)!.LevelGift);

        var role = home.role!;
        Assert.Same(twenty, role.Target);
        // Both positions are in the space of the marker's parent, so the difference is the bare
        // offset from the button.
        var at = role.TargetPosition(twenty, false) - RoleSpace(role, twenty);
        Assert.Equal(UIHomeRole.LevelBtnOffsetLeft, Round(at));
        Assert.Equal(UIHomeRole.PointToRight, role.borderTran!.Transform.LocalEulerAngles.Z, 3);

        var nineteen = home.FindUILevelButton(19)!;
        // The flag passed in, not the button's own stars, chooses between the two offsets.
        // TargetPosition also turns the pointer, which is why it points down afterwards.
        Assert.Equal(UIHomeRole.LevelBtnOffsetHasStar, Round(role.TargetPosition(nineteen, true) - RoleSpace(role, nineteen)));
        Assert.Equal(UIHomeRole.LevelBtnOffset, Round(role.TargetPosition(nineteen, false) - RoleSpace(role, nineteen)));
        Assert.Equal(UIHomeRole.PointToDown, role.borderTran.Transform.LocalEulerAngles.Z, 3);
    }

    /// <summary>
    /// The position is (y - 40% of the viewport) / (content - viewport), held between 0 and 1:
    /// (10000 - 1024) / 27440 is about 0.327. Content shorter than the viewport cannot scroll and
    /// gives 0.
    /// </summary>
    [Theory]
    [InlineData(10000f, 30000f, 2560f, (10000f - 1024f) / 27440f)]
    [InlineData(500f, 30000f, 2560f, 0f)]
    [InlineData(40000f, 30000f, 2560f, 1f)]
    [InlineData(500f, 2000f, 2560f, 0f)]
    public void TheViewRestsFortyPercentUpTheViewportWithinTheMap(float y, float content, float viewport, float expected) =>
        Assert.Equal(expected, UIHomeLevelMap.GetLevelButtonNormalizedPosition(y, content, viewport), 5);

    [Fact]
    public void TheMapTableListsEveryLevelInOrderWithItsFilesGoalOnASubMap()
    {
        using var world = new LevelWorld();
        var rows = GameEntry.DataTable.GetDataTable<DRMapLevel>()!.GetAllDataRows();
        // Ids must run from 1 without a gap or a swap.
        Assert.Equal(Enumerable.Range(1, rows.Length), rows.Select(r => r.Id));
        var ranges = HomeTemplates.MapsRange();
        foreach (var row in rows)
        {
            Assert.InRange(row.MapIndex, 0, ranges.Length - 1);
            Assert.InRange(row.Position.Y, ranges[row.MapIndex].X, ranges[row.MapIndex].Y);
            Assert.InRange(row.Position.X, -HomeTemplates.MapWidth / 2f, HomeTemplates.MapWidth / 2f);
            var text = ContentFolder.ReadText(PelmoraUtils.getLevelConfigAsset(row.Id, string.Empty));
            // A level without a file gives null and is passed over; its row is still checked for
            // place.
            if (text is not null)
            {
                var config = Pelmora.Board.LevelData.BubbleLevelConfig.ParseFromJsonString(text, "level " + row.Id)!;
                Assert.True((config.difficulty, config.goalType) == (row.difficulty, row.GoalType), $"level {row.Id}: the file says {config.difficulty}/{config.goalType}, the map {row.difficulty}/{row.GoalType}");
            }
        }
    }

    /// <summary>
    /// Initialises just the one sub-map that holds the level, so the level must be in the map
    /// table.
    /// </summary>
    private static UILevelButton Build(UIHome home, int level)
    {
        home.NotifySubMapInitLevels(home.GetLevelMapIndex(level)!.MapIndex, home.GetLevelMapIndex(level)!.MapIndex);
        return home.FindUILevelButton(level)!;
    }

    private static Vector3 RoleSpace(UIHomeRole role, UILevelButton button)
    {
        var p = role.CachedParentTransform!.InverseTransformPoint(button.Transform.Position);
        return p with { Z = 0f };
    }

    /// <summary>
    /// Whole units absorb the small float errors of the transforms, so the offsets can be compared
    /// exactly.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X), MathF.Round(v.Y), MathF.Round(v.Z));

    /// <summary>
    /// Sorted by name, so the order in which the sub-maps came into view does not matter.
    /// </summary>
    private static string[] Shown(UIHome home) => home.ViewportElements.Select(s => s.GameObject.Name).OrderBy(n => n, StringComparer.Ordinal).ToArray();
}
