using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.UI;

namespace Pelmora;

/// <summary>The click target beside the bullet queue; a click there does nothing, so the queue behind it is not scrolled or hit.</summary>
public sealed class EditorBulletQueueHandler : Component, IPointerClickHandler
{
    /// <summary>The queue it stands beside.</summary>
    public UIGameEditorBulletQueue? bulletQueueManager { get; set; }

    /// <summary>The editor it belongs to, once set up.</summary>
    public UIGameEditor? GameEditor { get; private set; }

    /// <inheritdoc />
    public void OnPointerClick(PointerEventData eventData)
    {
    }

    protected override void Start() => GameEditor = GetComponentInParent<UIGameEditor>();
}
