namespace Pelmora.Tools.LevelPlayer;

/// <summary>What one headless game of a level came to; a line of the worker's output.</summary>
public sealed class GameRecord
{
    /// <summary>The level played.</summary>
    public int Level { get; set; }

    /// <summary>The seed of the game's draws and of the player's tie-breaks.</summary>
    public int Seed { get; set; }

    /// <summary>The bullet budget the game started with.</summary>
    public int Budget { get; set; }

    /// <summary>The level was won.</summary>
    public bool Won { get; set; }

    /// <summary>Shots played before the end (bullets fired after a win are not counted).</summary>
    public int BulletsUsed { get; set; }

    /// <summary>The final score, the bullets left after a win included.</summary>
    public int Score { get; set; }

    /// <summary>Stars the final score earns against the level's star scores.</summary>
    public int Stars { get; set; }

    /// <summary>The longest wait of game time from a shot until the next could be fired (or the end).</summary>
    public double LongestSettleSeconds { get; set; }

    /// <summary>The mean of those waits.</summary>
    public double MeanSettleSeconds { get; set; }

    /// <summary>Game time from the first playable frame to the end popup.</summary>
    public double GameSeconds { get; set; }

    /// <summary>Every shot as "degrees@x,y": two games of one seed must match shot for shot.</summary>
    public List<string> Shots { get; set; } = new();

    /// <summary>Why the game could not be played to its end, or null.</summary>
    public string? Error { get; set; }

    /// <summary>Error lines the game logged while it was played.</summary>
    public List<string> LoggedErrors { get; set; } = new();
}
