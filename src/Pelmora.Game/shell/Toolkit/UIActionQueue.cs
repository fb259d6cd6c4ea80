using Pelmora.Engine.Animation;
using Pelmora.Engine.SceneGraph;

namespace TrevanoGame;

/// <summary>A list of UI actions set on the scene, appended to the action queue and run by <see cref="Play"/>.</summary>
public sealed class UIActionQueue : Component
{
    /// <summary>One configured action.</summary>
    public sealed class UIActionConfig
    {
        /// <summary>What the action does.</summary>
        public UIAction.ActionType type;

        /// <summary>The dialog of an open or close.</summary>
        public UIDialog? dialog;

        /// <summary>The animator of a play or stop.</summary>
        public AnimatorComponent? animator;

        /// <summary>The controller of a status change.</summary>
        public UIStatusController? stController;

        /// <summary>The state name, the status number or the seconds, as invariant text.</summary>
        public string arg = string.Empty;
    }

    /// <summary>The actions, in the order they play.</summary>
    public UIActionConfig[] actions = Array.Empty<UIActionConfig>();

    /// <summary>Appends every action in order and runs the queue.</summary>
    public void Play()
    {
        var manager = UIActionManager.Instance ?? throw new InvalidOperationException("No UI action manager");
        foreach (var config in actions)
        {
            switch (config.type)
            {
                case UIAction.ActionType.DIALOG_OPEN:
                case UIAction.ActionType.DIALOG_CLOSE:
                    manager.AppendQueue(Action(a => a.dialog = config.dialog, config.type), true);
                    break;
                case UIAction.ActionType.ANIMATOR_PLAY:
                case UIAction.ActionType.ANIMATOR_STOP:
                    manager.AppendQueue(Action(a => a.animator = config.animator, config.type, config.arg), true);
                    break;
                case UIAction.ActionType.STATUS_CHANGE:
                    manager.AppendQueue(Action(a => a.stController = config.stController, config.type, config.arg), true);
                    break;
                case UIAction.ActionType.WAIT_FOR_SECONDS:
                    manager.AppendQueue(Action(_ => { }, config.type, config.arg), true);
                    break;
            }
        }

        manager.RunQueue();
    }

    // Built field by field so a missing target reaches the action, which reports it when it plays;
    // the argument is kept as text, which the action parses in the invariant culture.
    private static UIAction Action(Action<UIAction> target, UIAction.ActionType type, string? arg = null)
    {
        var action = new UIAction { type = type, arg = arg ?? string.Empty };
        target(action);
        return action;
    }
}
