using System.Globalization;

namespace Pelmora.Tools.LevelPlayer;

/// <summary>What makes a level fail the player's check: never won, a round too long, or any error.</summary>
public static class LevelChecks
{
    /// <summary>Game time a round may wait, shot to the next shot, before it counts as a fault.</summary>
    public const double MaxRoundSeconds = 10;

    /// <summary>One line per fault, empty when every level passes.</summary>
    public static List<string> Faults(IEnumerable<LevelStats> levels)
    {
        var faults = new List<string>();
        foreach (var level in levels)
        {
            if (level.Games.Count > 0 && level.Wins == 0)
            {
                faults.Add(F("level {0}: never won in {1} games ({2})", level.Level, level.Games.Count, string.Join("; ", level.Games.Take(3).Select(HeadlessPlayer.Describe))));
            }

            foreach (var game in level.Games)
            {
                if (game.LongestSettleSeconds > MaxRoundSeconds)
                {
                    faults.Add(F("level {0} seed {1}: a round waited {2:0.0} s of game time", game.Level, game.Seed, game.LongestSettleSeconds));
                }

                if (game.Error is not null)
                {
                    faults.Add(F("level {0} seed {1}: {2}", game.Level, game.Seed, game.Error));
                }

                foreach (var line in game.LoggedErrors.Take(3))
                {
                    faults.Add(F("level {0} seed {1}: logged {2}", game.Level, game.Seed, line));
                }
            }
        }

        return faults;
    }

    private static string F(string format, params object[] args) => string.Format(CultureInfo.InvariantCulture, format, args);
}
