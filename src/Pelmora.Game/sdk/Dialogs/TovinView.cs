using System.Collections;
using Pelmora.Engine.Rendering;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.UI;

namespace Tovin;

/// <summary>
/// The base of every SDK dialog: son and parent navigation, one-shot show, close and jump hooks
/// that run around a one-frame delay, the back key, and the safe-area fit. A dialog with floating
/// dialogs open over it leaves the back key to them.
/// </summary>
public class TovinView : Component
{
    /// <summary>The dialog that made this one its son.</summary>
    public TovinView? parentDialog;

    /// <summary>The dialog to open when this one closes (cleared on every show).</summary>
    public TovinView? sonDialog;

    /// <summary>Floating dialogs now open on top of this one.</summary>
    public List<TovinView> floatSonDialog = new();

    /// <summary>Set by <see cref="JumpTo"/>, run once by <see cref="DoCloseToJump"/>.</summary>
    public Action? JumpToCallback;

    /// <summary>The safe-area fit has been done.</summary>
    public bool isAdaptive;

    /// <summary>Runs once at the next show, before the one-frame wait of <see cref="BeforeShow"/>.</summary>
    public Action? beforeShowCallback { get; set; }

    /// <summary>Runs once at the next show, before the one-frame wait of <see cref="AfterShow"/>.</summary>
    public Action? afterShowCallback { get; set; }

    /// <summary>Runs once at the next close.</summary>
    public Action? afterCloseCallback { get; set; }

    /// <summary>Runs once at the next jump.</summary>
    public Action? afterJumpToCallback { get; set; }

    /// <summary>Nothing in the base; a floating dialog keeps the dialog it opened over.</summary>
    public virtual void SignInFloatParentDialog(TovinView parent)
    {
    }

    /// <summary>Registers a floating dialog opened over this one.</summary>
    public virtual void SignInFloatSonDialog(TovinView floatson)
    {
        ArgumentNullException.ThrowIfNull(floatson);
        floatson.SignInFloatParentDialog(this);
        floatSonDialog.Add(floatson);
    }

    /// <summary>Forgets a floating dialog that closed.</summary>
    public virtual void SignOutFloatSonDialog(TovinView floatson) => floatSonDialog.Remove(floatson);

    /// <summary>The floating dialogs open over this one.</summary>
    public List<TovinView> GetFloatSonDialog() => floatSonDialog;

    /// <summary>Forgets every floating dialog.</summary>
    public void ClearFloatSonDialog() => floatSonDialog.Clear();

    /// <summary>This dialog becomes the top dialog.</summary>
    public virtual void MakeRelationship() => CurrentTopDialog.Current.mCurrentTopDialog = this;

    /// <summary>Once per dialog: fits the dialog's anchors to the screen's safe area.</summary>
    public virtual void AdaptiveScreen()
    {
        if (isAdaptive)
        {
            return;
        }

        if (GetComponent<RectTransform>() is { } rect && GameObject.Scene.Loop?.Screen is Screen screen && screen.Width > 0 && screen.Height > 0)
        {
            var safe = screen.SafeArea;
            var size = new System.Numerics.Vector2(screen.Width, screen.Height);
            rect.AnchorMin = new System.Numerics.Vector2(safe.X, safe.Y) / size;
            rect.AnchorMax = new System.Numerics.Vector2(safe.X + safe.Width, safe.Y + safe.Height) / size;
        }

        isAdaptive = true;
    }

    /// <summary>Shows the dialog; <see cref="AfterShow"/> follows one frame later. The argument is not used.</summary>
    public virtual void Show(bool playAnim)
    {
        GameObject.SetActive(true);
        AdaptiveScreen();
        StartShowRoutines();
    }

    /// <summary>Runs inside <see cref="Show"/>, before the dialog is first drawn.</summary>
    public virtual void BeforeShow()
    {
    }

    /// <summary>Runs one frame after the dialog was shown.</summary>
    public virtual void AfterShow()
    {
    }

    /// <summary>Closes the dialog. The argument is not used.</summary>
    public virtual void Close(bool playAnim) => DoAfterClose();

