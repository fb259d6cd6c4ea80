using System.Numerics;
using Pelmora.Engine.Animation;
using Pelmora.Engine.Core;
using Pelmora.Engine.Diagnostics;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.UI;

namespace TrevanoGame;

/// <summary>
/// A dialog that opens and closes with its animator's "Open" and "Close" states and four callbacks.
/// Show and Close run through every step that does not wait inside the call; a playing animation
/// is checked once a frame in the late update, after the animators advanced in the frame before.
/// </summary>
public class UIDialog : Component
{
    /// <summary>The animator state played when the dialog opens.</summary>
    public const string OPEN_ANIM_NAME = "Open";

    /// <summary>The animator state played when the dialog closes.</summary>
    public const string CLOSE_ANIM_NAME = "Close";

    /// <summary>The steps of opening and closing; IDLE is the rest of a shown and of a hidden dialog.</summary>
    public enum ReadyState
    {
        /// <summary>At rest; the object being on or off tells shown from hidden.</summary>
        IDLE = 0,

        /// <summary>About to show.</summary>
        READY = 1,

        /// <summary>The open animation is about to start.</summary>
        OPEN_ANIM_START = 2,

        /// <summary>The open animation plays.</summary>
        OPEN_ANIM_PLAYING = 3,

        /// <summary>Shown; the after-show work runs.</summary>
        OPEN_ANIM_COMPLETE = 4,

        /// <summary>About to close.</summary>
        WILL_CLOSE = 5,

        /// <summary>The close animation is about to start.</summary>
        CLOSE_ANIM_START = 6,

        /// <summary>The close animation plays.</summary>
        CLOSE_ANIM_PLAYING = 7,

        /// <summary>Closed; the object goes off.</summary>
        CLOSE_ANIM_COMPLETE = 8,

        /// <summary>The object is switched off.</summary>
        HIDDEN = 9,
    }

    /// <summary>The dialog's animator; without one the dialog opens and closes at once.</summary>
    public AnimatorComponent? anim;

    /// <summary>Whether the current open or close plays its animation.</summary>
    public bool isPlayAnim = true;

    /// <summary>The step the dialog is in.</summary>
    public ReadyState state { get; set; } = ReadyState.IDLE;

    /// <summary>Runs when the object has been switched on, before the open animation.</summary>
    public Callback? beforeShowCallback { get; set; }

    /// <summary>Runs once the dialog is shown, in state IDLE.</summary>
    public Callback? afterShowCallback { get; set; }

    /// <summary>Runs before the close animation.</summary>
    public Callback? beforeCloseCallback { get; set; }

    /// <summary>Runs once the object is off, in state IDLE.</summary>
    public Callback? afterCloseCallback { get; set; }

    /// <summary>Opens the dialog, with or without its animation.</summary>
    public void Show(bool playAnim) => Begin(ReadyState.READY, playAnim);

    /// <summary>Closes the dialog, with or without its animation.</summary>
    public void Close(bool playAnim) => Begin(ReadyState.WILL_CLOSE, playAnim);

    /// <summary>Moves to a step; with <paramref name="isUpdate"/> the step runs at once.</summary>
    public void ChangeReadyState(ReadyState st, bool isUpdate)
    {
        if (st == state)
        {
            return;
        }

        state = st;
        if (isUpdate)
        {
            UpdateState();
        }
    }

    /// <summary>Performs the current step.</summary>
    public void UpdateState()
    {
        switch (state)
        {
            case ReadyState.READY:
                GameObject.SetActive(true);
                Run(beforeShowCallback, "beforeShowCallback");
                BeforeShow();
                ChangeReadyState(ReadyState.OPEN_ANIM_START, true);
                break;
            case ReadyState.OPEN_ANIM_START:
                ChangeReadyState(ReadyState.OPEN_ANIM_PLAYING, false);
                PlayOpenAnimation();
                break;
            case ReadyState.OPEN_ANIM_PLAYING:
                if (!IsPlaying(OPEN_ANIM_NAME))
                {
                    ChangeReadyState(ReadyState.OPEN_ANIM_COMPLETE, true);
                }

                break;
            case ReadyState.OPEN_ANIM_COMPLETE:
                ChangeReadyState(ReadyState.IDLE, false);
                AfterShow();
                Run(afterShowCallback, "afterShowCallback");
                break;
            case ReadyState.WILL_CLOSE:
                Run(beforeCloseCallback, "beforeCloseCallback");
                BeforeClose();
                ChangeReadyState(ReadyState.CLOSE_ANIM_START, true);
                break;
            case ReadyState.CLOSE_ANIM_START:
                ChangeReadyState(ReadyState.CLOSE_ANIM_PLAYING, false);
                PlayCloseAnimation();
                break;
            case ReadyState.CLOSE_ANIM_PLAYING:
                if (!IsPlaying(CLOSE_ANIM_NAME))
                {
                    ChangeReadyState(ReadyState.CLOSE_ANIM_COMPLETE, true);
                }

                break;
            case ReadyState.CLOSE_ANIM_COMPLETE:
                ChangeReadyState(ReadyState.HIDDEN, true);
                AfterClose();
                Run(afterCloseCallback, "afterCloseCallback");
                break;
            case ReadyState.HIDDEN:
                GameObject.SetActive(false);
                ChangeReadyState(ReadyState.IDLE, false);
                break;
        }
    }

