using Pelmora.Framework.Events;
using Pelmora.Framework.Pooling;

namespace Pelmora;

/// <summary>A booster or prop was used up: fired once for every paid one taken from the account.</summary>
public sealed class BoosterConsumeEvent : GameEventArgs
{
    /// <summary>The id handlers subscribe with.</summary>
    public static readonly int EventId = Framework.Events.EventId.Of<BoosterConsumeEvent>();

    /// <inheritdoc />
    public override int Id => EventId;

    /// <summary>The level it was used on.</summary>
    public int Level { get; set; }

    /// <summary>The booster.</summary>
    public BoosterPropId BoosterId { get; set; }

    /// <summary>Takes an event from the pool; the caller fills it.</summary>
    public static BoosterConsumeEvent Create() => ReferencePool.Acquire<BoosterConsumeEvent>();

    /// <inheritdoc />
    public override void Clear()
    {
        Level = 0;
        BoosterId = BoosterPropId.None;
    }
}
