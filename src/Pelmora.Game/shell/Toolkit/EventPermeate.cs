using Pelmora.Engine.SceneGraph;
using Pelmora.Engine.UI;

namespace TrevanoGame;

/// <summary>
/// On an overlay above an object: a press, release or click on the overlay is passed to
/// <see cref="target"/> when the target lies under the pointer, even below other elements, so an
/// overlay lets a tap through to the one control it names. A click is passed once: a second,
/// submit-style delivery would press a button twice.
/// </summary>
public sealed class EventPermeate : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private List<Graphic> _hits = new();

    /// <summary>The object that receives the passed events.</summary>
    public GameObject? target;

    /// <inheritdoc />
    public void OnPointerDown(PointerEventData eventData) => Pass<IPointerDownHandler>(eventData, static (h, e) => h.OnPointerDown(e));

    /// <inheritdoc />
    public void OnPointerUp(PointerEventData eventData) => Pass<IPointerUpHandler>(eventData, static (h, e) => h.OnPointerUp(e));

    /// <inheritdoc />
    public void OnPointerClick(PointerEventData eventData) => Pass<IPointerClickHandler>(eventData, static (h, e) => h.OnPointerClick(e));

    /// <summary>A copy keeps its own hit list.</summary>
    protected override Component Clone()
    {
        var copy = (EventPermeate)base.Clone();
        copy._hits = new List<Graphic>();
        return copy;
    }

    private void Pass<T>(PointerEventData eventData, Action<T, PointerEventData> send)
        where T : class
    {
        if (target is null || !target.IsAlive() || EventSystem.Current is not { } events)
        {
            return;
        }

        _hits.Clear();
        events.RaycastAll(eventData.Position, _hits);
        foreach (var hit in _hits)
        {
            if (!ReferenceEquals(hit.GameObject, target))
            {
                continue;
            }

            var components = target.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is T handler && components[i].IsActiveAndEnabled)
                {
                    send(handler, eventData);
                }
            }

            break;
        }

        _hits.Clear();
    }
}
