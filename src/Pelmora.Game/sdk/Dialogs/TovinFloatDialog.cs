using Pelmora.Engine.Diagnostics;
using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.UI;

namespace Tovin;

/// <summary>
/// A dialog made from an object template that stacks over the current top dialog and is
/// destroyed when it closes, handing the top back to the dialog it opened over.
/// </summary>
public class TovinFloatDialog : TovinView
{
    /// <summary>Prefix of the dialogs' template paths.</summary>
    public const string PrefabFolder = "Prefabs/";

    /// <summary>The dialog this one was opened over.</summary>
    public TovinView? floatParentDialog;

    /// <summary>Builds the template "Prefabs/" + name (T's class name when empty) under the parent, stretched over it; not shown yet. Null when the template is missing.</summary>
    public static T? Create<T>(string? name, Transform parent)
        where T : TovinFloatDialog
    {
        ArgumentNullException.ThrowIfNull(parent);
        if (string.IsNullOrEmpty(name))
        {
            name = typeof(T).Name;
        }

        var resources = parent.GameObject.Scene.Loop?.Resources ?? throw new InvalidOperationException("TovinFloatDialog: the scene has no loop");
        var node = resources.Instantiate(PrefabFolder + name, parent);
        if (node is null)
        {
            Log.Error("The SDK dialog template \"{0}\" is missing or could not be built.", PrefabFolder + name);
            return null;
        }

        node.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        node.Transform.LocalScale = System.Numerics.Vector3.One;
        if (node.GetComponent<RectTransform>() is { } rect)
        {
            rect.Stretch();
        }

        var dialog = node.GetComponent<T>();
        if (dialog is null)
        {
            Log.Error("The SDK dialog template \"{0}\" has no {1}.", PrefabFolder + name, typeof(T).Name);
            EngineObject.Destroy(node);
        }

        return dialog;
    }

    /// <inheritdoc />
    public override void SignInFloatParentDialog(TovinView parent) => floatParentDialog = parent;

    /// <summary>Registers over the current top dialog (when it still stands) and becomes the top.</summary>
    public override void MakeRelationship()
    {
        var top = CurrentTopDialog.Current;
        if (top.mCurrentTopDialog is { } current && current.IsAlive() && !ReferenceEquals(current, this))
        {
            Log.Debug("CurrentTopDialog.Instance.mCurrentTopDialog = {0} ({1})", current.Name, current.GetType().Name);
            current.SignInFloatSonDialog(this);
        }

        top.mCurrentTopDialog = this;
    }

    /// <summary>A floating dialog keeps the full screen.</summary>
    public override void AdaptiveScreen()
    {
    }

    /// <summary>Shows the dialog in front of its siblings.</summary>
    public override void Show(bool playAnim)
    {
        GameObject.SetActive(true);
        Transform.SetAsLastSibling();
        StartShowRoutines();
    }

    /// <inheritdoc />
    public override void Close(bool playAnim) => DoAfterClose();

    /// <summary>Gives the top back, runs the close callback once, then destroys the dialog.</summary>
    public override void DoAfterClose()
    {
        if (!this.IsAlive() || IsClosing)
        {
            return;
        }

        IsClosing = true;
        if (floatParentDialog.IsAlive())
        {
            CurrentTopDialog.Current.mCurrentTopDialog = floatParentDialog;
            floatParentDialog.SignOutFloatSonDialog(this);
        }
        else if (ReferenceEquals(CurrentTopDialog.Current.mCurrentTopDialog, this))
        {
            CurrentTopDialog.Current.mCurrentTopDialog = null;
        }

        var callback = afterCloseCallback;
        afterCloseCallback = null;
        try
        {
            callback?.Invoke();
        }
        finally
        {
            AfterClose();
            EngineObject.Destroy(GameObject);
        }
    }

    /// <summary>True once the dialog began to close; a second close does nothing.</summary>
    public bool IsClosing { get; private set; }

    protected override void OnDestroy()
    {
        base.OnDestroy();

        // Destroyed without closing (its canvas went away): never leave it standing as a parent or the top.
        if (!IsClosing && floatParentDialog.IsAlive())
        {
            floatParentDialog.SignOutFloatSonDialog(this);
        }
    }
}
