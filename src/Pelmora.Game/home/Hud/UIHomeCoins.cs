using System.Globalization;
using Pelmora.Engine.UI;
using Pelmora.Framework.Events;

namespace Pelmora;

/// <summary>
/// The HUD coin counter; follows the account's coin changes while the form is open, and while a
/// display hold covers the coins it remembers the latest balance and shows it once released.
/// </summary>
public sealed class UIHomeCoins : UGuiComponent
{
    private EventHandler<GameEventArgs>? _handler;
    private Action<HudCounters>? _released;
    private int _latest;

    /// <summary>The count.</summary>
    public Text? m_CoinCount { get; set; }

    /// <summary>The home form's display hold; none shows every change at once.</summary>
    public UIHomeDisplayHold? DisplayHold { get; set; }

    /// <summary>The balance the counter shows now.</summary>
    public int ShownCoins { get; private set; }

    /// <inheritdoc />
    public override void OnOpen()
    {
        base.OnOpen();
        _handler ??= (_, e) =>
        {
            if (e is AccountCoinChangeEvent change)
            {
                Follow(change.CurrentBalance);
            }
        };
        _released ??= freed =>
        {
            if ((freed & HudCounters.Coins) != 0)
            {
                Show(_latest);
            }
        };
        GameEntry.Event.Subscribe(AccountCoinChangeEvent.EventId, _handler);
        if (DisplayHold is not null)
        {
            DisplayHold.Released += _released;
        }

        _latest = GameEntry.Account.GetCoins();
        Show(_latest);
    }

    /// <inheritdoc />
    public override void OnClose()
    {
        base.OnClose();
        if (_handler is not null)
        {
            GameEntry.Event.Unsubscribe(AccountCoinChangeEvent.EventId, _handler);
        }

        if (DisplayHold is not null && _released is not null)
        {
            DisplayHold.Released -= _released;
        }
    }

    private void Follow(int coins)
    {
        _latest = coins;
        if (DisplayHold?.IsHeld(HudCounters.Coins) != true)
        {
            Show(coins);
        }
    }

    private void Show(int coins)
    {
        ShownCoins = coins;
        if (m_CoinCount is not null)
        {
            m_CoinCount.Value = coins.ToString(CultureInfo.InvariantCulture);
        }
    }
}
