namespace Pelmora;

/// <summary>
/// The developers' level editor screen: the bubble and barrier palettes and the bullet queue
/// editor. The pickers keep a selection and a list of bullets; nothing in the game reads them yet.
/// </summary>
public sealed class UIGameEditor : UGuiForm
{
    /// <summary>The bubble palette.</summary>
    public UIBubbleTemplates? bubbleTemplates { get; set; }

    /// <summary>The barrier palette.</summary>
    public UIGameEditorBarriers? barriers { get; set; }

    /// <summary>The bullet queue editor.</summary>
    public UIGameEditorBulletQueue? bulletQueue { get; set; }
}
