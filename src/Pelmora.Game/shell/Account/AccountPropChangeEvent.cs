using Pelmora.Framework.Events;

namespace Pelmora;

/// <summary>Fired after a booster count changed.</summary>
public sealed class AccountPropChangeEvent : PooledEventArgs<AccountPropChangeEvent, (BoosterPropId PropId, int Num)>
{
    /// <summary>The id handlers subscribe with.</summary>
    public static readonly int EventId = Framework.Events.EventId.Of<AccountPropChangeEvent>();

    /// <summary>The booster.</summary>
    public BoosterPropId PropId => State.PropId;

    /// <summary>Its new count.</summary>
    public int Num => State.Num;

    /// <summary>Takes an event from the pool.</summary>
    public static AccountPropChangeEvent Create(BoosterPropId propId, int num) => Acquire((propId, num));
}
