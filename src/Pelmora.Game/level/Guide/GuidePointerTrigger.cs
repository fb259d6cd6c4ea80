using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.UI;

namespace Pelmora;

/// <summary>Raises an event when the pointer goes down on its node's graphic (a guide panel's background).</summary>
public sealed class GuidePointerTrigger : Component, IPointerDownHandler
{
    /// <summary>Raised on every press.</summary>
    public UiEvent OnPointerDownEvent { get; private set; } = new();

    /// <inheritdoc />
    public void OnPointerDown(PointerEventData eventData) => OnPointerDownEvent.Invoke();

    /// <inheritdoc />
    protected override Component Clone()
    {
        var copy = (GuidePointerTrigger)base.Clone();
        copy.OnPointerDownEvent = new UiEvent();
        return copy;
    }
}
