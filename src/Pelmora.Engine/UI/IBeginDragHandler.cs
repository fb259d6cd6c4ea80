namespace Pelmora.Engine.UI;

/// <summary>Told when a press on it moved past the drag threshold; the nearest handler up from the hit graphic receives it.</summary>
public interface IBeginDragHandler
{
    /// <summary>Handles the event.</summary>
    void OnBeginDrag(PointerEventData eventData);
}
