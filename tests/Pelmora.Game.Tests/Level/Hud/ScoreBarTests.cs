/*
 * Checks how a score becomes a bar fill and stars. GetScoreProgress is tested alone with plain
 * numbers; the other tests go through a HudRig, where SetStarScores and ResetScore come before
 * SetScore. A star counts as soon as its threshold is reached, but its mark lights only when a
 * flying star lands on it, so the tests step time between the two.
 */
using Pelmora.Engine.Diagnostics;
using Pelmora.Game.Tests.Shell;

namespace Pelmora.Game.Tests.Level.Hud;

public class ScoreBarTests
{
    private static readonly int[] Thresholds = { 1000, 2000, 3000 };

    /// <summary>
    /// The three thresholds sit at 0.235, 0.526 and 1 of the bar, and each part fills evenly. A
    /// score of 1500 is halfway through the second part: 0.235 + 0.5 * 0.291 = 0.3805.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(500, 0.1175f)]
    [InlineData(1000, 0.235f)]
    [InlineData(1500, 0.3805f)]
    [InlineData(2000, 0.526f)]
    [InlineData(2500, 0.763f)]
    [InlineData(3000, 1f)]
    [InlineData(9000, 1f)]
    public void ProgressFillsEachSegmentByItsShare(int score, float expected)
    {
        Assert.Equal(expected, UIGameScoreBar.GetScoreProgress(Thresholds, score), 4);
    }

    [Fact]
    public void NoThresholdsGiveAnEmptyBar()
    {
        Assert.Equal(0f, UIGameScoreBar.GetScoreProgress(null, 500));
        Assert.Equal(0f, UIGameScoreBar.GetScoreProgress(Array.Empty<int>(), 500));
    }

    [Fact]
    public void StarsAreEarnedAtTheThreeThresholdsAndTheirMarksLightWhenTheFlightsLand()
    {
        using var rig = new HudRig();
        var bar = rig.Screen.ScoreBar;
        bar.SetStarScores(Thresholds);
        bar.ResetScore();

        bar.SetScore(999, true);
        Assert.Equal(0, bar.Star);
        Assert.Equal(UIGameScoreBar.GetScoreProgress(Thresholds, 999), bar.sliderScore!.Value, 4);

        bar.SetScore(1000, true);
        Assert.Equal(1, bar.Star);
        Assert.True(bar.StarCollects[0]!.Running);
        Assert.False(Lit(bar, 0));
        // At 2.35 seconds the flight has reached the mark, and by 2.6 the mark is lit and the
        // flight is free again.
        rig.Seconds(2.35);
        var flight = bar.StarCollects[0]!.Transform.Position;
        var mark = bar.stars[0]!.Transform.Position;
        Assert.Equal(mark.X, flight.X, 1);
        Assert.Equal(mark.Y, flight.Y, 1);
        rig.Seconds(0.25);
        Assert.True(Lit(bar, 0));
        Assert.False(Lit(bar, 1));
        Assert.False(bar.StarCollects[0]!.Running);

        // One jump past the last threshold earns both remaining stars at once.
        bar.SetScore(3000, true);
        Assert.Equal(3, bar.Star);
        // Flights are handed out by which one is free and not by star number: the second star
        // takes flight 0 again, and the third takes flight 1.
        Assert.True(bar.StarCollects[0]!.Running && bar.StarCollects[1]!.Running);
        Assert.Equal(1f, bar.sliderScore.Value);
        rig.Seconds(2.6);
        Assert.True(Lit(bar, 1) && Lit(bar, 2));

        // A full bar no longer moves, and the stars stay.
        bar.SetScore(100, false);
        Assert.Equal(1f, bar.sliderScore.Value);
        Assert.Equal(3, bar.Star);

        bar.ResetScore();
        Assert.Equal(0, bar.Star);
        Assert.Equal(0f, bar.sliderScore.Value);
        Assert.False(Lit(bar, 0) || Lit(bar, 1) || Lit(bar, 2));
    }

    [Fact]
    public void WithEveryFlightBusyAStarMarkLightsAtOnce()
    {
        using var rig = new HudRig();
        var bar = rig.Screen.ScoreBar;
        // With a single flight left, the first star takes it and the other two find none, so their
        // marks light without waiting.
        bar.StarCollects = new[] { bar.StarCollects[0] };
        bar.SetStarScores(Thresholds);
        bar.ResetScore();

        bar.SetScore(3000, true);

        Assert.Equal(3, bar.Star);
        Assert.False(Lit(bar, 0));
        Assert.True(Lit(bar, 1) && Lit(bar, 2));
        rig.Seconds(2.6);
        Assert.True(Lit(bar, 0));
    }

    [Fact]
    public void AZeroThresholdStopsTheStarsAndExtraThresholdsAreIgnored()
    {
        using var rig = new HudRig();
        var bar = rig.Screen.ScoreBar;
        // The count stops at the zero: 5000 passes 1000 and would pass 3000 too, but only one star
        // is earned.
        bar.SetStarScores(new[] { 1000, 0, 3000 });
        bar.ResetScore();
        bar.SetScore(5000, false);
        Assert.Equal(1, bar.Star);

        // The first three thresholds are kept and a warning names the number given. A score of 350
        // therefore fills the bar, though it is below the dropped 400.
        bar.SetStarScores(new[] { 100, 200, 300, 400 });
        Assert.Equal(new[] { 100, 200, 300 }, bar.starScores);
        Assert.True(rig.World.Logs.Contains(LogLevel.Warning, "4 star scores"));
        bar.ResetScore();
        bar.SetScore(350, false);
        Assert.Equal(3, bar.Star);
        Assert.Equal(1f, bar.sliderScore!.Value);
    }

    [Fact]
    public void AScoreOfZeroShowsAnEmptyBarEvenWithAZeroFirstThreshold()
    {
        using var rig = new HudRig();
        var bar = rig.Screen.ScoreBar;
        // A score of 0 already reaches a threshold of 0, which could count as a star and a filled
        // first part; both must stay at zero.
        bar.SetStarScores(new[] { 0, 2000, 3000 });
        bar.ResetScore();
        bar.SetScore(0, false);
        Assert.Equal(0f, bar.sliderScore!.Value);
        Assert.Equal(0, bar.Star);
    }

    /// <summary>
    /// The index starts at zero, so Lit(bar, 0) asks for the first star's mark.
    /// </summary>
    private static bool Lit(UIGameScoreBar bar, int i) => bar.stars[i]!.spriteStar!.GameObject.ActiveSelf;
}
