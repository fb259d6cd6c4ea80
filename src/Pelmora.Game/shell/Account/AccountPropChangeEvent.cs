using Pelmora.Framework.Events;
using Pelmora.Framework.Pooling;

namespace Pelmora;

/// <summary>Fired after a booster count changed.</summary>
public sealed class AccountPropChangeEvent : GameEventArgs
{
    /// <summary>The id handlers subscribe with.</summary>
    public static readonly int EventId = Framework.Events.EventId.Of<AccountPropChangeEvent>();

    /// <inheritdoc />
    public override int Id => EventId;

    /// <summary>The booster.</summary>
    public BoosterPropId PropId { get; private set; }

    /// <summary>Its new count.</summary>
    public int Num { get; private set; }

    /// <summary>Takes an event from the pool.</summary>
    public static AccountPropChangeEvent Create(BoosterPropId propId, int num)
    {
        var e = ReferencePool.Acquire<AccountPropChangeEvent>();
        e.PropId = propId;
        e.Num = num;
        return e;
    }

    /// <inheritdoc />
    public override void Clear()
    {
        // The members are overwritten by the next Create.
    }
}
