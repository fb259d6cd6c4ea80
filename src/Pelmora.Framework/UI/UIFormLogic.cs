using Pelmora.Engine.SceneGraph;
using Pelmora.Framework.Entities;

namespace Pelmora.Framework.UI;

/// <summary>
/// The game's behaviour of a form, a component put on the form's root node by its template. The
/// manager calls the hooks; each one that throws is logged and the manager goes on.
/// </summary>
public abstract class UIFormLogic : Component, ISortingDepthSource
{
    /// <summary>How many depth steps one group depth spans in <see cref="Depth"/>'s default.</summary>
    public const int GroupDepthSpan = 5000;

    /// <summary>How many depth steps one place in a group spans in <see cref="Depth"/>'s default.</summary>
    public const int FormDepthSpan = 1000;

    private bool _visible;

    /// <summary>The form this logic belongs to.</summary>
    public UIForm UIForm { get; internal set; } = null!;

    /// <summary>True between open and close.</summary>
    public bool Available { get; internal set; }

    /// <summary>Whether the form's node is shown; only meaningful while <see cref="Available"/>.</summary>
    public bool Visible
    {
        get => Available && _visible;
        set
        {
            if (!Available || _visible == value)
            {
                return;
            }

            _visible = value;
            InternalSetVisible(value);
        }
    }

    /// <summary>The node's transform, cached at initialisation.</summary>
    public Transform CachedTransform { get; private set; } = null!;

    /// <summary>
    /// The drawing depth of the form. The default stacks its place in the group over the group's depth
    /// (group depth x 5000 + place x 1000); a UI layer that sorts by its own canvas order overrides it.
    /// Entities that follow the form read it through <see cref="Entity.SortingDepthSource"/>.
    /// </summary>
    public virtual int Depth => UIForm is null || UIForm.UIGroup is null ? 0 : UIForm.UIGroup.Depth * GroupDepthSpan + UIForm.DepthInUIGroup * FormDepthSpan;

    /// <summary>Called once per instance, before its first open.</summary>
    protected virtual void OnInit(object? userData)
    {
    }

    /// <summary>Called when the closed instance goes back to its pool, after the closing call has returned.</summary>
    protected virtual void OnRecycle()
    {
    }

    /// <summary>Called at every open.</summary>
    protected virtual void OnOpen(object? userData)
    {
    }

    /// <summary>Called at every close (isShutdown when the whole manager closes).</summary>
    protected virtual void OnClose(bool isShutdown, object? userData)
    {
    }

    /// <summary>Called when the form stops being updated (its group paused, a newer pausing form above it, or its close).</summary>
    protected virtual void OnPause()
    {
    }

    /// <summary>Called when the form is updated again (also once right after each open).</summary>
    protected virtual void OnResume()
    {
    }

    /// <summary>Called when another form of its group comes to lie above it (also just before its close).</summary>
    protected virtual void OnCover()
    {
    }

    /// <summary>Called when it becomes the top form of its group (at every open and when the form above closes).</summary>
    protected virtual void OnReveal()
    {
    }

    /// <summary>Called when the form is brought to the top of its group again.</summary>
    protected virtual void OnRefocus(object? userData)
    {
    }

    /// <summary>Called once a frame while open and not paused, with game and real seconds.</summary>
    protected virtual void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
    }

    /// <summary>Called when the group's depth or the form's place in it changed (the top form has the largest place).</summary>
    protected virtual void OnDepthChanged(int uiGroupDepth, int depthInUIGroup)
    {
    }

    /// <summary>Applies visibility to the node; the default switches it on or off.</summary>
    protected virtual void InternalSetVisible(bool visible) => GameObject.SetActive(visible);

    internal void CallInit(object? userData) => OnInit(userData);

    internal void CallRecycle() => OnRecycle();

    internal void CallOpen(object? userData) => OnOpen(userData);

    internal void CallClose(bool isShutdown, object? userData) => OnClose(isShutdown, userData);

    internal void CallPause() => OnPause();

    internal void CallResume() => OnResume();

    internal void CallCover() => OnCover();

    internal void CallReveal() => OnReveal();

    internal void CallRefocus(object? userData) => OnRefocus(userData);

    internal void CallUpdate(float elapseSeconds, float realElapseSeconds) => OnUpdate(elapseSeconds, realElapseSeconds);

    internal void CallDepthChanged(int uiGroupDepth, int depthInUIGroup) => OnDepthChanged(uiGroupDepth, depthInUIGroup);

    internal void Bind(UIForm form)
    {
        UIForm = form;
        CachedTransform = Transform;
    }

    internal void MarkOpen()
    {
        Available = true;
        _visible = true;
        InternalSetVisible(true);
    }

    internal void MarkClosed()
    {
        if (_visible)
        {
            _visible = false;
            InternalSetVisible(false);
        }

        Available = false;
    }
}
