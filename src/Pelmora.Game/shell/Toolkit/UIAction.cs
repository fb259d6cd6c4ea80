using System.Globalization;
using Pelmora.Engine.Animation;
using Pelmora.Engine.Core;

namespace TrevanoGame;

/// <summary>
/// One step of the UI action queue: open or close a dialog, play or stop an animator state, change
/// a status, or wait. An action that cannot be carried out (no target, a status the target lacks,
/// a close of a dialog already hidden, an argument that does not parse) logs a data error and is
/// done at the first check, so the queue never waits on it.
/// </summary>
public sealed class UIAction
{
    /// <summary>What an action does.</summary>
    public enum ActionType
    {
        /// <summary>Shows a dialog.</summary>
        DIALOG_OPEN = 0,

        /// <summary>Closes a dialog.</summary>
        DIALOG_CLOSE = 1,

        /// <summary>Plays an animator state.</summary>
        ANIMATOR_PLAY = 2,

        /// <summary>Switches an animator off.</summary>
        ANIMATOR_STOP = 3,

        /// <summary>Sets a status controller's status.</summary>
        STATUS_CHANGE = 4,

        /// <summary>Waits some game seconds.</summary>
        WAIT_FOR_SECONDS = 5,
    }

    /// <summary>Whether an action is under way.</summary>
    public enum ActionStatus
    {
        /// <summary>Not started, done, or failed.</summary>
        ACTION_IDLE = 0,

        /// <summary>Started and not done yet.</summary>
        ACTION_PLAYING = 1,
    }

    private bool _failed;

    /// <summary>What the action does.</summary>
    public ActionType type;

    /// <summary>Whether it is under way.</summary>
    public ActionStatus status;

    /// <summary>The dialog of an open or close.</summary>
    public UIDialog? dialog;

    /// <summary>The animator of a play or stop.</summary>
    public AnimatorComponent? animator;

    /// <summary>The controller of a status change.</summary>
    public UIStatusController? stController;

    /// <summary>The state name, the status number or the seconds, as invariant text.</summary>
    public string arg = string.Empty;

    /// <summary>Game time when a wait started, in seconds.</summary>
    public double startTime;

    /// <summary>An open or close of the dialog.</summary>
    public void SetActionObject(UIDialog obj, ActionType at)
    {
        dialog = obj;
        type = at;
    }

    /// <summary>A play or stop of the animator, with the state name.</summary>
    public void SetActionObject(AnimatorComponent obj, ActionType at, string c)
    {
        animator = obj;
        type = at;
        arg = c ?? string.Empty;
    }

    /// <summary>A status change of the controller.</summary>
    public void SetActionObject(UIStatusController obj, ActionType at, int st)
    {
        stController = obj;
        type = at;
        arg = st.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>A wait of the seconds; any type but a wait changes nothing.</summary>
    public void SetActionObject(ActionType at, float duration)
    {
        if (at != ActionType.WAIT_FOR_SECONDS)
        {
            return;
        }

        type = at;
        arg = duration.ToString("R", CultureInfo.InvariantCulture);
    }

    /// <summary>Sets whether the action is under way.</summary>
    public void ChangeStatus(ActionStatus st) => status = st;

    /// <summary>Starts the action; dialogs open or close animated when <paramref name="anim"/> is set.</summary>
    public void Play(bool anim)
    {
        _failed = false;
        switch (type)
        {
            case ActionType.DIALOG_OPEN:
            case ActionType.DIALOG_CLOSE:
                PlayDialog(anim);
                break;
            case ActionType.ANIMATOR_PLAY:
                if (animator is null)
                {
                    Fail("animator cannot be null");
                    return;
                }

                ChangeStatus(ActionStatus.ACTION_PLAYING);
                animator.Enabled = true;
                animator.Play(arg);
                break;
            case ActionType.ANIMATOR_STOP:
                ChangeStatus(ActionStatus.ACTION_IDLE);
                if (animator is null)
                {
                    Fail("animator cannot be null");
                    return;
                }

                animator.Enabled = false;
                break;
            case ActionType.STATUS_CHANGE:
                PlayStatusChange();
                break;
            case ActionType.WAIT_FOR_SECONDS:
                if (!TryParseSeconds(out _))
                {
                    Fail("wait seconds do not parse: " + arg);
                    return;
                }

                startTime = GameTime;
                ChangeStatus(ActionStatus.ACTION_PLAYING);
                break;
        }
    }

    /// <summary>True (and the action idle again) when the action is done.</summary>
    public bool CheckComplete()
    {
        if (!IsDone())
        {
            return false;
        }

        ChangeStatus(ActionStatus.ACTION_IDLE);
        return true;
    }

    private bool IsDone()
    {
        if (_failed)
        {
            return true;
        }

        switch (type)
        {
            case ActionType.DIALOG_OPEN:
            case ActionType.DIALOG_CLOSE:
                return dialog is not null && dialog.state == UIDialog.ReadyState.IDLE;
            case ActionType.ANIMATOR_PLAY:
                var current = animator?.Animator;
                return animator is not null && (current is null || current.CurrentState?.Name != arg || current.NormalizedTime >= 1f);
            case ActionType.ANIMATOR_STOP:
                return true;
            case ActionType.STATUS_CHANGE:
                return stController is not null && stController.currentStatus == Utils.ParserInt(arg, int.MinValue);
            case ActionType.WAIT_FOR_SECONDS:
                return TryParseSeconds(out var seconds) && GameTime - startTime >= seconds;
            default:
                return true;
        }
    }

    private void PlayDialog(bool anim)
    {
        if (dialog is null)
        {
            Fail("dialog cannot be null");
            return;
        }

        if (type == ActionType.DIALOG_CLOSE && !dialog.GetDialogActiveSelf() && dialog.state == UIDialog.ReadyState.IDLE)
        {
            // Its late update never runs while it is off, so an animated close would never end.
            Fail("dialog " + dialog.Name + " is already hidden");
            return;
        }

        ChangeStatus(ActionStatus.ACTION_PLAYING);
        if (type == ActionType.DIALOG_OPEN)
        {
            dialog.Show(anim);
        }
        else
        {
            dialog.Close(anim);
        }
    }

    private void PlayStatusChange()
    {
        if (stController is null)
        {
            Fail("stController cannot be null");
            return;
        }

        var st = Utils.ParserInt(arg, -1);
        if (!stController.HasStatus(st))
        {
            Fail("stController " + stController.Name + " has no status " + arg);
            return;
        }

        ChangeStatus(ActionStatus.ACTION_PLAYING);
        stController.SetStatus(st);
    }

    private bool TryParseSeconds(out float seconds) =>
        float.TryParse(arg, NumberStyles.Float, CultureInfo.InvariantCulture, out seconds) && float.IsFinite(seconds);

    private void Fail(string error)
    {
        ChangeStatus(ActionStatus.ACTION_IDLE);
        _failed = true;
        Utils.DebugLog(EventDefine.DebugType.DATA_ERROR, error);
    }

    private static double GameTime => EngineLoop.Current?.Time.Time ?? 0d;
}
