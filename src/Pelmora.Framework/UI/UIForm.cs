using Pelmora.Engine.Diagnostics;
using Pelmora.Engine.SceneGraph;

namespace Pelmora.Framework.UI;

/// <summary>
/// The framework's side of a form, a component on the form's root node: its serial id, asset, group,
/// place in the group and logic. The <see cref="UIManager"/> drives it.
/// </summary>
public sealed class UIForm : Component
{
    /// <summary>The serial id the open answered.</summary>
    public int SerialId { get; private set; }

    /// <summary>The asset path of its template.</summary>
    public string UIFormAssetName { get; private set; } = string.Empty;

    /// <summary>The instance object the helper made (the root node for the default helper).</summary>
    public object Handle => GameObject;

    /// <summary>The group it is open in.</summary>
    public UIGroup UIGroup { get; private set; } = null!;

    /// <summary>Its place in the group: 1 for the bottom form, the form count for the top one.</summary>
    public int DepthInUIGroup { get; internal set; }

    /// <summary>Whether forms below it in the group are paused while it is open.</summary>
    public bool PauseCoveredUIForm { get; private set; }

    /// <summary>The game's behaviour of the form.</summary>
    public UIFormLogic Logic { get; private set; } = null!;

    internal UIFormStatus Status { get; set; } = UIFormStatus.Pooled;

    internal object Asset { get; private set; } = null!;

    internal bool Covered { get; set; }

    internal bool Paused { get; set; }

    internal int ToldGroupDepth { get; set; }

    internal int ToldDepthInGroup { get; set; }

    /// <summary>Sets the form up for an open; a new instance finds its logic and hears OnInit. False when it has no logic.</summary>
    internal bool Prepare(int serialId, string assetName, UIGroup group, object asset, bool pauseCoveredUIForm, bool isNewInstance, object? userData)
    {
        SerialId = serialId;
        UIFormAssetName = assetName;
        UIGroup = group;
        Asset = asset;
        PauseCoveredUIForm = pauseCoveredUIForm;
        DepthInUIGroup = 0;
        // Every form starts covered and paused; the group's refresh reveals and resumes it.
        Covered = true;
        Paused = true;
        ToldGroupDepth = int.MinValue;
        ToldDepthInGroup = int.MinValue;
        if (!isNewInstance && Logic is not null && !Logic.IsDestroyed)
        {
            return true;
        }

        var logic = GameObject.GetComponent<UIFormLogic>();
        if (logic is null)
        {
            Log.Error("Form '{0}' has no form logic on its root.", assetName);
            return false;
        }

        Logic = logic;
        logic.Bind(this);
        try
        {
            logic.CallInit(userData);
        }
        catch (Exception e)
        {
            Log.Exception(e, "OnInit of form " + assetName);
        }

        return true;
    }
}