    /// <summary>Shows the son (else the parent), runs the close callback once, then hides this dialog.</summary>
    public virtual void DoAfterClose()
    {
        if (sonDialog.IsAlive())
        {
            sonDialog.Show(true);
        }
        else if (parentDialog.IsAlive())
        {
            parentDialog.Show(true);
        }

        RunOnce(afterCloseCallback, () => afterCloseCallback = null);
        AfterClose();
        GameObject.SetActive(false);
    }

    /// <summary>Runs when the dialog has closed.</summary>
    public virtual void AfterClose()
    {
    }

    /// <summary>The back key closes the dialog unless a floating dialog stands over it; true when it acted.</summary>
    public virtual bool BackKey()
    {
        if (floatSonDialog.Count != 0)
        {
            return false;
        }

        Close(true);
        return true;
    }

    /// <summary>Closes this dialog and shows the target instead; the close callback does not run.</summary>
    public virtual void JumpTo(TovinView targetdialog)
    {
        ArgumentNullException.ThrowIfNull(targetdialog);
        JumpToCallback = () => targetdialog.Show(true);
        CloseToJump(true);
    }

    /// <summary>Closes for a jump. The argument is not used.</summary>
    public virtual void CloseToJump(bool playAnim) => DoCloseToJump();

    /// <summary>Runs the jump and its callback once, then hides this dialog.</summary>
    public virtual void DoCloseToJump()
    {
        RunOnce(JumpToCallback, () => JumpToCallback = null);
        RunOnce(afterJumpToCallback, () => afterJumpToCallback = null);
        AfterClose();
        GameObject.SetActive(false);
    }

    /// <summary>The same as the back key.</summary>
    public virtual bool DoClose() => BackKey();

    /// <summary>Hides the dialog until it is shown.</summary>
    public virtual void InitWidgets() => GameObject.SetActive(false);

    /// <summary>Makes the son open when this dialog closes.</summary>
    public void SetSonDialog(TovinView son)
    {
        ArgumentNullException.ThrowIfNull(son);
        sonDialog = son;
        son.parentDialog = this;
    }

    /// <summary>Whether the dialog is shown.</summary>
    public bool GetDialogActiveSelf() => this.IsAlive() && GameObject.ActiveSelf;

    /// <summary>Whether the dialog is shown.</summary>
    public bool IsShow() => GetDialogActiveSelf();

    /// <summary>Adds a click action to a button when there is one.</summary>
    public static void SetBtnOnClick(Button? btn, Action onclik)
    {
        btn?.OnClick.AddListener(onclik);
    }

    /// <summary>Whether this dialog answers the back key; the consent dialog and the ad break do not.</summary>
    protected virtual bool HandlesBackKey => true;

    /// <summary>Clears the son and the floating dialogs, makes the relationship and starts the hook routines.</summary>
    protected void StartShowRoutines()
    {
        sonDialog = null;
        floatSonDialog.Clear();
        MakeRelationship();
        // The before-show hook runs inside the show, so a dialog is never seen unprepared.
        RunOnce(beforeShowCallback, () => beforeShowCallback = null);
        BeforeShow();
        StartCoroutine(HookAfterFrame(() => RunOnce(afterShowCallback, () => afterShowCallback = null), AfterShow));
    }

    protected override void Update()
    {
        var loop = GameObject.Scene.Loop;
        if (loop is null || !loop.Input.BackKeyDown || !HandlesBackKey)
        {
            return;
        }

        // One press closes one dialog: the first that acts on it takes it for the frame.
        var top = CurrentTopDialog.Current;
        if (top.BackKeyFrame == loop.Time.FrameCount || top.FullScreenAdShown)
        {
            return;
        }

        if (floatSonDialog.Count == 0)
        {
            top.BackKeyFrame = loop.Time.FrameCount;
            BackKey();
        }
    }

    private static void RunOnce(Action? callback, Action clear)
    {
        clear();
        callback?.Invoke();
    }

    private static IEnumerator HookAfterFrame(Action now, Action later)
    {
        now();
        yield return null;
        later();
    }
}
