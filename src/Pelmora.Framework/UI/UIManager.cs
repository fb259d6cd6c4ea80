using Pelmora.Engine.Diagnostics;
using Pelmora.Engine.Resources;
using Pelmora.Framework.Events;
using Pelmora.Framework.Pooling;
using Pelmora.Framework.Resources;

namespace Pelmora.Framework.UI;

/// <summary>
/// Opens and closes forms in UI groups.
/// Opening answers a serial id at once. A closed instance of the same asset waiting in the pool is
/// reused at once (OnInit is not repeated); otherwise the template is loaded and the form opened on
/// a later frame. A new form hears OnInit; then <see cref="OpenUIFormSuccessEventArgs"/> is queued,
/// and the form hears OnOpen, then the group's refresh (OnDepthChanged, OnResume, OnReveal, and
/// OnCover/OnPause for the forms it covers). A missing template, a failed instance or a
/// template without form logic answers <see cref="OpenUIFormFailureEventArgs"/>, never a form left loading.
/// Closing: the form is covered and paused as it leaves, hears OnClose, the group is refreshed (the
/// form below is resumed and revealed) and <see cref="CloseUIFormCompleteEventArgs"/> is queued;
/// OnRecycle and the return to the pool follow in the next <see cref="Update"/>. Closing a form still
/// loading cancels it; closing one not open does nothing. A hook that throws is logged.
/// </summary>
public sealed class UIManager : IFrameworkManager
{
    private readonly EventManager _events;
    private readonly ResourceManager _resources;
    private readonly Dictionary<string, UIGroup> _groups = new(StringComparer.Ordinal);
    // The groups as an array for the per-frame update, rebuilt when a group is added, so a
    // group's update that adds another does not disturb the walk.
    private UIGroup[] _updateOrder = Array.Empty<UIGroup>();
    private readonly InstanceLoads<PendingOpen> _loads;
    private readonly WaitingInstances<string, UIForm> _waiting;
    private readonly List<UIForm> _recycleQueue = new();
    private IUIFormHelper _helper;
    private int _serial;
    private bool _shuttingDown;

    /// <summary>A UI manager that loads form templates through <paramref name="resources"/> and reports through <paramref name="events"/>; the helper defaults to the plain one.</summary>
    public UIManager(EventManager events, ResourceManager resources, IUIFormHelper? uiFormHelper = null)
    {
        _events = events ?? throw new ArgumentNullException(nameof(events));
        _resources = resources ?? throw new ArgumentNullException(nameof(resources));
        _helper = uiFormHelper ?? new DefaultUIFormHelper();
        _loads = new InstanceLoads<PendingOpen>(
            _resources,
            "form",
            "Open form",
            asset => _helper.InstantiateUIForm(asset),
            (pending, asset, instance, duration) => Open(pending.Id, pending.AssetName, pending.Group, asset, instance, pending.PauseCoveredUIForm, true, duration, pending.UserData),
            Fail);
        _waiting = new WaitingInstances<string, UIForm>(SafeRelease, StringComparer.Ordinal);
    }

    /// <summary>Number of groups.</summary>
    public int UIGroupCount => _groups.Count;

    /// <summary>Real seconds between automatic releases of waiting instances.</summary>
    public float InstanceAutoReleaseInterval { get; set; } = 60f;

    /// <summary>Waiting instances kept at most after a release.</summary>
    public int InstanceCapacity { get; set; } = 16;

    /// <summary>Real seconds an instance may wait before a release drops it.</summary>
    public float InstanceExpireTime { get; set; } = 60f;

    /// <summary>Kept for callers; every waiting instance is alike in priority.</summary>
    public int InstancePriority { get; set; }

    /// <summary>Closed instances waiting for reuse.</summary>
    public int WaitingInstanceCount => _waiting.Count;

    /// <summary>Replaces the helper that makes and releases instances.</summary>
    public void SetUIFormHelper(IUIFormHelper uiFormHelper) => _helper = uiFormHelper ?? throw new ArgumentNullException(nameof(uiFormHelper));

    /// <summary>True when the group exists.</summary>
    public bool HasUIGroup(string uiGroupName) => uiGroupName is not null && _groups.ContainsKey(uiGroupName);

    /// <summary>The group, or null.</summary>
    public UIGroup? GetUIGroup(string uiGroupName) => uiGroupName is not null && _groups.TryGetValue(uiGroupName, out var group) ? group : null;

    /// <summary>Every group.</summary>
    public UIGroup[] GetAllUIGroups() => _groups.Values.ToArray();

    /// <summary>Adds a group at a depth (the helper hears the depth at once); false when the name is empty or taken.</summary>
    public bool AddUIGroup(string uiGroupName, int uiGroupDepth, IUIGroupHelper uiGroupHelper)
    {
        ArgumentNullException.ThrowIfNull(uiGroupHelper);
        if (string.IsNullOrEmpty(uiGroupName) || _groups.ContainsKey(uiGroupName))
        {
            return false;
        }

        _groups.Add(uiGroupName, new UIGroup(uiGroupName, uiGroupDepth, uiGroupHelper));
        _updateOrder = _groups.Values.ToArray();
        return true;
    }

