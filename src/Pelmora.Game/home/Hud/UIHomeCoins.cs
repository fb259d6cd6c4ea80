using System.Globalization;
using Pelmora.Engine.UI;
using Pelmora.Framework.Events;

namespace Pelmora;

/// <summary>The HUD coin counter; follows the account's coin changes while the form is open.</summary>
public sealed class UIHomeCoins : UGuiComponent
{
    private EventHandler<GameEventArgs>? _handler;

    /// <summary>The count.</summary>
    public Text? m_CoinCount { get; set; }

    /// <inheritdoc />
    public override void OnOpen()
    {
        base.OnOpen();
        _handler ??= (_, e) =>
        {
            if (e is AccountCoinChangeEvent change)
            {
                Show(change.CurrentBalance);
            }
        };
        GameEntry.Event.Subscribe(AccountCoinChangeEvent.EventId, _handler);
        Show(GameEntry.Account.GetCoins());
    }

    /// <inheritdoc />
    public override void OnClose()
    {
        base.OnClose();
        if (_handler is not null)
        {
            GameEntry.Event.Unsubscribe(AccountCoinChangeEvent.EventId, _handler);
        }
    }

    private void Show(int coins)
    {
        if (m_CoinCount is not null)
        {
            m_CoinCount.Value = coins.ToString(CultureInfo.InvariantCulture);
        }
    }
}
