namespace Pelmora.Engine.Core;

/// <summary>
/// The process-wide clock and random source. The host sets the real ones;
/// tests replace them with a manual clock and a seeded source.
/// </summary>
public static class Services
{
    /// <summary>Calendar time for day-based rules, saves and logs.</summary>
    public static IClock Clock { get; set; } = new SystemClock();

    /// <summary>Every random draw of game logic.</summary>
    public static IRandomSource Random { get; set; } = new SeededRandom(Environment.TickCount);
}
