using Pelmora.Framework.Events;

namespace Pelmora;

/// <summary>A booster or prop was used up: fired once for every paid one taken from the account.</summary>
public sealed class BoosterConsumeEvent : PooledEventArgs<BoosterConsumeEvent, (int Level, BoosterPropId BoosterId)>
{
    /// <summary>The id handlers subscribe with.</summary>
    public static readonly int EventId = Framework.Events.EventId.Of<BoosterConsumeEvent>();

    /// <summary>The level it was used on.</summary>
    public int Level
    {
        get => State.Level;
        set => State.Level = value;
    }

    /// <summary>The booster.</summary>
    public BoosterPropId BoosterId
    {
        get => State.BoosterId;
        set => State.BoosterId = value;
    }

    /// <summary>Takes an event from the pool; the caller fills it.</summary>
    public static BoosterConsumeEvent Create() => Acquire();
}
