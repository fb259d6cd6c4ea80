/*
 * Feeds level texts to the reader and, where one can be read, passes the result to the validator.
 * Level splices extra JSON into a small sound level, so each finding can be put down to the
 * spliced part, and RowsText lays out large regular levels. The tests separate three outcomes: a
 * text that gives null, a level that is read but has findings, and a level with none.
 */
using System.Globalization;
using System.Text;
using Pelmora.Board.LevelData;
using Pelmora.Board.Validation;

namespace Pelmora.Game.Tests.Board;

/// <summary>Level texts as a broken or hostile file would hold them, through the real reader and the validator.</summary>
public class HostileLevelFileTests
{
    // Two plain bubbles hanging from row 0 and one below; {0} is spliced into the bubble list, {1} into the level.
    private const string Template =
        "{{\"bulletNum\":20,\"starScores\":[100,200,300],\"BulletColors\":[1,2]{1},\"BubbleDatas\":[" +
        "{{\"x\":0,\"y\":0,\"Color\":1}},{{\"x\":1,\"y\":0,\"Color\":2}},{{\"x\":0,\"y\":1,\"Color\":1}}{0}]}}";

    /// <summary>
    /// The template has three bubbles, so a spliced one has index 3 in the messages. The first two
    /// rows are faults the reader mends itself and reports as warnings. The negative budget repeats
    /// bulletNum after the template's 20, and the later value must win.
    /// </summary>
    public static TheoryData<string, string, string, string> Findings => new()
    {
        { "rocket rewritten", ",{\"x\":2,\"y\":0,\"bubbleType\":15,\"dir\":30}", "", "read with a warning: rocket at (2,0) has direction 30, outside 24 to 27; read as 24" },
        { "barrier dropped", ",{\"x\":2,\"y\":0,\"Color\":1,\"Barriers\":[{\"BarrierType\":9}]}", "", "read with a warning: bubble at (2,0): barrier type 9 is no barrier kind; dropped" },
        { "hangs from nothing", ",{\"x\":5,\"y\":6,\"Color\":1}", "", "bubble 3 at (5,6) hangs from nothing" },
        { "row far away", ",{\"x\":0,\"y\":2147483647,\"Color\":1}", "", "bubble 3 at (0,2147483647) lies outside the lattice" },
        { "kind far away", ",{\"x\":2,\"y\":0,\"bubbleType\":4000,\"Color\":1}", "", "bubble 3 at (2,0) has bubble type 4000, which is no bubble kind" },
        { "negative budget", "", ",\"bulletNum\":-1", "bulletNum is -1" },
        { "goal far away", "", ",\"goalType\":12", "goalType 12 is no level goal" },
        { "colour by a wrong name", ",{\"x\":2,\"y\":0,\"bubbleType\":22,\"Color\":0}", "", "bubble 3 at (2,0) is a Ghost bubble with colour Unknown" },
        { "wood of no hits", ",{\"x\":2,\"y\":0,\"bubbleType\":12,\"Hp\":-3}", "", "bubble 3 at (2,0) is a wood bubble with -3 hit points" },
    };

    [Theory]
    [MemberData(nameof(Findings))]
    public void EachBrokenLevelIsReadAndNamedByTheValidator(string what, string bubbles, string level, string expected)
    {
        var config = BubbleLevelConfig.ParseFromJsonString(Level(bubbles, level), "level_hostile.json");

        Assert.NotNull(config);
        var findings = new BubbleLevelValidator().Validate(config);
        // One matching finding is enough and others may stand beside it. On failure the message
        // lists them all, after the name of the case.
        Assert.True(findings.Any(f => f.Contains(expected, StringComparison.Ordinal)), what + ": " + string.Join(" | ", findings));
    }

    [Fact]
    public void TheLevelWithoutFaultsHasNoFindings()
    {
        // With nothing spliced in there are no findings, which shows that the ones in the test
        // above come from the spliced parts.
        var config = BubbleLevelConfig.ParseFromJsonString(Level(string.Empty, string.Empty));

        Assert.NotNull(config);
        Assert.Empty(new BubbleLevelValidator().Validate(config));
    }

    /// <summary>
    /// The JSON is well formed in all three rows, so it is refused for size, depth or type. The
    /// first row repeats a bubble of 24 characters 45,000 times, over a million characters in all,
    /// and the second nests 200 arrays.
    /// </summary>
    public static TheoryData<string, string> Unreadable => new()
    {
        { "longer than a level may be", Level(string.Concat(Enumerable.Repeat(",{\"x\":0,\"y\":0,\"Color\":1}", 45_000)), string.Empty) },
        { "nested deeper than a level may be", Level(string.Empty, ",\"PropsLocked\":" + new string('[', 200) + new string(']', 200)) },
        { "a count that is no number", Level(string.Empty, ",\"bulletNum\":\"many\"") },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void TextsBeyondTheFormatAreUnreadable(string what, string text)
    {
        // An unreadable text has to give null; an exception from the reader would fail the test.
        Assert.True(BubbleLevelConfig.ParseFromJsonString(text) is null, what);
    }

    [Fact]
    public void TheLargestLevelsTheFormatAdmitsPassWithoutFindings()
    {
        // Two rows hold 11 + 10 = 21 bubbles, so 28 rows take 294. The last six of the 300 go into
        // the 29th row, which is y 28.
        var tall = BubbleLevelConfig.ParseFromJsonString(RowsText(300, 29));
        // RowsText stops at whichever limit is reached first, so this level exceeds neither of the
        // validator's maxima.
        var bossDeep = BubbleLevelConfig.ParseFromJsonString(RowsText(BubbleLevelValidator.MaxBubbles, BubbleLevelValidator.MaxRows));

        Assert.NotNull(tall);
        Assert.Equal(28, tall.BubbleDatas.Max(b => b.y));
        Assert.Empty(new BubbleLevelValidator().Validate(tall));
        Assert.NotNull(bossDeep);
        Assert.Empty(new BubbleLevelValidator().Validate(bossDeep));
    }

    /// <summary>
    /// Format turns the template's doubled braces into single ones. It does not parse the inserted
    /// texts, so these carry ordinary single braces.
    /// </summary>
    private static string Level(string bubbles, string level) => string.Format(CultureInfo.InvariantCulture, Template, bubbles, level);

    /// <summary>A level of the given number of bubbles laid row after row over at most the given rows.</summary>
    internal static string RowsText(int bubbles, int rows)
    {
        var builder = new StringBuilder("{\"bulletNum\":60,\"starScores\":[1000,2000,3000],\"BulletColors\":[1,2,3],\"BubbleDatas\":[");
        int x = 0, y = 0;
        for (var i = 0; i < bubbles && y < rows; i++)
        {
            builder.Append(i > 0 ? "," : string.Empty)
                .AppendFormat(CultureInfo.InvariantCulture, "{{\"x\":{0},\"y\":{1},\"Color\":{2}}}", x, y, 1 + (i % 3));
            // Rows with an even y hold 11 bubbles and those with an odd y hold 10. After x 10 in
            // row 0 the raised x is 11, so the next bubble starts row 1 at x 0.
            if (++x == (y % 2 == 1 ? 10 : 11))
            {
                x = 0;
                y++;
            }
        }

        return builder.Append("]}").ToString();
    }
}
