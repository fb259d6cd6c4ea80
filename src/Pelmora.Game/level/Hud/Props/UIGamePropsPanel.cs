using Pelmora.Framework.Events;

namespace Pelmora;

/// <summary>The row of prop buttons of the level screen; it sets lock, count and free use per level and follows the account's counts.</summary>
public sealed class UIGamePropsPanel : UGuiComponent
{
    private bool m_Built;
    private bool m_Subscribed;

    /// <summary>The buttons by prop.</summary>
    public Dictionary<BoosterPropId, UIGamePropButton> m_PropButtons { get; } = new();

    /// <inheritdoc />
    public override void OnInit()
    {
        base.OnInit();
        BuildButtons();
    }

    /// <inheritdoc />
    public override void OnOpen()
    {
        base.OnOpen();
        if (!m_Subscribed)
        {
            var events = GameEntry.Event;
            events.Subscribe(AccountPropChangeEvent.EventId, OnAccountPropCountChanged);
            m_Subscribed = true;
        }
    }

    /// <inheritdoc />
    public override void OnClose()
    {
        base.OnClose();
        if (m_Subscribed)
        {
            GameEntry.Event.Unsubscribe(AccountPropChangeEvent.EventId, OnAccountPropCountChanged);
            m_Subscribed = false;
        }
    }

    /// <summary>For the level: each prop locked below its unlock level, free at it, else the account's count.</summary>
    public void UpdateLevel(int level)
    {
        BuildButtons();
        foreach (var button in m_PropButtons.Values)
        {
            var unlockLevel = Constant.GetBoosterUnlockLevel(button.PropId);
            button.SetLocked(level < unlockLevel);
            button.Num = level == unlockLevel ? UIGamePropButton.FreeUse : GameEntry.Account.GetPropCount(button.PropId);
        }
    }

    /// <summary>The button of the prop, or none.</summary>
    public UIGamePropButton? FindPropButton(BoosterPropId boosterId) => m_PropButtons.GetValueOrDefault(boosterId);

    /// <summary>The account's new count reaches the prop's button.</summary>
    public void OnAccountPropCountChanged(object? sender, GameEventArgs e)
    {
        if (e is AccountPropChangeEvent change && FindPropButton(change.PropId) is { } button)
        {
            button.Num = change.Num;
        }
    }

    private void BuildButtons()
    {
        if (m_Built)
        {
            return;
        }

        m_Built = true;
        // Buttons switched on in the template, whether or not the panel itself is showing yet.
        foreach (var button in GameObject.GetComponentsInChildren<UIGamePropButton>(true))
        {
            if (button.GameObject.ActiveSelf)
            {
                m_PropButtons.TryAdd(button.PropId, button);
            }
        }
    }
}
