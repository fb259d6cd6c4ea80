namespace Pelmora;

/// <summary>The level screen's part for boss levels: the boss's health bar.</summary>
public sealed partial class UIGame
{
    /// <summary>The boss's health bar, hidden until the boss enters.</summary>
    public UIGameHPBar? HpBar { get; set; }

    /// <inheritdoc />
    public UIGameHPBar? GetHpBar() => HpBar;

    // A boss level starts with its bar full and hidden; the boss shows it as it enters.
    private void PrepareBossHud()
    {
        if (HpBar is { } bar)
        {
            bar.UpdateHp(1f, false);
            bar.Hide();
        }
    }
}
