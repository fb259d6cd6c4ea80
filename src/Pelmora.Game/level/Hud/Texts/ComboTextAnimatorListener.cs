using Pelmora.Engine.SceneGraph;

namespace Pelmora;

/// <summary>The combo template's listener of its show-finished event; the combo text ends itself on that event.</summary>
public sealed class ComboTextAnimatorListener : Component
{
    /// <summary>The end of the show; nothing to do here.</summary>
    public void OnShowCompleted()
    {
    }
}