    /// <summary>Plays "Open" when there is an animator and the open is animated; else the open completes at once.</summary>
    public void PlayOpenAnimation() => PlayStepAnimation(OPEN_ANIM_NAME, ReadyState.OPEN_ANIM_COMPLETE);

    /// <summary>Plays "Close" when there is an animator and the close is animated; else the close completes at once.</summary>
    public void PlayCloseAnimation() => PlayStepAnimation(CLOSE_ANIM_NAME, ReadyState.CLOSE_ANIM_COMPLETE);

    /// <summary>Whether the dialog's own object is switched on.</summary>
    public bool GetDialogActiveSelf() => GameObject.ActiveSelf;

    /// <summary>Plays an animator state while this component is enabled and has an animator.</summary>
    public void PlayAnim(string st)
    {
        if (Enabled && anim is not null)
        {
            anim.Play(st);
        }
    }

    /// <summary>
    /// An instance of the template "Prefabs/" + name (T's name when empty) under the parent, at the
    /// parent's origin with scale 1 and no size offset; null (logged) without such a template or component.
    /// </summary>
    public static T? Create<T>(Transform parent, string templateName)
        where T : UIDialog
    {
        ArgumentNullException.ThrowIfNull(parent);
        var name = string.IsNullOrEmpty(templateName) ? typeof(T).Name : templateName;
        var loop = parent.GameObject.Scene.Loop ?? EngineLoop.Current ?? throw new InvalidOperationException("No engine loop runs the dialog's scene");
        var node = loop.Resources.Instantiate("Prefabs/" + name, parent);
        if (node is null)
        {
            Utils.DebugLog(EventDefine.DebugType.DATA_ERROR, "no dialog template Prefabs/" + name);
            return null;
        }

        node.Transform.LocalPosition = Vector3.Zero;
        node.Transform.LocalScale = Vector3.One;
        if (node.GetComponent<RectTransform>() is { } rect)
        {
            rect.AnchoredPosition = Vector2.Zero;
            rect.OffsetMin = Vector2.Zero;
            rect.OffsetMax = Vector2.Zero;
        }

        var dialog = node.GetComponent<T>();
        if (dialog is null)
        {
            Utils.DebugLog(EventDefine.DebugType.DATA_ERROR, "the template Prefabs/" + name + " has no " + typeof(T).Name);
        }

        return dialog;
    }

    /// <summary>The subclass's work before the dialog shows.</summary>
    protected virtual void BeforeShow()
    {
    }

    /// <summary>The subclass's work once the dialog is shown.</summary>
    protected virtual void AfterShow()
    {
    }

    /// <summary>The subclass's work before the dialog closes.</summary>
    protected virtual void BeforeClose()
    {
    }

    /// <summary>The subclass's work once the dialog is hidden.</summary>
    protected virtual void AfterClose()
    {
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (state != ReadyState.IDLE)
        {
            UpdateState();
        }
    }

    private void Begin(ReadyState first, bool playAnim)
    {
        if (anim is not null)
        {
            anim.Enabled = false;
        }

        isPlayAnim = playAnim;
        ChangeReadyState(first, true);
    }

    private void PlayStepAnimation(string stateName, ReadyState complete)
    {
        if (anim is not null && isPlayAnim)
        {
            anim.Enabled = true;
            anim.Play(stateName);
            return;
        }

        ChangeReadyState(complete, true);
    }

    private bool IsPlaying(string stateName)
    {
        var animator = anim?.Animator;
        return animator is not null && animator.CurrentState?.Name == stateName && animator.NormalizedTime < 1f;
    }

    private void Run(Callback? callback, string what)
    {
        if (callback is null)
        {
            return;
        }

        try
        {
            callback();
        }
        catch (Exception e)
        {
            // A failing callback must not leave the dialog half open or half closed.
            Log.Exception(e, what + " of " + Name);
        }
    }
}
