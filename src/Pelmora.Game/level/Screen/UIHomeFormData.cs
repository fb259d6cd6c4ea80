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

    /// <summary>-1; no operation reads it.</summary>
    public int LevelUnlocked { get; set; } = -1;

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
