namespace Pelmora;

/// <summary>The level result the level screen hands to the home screen.</summary>
public sealed class UIHomeFormData : UGuiForm.UGuiFormData
{
    /// <summary>The level just played; -1 when none.</summary>
    public int Level { get; set; } = -1;

    /// <summary>The level was won.</summary>
    public bool Passed { get; set; }

    /// <summary>Stars earned in this play (0 to 3).</summary>
    public int starNum { get; set; }

    /// <summary>The level this win unlocked; -1 when it unlocked none.</summary>
    public int LevelUnlocked { get; set; } = -1;

    /// <summary>The level's best stars stored before the screen's first win.</summary>
    public int StarsBefore { get; set; }

    /// <summary>The top unlocked level before the screen's first win; -1 when not taken.</summary>
    public int TopLevelBefore { get; set; } = -1;

    /// <summary>The chest's star balance before the screen's first win.</summary>
    public int StarBalanceBefore { get; set; }

    /// <summary>A daily task advanced with one of the screen's wins.</summary>
    public bool TaskAdvanced { get; set; }

    /// <summary>Each daily task's count before the screen's first win, by the id of its task row.</summary>
    public Dictionary<int, int> TaskCountsBefore { get; } = new();

    /// <summary>Score of this play.</summary>
    public int score { get; set; }

    /// <summary>The level's statistics; null when the level was not won.</summary>
    public GameStatInfo? StatInfo { get; set; }

    /// <summary>A result that opens the home screen without its open animation.</summary>
    public static UIHomeFormData Create(int level, bool passed, int score, int star, GameStatInfo? statInfo) => new()
    {
        Level = level,
        Passed = passed,
        score = score,
        starNum = star,
        StatInfo = statInfo,
        ShowOpenAnimation = false,
    };
}
