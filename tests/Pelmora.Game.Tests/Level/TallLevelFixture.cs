using System.Globalization;
using System.Text;

namespace Pelmora.Game.Tests.Level;

/// <summary>
/// A board far taller than the screen: 29 full rows of 11 and 10 alternating (300 bubbles, the
/// last row short), five colours in pairs so every shot can match. Served as level 1's file.
/// </summary>
internal static class TallLevelFixture
{
    public const int Rows = 29;
    public const int Bubbles = 300;

    /// <summary>The shipped content with the fixture in level 1's place, until disposed.</summary>
    public static ContentOverlay AsLevelOne() =>
        new(new Dictionary<string, string> { [PelmoraUtils.getLevelConfigAsset(1, null)] = Text() });

    public static string Text()
    {
        var json = new StringBuilder("{\"difficulty\":0,\"goalType\":0,\"guideType\":0,\"bulletNum\":60,\"starScores\":[1000,2000,3000],\"BulletColors\":[1,2,3,4,5],\"bulletColorQueue\":[],\"BubbleDatas\":[");
        var placed = 0;
        for (var y = 0; placed < Bubbles; y++)
        {
            for (var x = 0; x < (y % 2 == 0 ? 11 : 10) && placed < Bubbles; x++, placed++)
            {
                json.Append(placed == 0 ? "" : ",")
                    .AppendFormat(CultureInfo.InvariantCulture, "{{\"x\":{0},\"y\":{1},\"Color\":{2},\"bubbleType\":0}}", x, y, 1 + (x / 2 + y) % 5);
            }
        }

        return json.Append("]}").ToString();
    }
}
