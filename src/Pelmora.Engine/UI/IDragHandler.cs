namespace Pelmora.Engine.UI;

/// <summary>Told when the pointer moved during its drag; the nearest handler up from the hit graphic receives it.</summary>
public interface IDragHandler
{
    /// <summary>Handles the event.</summary>
    void OnDrag(PointerEventData eventData);
}
