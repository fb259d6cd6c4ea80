/*
 * Compares the strings ClockTexts keeps with what TimeSpan itself writes for the same duration.
 * One test feeds edge values to new instances, the other leads a single instance through several
 * hours twice.
 */
using System.Globalization;

namespace Pelmora.Game.Tests.Shell;

/// <summary>The kept clock texts read as the time format writes them.</summary>
public class ClockTextsTests
{
    /// <summary>
    /// The hh part is the hour within the day, so 25 h 1 s reads 01:00:01. It carries no sign, so
    /// -5 s reads 00:00:05, and fractions are cut: 299.7 s reads 00:04:59.
    /// </summary>
    [Theory]
    [InlineData(0.0)]
    [InlineData(299.7)]
    [InlineData(3599.0)]
    [InlineData(3600.0)]
    [InlineData(23 * 3600 + 59 * 60 + 59.9)]
    [InlineData(25 * 3600 + 1.0)]
    [InlineData(-5.0)]
    public void TheLongFormIsTheHoursOfTheDayMinutesAndSeconds(double seconds)
    {
        var span = TimeSpan.FromSeconds(seconds);
        Assert.Equal(span.ToString("hh\\:mm\\:ss", CultureInfo.InvariantCulture), new ClockTexts().Long(span));
    }

    [Fact]
    public void ClocksInManyHoursAtOnceStillReadRight()
    {
        // More hours than the texts keep, shown in turn and again.
        var texts = new ClockTexts();
        for (var round = 0; round < 2; round++)
        {
            for (var hour = 0; hour < 7; hour++)
            {
                // The 61 extra seconds read as 01:01 in every hour, so a text kept for the wrong
                // hour shows up in the hour part.
                var span = TimeSpan.FromSeconds(hour * 3600 + 61);
                Assert.Equal(span.ToString("hh\\:mm\\:ss", CultureInfo.InvariantCulture), texts.Long(span));
                Assert.Equal(hour == 0 ? "01:01" : span.ToString("hh\\:mm\\:ss", CultureInfo.InvariantCulture), texts.Short(span));
            }
        }
    }
}