    /// <summary>True when the form is open.</summary>
    public bool HasUIForm(int serialId) => GetUIForm(serialId) is not null;

    /// <summary>True when a form of the asset is open.</summary>
    public bool HasUIForm(string uiFormAssetName) => GetUIForm(uiFormAssetName) is not null;

    /// <summary>The open form, or null.</summary>
    public UIForm? GetUIForm(int serialId)
    {
        foreach (var group in _groups.Values)
        {
            if (group.GetUIForm(serialId) is { } form)
            {
                return form;
            }
        }

        return null;
    }

    /// <summary>An open form of the asset, or null.</summary>
    public UIForm? GetUIForm(string uiFormAssetName)
    {
        foreach (var group in _groups.Values)
        {
            if (group.GetUIForm(uiFormAssetName) is { } form)
            {
                return form;
            }
        }

        return null;
    }

    /// <summary>Every open form of the asset.</summary>
    public UIForm[] GetUIForms(string uiFormAssetName) => _groups.Values.SelectMany(g => g.GetUIForms(uiFormAssetName)).ToArray();

    /// <summary>Every open form.</summary>
    public UIForm[] GetAllLoadedUIForms() => _groups.Values.SelectMany(g => g.GetAllUIForms()).ToArray();

    /// <summary>The serial ids of the forms still loading.</summary>
    public int[] GetAllLoadingUIFormSerialIds() => _loads.Loading.Keys.ToArray();

    /// <summary>True while the form is loading.</summary>
    public bool IsLoadingUIForm(int serialId) => _loads.Loading.ContainsKey(serialId);

    /// <summary>True while a form of the asset is loading.</summary>
    public bool IsLoadingUIForm(string uiFormAssetName) => _loads.Loading.Values.Any(p => p.AssetName == uiFormAssetName);

    /// <summary>True when the form is open.</summary>
    public bool IsValidUIForm(UIForm? uiForm) => uiForm is not null && uiForm.Status == UIFormStatus.Open;

    /// <summary>
    /// Opens a form in an existing group and answers its serial id; the answer comes as an open
    /// success or failure event. An unknown group is a fault of the caller and throws.
    /// </summary>
    public int OpenUIForm(string uiFormAssetName, string uiGroupName, int priority = 0, bool pauseCoveredUIForm = false, object? userData = null)
    {
        var group = GetUIGroup(uiGroupName) ?? throw new ArgumentException("UI group '" + uiGroupName + "' does not exist.", nameof(uiGroupName));
        var assetName = uiFormAssetName ?? string.Empty;
        var serialId = ++_serial;
        var waiting = _waiting.Take(assetName);
        if (waiting is not null)
        {
            Open(serialId, assetName, group, waiting.Asset, waiting.Handle, pauseCoveredUIForm, false, 0f, userData);
            return serialId;
        }

        _loads.Start(new PendingOpen(serialId, assetName, group, pauseCoveredUIForm, userData), priority);
        return serialId;
    }

    /// <summary>Closes an open form (or cancels one still loading); a serial id that is neither is ignored.</summary>
    public void CloseUIForm(int serialId, object? userData = null)
    {
        if (_loads.Cancel(serialId))
        {
            return;
        }

        if (GetUIForm(serialId) is { } form)
        {
            Close(form, false, userData);
        }
    }

    /// <summary>Closes an open form; one already closed is ignored.</summary>
    public void CloseUIForm(UIForm uiForm, object? userData = null)
    {
        ArgumentNullException.ThrowIfNull(uiForm);
        if (IsValidUIForm(uiForm))
        {
            Close(uiForm, false, userData);
        }
    }

    /// <summary>Closes every open form.</summary>
    public void CloseAllLoadedUIForms(object? userData = null)
    {
        foreach (var form in GetAllLoadedUIForms())
        {
            if (IsValidUIForm(form))
            {
                Close(form, false, userData);
            }
        }
    }

    /// <summary>Cancels every form still loading.</summary>
    public void CloseAllLoadingUIForms() => _loads.CancelAll();

    /// <summary>Brings an open form to the top of its group and tells it.</summary>
    public void RefocusUIForm(UIForm uiForm, object? userData = null)
    {
        ArgumentNullException.ThrowIfNull(uiForm);
        if (!IsValidUIForm(uiForm))
        {
            Log.Warning("Refocus: form {0} is not open.", uiForm.SerialId);
            return;
        }

        uiForm.UIGroup.RefocusUIForm(uiForm);
        uiForm.UIGroup.Refresh();
        try
        {
            uiForm.Logic.CallRefocus(userData);
        }
        catch (Exception e)
        {
            Log.Exception(e, "OnRefocus of form " + uiForm.UIFormAssetName);
        }
    }

