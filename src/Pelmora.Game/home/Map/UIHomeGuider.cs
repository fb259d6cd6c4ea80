using Pelmora.Engine.SceneGraph;

namespace Pelmora;

/// <summary>A dark mask with a hole over the guided button and a hand; a tap in the hole runs the guide's action.</summary>
public sealed class UIHomeGuider : Component
{
    /// <summary>What the guide points at.</summary>
    public Transform? focusTarget { get; set; }

    /// <summary>The hand and its text.</summary>
    public Transform? tranContent { get; set; }

    /// <summary>The hole.</summary>
    public Transform? tranMaskStencil { get; set; }

    /// <summary>Run when the hole is tapped.</summary>
    public Action? stencilClickListener { get; set; }

    /// <summary>Shows the guide over its target.</summary>
    public void Show()
    {
        GameObject.SetActive(true);
        if (focusTarget is { } target)
        {
            if (tranContent is not null)
            {
                tranContent.Position = target.Position;
            }

            if (tranMaskStencil is not null)
            {
                tranMaskStencil.Position = target.Position;
            }
        }
    }

    /// <summary>The hole: hides the guide and runs its action.</summary>
    public void OnFocusClick()
    {
        GameObject.SetActive(false);
        stencilClickListener?.Invoke();
    }

    /// <summary>The dark part: only hides the guide.</summary>
    public void OnMaskClick() => GameObject.SetActive(false);
}
