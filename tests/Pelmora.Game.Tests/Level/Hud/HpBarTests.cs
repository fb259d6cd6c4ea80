/*
 * Checks the boss health bar's colour table, and the second fill that stays behind after a hit and
 * catches up later.
 */
using Pelmora.Game.Tests.Shell;

namespace Pelmora.Game.Tests.Level.Hud;

public class HpBarTests
{
    /// <summary>
    /// A row's bound belongs to the row: 0.9 still gives row 0, while 0.85 gives row 1. Health
    /// below zero ends in row 9, like 0.05.
    /// </summary>
    [Theory]
    [InlineData(0.95f, 0)]
    [InlineData(0.9f, 0)]
    [InlineData(0.85f, 1)]
    [InlineData(0.5f, 4)]
    [InlineData(0.05f, 9)]
    [InlineData(-0.1f, 9)]
    public void TheColourIsTheFirstRowTheHealthReaches(float progress, int row)
    {
        Assert.Equal(UIGameHPBar.HpProgressColors[row].color, UIGameHPBar.GetHPColor(progress));
    }

    [Fact]
    public void TheTrailingFillFollowsASecondAfterTheLastHit()
    {
        using var rig = new HudRig();
        var bar = HudWidgets.HpBar(rig.Screen.GameObject, System.Numerics.Vector2.Zero);
        bar.Show();
        bar.UpdateHp(1f, false);
        Assert.Equal(1f, bar.fillShadow!.FillAmount);

        bar.UpdateHp(0.7f, true);
        Assert.Equal(0.7f, bar.slider!.Value, 3);
        Assert.Equal(UIGameHPBar.GetHPColor(0.7f), bar.fillImg!.Color);
        // The second hit lands 0.8 seconds after the first and starts the delay anew. At 1.6
        // seconds the shadow is therefore still full, and at 2.4 it stands at 0.4.
        rig.Seconds(0.8);
        bar.UpdateHp(0.4f, true);
        rig.Seconds(0.8);
        Assert.Equal(1f, bar.fillShadow.FillAmount);
        rig.Seconds(0.8);
        Assert.Equal(0.4f, bar.fillShadow.FillAmount, 3);

        bar.Hide();
        Assert.Null(bar.shadowFillTween);
    }
}