    /// <summary>Recycles the forms closed since the last update, ticks every group's forms, then releases old instances.</summary>
    public void Update(float elapseSeconds, float realElapseSeconds)
    {
        if (_recycleQueue.Count > 0)
        {
            var queue = _recycleQueue.ToArray();
            _recycleQueue.Clear();
            foreach (var form in queue)
            {
                Recycle(form);
            }
        }

        foreach (var group in _updateOrder)
        {
            group.Update(elapseSeconds, realElapseSeconds);
        }

        _waiting.Update(realElapseSeconds, InstanceAutoReleaseInterval, InstanceExpireTime, InstanceCapacity);
    }

    /// <summary>Closes every form (OnClose with isShutdown, no events), cancels the loads and releases every instance.</summary>
    public void Shutdown()
    {
        _shuttingDown = true;
        try
        {
            foreach (var form in GetAllLoadedUIForms())
            {
                Close(form, true, null);
            }

            CloseAllLoadingUIForms();
            foreach (var form in _recycleQueue)
            {
                Recycle(form);
            }

            _recycleQueue.Clear();
            _waiting.Clear(SafeRelease);
            _groups.Clear();
            _updateOrder = Array.Empty<UIGroup>();
        }
        finally
        {
            _shuttingDown = false;
        }
    }

    private void Fail(PendingOpen pending, string message) =>
        _events.Fire(this, OpenUIFormFailureEventArgs.Create(pending.Id, pending.AssetName, pending.Group.Name, pending.PauseCoveredUIForm, message, pending.UserData));

    private void Open(int serialId, string assetName, UIGroup group, object asset, object instance, bool pauseCovered, bool isNewInstance, float duration, object? userData)
    {
        UIForm? form;
        try
        {
            form = _helper.CreateUIForm(instance, group, userData);
        }
        catch (Exception e)
        {
            Log.Exception(e, "Creating form " + assetName);
            form = null;
        }

        if (form is null || !form.Prepare(serialId, assetName, group, asset, pauseCovered, isNewInstance, userData))
        {
            SafeRelease(asset, instance);
            _events.Fire(this, OpenUIFormFailureEventArgs.Create(serialId, assetName, group.Name, pauseCovered, "Can not create form from '" + assetName + "'.", userData));
            return;
        }

        form.Status = UIFormStatus.Open;
        group.AddUIForm(form);
        form.Logic.MarkOpen();

        // Queued before the hooks run, so a close from inside them reaches listeners after the open.
        _events.Fire(this, OpenUIFormSuccessEventArgs.Create(form, duration, userData));
        try
        {
            form.Logic.CallOpen(userData);
        }
        catch (Exception e)
        {
            Log.Exception(e, "OnOpen of form " + assetName);
        }

        if (form.Status == UIFormStatus.Open)
        {
            group.Refresh();
        }
    }

    private void Close(UIForm form, bool isShutdown, object? userData)
    {
        if (form.Status != UIFormStatus.Open)
        {
            return;
        }

        form.Status = UIFormStatus.Closed;
        var group = form.UIGroup;
        group.RemoveUIForm(form);
        try
        {
            form.Logic.CallClose(isShutdown, userData);
        }
        catch (Exception e)
        {
            Log.Exception(e, "OnClose of form " + form.UIFormAssetName);
        }

        form.Logic.MarkClosed();
        if (!isShutdown)
        {
            group.Refresh();
            _events.Fire(this, CloseUIFormCompleteEventArgs.Create(form.SerialId, form.UIFormAssetName, group, userData));
        }

        _recycleQueue.Add(form);
    }

    private void Recycle(UIForm form)
    {
        if (form.Status != UIFormStatus.Closed)
        {
            return;
        }

        form.Status = UIFormStatus.Pooled;
        if (form.IsDestroyed || form.Logic.IsDestroyed)
        {
            return;
        }

        try
        {
            form.Logic.CallRecycle();
        }
        catch (Exception e)
        {
            Log.Exception(e, "OnRecycle of form " + form.UIFormAssetName);
        }

        if (_shuttingDown)
        {
            SafeRelease(form.Asset, form.Handle);
            return;
        }

        _waiting.Add(form.UIFormAssetName, form);
    }

    private void SafeRelease(UIForm form) => SafeRelease(form.Asset, form.Handle);

    private void SafeRelease(object asset, object instance)
    {
        try
        {
            _helper.ReleaseUIForm(asset, instance);
        }
        catch (Exception e)
        {
            Log.Exception(e, "Releasing form instance");
        }
    }

    private sealed class PendingOpen : PendingInstance
    {
        public PendingOpen(int serialId, string assetName, UIGroup group, bool pauseCoveredUIForm, object? userData)
            : base(serialId, assetName, userData)
        {
            Group = group;
            PauseCoveredUIForm = pauseCoveredUIForm;
        }

        public UIGroup Group { get; }

        public bool PauseCoveredUIForm { get; }
    }
}
