namespace Pelmora.Engine.Core;

/// <summary>
/// The clock and random source of the running loop. The host keeps the real ones; tests replace
/// them with a manual clock and a seeded source. Both carry into later loops built on the same call.
/// </summary>
public static class Services
{
    private static readonly LoopLocal<IClock> s_clock = new(() => new SystemClock(), inherited: true);
    private static readonly LoopLocal<IRandomSource> s_random = new(() => new SeededRandom(Environment.TickCount), inherited: true);

    /// <summary>Calendar time for day-based rules, saves and logs.</summary>
    public static IClock Clock
    {
        get => s_clock.Value;
        set => s_clock.Value = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Every random draw of game logic.</summary>
    public static IRandomSource Random
    {
        get => s_random.Value;
        set => s_random.Value = value ?? throw new ArgumentNullException(nameof(value));
    }
}
