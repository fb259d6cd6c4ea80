using Pelmora.Framework.Events;
using Pelmora.Framework.Pooling;

namespace Pelmora;

/// <summary>Fired after every change of the coin balance.</summary>
public sealed class AccountCoinChangeEvent : GameEventArgs
{
    /// <summary>The id handlers subscribe with.</summary>
    public static readonly int EventId = Framework.Events.EventId.Of<AccountCoinChangeEvent>();

    /// <inheritdoc />
    public override int Id => EventId;

    /// <summary>The balance after the change.</summary>
    public int CurrentBalance { get; private set; }

    /// <summary>The balance before the change.</summary>
    public int BeforeBalance { get; private set; }

    /// <summary>Takes an event from the pool.</summary>
    public static AccountCoinChangeEvent Create(int currentBalance, int orgBalance)
    {
        var e = ReferencePool.Acquire<AccountCoinChangeEvent>();
        e.CurrentBalance = currentBalance;
        e.BeforeBalance = orgBalance;
        return e;
    }

    /// <inheritdoc />
    public override void Clear()
    {
        CurrentBalance = 0;
        BeforeBalance = 0;
    }
}
