using Pelmora.Engine.SceneGraph;

namespace Tovin;

/// <summary>The SDK dialog that last made its relationship, per scene; also who took this frame's back key.</summary>
public sealed class CurrentTopDialog : SingletonComponent<CurrentTopDialog>
{
    /// <summary>The top dialog, or null.</summary>
    public TovinView? mCurrentTopDialog { get; set; }

    /// <summary>The frame whose back-key press a dialog already used.</summary>
    public long BackKeyFrame { get; set; } = -1;

    private readonly HashSet<Component> _blockers = new();

    /// <summary>True while a full-screen ad or the ad break covers the dialogs; they then ignore the back key.</summary>
    public bool FullScreenAdShown
    {
        get
        {
            _blockers.RemoveWhere(b => !b.IsAlive() || !b.GameObject.ActiveInHierarchy);
            return _blockers.Count > 0;
        }
    }

    /// <summary>A full-screen cover came up.</summary>
    public void AddBlocker(Component blocker) => _blockers.Add(blocker);

    /// <summary>A full-screen cover went away.</summary>
    public void RemoveBlocker(Component blocker) => _blockers.Remove(blocker);

    /// <summary>The instance of the active scene.</summary>
    public static CurrentTopDialog Current => Instance ?? throw new InvalidOperationException("CurrentTopDialog: no active scene");
}
