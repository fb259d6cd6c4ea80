using Pelmora.Engine.Diagnostics;

namespace Pelmora.Framework.UI;

/// <summary>
/// A named stack of open forms with a depth and a pause flag. The newest form is on top. After every
/// change the group walks its stack from the top: each form gets its place (OnDepthChanged when it
/// changed), a form below a pause-covering form (or every form of a paused group) is covered and
/// paused, the others are resumed, and only the top one of those is revealed.
/// </summary>
public sealed class UIGroup
{
    private readonly List<UIForm> _forms = new();
    private int _depth;
    private bool _pause;

    internal UIGroup(string name, int depth, IUIGroupHelper helper)
    {
        Name = name;
        Helper = helper;
        _depth = depth;
        helper.SetDepth(depth);
    }

    /// <summary>The group's name.</summary>
    public string Name { get; }

    /// <summary>The group's depth; setting it tells the helper and every form.</summary>
    public int Depth
    {
        get => _depth;
        set
        {
            if (_depth == value)
            {
                return;
            }

            _depth = value;
            Helper.SetDepth(value);
            Refresh();
        }
    }

    /// <summary>True while every form of the group is paused.</summary>
    public bool Pause
    {
        get => _pause;
        set
        {
            if (_pause == value)
            {
                return;
            }

            _pause = value;
            Refresh();
        }
    }

    /// <summary>The scene side of the group.</summary>
    public IUIGroupHelper Helper { get; }

    /// <summary>Open forms in the group.</summary>
    public int UIFormCount => _forms.Count;

    /// <summary>The top form, or null.</summary>
    public UIForm? CurrentUIForm => _forms.Count > 0 ? _forms[0] : null;

    /// <summary>True when the form is open in this group.</summary>
    public bool HasUIForm(int serialId) => _forms.Exists(f => f.SerialId == serialId);

    /// <summary>True when a form of the asset is open in this group.</summary>
    public bool HasUIForm(string uiFormAssetName) => _forms.Exists(f => f.UIFormAssetName == uiFormAssetName);

    /// <summary>The open form, or null.</summary>
    public UIForm? GetUIForm(int serialId) => _forms.Find(f => f.SerialId == serialId);

    /// <summary>The topmost open form of the asset, or null.</summary>
    public UIForm? GetUIForm(string uiFormAssetName) => _forms.Find(f => f.UIFormAssetName == uiFormAssetName);

    /// <summary>The open forms of the asset, top first.</summary>
    public UIForm[] GetUIForms(string uiFormAssetName) => _forms.Where(f => f.UIFormAssetName == uiFormAssetName).ToArray();

    /// <summary>Every open form, top first.</summary>
    public UIForm[] GetAllUIForms() => _forms.ToArray();

    internal void AddUIForm(UIForm form) => _forms.Insert(0, form);

    /// <summary>Takes the form out; it is covered and paused first, as it leaves.</summary>
    internal void RemoveUIForm(UIForm form)
    {
        if (!_forms.Contains(form))
        {
            return;
        }

        CoverAndPause(form);
        _forms.Remove(form);
    }

    internal void RefocusUIForm(UIForm form)
    {
        if (_forms.Remove(form))
        {
            _forms.Insert(0, form);
        }
    }

    internal void Update(float elapseSeconds, float realElapseSeconds)
    {
        // Top down; a paused form and everything below it are not updated.
        for (var i = 0; i < _forms.Count; i++)
        {
            var form = _forms[i];
            if (form.Paused)
            {
                break;
            }

            try
            {
                form.Logic.CallUpdate(elapseSeconds, realElapseSeconds);
            }
            catch (Exception e)
            {
                Log.Exception(e, "OnUpdate of form " + form.UIFormAssetName);
            }

            if (i < _forms.Count && !ReferenceEquals(_forms[i], form))
            {
                // The update closed or refocused forms; the rest waits for the next frame.
                break;
            }
        }
    }

    internal void Refresh()
    {
        var pause = _pause;
        var cover = false;
        var depth = _forms.Count;
        // A snapshot: hooks may open or close forms of this group.
        foreach (var form in _forms.ToArray())
        {
            if (form.Status != UIFormStatus.Open || !_forms.Contains(form))
            {
                continue;
            }

            form.DepthInUIGroup = depth;
            if (form.ToldGroupDepth != _depth || form.ToldDepthInGroup != depth)
            {
                form.ToldGroupDepth = _depth;
                form.ToldDepthInGroup = depth;
                var (g, d) = (_depth, depth);
                Call(form, l => l.CallDepthChanged(g, d), "OnDepthChanged");
            }

            depth--;
            if (pause)
            {
                CoverAndPause(form);
                continue;
            }

            if (form.Paused)
            {
                form.Paused = false;
                Call(form, static l => l.CallResume(), "OnResume");
            }

            if (form.PauseCoveredUIForm)
            {
                pause = true;
            }

            if (cover)
            {
                if (!form.Covered)
                {
                    form.Covered = true;
                    Call(form, static l => l.CallCover(), "OnCover");
                }
            }
            else
            {
                if (form.Covered)
                {
                    form.Covered = false;
                    Call(form, static l => l.CallReveal(), "OnReveal");
                }

                cover = true;
            }
        }
    }

    private static void CoverAndPause(UIForm form)
    {
        if (!form.Covered)
        {
            form.Covered = true;
            Call(form, static l => l.CallCover(), "OnCover");
        }

        if (!form.Paused)
        {
            form.Paused = true;
            Call(form, static l => l.CallPause(), "OnPause");
        }
    }

    private static void Call(UIForm form, Action<UIFormLogic> hook, string name)
    {
        try
        {
            hook(form.Logic);
        }
        catch (Exception e)
        {
            Log.Exception(e, name + " of form " + form.UIFormAssetName);
        }
    }
}
