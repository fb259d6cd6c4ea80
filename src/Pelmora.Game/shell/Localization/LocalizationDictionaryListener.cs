using Pelmora.Framework.Events;
using Pelmora.Framework.Localization;

namespace Pelmora;

/// <summary>
/// A part of a form that refreshes its texts when the form opens and whenever a dictionary has
/// been read while the form is open.
/// </summary>
public class LocalizationDictionaryListener : UGuiComponent
{
    private bool _subscribed;

    /// <summary>Callbacks run before each refresh (bound on the template).</summary>
    public List<Action> updateLocalizationListener { get; } = new();

    /// <summary>Refreshes at once.</summary>
    public void TrigUpdateLocalization()
    {
        foreach (var listener in updateLocalizationListener.ToArray())
        {
            listener();
        }

        UpdateLocalization();
    }

    /// <summary>Puts the current texts in place; nothing in the base.</summary>
    public virtual void UpdateLocalization()
    {
    }

    public override void OnOpen()
    {
        base.OnOpen();
        TrigUpdateLocalization();
        if (!_subscribed)
        {
            var events = GameEntry.Event;
            events.Subscribe(LoadDictionarySuccessEventArgs.EventId, OnDictionaryLoaded);
            _subscribed = true;
        }
    }

    public override void OnClose()
    {
        base.OnClose();
        Unsubscribe();
    }

    protected override void OnDestroy() => Unsubscribe();

    private void Unsubscribe()
    {
        if (_subscribed)
        {
            GameEntry.Event.Unsubscribe(LoadDictionarySuccessEventArgs.EventId, OnDictionaryLoaded);
            _subscribed = false;
        }
    }

    private void OnDictionaryLoaded(object? sender, GameEventArgs e) => TrigUpdateLocalization();
}
