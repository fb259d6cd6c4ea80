using Pelmora.Framework.Events;

namespace Pelmora;

/// <summary>Fired after every change of the coin balance.</summary>
public sealed class AccountCoinChangeEvent : PooledEventArgs<AccountCoinChangeEvent, (int CurrentBalance, int BeforeBalance)>
{
    /// <summary>The id handlers subscribe with.</summary>
    public static readonly int EventId = Framework.Events.EventId.Of<AccountCoinChangeEvent>();

    /// <summary>The balance after the change.</summary>
    public int CurrentBalance => State.CurrentBalance;

    /// <summary>The balance before the change.</summary>
    public int BeforeBalance => State.BeforeBalance;

    /// <summary>Takes an event from the pool.</summary>
    public static AccountCoinChangeEvent Create(int currentBalance, int orgBalance) => Acquire((currentBalance, orgBalance));
}
