using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.UI;

namespace TrevanoGame;

/// <summary>A button that closes some dialogs, shows a loading dialog in between and opens others, through the action queue.</summary>
public sealed class UIActiveButton : Component, IPointerClickHandler
{
    /// <summary>The dialogs closed, in order.</summary>
    public UIDialog[] from = Array.Empty<UIDialog>();

    /// <summary>The dialogs opened, in order.</summary>
    public UIDialog[] to = Array.Empty<UIDialog>();

    /// <summary>A dialog opened and closed between the two, when set.</summary>
    public UIDialog? loading;

    /// <summary>Whether clicks press the button.</summary>
    public bool interactable = true;

    /// <summary>Raised by every press.</summary>
    public UiEvent ClickEvent { get; private set; } = new();

    /// <summary>The same event as <see cref="ClickEvent"/>.</summary>
    public UiEvent onClick
    {
        get => ClickEvent;
        set => ClickEvent = value ?? new UiEvent();
    }

    /// <summary>Raises the click and queues the closes, the loading dialog and the opens.</summary>
    public void Press()
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }

        ClickEvent.Invoke();
        var manager = UIActionManager.Instance ?? throw new InvalidOperationException("No UI action manager");
        var appended = false;
        foreach (var dialog in from)
        {
            manager.AppendQueue(dialog, UIAction.ActionType.DIALOG_CLOSE, true);
            appended = true;
        }

        if (loading is not null)
        {
            manager.AppendQueue(loading, UIAction.ActionType.DIALOG_OPEN, true)
                .AppendQueue(loading, UIAction.ActionType.DIALOG_CLOSE, true);
            appended = true;
        }

        foreach (var dialog in to)
        {
            manager.AppendQueue(dialog, UIAction.ActionType.DIALOG_OPEN, true);
            appended = true;
        }

        if (appended)
        {
            manager.RunQueue();
        }
    }

    /// <inheritdoc />
    public void OnPointerClick(PointerEventData eventData)
    {
        if (interactable)
        {
            Press();
        }
    }

    /// <summary>A copy raises an event of its own.</summary>
    protected override Component Clone()
    {
        var copy = (UIActiveButton)base.Clone();
        copy.ClickEvent = new UiEvent();
        return copy;
    }
}
