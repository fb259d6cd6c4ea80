using Pelmora.Engine.SceneGraph;

namespace Pelmora.Engine.UI;

/// <summary>Base of the controls: whether the control takes input, combined with the canvas groups above it.</summary>
public abstract class Selectable : Component
{
    /// <summary>The control's own switch.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The graphic that shows the control (optional).</summary>
    public Graphic? TargetGraphic { get; set; }

    /// <summary>True when the control is enabled, switched on and no canvas group above refuses interaction.</summary>
    public bool IsInteractable() => Interactable && IsActiveAndEnabled && CanvasGroup.InteractableAt(GameObject);
}
