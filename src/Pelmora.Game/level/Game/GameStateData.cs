namespace Pelmora;

/// <summary>The figures of one level game.</summary>
public sealed class GameStateData
{
    /// <summary>The level's running score.</summary>
    public int score { get; set; }

    /// <summary>Consecutive successful shots.</summary>
    public int combo { get; set; }

    /// <summary>Lives taken from the account at the start of this level (0 or 1).</summary>
    public int CostLife { get; set; }

    /// <summary>Caged pets freed so far.</summary>
    public int saveDragonCount { get; set; }

    /// <summary>Caged pets on the board when the bubbles were created.</summary>
    public int targetSaveDragonCount { get; set; }

    /// <summary>Shots fired while playing.</summary>
    public int ShootCount { get; set; }

    /// <summary>Continues bought with a rewarded video.</summary>
    public int AdRevivalCount { get; set; }

    /// <summary>Swaps of the bullet queue.</summary>
    public int BubbleSwapCount { get; set; }

    /// <summary>Bullets left when the level was won.</summary>
    public int BulletCount { get; set; }
}
