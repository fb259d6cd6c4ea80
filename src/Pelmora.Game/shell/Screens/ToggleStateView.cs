using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.UI;

namespace Pelmora;

/// <summary>Shows a toggle's "on" look (a node with its picture and mark) exactly while the toggle is on, however its state was set.</summary>
public sealed class ToggleStateView : Component
{
    /// <summary>The toggle watched (the one on this node when not set).</summary>
    public Toggle? Toggle { get; set; }

    /// <summary>The node shown while on.</summary>
    public GameObject? OnNode { get; set; }

    protected override void Awake() => Toggle ??= GetComponent<Toggle>();

    protected override void OnEnable() => Sync();

    protected override void LateUpdate() => Sync();

    private void Sync()
    {
        if (Toggle is { } toggle && OnNode is { IsDestroyed: false } on && on.ActiveSelf != toggle.IsOn)
        {
            on.SetActive(toggle.IsOn);
        }
    }
}
