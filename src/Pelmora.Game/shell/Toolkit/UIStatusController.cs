using System.Globalization;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.UI;

namespace TrevanoGame;

/// <summary>
/// Switches objects on and off by a numbered status; a click in a status closes, shows and opens
/// that status's dialogs through the action queue and can set the status of the opened dialog.
/// </summary>
public sealed class UIStatusController : Component, IPointerClickHandler
{
    /// <summary>What one status shows, hides and opens; the configuration at position k is status k.</summary>
    public sealed class UIStatusConfig
    {
        /// <summary>Objects switched on in this status.</summary>
        public GameObject[] objShow = Array.Empty<GameObject>();

        /// <summary>Objects switched off in this status.</summary>
        public GameObject[] objHide = Array.Empty<GameObject>();

        /// <summary>The dialog a click closes, when set.</summary>
        public UIDialog? from;

        /// <summary>A dialog a click opens and closes in between, when set.</summary>
        public UIDialog? loading;

        /// <summary>The dialog a click opens, when set.</summary>
        public UIDialog? to;

        /// <summary>The status given to the opened dialog's own controller.</summary>
        public int status;
    }

    /// <summary>Whether clicks act.</summary>
    public bool interactable = true;

    /// <summary>The text that shows the index, when set.</summary>
    public Text? uiIndex;

    /// <summary>The statuses, by number.</summary>
    public UIStatusConfig[] statusConfigs = Array.Empty<UIStatusConfig>();

    /// <summary>The status shown.</summary>
    public int currentStatus { get; private set; }

    /// <summary>Whether the controller has a configuration for the status.</summary>
    public bool HasStatus(int st) => st >= 0 && st < statusConfigs.Length;

    /// <summary>Shows and hides the status's objects and makes it current; a status without configuration changes nothing.</summary>
    public void SetStatus(int st)
    {
        if (!HasStatus(st))
        {
            return;
        }

        var config = statusConfigs[st];
        foreach (var obj in config.objShow)
        {
            obj?.SetActive(true);
        }

        foreach (var obj in config.objHide)
        {
            obj?.SetActive(false);
        }

        currentStatus = st;
    }

    /// <summary>Shows the index in decimal on the index text, when there is one.</summary>
    public void SetIndexText(int index)
    {
        if (uiIndex is not null)
        {
            uiIndex.Value = index.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <inheritdoc />
    public void OnPointerClick(PointerEventData eventData)
    {
        if (!interactable || !HasStatus(currentStatus))
        {
            return;
        }

        var config = statusConfigs[currentStatus];
        var manager = UIActionManager.Instance ?? throw new InvalidOperationException("No UI action manager");
        if (config.from is not null)
        {
            manager.AppendQueue(config.from, UIAction.ActionType.DIALOG_CLOSE, true);
        }

        if (config.loading is not null)
        {
            manager.AppendQueue(config.loading, UIAction.ActionType.DIALOG_OPEN, true)
                .AppendQueue(config.loading, UIAction.ActionType.DIALOG_CLOSE, true);
        }

        if (config.to is not null)
        {
            manager.AppendQueue(config.to, UIAction.ActionType.DIALOG_OPEN, true);
            if (config.to.GetComponent<UIStatusController>() is { } next)
            {
                manager.AppendQueue(next, UIAction.ActionType.STATUS_CHANGE, config.status);
            }
        }

        manager.RunQueue();
    }
}
